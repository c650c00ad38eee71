using System.CommandLine;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>Whether the heap grows over many matches with a walk through the menu between them. It runs without a window.</summary>
internal static class SoakBenchmark
{
    private const int Matches = 50;
    private const int WarmUpMatches = 5;
    private const float LongestRace = 45;
    private const double Megabyte = 1024 * 1024;

    private static readonly string[] Pages = ["Shop", "Customize", "Powers", "Friends", "XpBar"];

    public static Command Create()
    {
        var command = new Command("soak", "The heap's growth and the errors over fifty matches.");
        command.SetAction(_ => Run());
        return command;
    }

    private static void Run()
    {
        using var world = new TestWorld();
        var client = world.SignedIn(edit: record => record.Arm(GamePowerType.JellyTrap));
        client.FrameTime = 1 / 30f;

        // Errors are counted here, and must not end the run.
        client.Log.ExpectError("");
        world.Server.Log.ExpectError("");

        var warmHeap = 0L;
        for (var match = 1; match <= Matches; match++)
        {
            client.Tap("Play");
            client.WaitUntil(() => GameManager.Existing is { currentGameState: GameStates.GameStarted });
            client.Race(Skill.Middle, seed: match, LongestRace, () => GameManager.Instance.currentGameState == GameStates.GameFinished);
            client.GoHome();
            foreach (var page in Pages)
            {
                client.Tap(page);
                client.GoHome();
            }

            if (match == WarmUpMatches)
                warmHeap = Heap(client);
        }

        var heap = Heap(client);
        Figures.Print("matches", UserDataController.GetGameCount());
        Figures.Print("game_minutes", Time.RealNow / 60);
        Figures.Print("heap_mb", heap / Megabyte);
        Figures.Print("heap_growth_mb", (heap - warmHeap) / Megabyte);
        Figures.Print("errors", client.Log.ErrorCount + world.Server.Log.ErrorCount);
    }

    /// <summary>Without the lines that the harness keeps of the log.</summary>
    private static long Heap(GameClient client)
    {
        client.Log.Clear();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
