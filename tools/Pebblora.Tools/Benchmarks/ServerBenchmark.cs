using System.CommandLine;
using System.Diagnostics;
using System.Net;
using Pebblora.Harness;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Tools;

/// <summary>Full rooms racing at the game's rates against the real server, in its own process, over loopback.</summary>
internal static class ServerBenchmark
{
    private const int Threads = 4;

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(20);

    /// <summary>Time for what is under way to arrive, or for a leave to be noticed.</summary>
    private static readonly TimeSpan Drain = TimeSpan.FromSeconds(2);

    /// <summary>All accounts are made, and all racers connect, from one address at once, which the server's defaults prevent.</summary>
    private static readonly Dictionary<string, string?> OpenDoors = new()
    {
        ["PEBBLORA_Server__PasswordHashIterations"] = "1",
        ["PEBBLORA_Server__RequestsPerMinute"] = "1000000",
        ["PEBBLORA_Server__SignInsPerMinute"] = "1000000",
        ["PEBBLORA_Server__AllSignInsPerMinute"] = "1000000",
        ["PEBBLORA_Server__Realtime__ConnectionsPerAddress"] = "1000000",
        ["PEBBLORA_Server__Realtime__RoomsPerAddress"] = "1000000",
    };

    public static Command Create()
    {
        var rooms = new Option<int>("--rooms") { Description = "How many rooms of five race.", DefaultValueFactory = _ => 200 };
        var command = new Command("server", "Relay time, traffic and memory of the server under many party races.") { rooms };
        command.SetAction(line => Run(line.GetValue(rooms)));
        return command;
    }

    private static void Run(int roomCount)
    {
        using var folder = new TempFolder();
        using var server = ChildProcess.Ours("Pebblora.Server", ["--listen", "127.0.0.1:0", "--data-dir", folder.Path], OpenDoors);
        var address = new Uri(server.WaitForLine("Listening on").Split(' ')[^1]);
        var udp = new IPEndPoint(IPAddress.Loopback, address.Port);
        var signIns = Register(address, folder, roomCount * RealtimeLimits.RoomSize);

        List<List<SyntheticRacer>> rooms = [];
        List<SyntheticRacer> racers = [];
        foreach (var party in signIns.Chunk(RealtimeLimits.RoomSize))
        {
            rooms.Add(Gather(udp, party));
            racers.AddRange(rooms[^1]);

            // Those who are waiting must show signs of life.
            racers.ForEach(racer => racer.Update(isRacing: false));
        }

        Pump(racers, WarmUp, isRacing: true);
        racers.ForEach(racer => racer.BeginMeasuring());
        Pump(racers, Measured, isRacing: true);
        var bytes = racers.Average(racer => racer.BytesReceived);
        using var process = Process.GetProcessById(server.Id);
        var memory = process.WorkingSet64;
        Pump(racers, Drain, isRacing: false);

        Figures.Print("clients", racers.Count(racer => racer.IsConnected));
        Figures.Print("p99_relay_ms", Figures.Percentile(racers.SelectMany(racer => racer.Delays), 99));
        Figures.Print("lost_reliable", racers.Sum(racer => (racer.CallsSent * (RealtimeLimits.RoomSize - 1)) - racer.CallsHeard));
        Figures.Print("down_bytes_per_client_s", bytes / Measured.TotalSeconds);
        Figures.Print("server_rss_mb", memory / 1024.0 / 1024);

        racers.ForEach(racer => racer.Dispose());
        Thread.Sleep(Drain);
        Figures.Print("rooms_left", rooms.Count(room => IsStillThere(udp, signIns[0], room[0].RoomName)));
    }

    private static List<SignIn> Register(Uri server, TempFolder folder, int count)
    {
        var context = new PlatformContext(
            new GameSettings(), folder["client"], Task.FromResult(server), new RecordingLog(), action => action());
        using var platform = PlatformServices.Create(context);
        return [.. Enumerable.Range(0, count).Select(index =>
        {
            var account = Call(BackendApi.Register, new PasswordRequest($"Racer{index}", Secrets.New()));
            var token = Call(BackendApi.GetMultiplayerToken, new TextMessage(SignIn.DefaultAppId)).Token;
            return new SignIn(
                RealtimeChannel.Rooms, SignIn.DefaultAppId, SignIn.CurrentVersion, SignIn.OnlyRegion, account.AccountId, token);
        })];

        TAnswer Call<TRequest, TAnswer>(Operation<TRequest, TAnswer> operation, TRequest request)
        {
            var answer = new TaskCompletionSource<TAnswer>();
            platform.Backend.Send(operation, request, answer.SetResult, error => answer.SetException(new HarnessException(error.Report)));
            return answer.Task.GetAwaiter().GetResult();
        }
    }

    /// <summary>Makes a room and fills it, with each racer's object and the lava in place.</summary>
    private static List<SyntheticRacer> Gather(IPEndPoint server, SignIn[] party)
    {
        var room = party.Select(signIn => new SyntheticRacer(server, signIn)).ToList();
        room[0].Ask(new ClientMessage.CreateRoom(RealtimeLimits.RoomSize, new RoomProperties(0, 1)));
        room.Skip(1).ToList().ForEach(guest => guest.Ask(new ClientMessage.JoinRoom(room[0].RoomName)));
        room.ForEach(racer => racer.Spawn());
        return room;
    }

    private static bool IsStillThere(IPEndPoint server, SignIn signIn, string roomName)
    {
        using var visitor = new SyntheticRacer(server, signIn);
        return visitor.Ask(new ClientMessage.JoinRoom(roomName)) is not ServerMessage.Refused { Reason: RoomRefusal.NotFound };
    }

    private static void Pump(List<SyntheticRacer> racers, TimeSpan duration, bool isRacing)
    {
        var start = Stopwatch.GetTimestamp();
        Parallel.ForEach(racers.Chunk((racers.Count / Threads) + 1), share =>
        {
            while (Stopwatch.GetElapsedTime(start) < duration)
            {
                foreach (var racer in share)
                    racer.Update(isRacing);

                Thread.Sleep(2);
            }
        });
    }
}
