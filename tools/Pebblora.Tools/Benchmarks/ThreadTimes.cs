using System.Globalization;

namespace Pebblora.Tools;

/// <summary>The processor time of a process's threads by their names, where the system tells it, to show where a server's time goes.</summary>
internal static class ThreadTimes
{
    /// <summary>The kernel counts in ticks of a hundredth of a second on every system that this runs on.</summary>
    private const double TicksPerSecond = 100;

    /// <summary>Seconds by thread, named and numbered; empty where there is no /proc.</summary>
    public static Dictionary<string, double> Of(int processId)
    {
        var times = new Dictionary<string, double>();
        var tasks = $"/proc/{processId}/task";
        if (!Directory.Exists(tasks))
            return times;

        foreach (var task in Directory.EnumerateDirectories(tasks))
        {
            try
            {
                // The name stands in brackets, cut short by the kernel, and may hold blanks; the counts follow it.
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var (open, close) = (stat.IndexOf('(', StringComparison.Ordinal), stat.LastIndexOf(')'));
                var name = stat[(open + 1)..close].Split('(')[0].Replace(' ', '_');
                var fields = stat[(close + 2)..].Split(' ');
                var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
                times[$"{name}/{Path.GetFileName(task)}"] = ticks / TicksPerSecond;
            }
            catch (IOException)
            {
                // The thread ended while it was being read.
            }
        }

        return times;
    }

    /// <summary>
    /// Cores that the threads of each name kept busy between two readings, the busiest first, and the most that one of them did:
    /// a server may run several threads of a name.
    /// </summary>
    public static IEnumerable<(string Name, double Cores, double Busiest, int Count)> Between(
        Dictionary<string, double> before, Dictionary<string, double> after, TimeSpan time) =>
        after.Select(each => (Name: each.Key.Split('/')[0], Cores: (each.Value - before.GetValueOrDefault(each.Key)) / time.TotalSeconds))
            .GroupBy(each => each.Name)
            .Select(named => (named.Key, named.Sum(each => each.Cores), named.Max(each => each.Cores), named.Count()))
            .OrderByDescending(each => each.Item2);
}
