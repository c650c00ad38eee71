using System.Globalization;

namespace Pebblora.Game.Match.Grounds;

/// <summary>A stretch of one surface, between two distances along its outline.</summary>
public readonly record struct Stretch(Surface Surface, float From, float To)
{
    public float Length => To - From;

    public float Middle => (From + To) / 2;
}

public enum OutlineKind
{
    Floor,
    Ceiling,
    Island,
}

/// <summary>One mass of rock in a map part. Its contour runs with the air on its left.</summary>
public sealed class GroundOutline
{
    /// <summary>Floor and ceiling reach beyond anything the camera can see.</summary>
    public const float Bottom = -30;
    public const float Top = 38;

    private const float Rounding = 4.5f;

    private GroundOutline(OutlineKind kind, List<Vector2> corners, List<Surface> sides)
    {
        Kind = kind;
        Contour = new Contour(corners, kind == OutlineKind.Island, Rounding);
        var far = kind == OutlineKind.Floor ? Bottom : Top;
        Solid = Contour.IsClosed ? [.. Contour.Points] : [.. Contour.Points, corners[^1] with { Y = far }, corners[0] with { Y = far }];

        List<Stretch> stretches = [];
        for (var (first, i) = (0, 1); i <= sides.Count; i++)
        {
            if (i < sides.Count && sides[i] == sides[first])
                continue;

            stretches.Add(new Stretch(sides[first], Contour.DistanceOfCorner(first), Contour.DistanceOfCorner(i)));
            first = i;
        }

        Stretches = stretches;
    }

    public OutlineKind Kind { get; }

    public Contour Contour { get; }

    /// <summary>The rock as a closed shape.</summary>
    public IReadOnlyList<Vector2> Solid { get; }

    public IReadOnlyList<Stretch> Stretches { get; }

    /// <summary>The grounds and traps that lie on the rock.</summary>
    public IEnumerable<Stretch> Patches => Stretches.Where(stretch => stretch.Surface != Surface.Rock);

    /// <summary>Reads corners and surface names, as in "0,0 10,0 ice 30,-4 rock 40,-4".</summary>
    /// <exception cref="FormatException">A word is neither, or there are too few corners.</exception>
    public static GroundOutline Parse(OutlineKind kind, string text)
    {
        List<Vector2> corners = [];
        List<Surface> sides = [];
        var surface = Surface.Rock;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (char.IsLetter(word[0]))
            {
                surface = Enum.TryParse(word, ignoreCase: true, out Surface named)
                    ? named
                    : throw new FormatException($"\"{word}\" is no surface.");
                continue;
            }

            if (corners.Count > 0)
                sides.Add(surface);

            corners.Add(ParsePoint(word));
        }

        if (corners.Count < (kind == OutlineKind.Island ? 3 : 2))
            throw new FormatException($"\"{text}\" has too few corners.");

        if (kind == OutlineKind.Ceiling)
        {
            corners.Reverse();
            sides.Reverse();
        }

        return new GroundOutline(kind, corners, sides);
    }

    private static Vector2 ParsePoint(string text) =>
        text.Split(',') is [var xText, var yText]
        && float.TryParse(xText, CultureInfo.InvariantCulture, out var x)
        && float.TryParse(yText, CultureInfo.InvariantCulture, out var y)
            ? new Vector2(x, y)
            : throw new FormatException($"\"{text}\" is no point.");
}
