using System.CommandLine;
using System.Diagnostics;
using Pebblora.Desktop;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>How long the frames of the menu take in the real window while each of its pages is opened for the first time.</summary>
internal static class MenuBenchmark
{
    private const float TimeOnAPage = 1;

    private static readonly string[] Walk =
    [
        "XpBar", "Home", "Shop", "Home", "Customize", "Edmund", "Back", "Balls", "Flags", "Trails", "Home", "Powers", "Home", "Friends",
        "RequestsTab", "Home", "Settings", "Account", "Close", "StandardPackSlot", "Pay", "NextGift",
    ];

    public static Command Create()
    {
        var command = new Command("menu", "The longest frame of a walk through every page of the menu.");
        command.SetAction(_ => Run());
        return command;
    }

    private static void Run()
    {
        using var window = DesktopWindow.Open(1280, 720, verticalSync: false);
        using var world = new TestWorld();
        List<double> frames = [];
        var frameStart = 0L;
        var client = world.SignedIn(
            edit: record => (record.gem, record.collectedPowers) = (100, [new(GamePowerType.StickyBall, 3)]),
            options: new ClientOptions { AfterFrame = Draw });

        // The way to the menu is drawn as a player sees it, but is no part of the walk.
        client.StepOthers = () => frameStart = Stopwatch.GetTimestamp();
        client.Advance(3);
        frames.Clear();

        Dictionary<string, double> worst = [];
        foreach (var name in Walk)
        {
            var first = frames.Count;
            client.Tap(name);
            client.Advance(TimeOnAPage);
            worst[name] = Math.Max(worst.GetValueOrDefault(name), frames.Skip(first).Max());
        }

        foreach (var (name, time) in worst)
            Figures.Print($"worst_after_{name.ToLowerInvariant()}_ms", time);

        Figures.Print("median_frame_ms", Figures.Median(frames));
        Figures.Print("worst_frame_ms", frames.Max());

        void Draw()
        {
            window.Draw();
            frames.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
        }
    }
}
