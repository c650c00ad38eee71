using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Tests;

/// <summary>
/// A room client that waits for the server to have dealt with all it says, so that a test can also tell what did not come.
/// </summary>
internal sealed class RoomPeer
{
    private readonly IRealtimeService device;
    private readonly List<ServerMessage> heard = [];

    public RoomPeer(IRealtimeService device, string userId, string token)
    {
        this.device = device;
        Client = device.ConnectRooms(userId, token);
        RealtimeRig.WaitUntil(() => !device.IsBusy);
    }

    public IRoomClient Client { get; }

    public RoomState Room => Client.Room ?? throw new InvalidOperationException("This peer is in no room.");

    public RoomPeer Say(params IEnumerable<ClientMessage> messages)
    {
        foreach (var message in messages)
            Client.Send(message);

        Client.Flush();
        RealtimeRig.WaitUntil(() => !device.IsBusy);
        while (Client.Take() is { } message)
            heard.Add(message);

        return this;
    }

    public RoomPeer Call(RemoteCall call, int viewId = NetworkIds.RoomView) => Say(new ClientMessage.SendCall(viewId, call));

    public RoomPeer Spawn(NetworkTemplate template) => Say(new ClientMessage.Spawn(template, 1, 2));

    /// <summary>Everything that has come since the last look.</summary>
    public List<ServerMessage> Hear()
    {
        Say();
        List<ServerMessage> messages = [.. heard];
        heard.Clear();
        return messages;
    }

    public T WaitFor<T>()
        where T : ServerMessage
    {
        RealtimeRig.WaitUntil(() =>
        {
            Thread.Sleep(20);
            return Say().heard.OfType<T>().Any();
        });
        return Hear().OfType<T>().First();
    }
}
