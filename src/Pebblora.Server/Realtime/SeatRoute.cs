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
    private (RoomThread Thread, Action<ClientMessage> Handle)? room;

    /// <summary>
    /// Safe from any thread. The lobby's handler is given its state, so that a message that goes straight to the room costs no
    /// delegate.
    /// </summary>
    public void Post<TState>(WorkQueue lobby, ClientMessage message, TState state, Action<TState, ClientMessage> inLobby)
    {
        lock (gate)
        {
            if (Volatile.Read(ref doneInLobby) == sentToLobby && room is var (thread, handle))
            {
                thread.Post(handle, message);
                return;
            }

            sentToLobby++;
            ToLobby(lobby, message, state, inLobby);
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

    /// <summary>On the lobby's thread, once the peer has entered a room that the given thread looks after.</summary>
    public void MoveTo(RoomThread thread, Action<ClientMessage> handle)
    {
        lock (gate)
            room = (thread, handle);
    }
}
