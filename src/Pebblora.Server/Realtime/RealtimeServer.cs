using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>
/// The UDP door of the room and chat services: it signs peers in, holds them to the limits and hands their messages on.
/// Rooms have a thread to themselves, so that no race waits for the database.
/// </summary>
/// <remarks>
/// The port may be served by several sockets, each with its own transport and threads. The system hands each datagram to one of
/// them by the sender's address and port, so a peer always meets the same transport; the limits and the rooms are kept here, above
/// the transports, and count every peer wherever it landed.
/// </remarks>
public sealed class RealtimeServer : IDisposable
{
    /// <summary>What a peer is sent within this many milliseconds shares a datagram.</summary>
    private const int SendInterval = 5;

    private const int LongestSignInQueue = 2048;

    /// <summary>A refusal without content is not sent at all, and the client would go on asking.</summary>
    private static readonly byte[] Refusal = [0];

    private readonly RealtimeSettings settings;
    private readonly IPlayerDirectory directory;
    private readonly ILogger log;
    private readonly ServerTransport[] transports;
    private readonly RoomService rooms;
    private readonly ChatService chat;
    private readonly WorkQueue lobbyQueue;
    private readonly RoomThread[] roomThreads;
    private readonly WorkQueue directoryQueue;

    // Only the sign-in thread touches these.
    private readonly Dictionary<IPAddress, int> connectionsByAddress = [];
    private readonly Dictionary<string, int> connectionsByAccount = [];
    private long invalidMessages;

    // The transport would print a line for every malformed datagram, which lets any stranger flood the console.
    static RealtimeServer() => NetDebug.Logger = new SilentTransportLog();

    private RealtimeServer(RealtimeSettings settings, IPlayerDirectory directory, ILogger log)
    {
        (this.settings, this.directory, this.log) = (settings, directory, log);
        lobbyQueue = new WorkQueue("Lobby", log);
        roomThreads = [.. Enumerable.Range(0, settings.RoomThreads).Select(_ => new RoomThread("Rooms", log))];
        rooms = new RoomService(settings, lobbyQueue, roomThreads);
        chat = new ChatService(directory, settings);
        directoryQueue = new WorkQueue("Sign-in and chat", log);

        var events = new EventBasedNetListener();
        events.ConnectionRequestEvent += OnRequest;
        events.NetworkReceiveEvent += (peer, reader, _, _) => OnReceived(peer, reader);
        events.PeerDisconnectedEvent += (peer, _) => directoryQueue.Post(() => OnDisconnected(peer));
        transports = [.. Enumerable.Range(0, settings.Sockets).Select(_ => new ServerTransport(events)
        {
            UnsyncedEvents = true,
            AutoRecycle = true,
            UpdateTime = SendInterval,
            PacketPoolSize = 8192,
            MaxFragmentsCount = RealtimeLimits.Fragments,
            DisconnectTimeout = (int)(settings.TimeoutSeconds * 1000),
            PingInterval = (int)(settings.TimeoutSeconds * 1000 / 8),
            ReuseAddress = settings.Sockets > 1,

            // Sends and receives straight through the system, without a copy or an object for each datagram.
            UseNativeSockets = true,
        })];
    }

    public int Port => transports[0].LocalPort;

    /// <summary>The peers that each socket of the port serves.</summary>
    public IReadOnlyList<int> PeersOfEachSocket => [.. transports.Select(transport => transport.ConnectedPeersCount)];

    public int RoomCount => rooms.RoomCount;

    /// <summary>What each socket of the port may hold of what has come and is still to be read, and of what is to go, as the system says.</summary>
    internal IReadOnlyList<(int Receive, int Send)> SocketBuffers =>
        [.. transports.SelectMany(transport => transport.Sockets).Select(socket => (socket.ReceiveBufferSize, socket.SendBufferSize))];

    /// <summary>Messages from signed-in peers that were dropped because they could not be read or broke a rule.</summary>
    public long InvalidMessages => Interlocked.Read(ref invalidMessages);

    /// <summary>Null when the port is taken.</summary>
    public static RealtimeServer? TryStart(IPEndPoint address, RealtimeSettings settings, IPlayerDirectory directory, ILogger log)
    {
        var server = new RealtimeServer(settings, directory, log);
        if (server.Listen(address))
            return server;

        server.Dispose();
        return null;
    }

    /// <summary>Tells every peer that the server is going.</summary>
    public void Dispose()
    {
        directoryQueue.Dispose();
        lobbyQueue.Dispose();
        Array.ForEach(roomThreads, thread => thread.Dispose());
        Array.ForEach(transports, transport => transport.Stop());
    }

    private bool Listen(IPEndPoint address)
    {
        var isV6 = address.AddressFamily == AddressFamily.InterNetworkV6;
        var v4 = !isV6 ? address.Address : address.Address.Equals(IPAddress.IPv6Any) ? IPAddress.Any : IPAddress.Loopback;
        var v6 = isV6 ? address.Address : IPAddress.IPv6Loopback;
        var port = address.Port;
        if (transports.Length > 1)
        {
            if (FreePort(isV6 ? [v4, v6] : [v4], port) is not { } free)
                return false;

            port = free;
        }

        foreach (var transport in transports)
        {
            transport.IPv6Enabled = isV6;
            if (!transport.Listen(v4, v6, port))
                return false;

            port = transport.LocalPort;
        }

        return true;
    }

