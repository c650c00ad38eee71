using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>The settings of the room and chat services.</summary>
public sealed record RealtimeSettings
{
    /// <summary>Clients that sign in for another application are refused.</summary>
    public string AppId { get; init; } = SignIn.DefaultAppId;

    /// <summary>A peer that has been silent for this long is gone.</summary>
    public double TimeoutSeconds { get; init; } = RealtimeLimits.Silence.TotalSeconds;

    /// <summary>A peer that keeps above this rate is dropped. A master in a race sends about 45.</summary>
    public int MessagesPerSecond { get; init; } = 120;

    /// <summary>Private messages from one sender to one recipient, above which they are dropped.</summary>
    public int PrivateMessagesPerMinute { get; init; } = 60;

    public int MaxConnections { get; init; } = 10_000;

    /// <summary>A device holds two: one for rooms and one for the chat.</summary>
    public int ConnectionsPerAccount { get; init; } = 4;

    /// <summary>Counted by the address that the server sees, so a household behind one router shares it.</summary>
    public int ConnectionsPerAddress { get; init; } = 64;

    public int MaxRooms { get; init; } = 2_000;

    /// <summary>Rooms that an account is in, as host or guest, when it asks for another.</summary>
    public int RoomsPerAccount { get; init; } = 2;

    public int RoomsPerAddress { get; init; } = 16;

    /// <summary>
    /// UDP sockets that share the port, each with its own threads, among which the system spreads the peers. One for every four
    /// cores, since a socket's sending thread is what runs out first.
    /// </summary>
    public int Sockets { get; init; } = Math.Clamp(Environment.ProcessorCount / 4, 1, 8);

    /// <summary>
    /// Threads among which the rooms are divided by name. One for every four cores: a thread relays about a thousand rooms' racing
    /// before it runs out.
    /// </summary>
    public int RoomThreads { get; init; } = Math.Clamp(Environment.ProcessorCount / 4, 1, 8);
}
