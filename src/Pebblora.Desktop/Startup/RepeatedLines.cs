namespace Pebblora.Desktop;

/// <summary>
/// Keeps a line that comes again and again from rolling the log over. A line is written as it comes a few times a minute; beyond
/// that it is only counted, and the count is written once the minute is out.
/// </summary>
internal sealed class RepeatedLines
{
    /// <summary>Enough for a step that runs twice, as the splash's may, to show as it happened.</summary>
    private const int WrittenEachMinute = 3;

    private const int MostKept = 1024;

    private static readonly TimeSpan Spell = TimeSpan.FromMinutes(1);

    private readonly Dictionary<string, (DateTime Since, int Written, int Counted)> recent = [];

    /// <summary>What to write now for the line: the line, or nothing while it is counted, after the count of its last minute.</summary>
    public IEnumerable<string> Pass(string line, DateTime now)
    {
        if (recent.TryGetValue(line, out var seen) && now - seen.Since < Spell)
        {
            var isWritten = seen.Written < WrittenEachMinute;
            recent[line] = isWritten ? seen with { Written = seen.Written + 1 } : seen with { Counted = seen.Counted + 1 };
            return isWritten ? [line] : [];
        }

        if (recent.Count >= MostKept)
            recent.Clear();

        recent[line] = (now, 1, 0);
        return seen.Counted > 0 ? [CountOf(line, seen), line] : [line];
    }

    /// <summary>The counts of the lines whose minute is out, to be written, and forgets those lines.</summary>
    /// <param name="now"><see cref="DateTime.MaxValue"/> for every count that is pending, as the log closes.</param>
    public List<string> Due(DateTime now)
    {
        List<string> counts = [];
        foreach (var (line, seen) in recent)
        {
            if (now - seen.Since < Spell)
                continue;

            recent.Remove(line);
            if (seen.Counted > 0)
                counts.Add(CountOf(line, seen));
        }

        return counts;
    }

    private static string CountOf(string line, (DateTime Since, int Written, int Counted) seen) =>
        $"{line} ({seen.Counted:N0} times more in the minute from {seen.Since.ToLocalTime():HH:mm:ss})";
}