    /// <summary>
    /// Sockets that share a port would share it with another server's too, or, asked for any port, be given one that another server
    /// shares already. So the port is first taken by a socket that shares nothing: if that works, nobody else holds it. Null when
    /// the port is taken.
    /// </summary>
    private static int? FreePort(IPAddress[] addresses, int port)
    {
        var probes = new List<Socket>();
        try
        {
            foreach (var address in addresses)
            {
                var probe = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
                probes.Add(probe);
                if (address.AddressFamily == AddressFamily.InterNetworkV6)
                    probe.DualMode = false;

                probe.Bind(new IPEndPoint(address, port));
                port = ((IPEndPoint)probe.LocalEndPoint!).Port;
            }

            return port;
        }
        catch (SocketException)
        {
            return null;
        }
        finally
        {
            probes.ForEach(probe => probe.Dispose());
        }
    }

    private void OnRequest(ConnectionRequest request)
    {
        var signIn = Wire.Decode<SignIn>(request.Data.GetRemainingBytesSegment());
        if (signIn is { Version: SignIn.CurrentVersion, Region: SignIn.OnlyRegion, UserId: not null, Token: not null }
            && Enum.IsDefined(signIn.Channel) && signIn.AppId == settings.AppId && directoryQueue.Backlog < LongestSignInQueue)
        {
            directoryQueue.Post(() => Admit(request, signIn));
        }
        else
        {
            request.RejectForce(Refusal);
        }
    }

    /// <summary>
    /// One account, or one address, may hold only its share of the connections, so that nobody can take them all. A refusal
    /// looks the same whatever its reason, and the game tries again later.
    /// </summary>
    private void Admit(ConnectionRequest request, SignIn signIn)
    {
        var address = request.RemoteEndPoint.Address;
        if (transports.Sum(transport => transport.ConnectedPeersCount) >= settings.MaxConnections
            || connectionsByAddress.GetValueOrDefault(address) >= settings.ConnectionsPerAddress
            || directory.SignIn(signIn.UserId, signIn.Token) is not { } name
            || connectionsByAccount.GetValueOrDefault(signIn.UserId) >= settings.ConnectionsPerAccount)
        {
            request.RejectForce(Refusal);
            return;
        }

        if (request.Accept() is not { } peer)
            return;

        connectionsByAddress.Change(address, +1);
        connectionsByAccount.Change(signIn.UserId, +1);

        // The welcome comes last: a client says nothing before it, so its first message finds the service ready.
        var connection = new Connection(peer, signIn, name, address, settings.MessagesPerSecond, log);
        peer.Tag = connection;
        Post(connection, service =>
        {
            service.OnConnected(connection);
            connection.Send(new ServerMessage.Welcome());
            connection.Flush();
        });
    }

    private void OnReceived(NetPeer peer, NetPacketReader reader)
    {
        if (peer.Tag is not Connection { IsDropped: false } connection)
            return;

        // Taking the bytes reads them to the end.
        var bytes = reader.GetRemainingBytesSegment();
        if (bytes.Count > RealtimeLimits.MessageBytes)
            connection.Drop("a message was too long");
        else if (!connection.TakeAllowance())
            connection.Drop("it sent too many messages");
        else if (connection.Channel == RealtimeChannel.Rooms && Wire.TryReadStream(bytes, out var viewId, out var sentAt, out var floats))
            ToRoom(connection, viewId, sentAt, floats.Span);
        else if (Wire.Decode<ClientMessage>(bytes) is not { } message || !message.IsValid())
            CountInvalid(connection);
        else if (connection.Channel == RealtimeChannel.Rooms)
            rooms.Post(connection, message);
        else
            ToChat(connection, message);
    }

    /// <summary>Most of what comes is streams, which go to their room without a message made for each.</summary>
    private void ToRoom(Connection connection, int viewId, ushort sentAt, ReadOnlySpan<byte> floats)
    {
        if (PackedFloats.IsValid(floats))
            rooms.PostStream(connection, viewId, sentAt, floats);
        else
            CountInvalid(connection);
    }

    // Apart, since a closure is made where the method that holds it begins, and a room's streams should cost none.
    private void ToChat(Connection connection, ClientMessage message) => directoryQueue.Post(() => Deliver(chat, connection, message));

    private void CountInvalid(Connection connection)
    {
        Interlocked.Increment(ref invalidMessages);
        connection.CountInvalid();
    }

    private static void Deliver(IPeerService service, Connection connection, ClientMessage message)
    {
        if (connection.Takes(message))
            service.OnMessage(connection, message);
    }

    /// <summary>Runs on the sign-in thread, so never in the middle of the peer's admission.</summary>
    private void OnDisconnected(NetPeer peer)
    {
        if (peer.Tag is not Connection connection)
            return;

        connectionsByAddress.Change(connection.Address, -1);
        connectionsByAccount.Change(connection.UserId, -1);
        Post(connection, service => service.OnDisconnected(connection));
    }

    private void Post(Connection connection, Action<IPeerService> work)
    {
        if (connection.Channel == RealtimeChannel.Rooms)
            lobbyQueue.Post(() => work(rooms));
        else
            directoryQueue.Post(() => work(chat));
    }

    private sealed class SilentTransportLog : INetLogger
    {
        public void WriteNet(NetLogLevel level, string str, params object[] args)
        {
        }
    }
}
