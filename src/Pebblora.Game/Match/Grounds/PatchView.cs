using Pebblora.Game.Looks;

namespace Pebblora.Game.Match;

/// <summary>The look of a ground or trap that lies on the rock.</summary>
internal static class PatchView
{
    /// <summary>Pictures reach a little beyond their colliders, whose ends sink into the rock.</summary>
    private const float Overlap = 0.4f;
    private const float WarningReach = 10;

    public static Node Build(Contour contour, Stretch patch)
    {
        var normal = contour.NormalAt(patch.Middle);
        var hangs = patch.Surface == Surface.Goo && normal.Y < -0.5f;
        var picture = Art.Get($"grounds/{patch.Surface.ToString().ToLowerInvariant()}{(hangs ? "-hanging" : "")}");
        var view = new Node(patch.Surface.ToString()) { SortingOrder = WorldOrder.Patches };
        if (patch.Surface == Surface.Spikes)
            AddSpikes(view, contour, patch, picture);
        else
            view.Add(ShapeMeshes.Edge(contour, patch.From - Overlap, patch.To + Overlap, picture, WorldView.PixelsPerUnit));

        if (Liveliness(patch.Surface, hangs) is { } style)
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

    /// <summary>The specks that hint at what a surface does; up is away from the rock, except under hanging goo.</summary>
    private static ParticleStyle? Liveliness(Surface surface, bool hangs) => surface switch
    {
        Surface.Goo when hangs => new(Art.Get("grounds/drip"))
        {
            Rate = 0.7f,
            Lifetime = 1.5f,
            Size = (0.5f, 0.7f),
            Gravity = new Vector2(0, -7),
            FadeIn = 0.4f,
            FadeOut = 0.25f,
        },
        Surface.Ice => new(Art.Get("effects/sparkle")) { Rate = 2.5f, Lifetime = 0.9f, Size = (0.7f, 1.3f), FadeIn = 0.4f, Spin = 40 },
        Surface.Mushrooms => Specks(Palette.Cream),
        Surface.Sand => Specks(Color.Hex(0xF2CB7C)),
        Surface.Boost => new(Art.Get("grounds/streak"))
        {
            Rate = 7,
            Lifetime = 0.5f,
            Size = (1.6f, 2.6f),
            Direction = 12,
            Angle = 12,
            Speed = (7, 11),
            FadeIn = 0.3f,
        },
        _ => null,
    };

    private static ParticleStyle Specks(Color color) => new(Art.Get("effects/dot"))
    {
        Rate = 3,
        Lifetime = (1.2f, 2),
        Size = (0.12f, 0.24f),
        Direction = (60, 120),
        Speed = (0.5f, 1.2f),
        FadeIn = 0.2f,
        Colors = [color],
    };
}
