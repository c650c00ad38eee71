using System.CommandLine;
using System.Diagnostics;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>How long the real game takes from the start of its process to its first frame.</summary>
internal static class StartBenchmark
{
    private const int Runs = 7;

    public static Command Create()
    {
        var command = new Command("start", "From process start to the first drawn frame, as the median of several starts.");
        command.SetAction(_ => Figures.Print("first_frame_ms", Figures.Median(Enumerable.Range(0, Runs).Select(_ => Measure()))));
        return command;
    }

    private static double Measure()
    {
        using var folder = new TempFolder();
        var start = Stopwatch.GetTimestamp();
        using var game = ChildProcess.Ours("Pebblora.Desktop", ["--data-dir", folder.Path]);
        game.WaitForLine("First frame drawn.");
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
