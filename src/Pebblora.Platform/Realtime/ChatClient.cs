/*
 * Translates between chat calls and the messages of one ServerLink. Requests are handed to the
 * link at once, while incoming messages reach the listener only inside Service, which the game
 * must keep calling.
 */
using Pebblora.Protocol;

namespace Pebblora.Platform;

internal sealed class ChatClient(ServerLink link) : IChatClient
{
    private bool isOver;

    public void SetPresence(int status) => link.Send(new ClientMessage.SetPresence(status));

    public void Subscribe(IEnumerable<string> userIds) => Watch(userIds, true);

    public void Unsubscribe(IEnumerable<string> userIds) => Watch(userIds, false);

    public void SendPrivateMessage(string recipientId, params string[] texts) =>
        link.Send(new ClientMessage.SendPrivateMessage(recipientId, texts));

    public void Service(IChatListener listener)
    {
        // The flag is read again before each message, because a listener may dispose the client
        // from within a callback.
        while (!isOver && link.Take() is { } message)
        {
            switch (message)
            {
                case ServerMessage.Welcome:
                    listener.OnConnected();
                    break;
                case ServerMessage.PresenceChanged presence:
                    listener.OnStatusUpdate(presence.UserId, presence.Status);
                    break;
                case ServerMessage.PrivateMessage received:
                    listener.OnPrivateMessage(received.SenderId, received.Texts);
                    break;
            }
        }

        // Flushed after the loop, so replies that the listener made in its callbacks leave in this
        // same call.
        link.Flush();
        if (!isOver && link.Ended is { } cause)
        {
            // Marks the client as over before the listener hears of it, so a later Service call
            // cannot report the end twice.
            Dispose();
            listener.OnDisconnected(cause);
        }
    }

    public void Dispose()
    {
        isOver = true;
        link.Dispose();
    }

    private void Watch(IEnumerable<string> userIds, bool watch)
    {
        // Splits a long list into messages of at most IdsPerSubscription ids; an empty list sends
        // nothing.
        foreach (var chunk in userIds.Chunk(RealtimeLimits.IdsPerSubscription))
            link.Send(new ClientMessage.WatchPresence(chunk, watch));
    }
}
