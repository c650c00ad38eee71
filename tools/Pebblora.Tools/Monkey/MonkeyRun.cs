/*
 * Runs three clients against one test server, with all chance drawn from a single seeded Random
 * that the monkey shares. PlayRound opens the games on its first call, may gather the two friends,
 * and makes random moves until enough game time has passed. It then starts the server and brings
 * each player home to compare records and begin a match. Clients, clocks and server live on from
 * round to round, so each round starts from what the last one left. After every frame a hook
 * checks the balances, and player 0's hook also advances Played, which ends the rounds.
 */
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Profile;
using Pebblora.Harness;
using Pebblora.Protocol;

namespace Pebblora.Tools;

/// <summary>
/// Lets a <see cref="Monkey"/> loose on a new player and on two who are friends, while clocks jump, the server comes and goes and games
/// are restarted. Whatever must not happen throws <see cref="HarnessException"/>, with the moves that led to it.
/// </summary>
public sealed class MonkeyRun : IDisposable
{
    private const float FrameTime = 1 / 30f;
    private const int Remembered = 30;

    /// <summary>
    /// A player's number is the index both here and in the list of clients: 0 is the newcomer, 1
    /// and 2 are the friends. The monkey types these names too.
    /// </summary>
    private static readonly string[] Names = ["Newbie", "Rocky", "Mossy"];

    /// <summary>
    /// One clock for all three games, so a jump reaches every player's device at once.
    /// </summary>
    private readonly ShiftedClock deviceClock = new();
    private readonly ShiftedClock serverClock = new();
    private readonly Queue<string> trail = new();
    private readonly List<GameClient> clients = [];
    private readonly DrawList drawing = new();
    private readonly Random random;
    private readonly Monkey monkey;
    private readonly TestWorld world;

    public MonkeyRun(int seed)
    {
        // The monkey draws from this same Random, so one more draw anywhere changes everything
        // after it for a given seed.
        random = new Random(seed);
        monkey = new Monkey(random, Names);
        world = new TestWorld(serverClock: serverClock);
    }

    /// <summary>Seconds that have passed on every player's clock.</summary>
    public double Played { get; private set; }

    /// <summary>
    /// Counts the random moves only, not the gathering or the checks. GatherParty takes zero to
    /// mean that the friends have yet to be introduced.
    /// </summary>
    public int Moves { get; private set; }

    /// <inheritdoc cref="Monkey.Tapped"/>
    public IReadOnlySet<string> Tapped => monkey.Tapped;

    /// <summary>Plays wildly for a while; then, with the server up, checks that each player is saved and can still race.</summary>
    /// <param name="asParty">The friends begin in one lobby, where chance would seldom bring them.</param>
    public void PlayRound(float seconds, bool asParty)
    {
        try
        {
            if (clients.Count == 0)
                OpenGames();
            if (asParty)
                GatherParty(clients[1], clients[2]);

            // The player is drawn anew for each move, so the three games are played in turns at
            // random.
            for (var end = Played + seconds; Played < end; Moves++)
                Move(random.Next(clients.Count));

            // The moves may have left the server down, and the checks below need it to compare
            // records.
            world.Server.Start();
            for (var player = 0; player < clients.Count; player++)
                CheckAtRest(player);
        }
        catch (HarnessException fault)
        {
            // Covers only the clients opened so far, as opening the games can itself be what
            // failed.
            var logs = clients.Select((client, player) => Listed($"{Names[player]}'s log", client.Log.Lines.TakeLast(Remembered)));
            throw new HarnessException($"At {Played:0} s: {fault.Message}\n{Listed("Moves", trail)}\n{string.Join('\n', logs)}");
        }
    }

    public void Dispose() => world.Dispose();

    private static string Listed(string title, IEnumerable<string> lines) => string.Join("\n  ", lines.Prepend($"{title}:"));

