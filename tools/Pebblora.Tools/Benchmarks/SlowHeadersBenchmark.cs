using System.CommandLine;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pebblora.Harness;
using Pebblora.Protocol;

namespace Pebblora.Tools;

/// <summary>
/// Thousands of requests that send part of their headers and then a byte every few seconds, from many addresses, against the
/// real server in its own process with a bound on its open files; meanwhile a player from another address asks for the game's
/// configuration.
/// Every held request that the server closes is opened again, as a hostile client would.
/// </summary>
internal static class SlowHeadersBenchmark
{
    private static readonly TimeSpan Trickle = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Ramp = TimeSpan.FromSeconds(30);
    private static readonly IPAddress Player = new([127, 254, 0, 1]);
    private static readonly string Head =
        $"POST /{BackendApi.GetConfiguration.Path} HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n";

    public static Command Create()
    {
        var connections =
            new Option<int>("--connections") { Description = "Half-sent requests held open.", DefaultValueFactory = _ => 6000 };
        var addresses = new Option<int>("--addresses") { Description = "Addresses they come from.", DefaultValueFactory = _ => 300 };
        var files = new Option<int>("--open-files") { Description = "The server's bound on open files.", DefaultValueFactory = _ => 4096 };
        var seconds = new Option<int>("--seconds") { Description = "How long the player keeps asking.", DefaultValueFactory = _ => 30 };
        var reopen = new Option<int>("--reopen-ms")
        {
            Description = "How long a sender waits to open another request after the server closed one; 0 for at once, -1 for never.",
            DefaultValueFactory = _ => 1000,
        };
        var command = new Command("slow-headers", "How quickly a player is answered while others hold half-sent requests.")
        {
            connections, addresses, files, seconds, reopen,
        };
        command.SetAction(line => Run(
            line.GetValue(connections),
            line.GetValue(addresses),
            line.GetValue(files),
            TimeSpan.FromSeconds(line.GetValue(seconds)),
            TimeSpan.FromMilliseconds(line.GetValue(reopen))));
        return command;
    }

