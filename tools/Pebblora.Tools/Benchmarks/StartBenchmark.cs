using System.CommandLine;
using System.Diagnostics;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>How long the game as published takes from the start of its process to its first frame, and to the first that shows its art.</summary>
internal static class StartBenchmark
{
    private const int Runs = 7;

    public static Command Create()
    {
        var command = new Command("start", "From process start to the first drawn frame and to the first picture, as the median of several starts.");
        command.SetAction(_ =>
        {
            var starts = Enumerable.Range(0, Runs).Select(_ => Measure()).ToList();
            Figures.Print("first_frame_ms", Figures.Median(starts.Select(start => start.FirstFrame)));
            Figures.Print("first_picture_ms", Figures.Median(starts.Select(start => start.FirstPicture)));
        });
        return command;
    }

    /// <summary>The first frame shows only the window's backdrop; the first picture is the splash's art, which the player waits for.</summary>
    private static (double FirstFrame, double FirstPicture) Measure()
    {
        using var folder = new TempFolder();
        var start = Stopwatch.GetTimestamp();
        using var game = ChildProcess.PublishedGame(["--data-dir", folder.Path]);
        game.WaitForLine("First frame drawn.");
        var firstFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        game.WaitForLine("First picture shown.");
        return (firstFrame, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
