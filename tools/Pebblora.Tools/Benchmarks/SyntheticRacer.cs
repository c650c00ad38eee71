using System.Diagnostics;
using System.Net;
using LiteNetLib;
using LiteNetLib.Utils;
using Pebblora.Harness;
using Pebblora.Protocol;

namespace Pebblora.Tools;

/// <summary>
/// A room client that says what a racing game says, as often, and has no threads of its own, so that a thousand fit in one process.
/// </summary>
internal sealed class SyntheticRacer : IDisposable
{
    private const double StreamInterval = 1000.0 / 20;

    /// <summary>Milliseconds between acknowledgements and pings, as in the game.</summary>
    private const double HousekeepingInterval = 15;

    /// <summary>A launch and a landing every two seconds.</summary>
    private const int StreamsPerCall = 20;

    private static readonly byte[] PlayerFloats = PackedFloats.Pack(new float[10]);
    private static readonly byte[] LavaFloats = PackedFloats.Pack(new float[7]);

    private readonly NetManager transport;
    private readonly NetPeer server;
    private ServerMessage? answer;
    private ServerMessage.Joined? seat;
    private double lastUpdate = Now;
    private double nextStream;
    private int streams;
    private bool hasSent;

    public SyntheticRacer(IPEndPoint address, SignIn signIn)
    {
        var events = new EventBasedNetListener();
        events.NetworkReceiveEvent += (_, reader, _, _) => Hear(Wire.Decode<ServerMessage>(reader.GetRemainingBytesSegment()));
        transport = new NetManager(events)
        {
            AutoRecycle = true,
            IPv6Enabled = false,
            EnableStatistics = true,
            DisconnectTimeout = int.MaxValue,
        };
        transport.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
        server = transport.Connect(address, NetDataWriter.FromBytes(Wire.Encode(signIn), copy: false));
        AwaitAnswer();
    }

    public bool IsConnected => server.ConnectionState == ConnectionState.Connected;

    public string RoomName => seat?.RoomName ?? "";

    /// <summary>Milliseconds from another racer's sending of a stream to its arrival here.</summary>
    public List<double> Delays { get; } = [];

    /// <summary>The payload of the datagrams, with the transport's own headers, pings and acknowledgements.</summary>
    public long BytesReceived => transport.Statistics.BytesReceived;

    public int CallsSent { get; private set; }

    public int CallsHeard { get; private set; }

    private static double Now => Stopwatch.GetElapsedTime(0).TotalMilliseconds;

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

    public void BeginMeasuring()
    {
        Delays.Clear();
        transport.Statistics.Reset();
    }

    public void Update(bool isRacing)
    {
        var now = Now;
        if (isRacing && now >= nextStream && seat is { Actor: var actor })
        {
            // Real clients do not keep in step with each other.
            nextStream = now - nextStream > 1000 ? now + (Random.Shared.NextDouble() * StreamInterval) : nextStream + StreamInterval;
            Stream(actor, (ushort)(long)now);
        }

        if (hasSent || now - lastUpdate >= HousekeepingInterval)
        {
            transport.ManualUpdate((float)(now - lastUpdate));
            (lastUpdate, hasSent) = (now, false);
        }

        transport.PollEvents();
    }

    public void Dispose() => transport.Stop();

    private void Stream(int actor, ushort stamp)
    {
        Send(new ClientMessage.SendStream(actor, stamp, PlayerFloats));
        if (IsMaster)
            Send(new ClientMessage.SendStream(NetworkIds.LavaView, stamp, LavaFloats));
        if (++streams % StreamsPerCall != 0)
            return;

        CallsSent++;
        Send(new ClientMessage.SendCall(actor, new RemoteCall.SendRPCToSetPlayerState(0)));
    }

    private void Send(ClientMessage message)
    {
        server.Send(Wire.Encode(message), message is ClientMessage.SendStream ? DeliveryMethod.Sequenced : DeliveryMethod.ReliableOrdered);
        hasSent = true;
    }

    private ServerMessage AwaitAnswer()
    {
        answer = null;
        SpinWait.SpinUntil(
            () =>
            {
                Update(isRacing: false);
                return answer is not null;
            },
            TimeSpan.FromSeconds(30));
        return answer ?? throw new HarnessException("The server did not answer.");
    }

    private void Hear(ServerMessage? message)
    {
        switch (message)
        {
            case ServerMessage.Streamed stream:
                Delays.Add((ushort)((long)Now - stream.SentAt));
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
