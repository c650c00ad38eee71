namespace Pebblora.Game.Looks;

/// <summary>The particles that greet something won or bought. Each waits to be played.</summary>
public static class Celebration
{
    private const float SwellTime = 0.35f;
    private const float RiseTime = 0.9f;
    private const float FadeTime = 0.45f;

    /// <summary>How long a card that <see cref="SendOff"/> lifts stays in view.</summary>
    public const float SendOffTime = SwellTime + RiseTime;

    /// <summary>Paper thrown upwards, which flutters down again.</summary>
    public static Particles Confetti(int pieces, float speed) => new(new ParticleStyle(Art.Get("store/confetti"))
    {
        Burst = pieces,
        Duration = 0,
        Area = new Vector2(120, 10),
        Lifetime = (1.1f, 2),
        Direction = (40, 140),
        Speed = (0.35f * speed, speed),
        Gravity = new Vector2(0, -620),
        Drag = 0.85f,
        Size = (14, 26),
        Angle = (0, 360),
        Spin = (-420, 420),
        Colors = [Palette.Gold, Palette.Mint, Palette.Mythic, Palette.Rare, Palette.Go, Palette.Cream],
    });

    /// <summary>
    /// Lifts a card that has just been granted out of its row onto a layer above it, where it swells, rises and fades, so that the
    /// player sees what they got while the row fills with what comes next.
    /// </summary>
    public static void SendOff(Widget card, Widget layer)
    {
        const float Swell = 0.18f;

        var (place, size) = (card.Position, card.Size);
        layer.Add(card);
        (card.Anchor, card.Fill, card.Margin, card.Size) = (Anchors.Center, Axes.None, default, size);
        card.Position = place;
        card.KillTweens();
        card.PunchScale(new Vector2(Swell), SwellTime, vibrato: 4);
        card.TweenY(place.Y + card.Bounds.Height * 0.7f, RiseTime).After(SwellTime).WithEase(Ease.InQuad);
        card.TweenAlpha(0, FadeTime).After(SendOffTime - FadeTime).OnComplete(card.Destroy);
    }

    /// <summary>Stars that fly out of an area and die away.</summary>
    public static Particles Stars(Vector2 area, int count) => new(new ParticleStyle(Art.Get("effects/sparkle"))
    {
        Burst = count,
        Duration = 0,
        Area = area,
        Lifetime = (0.5f, 1),
        Speed = (60, 260),
        Drag = 0.9f,
        Size = (20, 46),
        EndScale = 0.3f,
        Spin = (-120, 120),
        Colors = [Color.White, Palette.Heading, Palette.Gold],
    });
}
