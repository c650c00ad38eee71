/*
 * Prints measurements as lines of key and value, and takes medians and percentiles from sorted
 * samples.
 */
using System.Globalization;

namespace Pebblora.Tools;

/// <summary>How every benchmark sums up and prints what it measured.</summary>
internal static class Figures
{
    public static void Print(string key, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key} {value:0.##}"));

    public static double Median(IEnumerable<double> samples) => Percentile(samples, 50);

    public static double Percentile(IEnumerable<double> samples, double percent)
    {
        var sorted = samples.Order().ToList();
        // Four samples at 50 give index 2, the upper of the middle two; the cap keeps 100 inside
        // the list. An empty list throws.
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * percent / 100))];
    }
}
