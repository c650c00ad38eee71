/*
 * Passes a room's traffic to and from one server link, and keeps the picture of the room in step
 * with the messages the caller has taken, not with those still waiting in the link.
 */
using Pebblora.Protocol;

namespace Pebblora.Platform;

internal sealed class RoomClient(ServerLink link) : IRoomClient
{
    public RoomState? Room { get; private set; }

    public DisconnectCause? Ended => link.Ended;

    public ushort ServerTime => link.ServerTime;

    public void Send(ClientMessage message) => link.Send(message);

    public void Flush() => link.Flush();

    public ServerMessage? Take()
    {
        var message = link.Take();
        if (message is ServerMessage.Joined joined)
            Room = new RoomState(joined);
        else if (message is not null)
            Room?.Apply(message);

        return message;
    }

    public void Dispose() => link.Dispose();
}
