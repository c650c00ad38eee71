using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>A service that signed-in peers talk to. All its calls come from one thread, and its messages have been validated.</summary>
internal interface IPeerService
{
    void OnConnected(Connection connection);

    void OnMessage(Connection connection, ClientMessage message);

    void OnDisconnected(Connection connection);

    /// <summary>Everything that has come in so far has been dealt with.</summary>
    void OnCaughtUp()
    {
    }
}
