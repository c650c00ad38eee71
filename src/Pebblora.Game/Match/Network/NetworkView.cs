using Pebblora.Protocol;

namespace Pebblora.Game.Match.Network;

/// <summary>Ties an object to its copies on the other clients of a room: its owner's calls and stream reach them through this.</summary>
public sealed class NetworkView(NetworkTemplate template, int creator) : Component
{
    private readonly StreamWriting writing = new();

    public NetworkTemplate Template { get; } = template;

    public int Id { get; } = NetworkIds.ViewOf(template, creator);

    /// <summary>Whether this client owns the object. The lava passes to each new master.</summary>
    public bool IsMine => RoomNetwork.Instance.Room is { } room && NetworkIds.OwnerOf(Id, room.MasterActor) == room.LocalActor;

    public Signal<RemoteCall> Called { get; } = new();

    /// <summary>The component of the same node whose state is streamed.</summary>
    private StreamedComponent? Observed => Node.Get<StreamedComponent>() is { Enabled: true } observed ? observed : null;

    /// <summary>Only the owner's calls are passed on.</summary>
    public void Call(RemoteCall call) => RoomNetwork.Instance.Send(new ClientMessage.SendCall(Id, call));

    /// <summary>Null when there is nothing to send.</summary>
    internal byte[]? Write()
    {
        Observed?.Write(writing);
        return writing.TakeBytes();
    }

    internal void Read(byte[] floats, float delay)
    {
        if (Observed is { } observed && observed.FloatCount == PackedFloats.Count(floats))
            observed.Read(new StreamReading(floats), delay);
    }

    protected override void OnCreate() => RoomNetwork.Instance.Attach(this);
}
