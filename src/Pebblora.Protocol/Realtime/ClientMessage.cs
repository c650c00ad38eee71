using MessagePack;
using static Pebblora.Protocol.RealtimeLimits;

namespace Pebblora.Protocol;

/// <summary>What a signed-in client says to the room or chat service. None names its sender: the service knows who is speaking.</summary>
[Union(0, typeof(SendStream))]
[Union(1, typeof(SendCall))]
[Union(2, typeof(Spawn))]
[Union(3, typeof(CreateRoom))]
[Union(4, typeof(JoinRoom))]
[Union(5, typeof(CloseRoom))]
[Union(6, typeof(SetRoomProperties))]
[Union(7, typeof(SetMemberProperties))]
[Union(8, typeof(LoadScene))]
[Union(9, typeof(SetPresence))]
[Union(10, typeof(WatchPresence))]
[Union(11, typeof(SendPrivateMessage))]
[Union(12, typeof(Ping))]
public abstract record ClientMessage
{
    /// <summary>Whether every value is there and in range. A message that fails is dropped.</summary>
    public virtual bool IsValid() => true;

    /// <summary>The newest state of an object of the sender's. It may be lost, but never overtakes an older one.</summary>
    /// <param name="SentAt">The server's time in milliseconds, wrapped.</param>
    [MessagePackObject]
    public sealed record SendStream([property: Key(0)] int ViewId, [property: Key(1)] ushort SentAt, [property: Key(2)] byte[] Floats)
        : ClientMessage
    {
        public override bool IsValid() => PackedFloats.IsValid(Floats);
    }

    /// <param name="ViewId">The object that the call concerns, or <see cref="NetworkIds.RoomView"/>.</param>
    [MessagePackObject]
    public sealed record SendCall([property: Key(0)] int ViewId, [property: Key(1)] RemoteCall Call) : ClientMessage
    {
        public override bool IsValid() => Call is not null && Call.IsValid();
    }

    /// <summary>Has the others make a copy of an object that the sender has made.</summary>
    [MessagePackObject]
    public sealed record Spawn([property: Key(0)] NetworkTemplate Template, [property: Key(1)] float X, [property: Key(2)] float Y)
        : ClientMessage
    {
        public override bool IsValid() => Enum.IsDefined(Template) && IsNumber(X) && IsNumber(Y);
    }

    /// <summary>The service names the room.</summary>
    [MessagePackObject]
    public sealed record CreateRoom([property: Key(0)] int MaxPlayers, [property: Key(1)] RoomProperties Properties) : ClientMessage
    {
        public override bool IsValid() => MaxPlayers is >= 1 and <= RoomSize && Properties is not null && Properties.IsValid();
    }

    [MessagePackObject]
    public sealed record JoinRoom([property: Key(0)] string Name) : ClientMessage
    {
        public override bool IsValid() => IsText(Name);
    }

    /// <summary>Turns newcomers away from now on. Taken from the master only.</summary>
    [MessagePackObject]
    public sealed record CloseRoom : ClientMessage;

    /// <summary>Taken from the master only.</summary>
    [MessagePackObject]
    public sealed record SetRoomProperties([property: Key(0)] RoomProperties Properties) : ClientMessage
    {
        public override bool IsValid() => Properties is not null && Properties.IsValid();
    }

    /// <summary>
    /// A player writes only their own, but for the colour, which only the master writes. Set before joining, they come along.
    /// </summary>
    /// <param name="Actor">Whose they are; ignored outside a room.</param>
    [MessagePackObject]
    public sealed record SetMemberProperties([property: Key(0)] int Actor, [property: Key(1)] MemberProperties Changes) : ClientMessage
    {
        public override bool IsValid() => Changes is not null && Changes.IsValid();
    }

    /// <summary>Has everyone in the room load a scene. Taken from the master only, and once.</summary>
    [MessagePackObject]
    public sealed record LoadScene([property: Key(0)] RoomScene Scene) : ClientMessage
    {
        public override bool IsValid() => Enum.IsDefined(Scene);
    }

    [MessagePackObject]
    public sealed record SetPresence([property: Key(0)] int Status) : ClientMessage
    {
        public override bool IsValid() => Status is >= Presence.Offline and <= Presence.Playing;
    }

    /// <summary>Begins or ends the reports of these players' presence. Only friends, open requests included, are reported.</summary>
    [MessagePackObject]
    public sealed record WatchPresence([property: Key(0)] string[] UserIds, [property: Key(1)] bool Watch) : ClientMessage
    {
        public override bool IsValid() => UserIds is { Length: <= IdsPerSubscription } && UserIds.All(id => IsText(id));
    }

    [MessagePackObject]
    public sealed record SendPrivateMessage([property: Key(0)] string RecipientId, [property: Key(1)] string[] Texts) : ClientMessage
    {
        public override bool IsValid() => IsText(RecipientId) && Texts is { Length: <= 3 } && Texts.All(text => IsText(text));
    }

    /// <summary>Answered once everything that the sender said before it has been dealt with.</summary>
    [MessagePackObject]
    public sealed record Ping : ClientMessage;
}
