namespace Pebblora.Game.Looks;

/// <summary>Small pieces that many looks are made of.</summary>
public static class Pieces
{
    /// <summary>The shadow under its parent's box.</summary>
    public static Image Shadow() => new(Art.Get("ui/shadow")) { Fill = Axes.Both, Offset = new Vector2(0, -5) };

    /// <summary>A veil over its parent's box, as on a card that is locked. The pointer passes through it.</summary>
    public static Image Shade() => new(Art.Get("ui/shade")) { Fill = Axes.Both };

    /// <summary>A dark hollow in a panel, for a number, a picture or a list to lie in.</summary>
    public static Image Well() => new(Art.Get("ui/well")) { Fill = Axes.Both };

    /// <summary>A row of a list, with tighter corners than a panel.</summary>
    public static Image Row(Color color) => new(Art.Get("ui/row").WithColor(color)) { Fill = Axes.Both };

    /// <summary>A disc with an outline, as behind an avatar.</summary>
    public static Image Disc(Color color, float diameter) => new(Art.Get("ui/disc").WithColor(color)) { Size = new Vector2(diameter) };

    public static Image Glow(Color color, float diameter) => new(Art.Get("effects/glow")) { Size = new Vector2(diameter), Color = color };

    /// <summary>Rays that fade outwards and turn slowly.</summary>
    public static Image Rays(Color color, float diameter)
    {
        const float SecondsPerTurn = 36;
        var rays = new Image(Art.Get("effects/rays")) { Size = new Vector2(diameter), Color = color };
        rays.AddComponent(Animator.Loop(SecondsPerTurn, turn => rays.LocalRotation = -360 * turn));
        return rays;
    }

    /// <summary>Stars that twinkle over an area around the node.</summary>
    public static Particles Sparkles(Vector2 area, float rate = 3) => new(new ParticleStyle(Art.Get("effects/sparkle"))
    {
        Rate = rate,
        Area = area,
        Prewarm = true,
        Lifetime = (1, 1.8f),
        Size = (12, 26),
        Speed = (0, 8),
        FadeIn = 0.4f,
        FadeOut = 0.5f,
        Colors = [Color.White, Palette.Cream],
    })
    { AutoPlay = true };

    /// <summary>A shade over the whole screen that keeps the pointer off all below it. It starts hidden.</summary>
    public static Image Blocker(string name = "Blocker", float shade = 0.66f)
    {
        var blocker = Image.Filled(Palette.Ink.WithAlpha(shade), name);
        (blocker.BlocksPointer, blocker.Active) = (true, false);
        return blocker;
    }
}
