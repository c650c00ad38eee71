/*
 * Mixes the tracks of a score into one sound with one or two channels. Each track is played into
 * its own mono buffer, then added to the channels by gain and pan, and to a shared buffer that
 * feeds the reverberation once the last track is in. A single seeded random generator runs through
 * the tracks and notes in turn, so reordering them can change the result.
 */
namespace Pebblora.Tools;

/// <summary>Plays scores. The same score always gives the same sound.</summary>
public sealed class Synthesiser(IReadOnlyDictionary<string, Instrument> instruments)
{
    /// <summary>Seconds after the last bar in which notes and reverberation die away.</summary>
    private const float Tail = 3;
    private const float HighestPeak = 0.89f;
    private const float Inaudible = 0.002f;
    private const float Unevenness = 0.12f;
    private const int FadeSamples = 320;

    public Sound Render(Score score)
    {
        // A bar is four beats of 60 / Tempo seconds: at tempo 120 it lasts 2 s, or 64000 samples.
        var length = Sound.SamplesIn(score.Form.Length * score.BarsPerSection * 240.0 / score.Tempo);
        var mix = new Sound([.. Enumerable.Range(0, score.Stereo ? 2 : 1).Select(_ => new float[length + Sound.SamplesIn(Tail)])]);
        var cave = new float[mix.Length];
        var random = new Random(1);
        foreach (var track in score.Tracks)
        {
            var played = Play(track, score, mix.Length, random);
            Add(cave, played, 0, track.Gain * track.Reverb);
            // The squares of the left and right gains add up to 2 at any pan from -1 to 1; beyond
            // that range a root becomes NaN.
            foreach (var (side, channel) in mix.Channels.Index())
                Add(channel, played, 0, track.Gain * MathF.Sqrt(1 + (side == 0 ? -track.Pan : track.Pan)));
        }

        foreach (var (side, channel) in mix.Channels.Index())
            Reverb.AddTo(channel, cave, side);

        // Wrapping changes the peak, so it precedes levelling; trimming follows it because its
        // threshold applies to the final loudness.
        return score.Loops ? Levelled(Wrapped(mix, length), score) : Trimmed(Levelled(mix, score));
    }

    private static void Add(float[] target, ReadOnlySpan<float> samples, int start, float gain)
    {
        for (var i = 0; i < samples.Length && start + i < target.Length; i++)
            target[start + i] += samples[i] * gain;
    }

    /// <summary>
    /// Folds the tail onto the start, so that the ending rings on across the loop: sample length +
    /// 5 is added to sample 5. The modulo also handles a tail longer than the loop.
    /// </summary>
    private static Sound Wrapped(Sound sound, int length)
    {
        foreach (var channel in sound.Channels)
        {
            for (var i = length; i < channel.Length; i++)
                channel[i % length] += channel[i];
        }

        return new Sound([.. sound.Channels.Select(channel => channel[..length])]);
    }

    /// <summary>As loud as the score asks, or as loud as it can be without clipping.</summary>
    private static Sound Levelled(Sound sound, Score score)
    {
        if (sound.Peak == 0)
            throw new FormatException("It is silent.");

        // Loudness is in decibels: -20 asks for a level of 0.1, unless the peak limit gives a
        // smaller gain.
        var gain = MathF.Min(MathF.Pow(10, score.Loudness / 20) / sound.Level, HighestPeak / sound.Peak);
        return new Sound([.. sound.Channels.Select(channel => Array.ConvertAll(channel, sample => sample * gain))]);
    }

    /// <summary>An effect that sounds only once at a time must not keep its turn with silence.</summary>
    private static Sound Trimmed(Sound sound)
    {
        var end = sound.Channels.Max(channel => Array.FindLastIndex(channel, sample => MathF.Abs(sample) > Inaudible));
        // The gain falls from 1 to 0 over the last 320 samples, or 10 ms, to avoid a click at the
        // cut.
        float Faded(float sample, int index) => sample * Maths.Clamp01((float)(end - index) / FadeSamples);
        return new Sound([.. sound.Channels.Select(channel => channel.Take(end + 1).Select(Faded).ToArray())]);
    }

    private float[] Play(Track track, Score score, int length, Random random)
    {
        var instrument = instruments.GetValueOrDefault(track.Instrument)
            ?? throw new FormatException($"There is no \"{track.Instrument}\".");
        var beatTime = 60.0 / score.Tempo;
        var played = new float[length];
        foreach (var (index, section) in score.Form.Index())
        {
            var phrases = track.Plays.Where(phrase => phrase.Key.Contains(section));
            foreach (var note in phrases.SelectMany(phrase => Notation.Read(phrase.Value, score.BarsPerSection)))
            {
                var beat = 4 * (index * score.BarsPerSection + note.Start);
                // Swing delays a note most halfway through a beat: the factor is 0 on the beat,
                // 0.5 at a quarter and 1 at a half.
                var late = score.Swing * (1 - MathF.Abs(2 * (beat % 1) - 1));
                var samples = instrument.Play(note.Frequency, (float)(4 * note.Length * beatTime), random);
                Add(played, samples, Sound.SamplesIn((beat + late) * beatTime), note.Strength * (1 - Unevenness * random.NextSingle()));
            }
        }

        return played;
    }
}
