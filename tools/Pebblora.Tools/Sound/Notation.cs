using System.Text.RegularExpressions;

namespace Pebblora.Tools;

/// <summary>A note of a phrase, with its start and length in bars.</summary>
public readonly record struct Note(float Start, float Length, float Frequency, float Strength);

/// <summary>
/// How a phrase is written. "|" divides the bars, and the steps of a bar share it evenly. A step is a note ("C4", "F#5", "Bb2"), a chord
/// ("C4+E4"), a rest (".") or a hold of the step before ("-"). A note that ends in "?" is played softly.
/// </summary>
public static partial class Notation
{
    private const float Soft = 0.5f;

    /// <summary>The notes of a phrase that is repeated for a number of bars.</summary>
    public static List<Note> Read(string phrase, int barCount)
    {
        var bars = phrase.Split('|');
        if (barCount % bars.Length != 0)
            throw new FormatException($"A phrase of {bars.Length} bars does not fill a section of {barCount}.");

        var notes = new List<Note>();
        var firstSounding = 0;
        for (var bar = 0; bar < barCount; bar++)
        {
            var steps = bars[bar % bars.Length].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var length = 1f / steps.Length;
            foreach (var (index, step) in steps.Index())
            {
                if (step == "-")
                {
                    for (var held = firstSounding; held < notes.Count; held++)
                        notes[held] = notes[held] with { Length = notes[held].Length + length };

                    continue;
                }

                firstSounding = notes.Count;
                foreach (var name in step == "." ? [] : step.Split('+'))
                    notes.Add(new Note(bar + index * length, length, FrequencyOf(name.TrimEnd('?')), name.EndsWith('?') ? Soft : 1));
            }
        }

        return notes;
    }

    private static float FrequencyOf(string name)
    {
        if (!NoteName().IsMatch(name))
            throw new FormatException($"\"{name}\" is no note.");

        var semitone = "C D EF G A B".IndexOf(name[0]) + name[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        return 440 * MathF.Pow(2, name[^1] - '4' + (semitone - 9) / 12f);
    }

    [GeneratedRegex("^[A-G][#b]?[0-9]$")]
    private static partial Regex NoteName();
}
