namespace Pebblora.Tools;

/// <summary>The cave's reverberation: damped echoes side by side, smeared by all-pass filters.</summary>
internal static class Reverb
{
    /// <summary>The time in which it falls by 60 decibels.</summary>
    private const float DecayTime = 1.6f;
    private const float Damping = 0.35f;
    private const float Diffusion = 0.6f;

    // In samples. They are primes, so that no two echoes keep falling together.
    private static readonly int[] Echoes = [829, 941, 1033, 1153, 1277, 1399, 1523, 1657];
    private static readonly int[] Smears = [389, 277, 163, 71];

    /// <param name="side">The channel; each has echoes of its own, which makes the room wide.</param>
    public static void AddTo(float[] output, float[] input, int side)
    {
        var wet = new float[input.Length];
        foreach (var delay in Echoes.Select(echo => echo + 26 * side))
        {
            var line = new float[delay];
            var feedback = MathF.Pow(0.001f, delay / (DecayTime * Sound.Rate));
            var damped = 0f;
            for (var i = 0; i < input.Length; i++)
            {
                damped = Maths.Lerp(line[i % delay], damped, Damping);
                line[i % delay] = input[i] + damped * feedback;
                wet[i] += damped / 4;
            }
        }

        foreach (var delay in Smears)
        {
            var line = new float[delay];
            for (var i = 0; i < wet.Length; i++)
            {
                var delayed = line[i % delay];
                line[i % delay] = wet[i] + Diffusion * delayed;
                wet[i] = delayed - Diffusion * line[i % delay];
            }
        }

        for (var i = 0; i < output.Length; i++)
            output[i] += wet[i];
    }
}