    private static void CheckBalances()
    {
        // Before sign-in there is no record to check.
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
            // Only player 0's frames count, or the same time would be added three times. The cap
            // keeps an odd frame from using up the round: one of 20 seconds counts as a thirtieth
            // of a second.
            Played += player == 0 ? Math.Min(Time.RealDelta, FrameTime) : 0;
        },
    };

    private void OpenGames()
    {
        // The order must match Names. The newcomer starts at the login page, while the friends are
        // signed in with set balances, one rich and one nearly poor.
        clients.Add(world.AtLoginPage(Names[0], OptionsOf(0)));
        clients.Add(world.SignedIn(Names[1], record => (record.gold, record.gem, record.xp) = (20_000, 3_000, 400), OptionsOf(1)));
        clients.Add(world.SignedIn(Names[2], record => (record.gold, record.gem, record.trophy) = (300, 40, 600), OptionsOf(2)));
        clients.ForEach(client => client.FrameTime = FrameTime);
    }

    private void GatherParty(GameClient host, GameClient guest)
    {
        Remember($"{Played:0.0} a party gathers");
        host.GoHome();
        guest.GoHome();

        // A friendship that the monkey has half made or ended is left to it.
        var guestId = guest.Read(UserDataController.GetPlayFabID);
        if (Moves == 0)
            host.Befriend(guest);
        else if (!host.Read(() => SocialManager.Instance.friends.GetValueOrDefault(guestId) is { status: Presence.Online }))
            return;

        host.Gather(guest);
        guest.Ready();
        // In a third of the cases the host is left unready, so that the random moves begin in the
        // lobby rather than in a match.
        if (random.Next(3) == 0)
            return;

        host.Ready();
        host.WaitForScene("Game");
    }

    private void Move(int player)
    {
        // Read before the move, which may change the scene or restart the game.
        var place = $"{Played:0.0} {Names[player]} in {clients[player].Read(() => Scenes.ActiveName)}";
        // Of 1000 moves, 3 stop the server on average and 22 start it, so it stays down for about
        // 45 moves at a time. The device's clock jumps up to 48 hours either way, the server's
        // only forward, by 0 to 29.
        var move = random.Next(1000) switch
        {
            < 3 => StopServer(),
            < 25 => StartServer(),
            < 31 => Jump(deviceClock, random.Next(-48, 49)),
            < 37 => Jump(serverClock, random.Next(30)),
            < 41 => Restart(player),
            _ => monkey.Move(clients[player]),
        };
        // Noted before the frames that follow, so that a failure in those lists this move last.
        Remember($"{place}: {move}");
        // A quarter of the moves are followed by no time at all, so the next can come before the
        // game has reacted.
        clients[player].Advance(random.Next(4) == 0 ? 0 : 0.3f * random.NextSingle());

        // There is no window, but what would be drawn can fail as well.
        clients[player].Do(drawing.Rebuild);
    }

    private void Remember(string move)
    {
        trail.Enqueue(move);
        if (trail.Count > Remembered)
            trail.Dequeue();
    }

    private string StopServer()
    {
        world.Server.Stop();
        return "the server stops";
    }

    private string StartServer()
    {
        world.Server.Start();
        return "the server is up";
    }

    private string Jump(ShiftedClock clock, int hours)
    {
        clock.Skip(TimeSpan.FromHours(hours));
        return $"the {(clock == serverClock ? "server" : "device")}'s clock jumps by {hours} h";
    }

    private string Restart(int player)
    {
        // The old game is closed before its successor opens. The new client takes the same place
        // in the list and needs its frame time set again; its options bring a new seed.
        clients[player].Dispose();
        clients[player] = world.Open(Names[player], OptionsOf(player));
        clients[player].FrameTime = FrameTime;
        return "restarts the game";
    }

    private void CheckAtRest(int player)
    {
        var (client, freeName) = (clients[player], $"Late{random.Next(100_000)}");
        Remember($"{Played:0.0} {Names[player]} heads home");
        client.GoHome(freeName);
        client.Advance(10);
        // Goes home a second time in case something led the client elsewhere during the ten
        // seconds.
        client.GoHome(freeName);

        // The records are compared as JSON text, so the order and form of the fields count as well
        // as their values.
        var (stored, held) = (world.Server.StoredRecord(UserDataController.GetPlayFabID()), UserDataController.userData.ToJson());
        if (stored != held)
        {
            // Shows up to 40 characters before the first difference: one at 100 prints from 60,
            // one at 25 from the start.
            var from = Math.Max(0, stored.AsSpan().CommonPrefixLength(held) - 40);
            throw new HarnessException($"The records differ.\nServer: {stored[from..]}\nGame:   {held[from..]}");
        }

        // Shows that the player can still get into a match, and leaves the client in it for the
        // next round.
        client.Tap("Play");
        client.WaitUntil(() => GameManager.Existing is { currentGameState: GameStates.GameStarted });
    }
}
