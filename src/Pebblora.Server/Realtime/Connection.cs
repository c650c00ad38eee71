using System.Diagnostics;
using System.Net;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>A signed-in peer of the room or chat service.</summary>
internal sealed class Connection(NetPeer peer, SignIn signIn, string name, IPAddress address, int messagesPerSecond, ILogger log)
{
    /// <summary>Messages that cannot be read are told of once a minute for each connection, however many come.</summary>
    private static readonly TimeSpan InvalidReportInterval = TimeSpan.FromMinutes(1);

    /// <summary>How many seconds' worth of messages may come at once, as they do after a gap in the network.</summary>
    private const int BurstSeconds = 5;

    /// <summary>A peer that leaves this many messages unacknowledged is not listening.</summary>
    private const int LongestBacklog = 8192;

    private double allowance = (double)messagesPerSecond * BurstSeconds;
    private long lastMessage = Stopwatch.GetTimestamp();
    private volatile bool isDropped;
    private long invalidMessages;
    private long invalidReported = long.MinValue;

    public RealtimeChannel Channel { get; } = signIn.Channel;

    public string UserId { get; } = signIn.UserId;

    public string Name { get; } = name;

    public IPAddress Address { get; } = address;

    public bool IsDropped => isDropped;

    /// <summary>Where the room service deals with this peer's messages.</summary>
    public SeatRoute Route { get; } = new();

    /// <summary>Counts one more message from the peer, and says whether it is still within its rate.</summary>
    public bool TakeAllowance()
    {
        var now = Stopwatch.GetTimestamp();
        var earned = Stopwatch.GetElapsedTime(lastMessage, now).TotalSeconds * messagesPerSecond;
        lastMessage = now;
        allowance = Math.Min(allowance + earned, (double)messagesPerSecond * BurstSeconds) - 1;
        return allowance >= 0;
    }

    /// <summary>
    /// Counts a message that was dropped because it could not be read or broke a rule, as one from a client of another version
    /// would. The first of each minute is logged, with the number so far.
    /// </summary>
    public void CountInvalid()
    {
        var count = Interlocked.Increment(ref invalidMessages);
        var (now, last) = (Stopwatch.GetTimestamp(), Interlocked.Read(ref invalidReported));
        if ((last != long.MinValue && Stopwatch.GetElapsedTime(last, now) < InvalidReportInterval)
            || Interlocked.CompareExchange(ref invalidReported, now, last) != last)
        {
            return;
        }

        log.LogWarning(
            "Dropped a message from {UserId} that is invalid or of another version ({Count} from this connection so far).", UserId, count);
    }

    /// <summary>
    /// Answers a ping at once, and passes over what comes after the connection was dropped. True when the message is for the
    /// service.
    /// </summary>
    public bool Takes(ClientMessage message)
    {
        if (message is not ClientMessage.Ping)
            return !isDropped;

        Send(new ServerMessage.Pong());
        Flush();
        return false;
    }

    public void Send(ServerMessage message) => Send(Wire.Encode(message));

    public void Send(byte[] message)
    {
        if (peer.GetPacketsCountInReliableQueue(0, ordered: true) > LongestBacklog)
            Drop("it does not take its messages");
        else
            peer.Send(message, DeliveryMethod.ReliableOrdered);
    }

    /// <summary>The transport copies the bytes before this returns.</summary>
    public void SendStream(ReadOnlySpan<byte> message) => peer.Send(message, DeliveryMethod.Sequenced);

    /// <summary>Sends what waits for this peer, and for the others of its socket, now rather than at the next round.</summary>
    public void Flush() => peer.NetManager.TriggerUpdate();

    /// <summary>Ends the connection. Its service hears of that later, as of any other end.</summary>
    public void Drop(string reason)
    {
        if (isDropped)
            return;

        isDropped = true;
        log.LogWarning("Dropped a connection of {UserId}: {Reason}.", UserId, reason);
        peer.Disconnect();
    }
}
