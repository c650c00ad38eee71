using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using Pebblora.Protocol;

namespace Pebblora.Platform;

/// <summary>
/// One UDP connection. Its own threads keep it alive and fill an inbox, so a game that stands still is not taken for gone;
/// everything public is for the main thread.
/// </summary>
internal sealed class ServerLink : IDisposable
{
    /// <summary>Past this many untaken messages, those that others can send at will are dropped.</summary>
    private const int CrowdedInbox = 1024;

    /// <summary>Milliseconds between two requests for a connection. They go on for half the time-out.</summary>
    private const int AttemptInterval = 200;

    /// <summary>Time for a goodbye that was lost to be sent again.</summary>
    private static readonly TimeSpan Farewell = TimeSpan.FromSeconds(1);

    private readonly ConcurrentQueue<ServerMessage> inbox = new();
    private readonly List<ClientMessage> outbox = [];
    private readonly TaskCompletionSource<DisconnectCause> end = new();
    private readonly TaskCompletionSource disposed = new();
    private readonly NetManager transport;
    private readonly bool lockstep;
    private volatile NetPeer? server;
    private int unansweredPings;

    /// <param name="lockstep">Follows every flush with a ping, and is busy until that is answered.</param>
    public ServerLink(Func<IPEndPoint?> findServer, SignIn signIn, TimeSpan timeout, bool lockstep)
    {
        this.lockstep = lockstep;
        var events = new EventBasedNetListener();
        events.ConnectionRequestEvent += request => request.RejectForce();
        events.NetworkReceiveEvent += (peer, reader, _, _) => OnReceived(peer, reader);
        events.PeerDisconnectedEvent += (_, info) => end.TrySetResult(CauseOf(info.Reason));
        transport = new NetManager(events)
        {
            UnsyncedEvents = true,
            AutoRecycle = true,
            MaxFragmentsCount = RealtimeLimits.Fragments,
            DisconnectTimeout = (int)timeout.TotalMilliseconds,
            PingInterval = (int)(timeout.TotalMilliseconds / 8),
            MaxConnectAttempts = (int)(timeout.TotalMilliseconds / 2 / AttemptInterval),
            ReconnectDelay = AttemptInterval,
        };

        // Finding the server and stopping the transport both block, which a frame must not.
        new Thread(() => Run(findServer, signIn)) { IsBackground = true, Name = "Server link" }.Start();
    }

    public bool IsDisposed => disposed.Task.IsCompleted;

    public bool IsBusy => !IsDisposed && !end.Task.IsCompleted && (server is null || Volatile.Read(ref unansweredPings) > 0);

    public DisconnectCause? Ended => end.Task.IsCompleted && inbox.IsEmpty ? end.Task.Result : null;

    public ushort ServerTime => (ushort)((server?.RemoteUtcTime.Ticks ?? 0) / TimeSpan.TicksPerMillisecond);

    public void Send(ClientMessage message)
    {
        if (!IsDisposed && !end.Task.IsCompleted)
            outbox.Add(message);
    }

    /// <summary>Sends what is waiting, unless the connection is still being made.</summary>
    public void Flush()
    {
        if (server is not { } peer || IsDisposed)
            return;

        if (lockstep)
        {
            Interlocked.Increment(ref unansweredPings);
            outbox.Add(new ClientMessage.Ping());
        }

        if (outbox.Count == 0)
            return;

        foreach (var message in outbox)
        {
            var delivery = message is ClientMessage.SendStream ? DeliveryMethod.Sequenced : DeliveryMethod.ReliableOrdered;
            peer.Send(Wire.Encode(message), delivery);
        }

        outbox.Clear();
        transport.TriggerUpdate();
    }

    public ServerMessage? Take() => !IsDisposed && inbox.TryDequeue(out var message) ? message : null;

    public void Dispose()
    {
        if (disposed.TrySetResult())
            server?.Disconnect();
    }

    private static DisconnectCause CauseOf(DisconnectReason reason) => reason switch
    {
        DisconnectReason.ConnectionRejected => DisconnectCause.Refused,
        DisconnectReason.Timeout => DisconnectCause.TimedOut,
        DisconnectReason.RemoteConnectionClose or DisconnectReason.PeerNotFound => DisconnectCause.ClosedByServer,
        _ => DisconnectCause.Unreachable,
    };

    private void Run(Func<IPEndPoint?> findServer, SignIn signIn)
    {
        if (findServer() is not { } address || !Listen(address))
        {
            end.TrySetResult(DisconnectCause.Unreachable);
            return;
        }

        var peer = transport.Connect(address, NetDataWriter.FromBytes(Wire.Encode(signIn), copy: false));
        Task.WaitAny(end.Task, disposed.Task);
        if (IsDisposed)
        {
            peer.Disconnect();
            Thread.Sleep(Farewell);
        }

        transport.Stop();
    }

    /// <summary>A game that plays against its own server opens no port to the network.</summary>
    private bool Listen(IPEndPoint address)
    {
        transport.IPv6Enabled = address.AddressFamily == AddressFamily.InterNetworkV6;
        return IPAddress.IsLoopback(address.Address) ? transport.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0) : transport.Start();
    }

    private void OnReceived(NetPeer peer, NetPacketReader reader)
    {
        switch (Wire.Decode<ServerMessage>(reader.GetRemainingBytesSegment()))
        {
            case ServerMessage.Pong:
                Interlocked.Decrement(ref unansweredPings);
                break;
            case ServerMessage.Streamed or ServerMessage.StreamedMany or ServerMessage.PrivateMessage when inbox.Count > CrowdedInbox:
                break;
            case ServerMessage.StreamedMany many:
                Array.ForEach(many.Updates, inbox.Enqueue);
                break;
            case ServerMessage.Welcome welcome:
                inbox.Enqueue(welcome);
                server = peer;
                break;
            case { } message:
                inbox.Enqueue(message);
                break;
        }
    }
}
