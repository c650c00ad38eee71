namespace Pebblora.Platform;

/// <summary>
/// One connection to the chat and presence service. Nothing is sent or heard except in <see cref="Service"/>, but the connection
/// stays up however long that is not called. What is sent over a connection that has ended is dropped.
/// </summary>
public interface IChatClient : IDisposable
{
    /// <summary>Shows friends a <see cref="Protocol.Presence"/>.</summary>
    void SetPresence(int status);

    /// <summary>Has these players' presence reported, now and as it changes. Only those on the friend list are reported.</summary>
    void Subscribe(IEnumerable<string> userIds);

    void Unsubscribe(IEnumerable<string> userIds);

    /// <summary>Up to three short texts. A recipient who is offline never gets them.</summary>
    void SendPrivateMessage(string recipientId, params string[] texts);

    /// <summary>Tells the listener what has come in, then sends what is waiting.</summary>
    void Service(IChatListener listener);
}

public interface IChatListener
{
    void OnConnected();

    /// <summary>The connection failed or dropped. Nothing follows.</summary>
    void OnDisconnected(DisconnectCause cause);

    void OnStatusUpdate(string userId, int status);

    /// <summary>The service vouches for the sender's id, and for nothing in the texts.</summary>
    void OnPrivateMessage(string senderId, string[] texts);
}
