using System.Text.Json;
using Pebblora.Game.Match.Difficulty;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Loading;
using Pebblora.Game.Shell.Menu;
using Pebblora.Harness;
using Pebblora.Platform;

namespace Pebblora.Tests;

/// <summary>
/// Whole games whose players are the first one's friends, each on a line of its own to a server whose lava is in a hurry.
/// </summary>
internal sealed class PartyRig : IDisposable
{
    /// <summary>Game time runs on freely while a silent peer is waited out by the wall clock.</summary>
    public const float Patience = 3000;

    private static readonly string[] Names = ["Ann", "Bob", "Cat", "Dan", "Eve"];

    private readonly Dictionary<GameClient, LossyRelay> lines = [];

    /// <param name="timeoutSeconds">Short only in a test that waits for a silence to be noticed.</param>
    public PartyRig(int count, double timeoutSeconds = 60, Func<ClientOptions, ClientOptions>? adjust = null)
    {
        var settings = TestServer.FastSettings;
        World = new TestWorld(settings with { Realtime = settings.Realtime with { TimeoutSeconds = timeoutSeconds } });
        var difficulty = Path.Combine(World.Server.DataDirectory, "Game_Difficulty.json");
        var shipped = JsonSerializer.Deserialize<GameDifficulty>(File.ReadAllText(difficulty)) ?? new GameDifficulty();
        File.WriteAllText(
            difficulty, JsonSerializer.Serialize(shipped with { crazyLavaTime = 0, crazyLavaMaxSpeed = 30, crazyLavaAccelaration = 3 }));

        foreach (var (index, name) in Names[..count].Index())
        {
            var line = new LossyRelay(World.ServerAddress.Port);
            var options = new ClientOptions
            {
                Seed = index + 1,
                Settings = new GameSettings { RealtimeAddress = line.Address, RealtimeTimeoutSeconds = timeoutSeconds },
            };
            var player = World.SignedIn(name, record => Equip(record, (GamePowerType)index), adjust?.Invoke(options) ?? options);
            player.FrameTime = 1 / 20f;
            lines[player] = line;
            Players.Add(player);
        }

        Players[1..].ForEach(Host.Befriend);
    }

    public TestWorld World { get; }

    /// <summary>The n-th owns three of the n-th power, and of the next.</summary>
    public List<GameClient> Players { get; } = [];

    public GameClient Host => Players[0];

    /// <summary>A player whose party was cut off is told so once, and closes the word.</summary>
    public static void HearThePartyEnded(GameClient player)
    {
        player.WaitUntil(() => player.Sees(MainSceneUIController.PartyEndedText));
        player.Tap("LobbyErrorPop/OK");
    }

    public static bool IsAtHome() =>
        MainSceneController.Existing is { lobbyController.isInRoom: false } && !LoadingManager.Instance.isActive
        && LoginManager.Instance.loginProcessIndex == LoginManager.ChatStep && RoomNetwork.Instance.Room is null;

    /// <summary>Waits for each one's results, and gives the places that they agree on.</summary>
    public static string[] Results(IEnumerable<GameClient> racers)
    {
        var views = racers.Select(racer =>
        {
            racer.WaitUntil(() =>
                GameManager.Instance is { activePlayers: [], gameUIController.defaultGameOverPanelActive: true }, Patience);
            return racer.Places();
        }).ToList();

        Assert.All(views, places => Assert.Equal(views[0], places));
        Assert.DoesNotContain("", views[0]);
        Assert.Distinct(views[0]);
        return views[0];
    }

    /// <summary>Throws the racer, if it stands and may.</summary>
    public static void Throw(GameClient racer, float degrees)
    {
        var press = new Vector2(640, 360);
        if (racer.Read(() => GameManager.Instance.inputController is { isActive: true, inputEnable: true }))
            racer.Drag(press, press + (Maths.Direction(degrees) * new Vector2(-120, 120)), frames: 1);
    }

    public LossyRelay LineOf(GameClient player) => lines[player];

    public void Gather() => Host.Gather(Players[1..]);

    public void Dispose()
    {
        try
        {
            World.Dispose();
        }
        finally
        {
            lines.Values.ToList().ForEach(line => line.Dispose());
        }
    }

    private static void Equip(UserData record, GamePowerType power) =>
        (record.currentPower, record.collectedPowers, record.trophy) =
            (power, [new(power, 3), new((GamePowerType)(((int)power + 1) % 5), 3)], 500);
}
