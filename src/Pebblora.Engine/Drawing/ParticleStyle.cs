namespace Pebblora.Engine;

/// <summary>A number drawn anew for each particle.</summary>
public readonly record struct Spread(float Min, float Max)
{
    public static implicit operator Spread(float value) => new(value, value);

    public static implicit operator Spread((float Min, float Max) range) => new(range.Min, range.Max);

    internal float Draw(Random random) => Min + (Max - Min) * random.NextSingle();
}

/// <summary>How an emitter's particles are born, move and fade. Lengths are in the emitter's units, angles in degrees.</summary>
public sealed record ParticleStyle(Sprite Sprite)
{
    /// <summary>Particles a second while playing.</summary>
    public float Rate { get; init; }

    /// <summary>Particles at once when play begins.</summary>
    public int Burst { get; init; }

    /// <summary>Seconds after which emission stops by itself.</summary>
    public float Duration { get; init; } = float.PositiveInfinity;

    /// <summary>Begins as if it had been playing for a while.</summary>
    public bool Prewarm { get; init; }

    /// <summary>The box around the emitter in which particles are born.</summary>
    public Vector2 Area { get; init; }

    public Spread Lifetime { get; init; } = 1;

    public Spread Direction { get; init; } = (0, 360);

    public Spread Speed { get; init; }

    public Vector2 Gravity { get; init; }

    /// <summary>The share of its speed that a particle loses in a second.</summary>
    public float Drag { get; init; }

    /// <summary>The width at birth.</summary>
    public Spread Size { get; init; } = 1;

    /// <summary>The factor on the size at death.</summary>
    public float EndScale { get; init; } = 1;

    public Spread Angle { get; init; }

    public Spread Spin { get; init; }

    /// <summary>Each particle takes one.</summary>
    public Color[] Colors { get; init; } = [Color.White];

    /// <summary>The share of a life spent fading in.</summary>
    public float FadeIn { get; init; }

    /// <summary>The share of a life spent fading out.</summary>
    public float FadeOut { get; init; } = 0.4f;

    /// <summary>Particles stay behind when the emitter moves, and lengths are the world's.</summary>
    public bool InWorldSpace { get; init; }

    public bool InRealTime { get; init; }
}
