using System.Buffers;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using LiteNetLib;
using LiteNetLib.Utils;
using Pebblora.Game.Match.Network;
using Pebblora.Harness;
using Pebblora.Protocol;

namespace Pebblora.Tools;

/// <summary>
/// A room client that says what a racing game says, as often, and has no threads of its own, so that thousands fit in one process.
/// A <see cref="RacerThread"/> drives it.
/// </summary>
internal sealed class SyntheticRacer : IDisposable
{
    public const double StreamInterval = 1000.0 / 20;

    /// <summary>Milliseconds between acknowledgements and pings, as in the game.</summary>
    private const double HousekeepingInterval = 15;

    /// <summary>A launch and a landing every two seconds.</summary>
    private const int StreamsPerCall = 20;

    /// <summary>What IPv4 and UDP put in front of every datagram.</summary>
    private const int DatagramHeaders = 20 + 8;

    // Written as the game writes them: a racer's place, movement and turn, and the lava's place, movement and speed.
    private static readonly byte[] PlayerFloats = Update(stream => stream.Rotation(0));
    private static readonly byte[] LavaFloats = Update(stream => stream.Float(0));

    // The transport keeps its socket to itself; waiting on it lets one thread serve hundreds of racers without spinning.
    private static readonly FieldInfo SocketField =
        typeof(LiteNetManager).GetField("_udpSocketv4", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new HarnessException("The transport no longer keeps its socket where the benchmark looks.");

    private readonly NetManager transport;
    private readonly NetPeer server;
    private readonly ushort[] stamps = new ushort[16];
    private readonly ArrayBufferWriter<byte> streamBytes = new();
    private ServerMessage? answer;
    private ServerMessage.Joined? seat;
    private double lastUpdate = Now;
    private double nextStream;
    private int streams;
    private bool hasSent;

    /// <param name="local">An address of its own, as players have, so that no limit per address applies to the benchmark.</param>
    public SyntheticRacer(IPEndPoint address, SignIn signIn, IPAddress local)
    {
        var events = new EventBasedNetListener();
        events.NetworkReceiveEvent += (_, reader, _, _) => Hear(reader.GetRemainingBytesSegment());
        transport = new NetManager(events)
        {
            AutoRecycle = true,
            IPv6Enabled = false,
            EnableStatistics = true,
            DisconnectTimeout = int.MaxValue,

            // Without its own threads the transport reads through the runtime's sockets, and then finds the server by the address
            // only where it also sends that way; else it makes two address objects for every datagram.
            UseNativeSockets = false,

            // The transport would ask the socket twice more whether anything is left, where the waiter knows already.
            MaxPacketPerManualReceive = 1,
        };
        transport.StartInManualMode(local, IPAddress.IPv6Loopback, 0);
        Socket = (Socket)SocketField.GetValue(transport)!;
        server = transport.Connect(address, NetDataWriter.FromBytes(Wire.Encode(signIn), copy: false));
        AwaitAnswer();
    }

    public Socket Socket { get; }

    public bool IsConnected => server.ConnectionState == ConnectionState.Connected;

    public string RoomName => seat?.RoomName ?? "";

    /// <summary>Milliseconds from another racer's sending of a stream to its arrival here.</summary>
    public List<double> Delays { get; } = [];

    /// <summary>Milliseconds by which each of this racer's updates left later than it was due: how slow the benchmark itself is.</summary>
    public List<double> Lateness { get; } = [];

    /// <summary>UDP payload: the transport's own headers, pings and acknowledgements included.</summary>
    public long BytesReceived => transport.Statistics.BytesReceived;

    /// <summary>What the datagrams took on the wire, with their IP and UDP headers.</summary>
    public long WireBytesReceived => BytesReceived + (transport.Statistics.PacketsReceived * DatagramHeaders);

    public long DatagramsReceived => transport.Statistics.PacketsReceived;

    public int CallsSent { get; private set; }

    /// <summary>Updates of its racer, and of the lava when it is the master, sent since the measurement began.</summary>
    public int StreamsSent { get; private set; }

    /// <summary>Others' updates heard since the measurement began.</summary>
    public int UpdatesHeard { get; private set; }

    /// <summary>Of those, how many came together with others in one message.</summary>
    public int UpdatesMerged { get; private set; }

    public int CallsHeard { get; private set; }

    public static double Now => Stopwatch.GetElapsedTime(0).TotalMilliseconds;

    private bool IsMaster => seat?.Actor == seat?.Master;

    public ServerMessage Ask(ClientMessage request)
    {
        Send(request);
        return AwaitAnswer();
    }

    public void Spawn()
    {
        Send(new ClientMessage.Spawn(NetworkTemplate.Photon_Player, 0, 0));
        if (IsMaster)
            Send(new ClientMessage.Spawn(NetworkTemplate.Photon_Lava, 0, 0));
    }

    /// <summary>
    /// Makes room for what a measurement of this length gathers, with a half more for what comes after it while the others finish,
    /// so that the lists do not grow while it runs: four racers' streams and the lava's.
    /// </summary>
    public void ExpectToMeasure(TimeSpan measured)
    {
        var streams = (int)(measured.TotalMilliseconds / StreamInterval) * 3 / 2;
        Delays.EnsureCapacity(streams * RealtimeLimits.RoomSize);
        Lateness.EnsureCapacity(streams);
    }

    public void BeginMeasuring()
    {
        Delays.Clear();
        Lateness.Clear();
        (StreamsSent, UpdatesHeard, UpdatesMerged) = (0, 0, 0);
        transport.Statistics.Reset();
    }

    /// <summary>Takes in one datagram of what has arrived, which the socket says it holds.</summary>
    public void Receive() => transport.PollEvents();

    /// <summary>Takes in all that has arrived.</summary>
    public void ReceiveAll()
    {
        do
            transport.PollEvents();
        while (Socket.Available > 0);
    }

    /// <summary>When <see cref="Update(bool)"/> next has something to do, on the clock of <see cref="Now"/>.</summary>
    public double NextDue(bool isRacing)
    {
        var housekeeping = hasSent ? lastUpdate : lastUpdate + HousekeepingInterval;
        return isRacing && seat is not null ? Math.Min(nextStream, housekeeping) : housekeeping;
    }

    /// <summary>Sends what is due, and keeps the connection alive.</summary>
    public void Update(bool isRacing)
    {
        var now = Now;
        if (isRacing && now >= nextStream && seat is { Actor: var actor })
        {
            // Real clients do not keep in step with each other.
            if (now - nextStream > 1000)
            {
                nextStream = now + (Random.Shared.NextDouble() * StreamInterval);
            }
            else
            {
                Lateness.Add(now - nextStream);
                nextStream += StreamInterval;
            }

            Stream(actor, (ushort)(long)now);
        }

        if (hasSent || now - lastUpdate >= HousekeepingInterval)
        {
            transport.ManualUpdate((float)(now - lastUpdate));
            (lastUpdate, hasSent) = (now, false);
        }
    }

    public void Dispose() => transport.Stop();

    private static byte[] Update(Action<StreamWriting> last)
    {
        var stream = new StreamWriting();
        stream.Vector(Vector2.Zero);
        stream.Vector(Vector2.Zero);
        last(stream);
        return stream.TakeBytes()!;
    }

    private void Stream(int actor, ushort stamp)
    {
        SendStream(actor, stamp, PlayerFloats);
        if (IsMaster)
            SendStream(NetworkIds.LavaView, stamp, LavaFloats);

        if (++streams % StreamsPerCall != 0)
            return;

        CallsSent++;
        Send(new ClientMessage.SendCall(actor, new RemoteCall.SendRPCToSetPlayerState(0)));
    }

    /// <summary>Written straight into a buffer of its own, since thousands of racers sending a new message each time add up.</summary>
    private void SendStream(int viewId, ushort stamp, byte[] floats)
    {
        streamBytes.ResetWrittenCount();
        Wire.WriteStream(streamBytes, viewId, stamp, floats);
        server.Send(streamBytes.WrittenSpan, DeliveryMethod.Sequenced);
        (StreamsSent, hasSent) = (StreamsSent + 1, true);
    }

    private void Send(ClientMessage message)
    {
        server.Send(Wire.Encode(message), DeliveryMethod.ReliableOrdered);
        hasSent = true;
    }

    private ServerMessage AwaitAnswer()
    {
        answer = null;
        SpinWait.SpinUntil(
            () =>
            {
                Update(isRacing: false);
                ReceiveAll();
                return answer is not null;
            },
            TimeSpan.FromSeconds(30));
        return answer ?? throw new HarnessException("The server did not answer.");
    }

    /// <summary>Streams are read only as far as their sending times, as they are the most of what comes.</summary>
    private void Hear(ArraySegment<byte> bytes)
    {
        if (!StreamStamps.TryRead(bytes, stamps, out var count))
        {
            Hear(Wire.Decode<ServerMessage>(bytes));
            return;
        }

        var now = (long)Now;
        foreach (var stamp in stamps.AsSpan(0, count))
            Delays.Add((ushort)(now - stamp));

        UpdatesHeard += count;
        if (count > 1)
            UpdatesMerged += count;
    }

    private void Hear(ServerMessage? message)
    {
        switch (message)
        {
            case ServerMessage.Streamed stream:
                Delays.Add((ushort)((long)Now - stream.SentAt));
                UpdatesHeard++;
                break;
            case ServerMessage.StreamedMany many:
                Array.ForEach(many.Updates, Hear);
                UpdatesMerged += many.Updates.Length;
                break;
            case ServerMessage.Called:
                CallsHeard++;
                break;
            case ServerMessage.Welcome or ServerMessage.Joined or ServerMessage.Refused:
                (answer, seat) = (message, message as ServerMessage.Joined);
                break;
        }
    }
}
