using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>
/// Where a room peer's messages are dealt with: on the lobby's thread until the peer has a seat in a room, and on that room's
/// thread from then on. A message goes straight to the room's thread only once the lobby has dealt with, and handed on, every
/// message that went to it before, so that the peer's messages keep their order.
/// </summary>
internal sealed class SeatRoute
{
    private readonly object gate = new();
    private int sentToLobby;
    private int doneInLobby;
    private (RoomThread Thread, Action<ClientMessage> Handle, Seat? Seat)? room;

    /// <summary>
    /// Safe from any thread. The lobby's handler is given its state, so that a message that goes straight to the room costs no
    /// delegate.
    /// </summary>
    public void Post<TState>(WorkQueue lobby, ClientMessage message, TState state, Action<TState, ClientMessage> inLobby)
    {
        lock (gate)
        {
            if (Volatile.Read(ref doneInLobby) == sentToLobby && room is var (thread, handle, _))
            {
                thread.Post(handle, message);
                return;
            }

            sentToLobby++;
            ToLobby(lobby, message, state, inLobby);
        }
    }

    /// <summary>
    /// Hands a stream straight to the room's thread, without making a message for it, where nothing waits for the lobby. False when
    /// it must go as a message instead. Safe from any thread.
    /// </summary>
    public bool TryPostStream(int viewId, ushort sentAt, ReadOnlySpan<byte> floats)
    {
        lock (gate)
        {
            if (Volatile.Read(ref doneInLobby) != sentToLobby || room is not (var thread, _, { } seat))
                return false;

            thread.PostStream(seat, viewId, sentAt, floats);
            return true;
        }
    }

    // Apart, since a closure is made where the method that holds it begins, whichever way the method goes.
    private void ToLobby<TState>(WorkQueue lobby, ClientMessage message, TState state, Action<TState, ClientMessage> inLobby) =>
        lobby.Post(() =>
        {
            try
            {
                inLobby(state, message);
            }
            finally
            {
                Interlocked.Increment(ref doneInLobby);
            }
        });

    /// <summary>
    /// On the lobby's thread, once the peer has entered a room that the given thread looks after. Its streams go straight there only
    /// with the seat that they come from.
    /// </summary>
    public void MoveTo(RoomThread thread, Action<ClientMessage> handle, Seat? seat = null)
    {
        lock (gate)
            room = (thread, handle, seat);
    }
}
