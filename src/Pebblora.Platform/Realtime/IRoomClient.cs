using Pebblora.Protocol;

namespace Pebblora.Platform;

/// <summary>
/// One connection to the room service, good for one room; disposing it leaves. The connection stays up while nothing is taken
/// from it, which is how a client holds its messages while it loads a scene.
/// </summary>
public interface IRoomClient : IDisposable
{
    /// <summary>The room as of the last message taken; null until one is joined.</summary>
    RoomState? Room { get; }

    /// <summary>Set once the connection has failed or dropped and every message before that has been taken.</summary>
    DisconnectCause? Ended { get; }

    /// <summary>The clock that everyone in a room shares: milliseconds, wrapped.</summary>
    ushort ServerTime { get; }

    /// <summary>Keeps a message for the next <see cref="Flush"/>. What the sender has no right to is dropped by the service.</summary>
    void Send(ClientMessage message);

    void Flush();

    /// <summary>The next message, which <see cref="Room"/> then reflects; null when there is none yet.</summary>
    ServerMessage? Take();
}
