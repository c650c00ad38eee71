using Pebblora.Game.Match;
using Pebblora.Game.Profile;
using Pebblora.Harness;
using Pebblora.Protocol;

namespace Pebblora.Tools;

/// <summary>
/// Lets a <see cref="Monkey"/> loose on a new player and on two who are friends, while clocks jump, the server comes and goes and games
/// are restarted. Whatever must not happen throws <see cref="HarnessException"/>, with the moves that led to it.
/// </summary>
public sealed class MonkeyRun(int seed) : IDisposable
{
    private const float FrameTime = 1 / 30f;
    private const int MovesRemembered = 30;

    private static readonly string[] Names = ["Newbie", "Rocky", "Mossy"];

    private readonly Random random = new(seed);
    private readonly ShiftedClock deviceClock = new();
    private readonly ShiftedClock serverClock = new();
    private readonly Queue<string> trail = new();
    private readonly List<GameClient> clients = [];
    private TestWorld? world;

    /// <summary>Seconds that have passed on every player's clock.</summary>
    public double Played { get; private set; }

    /// <summary>How often each control has been tapped, by name.</summary>
    public Dictionary<string, int> Taps { get; } = [];

    private TestWorld World => world ??= new TestWorld(serverClock: serverClock);

    /// <summary>Plays wildly for a while; then, with the server up, checks that each player is saved and can still race.</summary>
    public void PlayRound(float seconds)
    {
        try
        {
            if (clients.Count == 0)
                Gather();

            var (monkey, end) = (new Monkey(random, Names), Played + seconds);
            while (Played < end)
                Move(monkey, random.Next(clients.Count));

            World.Server.Start();
            for (var player = 0; player < clients.Count; player++)
                CheckAtRest(player);
        }
        catch (HarnessException fault)
        {
            var logs = clients.Select((client, player) => $"{Names[player]}'s log:\n  {string.Join("\n  ", client.Log.Lines.TakeLast(20))}");
            throw new HarnessException($"Seed {seed}, at {Played:0} s: {fault.Message}\nMoves:\n  {string.Join("\n  ", trail)}\n{string.Join('\n', logs)}");
        }
    }

    public void Dispose() => world?.Dispose();

    private static void CheckBalances()
    {
        if (!UserDataController.HasUserData)
            return;

        var record = UserDataController.userData;
        int[] balances =
        [
            record.gold, record.gem, record.trophy, record.xp,
            .. record.collectedPowers.Select(power => power.count),
            .. record.collectedPacks.Select(pack => pack.count),
            .. record.collectedCharacters.Select(hero => hero.cardCount),
        ];
        if (balances.Min() < 0)
            throw new HarnessException($"A balance is below zero: {record.ToJson()}");
    }

    private ClientOptions OptionsOf(int player) => new()
    {
        Seed = random.Next(),
        Clock = deviceClock,
        AfterFrame = () =>
        {
            CheckBalances();
            Played += player == 0 ? Math.Min(Time.RealDelta, FrameTime) : 0;
        },
    };

    private void Gather()
    {
        clients.Add(World.AtLoginPage(Names[0], OptionsOf(0)));
        clients.Add(World.SignedIn(Names[1], record => (record.gold, record.gem, record.xp) = (20_000, 3_000, 400), OptionsOf(1)));
        clients.Add(World.SignedIn(Names[2], record => (record.gold, record.gem, record.trophy) = (300, 40, 600), OptionsOf(2)));
        clients[1].Befriend(clients[2]);
        clients.ForEach(client => client.FrameTime = FrameTime);
    }

    private void Move(Monkey monkey, int player)
    {
        var place = $"{Played:0.0} {Names[player]} in {clients[player].Read(() => Scenes.ActiveName)}";
        var move = random.Next(1000) switch
        {
            < 3 => StopServer(),
            < 60 => StartServer(),
            < 66 => Jump(deviceClock, random.Next(-48, 49)),
            < 72 => Jump(serverClock, random.Next(30)),
            < 75 => Restart(player),
            _ => monkey.Move(clients[player]),
        };
        Remember($"{place}: {move}");
        clients[player].Advance(random.Next(4) == 0 ? 0 : 0.3f * random.NextSingle());
    }

    private void Remember(string move)
    {
        trail.Enqueue(move);
        if (trail.Count > MovesRemembered)
            trail.Dequeue();

        if (move.Split('/') is [_, .., var control] && move.Contains(": taps ", StringComparison.Ordinal))
            Taps[control[..^3]] = Taps.GetValueOrDefault(control[..^3]) + 1;
    }

    private string StopServer()
    {
        World.Server.Stop();
        return "the server stops";
    }

    private string StartServer()
    {
        World.Server.Start();
        return "the server is up";
    }

    private string Jump(ShiftedClock clock, int hours)
    {
        clock.Skip(TimeSpan.FromHours(hours));
        return $"the {(clock == serverClock ? "server" : "device")}'s clock jumps by {hours} h";
    }

    private string Restart(int player)
    {
        clients[player].Dispose();
        clients[player] = World.Open(Names[player], OptionsOf(player));
        clients[player].FrameTime = FrameTime;
        return "restarts the game";
    }

    private void CheckAtRest(int player)
    {
        var (client, freeName) = (clients[player], $"Late{random.Next(100_000)}");
        Remember($"{Played:0.0} {Names[player]} heads home");
        client.GoHome(freeName);
        client.Advance(10);
        client.GoHome(freeName);

        var account = client.Call(BackendApi.SignIn, new PasswordRequest(UserDataController.GetUsername(), UserDataController.GetPassword()));
        var (stored, held) = (account.PlayerData.GetValueOrDefault(BackendRules.UserDataKey, ""), UserDataController.userData.ToJson());
        if (stored != held)
        {
            var from = Math.Max(0, stored.AsSpan().CommonPrefixLength(held) - 40);
            throw new HarnessException($"The records differ.\nServer: {stored[from..]}\nGame:   {held[from..]}");
        }

        client.Tap("Play");
        client.WaitUntil(() => GameManager.Existing is { currentGameState: GameStates.GameStarted });
    }
}
