using Pebblora.Game.Match.Grounds;

namespace Pebblora.Game.Match.Maps;

/// <summary>The design of a stretch of cave, with its origin in the middle.</summary>
/// <param name="Start">Where racers stand when a map begins with this part.</param>
public sealed record MapPart(string mapID, IReadOnlyList<GroundOutline> Outlines, Vector2? Start)
{
    /// <summary>The ring reaches at least half of this beyond its target, which is more than a leaning 21:9 view does.</summary>
    public const float Width = 160;

    /// <summary>The heights at which all parts meet.</summary>
    public const float JoinFloor = -10;
    public const float JoinCeiling = 12;

    /// <summary>The heights between which the cave is open; the background covers no more.</summary>
    public const float Lowest = -16;
    public const float Highest = 24;

    private const float Tolerance = 0.001f;

    /// <exception cref="FormatException">The outline does not fit a part.</exception>
    public static GroundOutline Checked(GroundOutline outline) => outline switch
    {
        { Kind: OutlineKind.Floor } when !Joins(outline.Contour, new Vector2(-Width / 2, JoinFloor)) => throw Unjoined(),
        { Kind: OutlineKind.Ceiling } when !Joins(outline.Contour, new Vector2(Width / 2, JoinCeiling)) => throw Unjoined(),
        { Kind: OutlineKind.Island } when Polygon.SignedArea(outline.Solid) > 0 => throw new FormatException("It does not run clockwise."),
        _ when outline.Contour.Points.Any(point => point.Y is < Lowest or > Highest) => throw new FormatException("It leaves the cave."),
        _ => outline,
    };

    private static FormatException Unjoined() => new("It does not begin and end level where parts meet.");

    /// <summary>Whether a contour runs from a point to its mirror image, and is level at both ends.</summary>
    private static bool Joins(Contour contour, Vector2 first) =>
        Vector2.Distance(contour.PointAt(0), first) < Tolerance
        && Vector2.Distance(contour.PointAt(contour.Length), first with { X = -first.X }) < Tolerance
        && MathF.Abs(contour.NormalAt(0).X) + MathF.Abs(contour.NormalAt(contour.Length).X) < Tolerance;
}
