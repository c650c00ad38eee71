namespace Pebblora.Game.Looks;

/// <summary>The particles that greet something won or bought. Each waits to be played.</summary>
public static class Celebration
{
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
