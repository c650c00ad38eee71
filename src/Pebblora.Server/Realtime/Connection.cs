using System.Diagnostics;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>A signed-in peer of the room or chat service.</summary>
internal sealed class Connection(NetPeer peer, SignIn signIn, string name, int messagesPerSecond, ILogger log)
{
    /// <summary>How many seconds' worth of messages may come at once, as they do after a gap in the network.</summary>
    private const int BurstSeconds = 5;

    /// <summary>A peer that leaves this many messages unacknowledged is not listening.</summary>
    private const int LongestBacklog = 8192;

    private double allowance = (double)messagesPerSecond * BurstSeconds;
    private long lastMessage = Stopwatch.GetTimestamp();
    private volatile bool isDropped;

    public RealtimeChannel Channel { get; } = signIn.Channel;

    public string UserId { get; } = signIn.UserId;

    public string Name { get; } = name;

    public bool IsDropped => isDropped;

    /// <summary>Counts one more message from the peer, and says whether it is still within its rate.</summary>
    public bool TakeAllowance()
    {
        var now = Stopwatch.GetTimestamp();
        var earned = Stopwatch.GetElapsedTime(lastMessage, now).TotalSeconds * messagesPerSecond;
        lastMessage = now;
        allowance = Math.Min(allowance + earned, (double)messagesPerSecond * BurstSeconds) - 1;
        return allowance >= 0;
    }

    public void Send(ServerMessage message) => Send(Wire.Encode(message));

    public void Send(byte[] message)
    {
        if (peer.GetPacketsCountInReliableQueue(0, ordered: true) > LongestBacklog)
            Drop("it does not take its messages");
        else
            peer.Send(message, DeliveryMethod.ReliableOrdered);
    }

    public void SendStream(byte[] message) => peer.Send(message, DeliveryMethod.Sequenced);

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