    private static void Run(int connectionCount, int addressCount, int openFiles, TimeSpan measured, TimeSpan reopen)
    {
        using var folder = new TempFolder();
        var program = Path.Combine(AppContext.BaseDirectory, "Pebblora.Server.dll");
        using var server = new ChildProcess(
            "bash",
            ["-c", $"ulimit -n {openFiles} && exec dotnet \"$@\"", "-", program, "--listen", "127.0.0.1:0", "--data-dir", folder.Path]);
        var address = new Uri(server.WaitForLine("Listening on").Split(' ')[^1]);
        var endpoint = new IPEndPoint(IPAddress.Loopback, address.Port);
        using var process = Process.GetProcessById(server.Id);

        using var stop = new CancellationTokenSource();
        var tally = new Tally();
        var holders = Enumerable.Range(0, connectionCount)
            .Select(index => Task.Run(() => HoldAsync(endpoint, SenderAddress(index % addressCount), reopen, tally, stop.Token)))
            .ToList();

        // The player comes once the requests are all there, as the server has first seen them.
        var ramp = Stopwatch.StartNew();
        while (Volatile.Read(ref tally.Connects) < connectionCount && ramp.Elapsed < Ramp)
            Thread.Sleep(100);

        Figures.Print("ramp_s", ramp.Elapsed.TotalSeconds);
        var (peakFiles, peakMegabytes) = (0, 0.0);
        var (waits, connects) = (new List<double>(), new List<double>());
        var unanswered = 0;
        var clock = Stopwatch.StartNew();
        var processorBefore = process.TotalProcessorTime;
        while (clock.Elapsed < measured && !process.HasExited)
        {
            var asked = Stopwatch.StartNew();
            if (AskConfiguration(endpoint, connects))
                waits.Add(asked.Elapsed.TotalMilliseconds);
            else
                unanswered++;

            process.Refresh();
            peakMegabytes = Math.Max(peakMegabytes, process.HasExited ? 0 : process.WorkingSet64 / 1e6);
            peakFiles = Math.Max(peakFiles, OpenFiles(server.Id));
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(0, 500 - asked.Elapsed.TotalMilliseconds)));
        }

        if (!process.HasExited)
            Figures.Print("server_cores", (process.TotalProcessorTime - processorBefore) / clock.Elapsed);

        Figures.Print("load_average", ServerBenchmark.LoadAverage());
        Figures.Print("held_at_end", Volatile.Read(ref tally.Held));
        Figures.Print("connects", Volatile.Read(ref tally.Connects));
        stop.Cancel();
        Task.WaitAll(holders);

        Figures.Print("answered", waits.Count);
        Figures.Print("unanswered", unanswered);
        if (waits.Count > 0)
        {
            Figures.Print("answer_ms_p50", Figures.Median(waits));
            Figures.Print("answer_ms_max", waits.Max());
            Figures.Print("connect_ms_p50", Figures.Median(connects));
            Figures.Print("connect_ms_max", connects.Max());
        }

        Figures.Print("server_open_files_peak", peakFiles);
        Figures.Print("server_mb_peak", peakMegabytes);
        Thread.Sleep(1000);
        Figures.Print("server_up_after", !process.HasExited && AskConfiguration(endpoint, []) ? 1 : 0);
        if (process.HasExited)
            Console.WriteLine($"server_exit {server.WaitForExit()} {string.Join(" | ", server.Lines.TakeLast(3))}");
    }

    /// <summary>Keeps one half-sent request open, opening another whenever the server closes it.</summary>
    private static async Task HoldAsync(IPEndPoint server, IPAddress from, TimeSpan reopen, Tally tally, CancellationToken stop)
    {
        var head = Encoding.ASCII.GetBytes($"{Head}X-Slow: ");
        var buffer = new byte[256];
        while (!stop.IsCancellationRequested)
        {
            using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { LingerState = new LingerOption(true, 0) };
            try
            {
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(server, stop);
                Interlocked.Increment(ref tally.Connects);
                Interlocked.Increment(ref tally.Held);
                try
                {
                    await socket.SendAsync(head, SocketFlags.None, stop);
                    var closed = socket.ReceiveAsync(buffer, SocketFlags.None, stop).AsTask();
                    while (!closed.IsCompleted)
                    {
                        await Task.WhenAny(closed, Task.Delay(Trickle, stop));
                        if (!closed.IsCompleted)
                            await socket.SendAsync("a"u8.ToArray(), SocketFlags.None, stop);
                    }

                    await closed;
                }
                finally
                {
                    Interlocked.Decrement(ref tally.Held);
                }
            }
            catch (Exception exception) when (exception is SocketException or OperationCanceledException)
            {
            }

            await Task.Delay(reopen, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
    }

    /// <summary>One request on a connection of its own, as a player's first call is.</summary>
    /// <param name="connects">Gains the time that the connection took to open, which is spent in the system's queue.</param>
    private static bool AskConfiguration(IPEndPoint server, List<double> connects)
    {
        try
        {
            using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = (int)Patience.TotalMilliseconds };
            socket.Bind(new IPEndPoint(Player, 0));
            var connecting = Stopwatch.StartNew();
            if (!socket.ConnectAsync(server).Wait(Patience))
                return false;

            connects.Add(connecting.Elapsed.TotalMilliseconds);
            socket.Send(Encoding.ASCII.GetBytes(
                $"{Head}Content-Length: 2\r\nConnection: close\r\n\r\n{{}}"));
            var answer = new byte[12];
            var length = socket.Receive(answer);
            if (length == answer.Length && Encoding.ASCII.GetString(answer) == "HTTP/1.1 200")
                return true;

            Console.Error.WriteLine($"answer \"{Encoding.ASCII.GetString(answer, 0, length)}\"");
            return false;
        }
        catch (Exception exception) when (exception is SocketException or AggregateException)
        {
            Console.Error.WriteLine($"answer none: {exception.Message}");
            return false;
        }
    }

    private static IPAddress SenderAddress(int index) => new([127, 3, (byte)(index / 250), (byte)(1 + (index % 250))]);

    private static int OpenFiles(int process)
    {
        try
        {
            return Directory.GetFiles($"/proc/{process}/fd").Length;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private sealed class Tally
    {
        public int Held;
        public int Connects;
    }
}
