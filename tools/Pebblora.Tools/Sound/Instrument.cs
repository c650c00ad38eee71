namespace Pebblora.Tools;

/// <summary>A sound that a score can play: sine partials and filtered noise under one envelope. Times are in seconds.</summary>
public sealed class Instrument
{
    /// <summary>Each is [multiple of the note's frequency, gain, time in which it falls to about a third].</summary>
    public float[][] Partials { get; init; } = [];

    public NoiseBand? Noise { get; init; }

    public float Attack { get; init; } = 0.003f;

    /// <summary>How long the note takes to die away after its end.</summary>
    public float Release { get; init; } = 0.08f;

    /// <summary>The note starts this many semitones off, and settles within about <see cref="BendTime"/>.</summary>
    public float Bend { get; init; }

    public float BendTime { get; init; } = 0.05f;

    /// <summary>Its depth in semitones.</summary>
    public float Vibrato { get; init; }

    public float VibratoRate { get; init; } = 5.2f;

    public float[] Play(float frequency, float length, Random random)
    {
        var samples = new float[Sound.SamplesIn(length + Release)];
        var (phase, low, band) = (0.0, 0f, 0f);
        for (var i = 0; i < samples.Length; i++)
        {
            var time = (float)i / Sound.Rate;
            var semitones = Bend * MathF.Exp(-time / BendTime) + Vibrato * MathF.Sin(MathF.Tau * VibratoRate * time);
            var pitch = frequency * MathF.Pow(2, semitones / 12);
            phase += Math.Tau * pitch / Sound.Rate;

            var value = 0f;
            foreach (var partial in Partials)
            {
                // What lies above half the sample rate would come back as a false note.
                if (pitch * partial[0] < Sound.Rate * 0.45f)
                    value += partial[1] * MathF.Exp(-time / partial[2]) * (float)Math.Sin(phase * partial[0]);
            }

            if (Noise is { } noise)
            {
                // A state-variable band-pass, in the form that is stable at any frequency.
                var slope = MathF.Tan(MathF.PI * MathF.Min(pitch * noise.Multiple / Sound.Rate, 0.45f));
                var passed = (band + slope * (random.NextSingle() * 2 - 1 - low)) / (1 + slope * (slope + noise.Width));
                (band, low) = (2 * passed - band, low + 2 * slope * passed);
                value += noise.Gain * MathF.Exp(-time / noise.Decay) * passed;
            }

            samples[i] = value * Smooth(time / Attack) * Smooth((length + Release - time) / Release);
        }

        return samples;
    }

    private static float Smooth(float amount) => 0.5f - 0.5f * MathF.Cos(MathF.PI * Maths.Clamp01(amount));
}

/// <param name="Multiple">The middle of the band, as a multiple of the note's frequency.</param>
/// <param name="Width">About 0.1 whistles and about 2 hisses.</param>
public sealed record NoiseBand(float Gain, float Decay, float Multiple = 1, float Width = 1);
