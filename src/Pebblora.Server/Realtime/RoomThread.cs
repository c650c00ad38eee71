using Microsoft.Extensions.Logging;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>
/// One of the threads among which the rooms are divided. It relays what the players of its rooms say, and sends each room's
/// streams once it has dealt with all that came in. Rooms share nothing, so each room's lock is only ever contended by the lobby,
/// when somebody enters or leaves.
/// </summary>
internal sealed class RoomThread : IDisposable
{
    private readonly WorkQueue queue;
    private readonly HashSet<Room> streaming = [];

    private readonly StreamHandler handleStream;

    public RoomThread(string name, ILogger log)
    {
        queue = new WorkQueue(name, log, SendUpdates);
        handleStream = HandleStream;
    }

    public void Post(Action work) => queue.Post(work);

    public void Post(Action<ClientMessage> handle, ClientMessage message) => queue.Post(handle, message);

    /// <summary>The same as posting the handling of the sender's <see cref="ClientMessage.SendStream"/>, without making it.</summary>
    public void PostStream(Seat sender, int viewId, ushort sentAt, ReadOnlySpan<byte> floats) =>
        queue.Post(handleStream, sender, viewId, sentAt, floats);

    public void Handle(Seat seat, ClientMessage message)
    {
        if (seat.Room is not { } room || !seat.Connection.Takes(message))
            return;

        lock (room)
        {
            // The seat may have left since the message was posted.
            if (seat.Room != room)
                return;

            room.Handle(seat, message);
            if (room.HasUpdates)
                streaming.Add(room);
        }
    }

    public void Dispose() => queue.Dispose();

    private void HandleStream(Seat sender, int viewId, ushort sentAt, ReadOnlySpan<byte> floats)
    {
        if (sender.Room is not { } room || sender.Connection.IsDropped)
            return;

        lock (room)
        {
            if (sender.Room != room)
                return;

            room.Relay(sender, viewId, sentAt, floats);
            if (room.HasUpdates)
                streaming.Add(room);
        }
    }

    private void SendUpdates()
    {
        foreach (var room in streaming)
        {
            lock (room)
                room.SendUpdates();
        }

        streaming.Clear();
    }
}
