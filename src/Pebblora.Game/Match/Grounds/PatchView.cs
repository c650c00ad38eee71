using Pebblora.Game.Looks;
using Pebblora.Game.Match.View;

namespace Pebblora.Game.Match.Grounds;

/// <summary>The look of a ground or trap that lies on the rock.</summary>
internal static class PatchView
{
    /// <summary>Pictures reach a little beyond their colliders, whose ends sink into the rock.</summary>
    private const float Overlap = 0.4f;
    private const float WarningReach = 10;

    public static Node Build(Contour contour, Stretch patch)
    {
        var (kind, normal) = (GroundKinds.Of(patch.Surface), contour.NormalAt(patch.Middle));
        var hangs = kind.CanHang && normal.Y < -0.5f;
        var picture = Art.Get(kind.Picture(hangs));
        var view = new Node(patch.Surface.ToString()) { SortingOrder = WorldOrder.Patches };
        if (patch.Surface == Surface.Spikes)
            AddSpikes(view, contour, patch, picture);
        else
            view.Add(ShapeMeshes.Edge(contour, patch.From - Overlap, patch.To + Overlap, picture, WorldView.PixelsPerUnit));

        if (kind.Specks(hangs) is { } style)
        {
            view.Add(new Particles(style with { Area = new Vector2(patch.Length * 0.7f, 0.6f), Prewarm = true })
            {
                AutoPlay = true,
                LocalPosition = contour.Beside(patch.Middle, hangs ? 0 : 0.9f),
                LocalRotation = hangs ? 0 : normal.Angle() - 90,
            });
        }

        return view;
    }

    /// <summary>Spikes stand on a straight bed, since in a hollow their tips would meet, and a red light warns of them from afar.</summary>
    private static void AddSpikes(Node view, Contour contour, Stretch patch, Sprite picture)
    {
        var (first, last) = (contour.PointAt(patch.From), contour.PointAt(patch.To));
        var sag = (contour.PointAt(patch.Middle) - (first + last) / 2) / 2;
        var bed = new Contour([first + sag, last + sag], isClosed: false, rounding: 0);
        view.Add(ShapeMeshes.Edge(bed, 0, bed.Length, picture, WorldView.PixelsPerUnit));
        view.Add(new SpriteNode(Art.Get("effects/glow"), "Warning")
        {
            SortingOrder = WorldOrder.BehindRock,
            LocalPosition = contour.Beside(patch.Middle, 1.5f),
            Size = new Vector2(patch.Length + WarningReach),
            Color = Palette.Alert.WithAlpha(0.7f),
        });
    }
}
