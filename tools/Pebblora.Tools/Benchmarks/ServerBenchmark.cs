using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Pebblora.Harness;
using Pebblora.Platform;
using Pebblora.Protocol;
using Pebblora.Server;

namespace Pebblora.Tools;

/// <summary>
/// Full rooms racing at the game's rates against the real server, in its own process, over loopback. The server is measured and
/// not the clients: they read what arrives at once, and the figures say how long they themselves took to get round.
/// </summary>
internal static class ServerBenchmark
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(20);

    /// <summary>The most time for what is under way to arrive.</summary>
    private static readonly TimeSpan Drain = TimeSpan.FromSeconds(10);

    /// <summary>Time for a leave to be noticed.</summary>
    private static readonly TimeSpan Leave = TimeSpan.FromSeconds(2);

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
        var clients = new Option<int>("--clients")
        {
            Description = "How many clients race, five to a room.",
            DefaultValueFactory = _ => 1000,
        };
        var threads = new Option<int>("--threads")
        {
            Description = "How many threads drive the clients. They mostly wait, so one a core keeps them quick on a busy machine.",
            DefaultValueFactory = _ => Math.Clamp(Environment.ProcessorCount, 4, 32),
        };
        var sockets = new Option<int?>("--sockets")
        {
            Description = "How many UDP sockets the server shares its port among; by default as many as it picks itself.",
        };
        var serverCores = new Option<int?>("--server-cores")
        {
            Description = "How many of the cores the server keeps to itself, and the clients keep off; 0 shares them all. By default half, "
                + "where the system lets a thread be held to cores.",
        };
        var command = new Command("server", "Relay time, traffic and memory of the server under many party races.")
        {
            clients, threads, sockets, serverCores,
        };
        command.SetAction(line => Run(line.GetValue(clients), line.GetValue(threads), line.GetValue(sockets), line.GetValue(serverCores)));
        return command;
    }

    private static void Run(int clientCount, int threadCount, int? socketCount, int? serverCoreCount)
    {
        Figures.Print("load_average", LoadAverage());
        var roomCount = Math.Max(1, clientCount / RealtimeLimits.RoomSize);
        using var folder = new TempFolder();

        // A server held to a few cores would pick fewer sockets and room threads for itself than on the whole machine.
        var whole = new RealtimeSettings();
        var settings = new Dictionary<string, string?>(OpenDoors)
        {
            ["PEBBLORA_Server__Realtime__Sockets"] = $"{socketCount ?? whole.Sockets}",
            ["PEBBLORA_Server__Realtime__RoomThreads"] = $"{whole.RoomThreads}",
        };

        var (serverCores, clientCores) = ShareCores(serverCoreCount);
        Figures.Print("server_kept_cores", serverCores.Count);
        Figures.Print("client_kept_cores", clientCores.Count);
        using var server = StartServer(serverCores, clientCores, ["--listen", "127.0.0.1:0", "--data-dir", folder.Path], settings);
        var address = new Uri(server.WaitForLine("Listening on").Split(' ')[^1]);
        var udp = new IPEndPoint(IPAddress.Loopback, address.Port);
        var signIns = Register(address, folder, roomCount * RealtimeLimits.RoomSize);
        var parties = signIns.Select((signIn, index) => (signIn, LocalAddress(index))).Chunk(RealtimeLimits.RoomSize).ToList();

        var threads = Enumerable.Range(0, Math.Min(threadCount, roomCount))
            .Select(index => new RacerThread(udp, [.. parties.Where((_, room) => room % threadCount == index)]))
            .ToList();
        using var gathered = new CountdownEvent(threads.Count);
        Parallel.ForEach(threads, new ParallelOptions { MaxDegreeOfParallelism = threads.Count }, thread =>
        {
            // A thread that fails to gather still counts as done, so that the run ends with its fault rather than waits for ever.
            try
            {
                thread.Gather();
            }
            finally
            {
                thread.AwaitOthers(gathered);
            }
        });

        var start = SyntheticRacer.Now;
        using var process = Process.GetProcessById(server.Id);
        var racing = threads.Select(thread => new Thread(() => thread.Race(start, WarmUp, Measured, Drain))).ToList();
        racing.ForEach(thread => thread.Start());
        Thread.Sleep(WarmUp);
        using var self = Process.GetCurrentProcess();
        var (busyBefore, threadsBefore, ownBefore) = (process.TotalProcessorTime, ThreadTimes.Of(server.Id), self.TotalProcessorTime);
        var (pausedBefore, collectionsBefore) = (GC.GetTotalPauseDuration(), GC.CollectionCount(0));
        Thread.Sleep(Measured);
        process.Refresh();
        self.Refresh();
        var (busy, serverThreads) = (process.TotalProcessorTime - busyBefore, ThreadTimes.Of(server.Id));
        var own = self.TotalProcessorTime - ownBefore;
        var (paused, collections) = (GC.GetTotalPauseDuration() - pausedBefore, GC.CollectionCount(0) - collectionsBefore);
        var memory = process.WorkingSet64;
        racing.ForEach(thread => thread.Join());

        var racers = threads.SelectMany(thread => thread.Racers).ToList();
        var received = threads.SelectMany(thread => thread.Received).ToList();
        Figures.Print("clients", racers.Count(racer => racer.IsConnected));
        Figures.Print("client_threads", threads.Count);
        Figures.Print("p50_relay_ms", Figures.Median(racers.SelectMany(racer => racer.Delays)));
        Figures.Print("p99_relay_ms", Figures.Percentile(racers.SelectMany(racer => racer.Delays), 99));
        Figures.Print("client_turn_p99_ms", Figures.Percentile(threads.SelectMany(thread => thread.Turns), 99));
        Figures.Print("client_cpu_cores", own.TotalSeconds / Measured.TotalSeconds);
        Figures.Print("client_late_p99_ms", Figures.Percentile(racers.SelectMany(racer => racer.Lateness), 99));

        // A collection stops every client at once, which the relay times would show as the server's.
        Figures.Print("client_collections", collections);
        Figures.Print("client_paused_ms", paused.TotalMilliseconds);
        Figures.Print("lost_reliable", racers.Sum(racer => (racer.CallsSent * (RealtimeLimits.RoomSize - 1)) - racer.CallsHeard));

        // When the bytes a client gets fall, these say why: updates that never came (dropped, or replaced on the server by a newer
        // one of the same object before they went out), updates that came together in one message, and updates later than the
        // interval at which they are sent.
        var updates = threads.SelectMany(thread => thread.Updates).ToList();
        var (sent, heard) = (updates.Sum(each => (double)each.Sent), updates.Sum(each => (double)each.Heard));
        Figures.Print("updates_missed_share", sent == 0 ? 0 : Math.Max(0, sent - heard) / sent);
        Figures.Print("updates_merged_share", heard == 0 ? 0 : updates.Sum(each => each.Merged) / heard);
        var delays = racers.SelectMany(racer => racer.Delays).ToList();
        Figures.Print("updates_late_share", delays.Count == 0 ? 0 : delays.Count(delay => delay > SyntheticRacer.StreamInterval) / (double)delays.Count);
        Figures.Print("down_bytes_per_client_s", received.Average(each => each.Payload) / Measured.TotalSeconds);
        Figures.Print("down_datagrams_per_client_s", received.Average(each => each.Datagrams) / Measured.TotalSeconds);
        Figures.Print("down_wire_bytes_per_client_s", received.Average(each => each.Wire) / Measured.TotalSeconds);
        Figures.Print("server_cpu_cores", busy.TotalSeconds / Measured.TotalSeconds);
        foreach (var (name, cores, busiest, count) in ThreadTimes.Between(threadsBefore, serverThreads, Measured).Take(4))
        {
            Figures.Print($"server_cores_{name}", cores);
            if (count > 1)
                Figures.Print($"server_cores_{name}_busiest_of_{count}", busiest);
        }

        Figures.Print("server_rss_mb", memory / 1024.0 / 1024);

        racers.ForEach(racer => racer.Dispose());
        threads.ForEach(thread => thread.Dispose());
        Thread.Sleep(Leave);
        var rooms = threads.SelectMany(thread => thread.Rooms);
        Figures.Print("rooms_left", rooms.Count(room => IsStillThere(udp, signIns[0], room[0].RoomName)));
    }

    /// <summary>
    /// The cores that the server keeps to itself and those that the clients keep to, apart, so that neither waits for a core that the
    /// other holds. Both empty where nothing is kept apart.
    /// </summary>
    private static (IReadOnlyList<int> Server, IReadOnlyList<int> Clients) ShareCores(int? serverCoreCount)
    {
        var cores = CoreAffinity.IsSupported ? CoreAffinity.OfThisThread() : [];
        var count = serverCoreCount ?? cores.Count / 2;
        if (count <= 0 || count >= cores.Count)
            return ([], []);

        return ([.. cores.Take(count)], [.. cores.Skip(count)]);
    }

    /// <summary>The server takes its cores from the thread that starts it; every thread of the benchmark keeps to the others.</summary>
    private static ChildProcess StartServer(
        IReadOnlyList<int> serverCores, IReadOnlyList<int> clientCores, string[] arguments, Dictionary<string, string?> settings)
    {
        if (serverCores.Count == 0)
            return ChildProcess.Ours("Pebblora.Server", arguments, settings);

        var all = CoreAffinity.OfThisThread();
        CoreAffinity.Keep(0, serverCores);
        try
        {
            return ChildProcess.Ours("Pebblora.Server", arguments, settings);
        }
        finally
        {
            CoreAffinity.Keep(0, all);
            CoreAffinity.KeepAll(clientCores);
        }
    }

    /// <summary>The whole of 127.0.0.0/8 leads back to this machine; each client speaks from an address of its own.</summary>
    private static IPAddress LocalAddress(int client) => new([127, 1, (byte)(client / 250), (byte)(1 + (client % 250))]);

    /// <summary>The one-minute load average, where the system tells it; the figures mean little on a busy machine.</summary>
    internal static double LoadAverage() =>
        File.Exists("/proc/loadavg")
            ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture)
            : double.NaN;

    /// <summary>One account for each client, made by several clients of the backend at once.</summary>
    private static List<SignIn> Register(Uri server, TempFolder folder, int count)
    {
        const int Registrars = 8;
        var signIns = new SignIn[count];
        Parallel.For(0, Registrars, registrar =>
        {
            var context = new PlatformContext(
                new GameSettings(), folder[$"client{registrar}"], Task.FromResult(server), new RecordingLog(), action => action());
            using var platform = PlatformServices.Create(context);
            for (var index = registrar; index < count; index += Registrars)
            {
                var account = Call(platform, BackendApi.Register, new PasswordRequest($"Racer{index}", Secrets.New()));
                var token = Call(platform, BackendApi.GetMultiplayerToken, new TextMessage(SignIn.DefaultAppId)).Token;
                signIns[index] = new SignIn(
                    RealtimeChannel.Rooms, SignIn.DefaultAppId, SignIn.CurrentVersion, SignIn.OnlyRegion, account.AccountId, token);
            }
        });
        return [.. signIns];

        static TAnswer Call<TRequest, TAnswer>(PlatformServices platform, Operation<TRequest, TAnswer> operation, TRequest request)
        {
            var answer = new TaskCompletionSource<TAnswer>();
            platform.Backend.Send(operation, request, answer.SetResult, error => answer.SetException(new HarnessException(error.Report)));
            return answer.Task.GetAwaiter().GetResult();
        }
    }

    private static bool IsStillThere(IPEndPoint server, SignIn signIn, string roomName)
    {
        using var visitor = new SyntheticRacer(server, signIn, IPAddress.Loopback);
        return visitor.Ask(new ClientMessage.JoinRoom(roomName)) is not ServerMessage.Refused { Reason: RoomRefusal.NotFound };
    }
}
