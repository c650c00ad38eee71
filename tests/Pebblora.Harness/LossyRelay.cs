using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Pebblora.Harness;

/// <summary>How badly a <see cref="LossyRelay"/> treats each datagram, in either direction.</summary>
/// <param name="Jitter">Up to this much more delay, so that datagrams overtake each other.</param>
/// <param name="Loss">From 0 to 1.</param>
public sealed record LineQuality(TimeSpan Delay, TimeSpan Jitter, double Loss)
{
    public static readonly LineQuality Perfect = new(TimeSpan.Zero, TimeSpan.Zero, 0);
    public static readonly LineQuality Poor = new(TimeSpan.FromMilliseconds(150), TimeSpan.FromMilliseconds(30), 0.05);
    public static readonly LineQuality Cut = Perfect with { Loss = 1 };
}

/// <summary>A stretch of network between clients and a UDP port on loopback, on the wall clock.</summary>
public sealed class LossyRelay : IDisposable
{
    private readonly Socket front = Bind(IPAddress.Loopback);
    private readonly Dictionary<EndPoint, Socket> backs = [];
    private readonly PriorityQueue<(Socket From, EndPoint To, byte[] Bytes), long> underWay = new();
    private readonly Random random = new(1);
    private readonly IPEndPoint server;
    private readonly IPAddress origin;
    private readonly Thread thread;
    private volatile LineQuality quality = LineQuality.Perfect;
    private volatile bool isStopping;

    /// <param name="origin">The address that the server sees its clients come from; any of 127.0.0.0/8 will do.</param>
    public LossyRelay(int serverPort, IPAddress? origin = null)
    {
        server = new IPEndPoint(IPAddress.Loopback, serverPort);
        this.origin = origin ?? IPAddress.Loopback;
        thread = new Thread(Run) { IsBackground = true, Name = "Relay" };
        thread.Start();
    }

    /// <summary>Host and port for clients to connect to.</summary>
    public string Address => $"{front.LocalEndPoint}";

    public LineQuality Quality
    {
        get => quality;
        set => quality = value;
    }

    /// <summary>Gets a copy of every datagram that a client sends.</summary>
    public ConcurrentQueue<byte[]>? Tap { get; set; }

    /// <summary>Sends a datagram to the server from the address of each client, as someone on the line could.</summary>
    public void Inject(byte[] datagram)
    {
        lock (backs)
        {
            foreach (var back in backs.Values)
                back.SendTo(datagram, server);
        }
    }

    public void Dispose()
    {
        isStopping = true;
        thread.Join();
        foreach (var socket in backs.Values.Append(front))
            socket.Dispose();
    }

    private static Socket Bind(IPAddress address)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(address, 0));
        return socket;
    }

    private void Run()
    {
        var buffer = new byte[2048];
        while (!isStopping)
        {
            List<Socket> ready = [front, .. backs.Values];
            Socket.Select(ready, null, null, TimeSpan.FromMilliseconds(underWay.Count > 0 ? 2 : 50));
            try
            {
                ready.ForEach(socket => Receive(socket, buffer));
                while (underWay.TryPeek(out _, out var due) && due <= Stopwatch.GetTimestamp())
                {
                    var (from, to, bytes) = underWay.Dequeue();
                    from.SendTo(bytes, to);
                }
            }
            catch (SocketException)
            {
                // Some systems report here that an earlier datagram found nobody listening.
            }
        }
    }

    private void Receive(Socket socket, byte[] buffer)
    {
        EndPoint sender = server;
        var bytes = buffer[..socket.ReceiveFrom(buffer, ref sender)];
        var line = quality;
        if (random.NextDouble() < line.Loss)
            return;

        var due = Stopwatch.GetTimestamp() + (long)((line.Delay + (line.Jitter * random.NextDouble())).TotalSeconds * Stopwatch.Frequency);
        if (socket != front)
        {
            underWay.Enqueue((front, backs.First(back => back.Value == socket).Key, bytes), due);
            return;
        }

        Tap?.Enqueue(bytes);
        lock (backs)
        {
            if (!backs.TryGetValue(sender, out var back))
                backs[sender] = back = Bind(origin);

            underWay.Enqueue((back, server, bytes), due);
        }
    }
}
