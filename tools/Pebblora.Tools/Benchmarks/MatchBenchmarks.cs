using System.CommandLine;
using System.Diagnostics;
using Pebblora.Desktop;
using Pebblora.Game.Match.Developer;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>What the frames of a five-racer match cost, with powers in use. The autopilot's thinking is left out.</summary>
internal static class MatchBenchmarks
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Seconds of each match that are measured; by then the lava has begun to thin the field.</summary>
    private const float MeasuredTime = 30;

    /// <summary>Wall-clock seconds after which no further match is begun.</summary>
    private const float TimeBudget = 50;

    private static readonly GamePowerType[] Powers = Enum.GetValues<GamePowerType>();

    public static Command Frame()
    {
        var command = new Command("frame", "A match in the real window at 1280x720, as fast as it can be drawn.");
        command.SetAction(_ =>
        {
            // As the game does when it starts.
            SpentMemory.ShareArenas();
            using var window = DesktopWindow.Open(Width, Height, verticalSync: false);
            var matches = Measure(window);
            var frames = matches.SelectMany(match => match.Frames).ToList();
            Figures.Print("fps", 1000 / frames.Average(frame => frame.Milliseconds));
            Figures.Print("raster_cpu_ms_per_frame", 1000 * matches.Sum(match => match.RasterSeconds) / frames.Count);
            Figures.Print("p99_frame_ms", Figures.Percentile(frames.Select(frame => frame.Milliseconds), 99));
            Figures.Print("draw_calls", frames.Max(frame => frame.DrawCalls));
            Figures.Print("alloc_bytes_per_frame", frames.Average(frame => frame.Bytes));
            Figures.Print("rss_mb", frames.Max(frame => frame.Memory) / 1048576.0);
            Figures.Print("atlas_pages", window.Renderer.AtlasPages);
        });
        return command;
    }

    /// <summary>
    /// The first match is left out: it pays for compiling the code and filling the caches. Between frames a fixed piece of work is
    /// timed as well, and a frame's cost against it changes with the game, where times real time also changes with the machine's load.
    /// </summary>
    public static Command Match()
    {
        var command = new Command("match", "A match without a window at 60 frames a second, as the median of several.");
        command.SetAction(_ =>
        {
            var matches = Measure(window: null, withReference: true).Skip(1).ToList();
            Figures.Print(
                "times_real_time", Figures.Median(matches.Select(match => 1000.0 / 60 / match.Frames.Average(frame => frame.Milliseconds))));
            Figures.Print(
                "frame_in_reference_work",
                Figures.Median(matches.Select(match => match.Frames.Sum(frame => frame.Processor) / match.Frames.Sum(frame => frame.Reference))));
        });
        return command;
    }

    private static List<RaceFrames> Measure(DesktopWindow? window, bool withReference = false)
    {
        // The server is the one that the game starts inside itself, with hashes as cheap as the tests'.
        using var world = new TestWorld(ServerConnection.ForOnePlayer(TestServer.FastSettings));
        var client = world.SignedIn(options: new ClientOptions { ScreenSize = (Width, Height) });

        // Against the best history the bots use their powers most.
        (DifficultyTest.isDebugMode, DifficultyTest.debugRankAverage) = (true, 1);
        var clock = Stopwatch.StartNew();
        return
        [
            .. MapFiles.Load().LavaMaps.TakeWhile(_ => clock.Elapsed.TotalSeconds < TimeBudget).Select((map, index) =>
            {
                UserDataController.userData.Arm(Powers[index % Powers.Length]);
                client.StartMatch(map);
                return Race(client, window, index, withReference);
            }),
        ];
    }

    private static RaceFrames Race(GameClient client, DesktopWindow? window, int seed, bool withReference)
    {
        // A player's window has drawn the countdown, and with it has loaded the map's pictures.
        for (var frame = 0; frame < 30; frame++)
            window?.Draw();

        using var pilot = new Autopilot(Skill.Strong, seed);
        var frames = new List<FrameCost>();
        var rasterStart = RasterSeconds();
        while (frames.Count < MeasuredTime / client.FrameTime && GameManager.Instance.currentGameState == GameStates.GameStarted)
        {
            pilot.Act();
            var (start, processorStart, allocated) = (Stopwatch.GetTimestamp(), ThreadClock.Now, GC.GetAllocatedBytesForCurrentThread());
            client.Runtime.Step(client.FrameTime);

            // As the game's own loop does when it cannot keep up with the screen.
            window?.Draw(showNow: false);
            var (time, processorTime) = (Stopwatch.GetElapsedTime(start), ThreadClock.Now - processorStart);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            var memory = frames.Count % 60 == 0 ? Environment.WorkingSet : 0;
            var referenceStart = ThreadClock.Now;
            if (withReference)
                ReferenceWork.Run();

            var reference = ThreadClock.Now - referenceStart;
            frames.Add(new FrameCost(time.TotalMilliseconds, bytes, window?.Renderer.DrawCalls ?? 0, memory)
            {
                Processor = processorTime.TotalMilliseconds,
                Reference = reference.TotalMilliseconds,
            });
        }

        client.Log.ThrowOnErrors();
        return new RaceFrames(frames, RasterSeconds() - rasterStart);
    }

    /// <summary>The processor time of a software rasteriser's threads in this process, which a busy machine changes less than frame times.</summary>
    private static double RasterSeconds() =>
        ThreadTimes.Of(Environment.ProcessId).Where(thread => thread.Key.StartsWith("llvmpipe", StringComparison.Ordinal)).Sum(thread => thread.Value);

    private sealed record RaceFrames(List<FrameCost> Frames, double RasterSeconds);

    private readonly record struct FrameCost(double Milliseconds, long Bytes, int DrawCalls, long Memory)
    {
        /// <summary>Milliseconds of the thread's processor time.</summary>
        public double Processor { get; init; }

        /// <summary>The same for the reference work that followed the frame.</summary>
        public double Reference { get; init; }
    }
}
