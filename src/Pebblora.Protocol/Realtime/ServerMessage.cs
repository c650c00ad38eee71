using MessagePack;

namespace Pebblora.Protocol;

/// <summary>
/// What the room or chat service tells a client. Streams apart, everyone in a room hears these in one and the same order.
/// </summary>
[Union(0, typeof(Streamed))]
[Union(1, typeof(Called))]
[Union(2, typeof(Spawned))]
[Union(3, typeof(Welcome))]
[Union(4, typeof(Joined))]
[Union(5, typeof(Refused))]
[Union(6, typeof(MemberEntered))]
[Union(7, typeof(MemberLeft))]
[Union(8, typeof(MemberChanged))]
[Union(9, typeof(RoomChanged))]
[Union(10, typeof(SceneChanged))]
[Union(11, typeof(PresenceChanged))]
[Union(12, typeof(PrivateMessage))]
[Union(13, typeof(Pong))]
[Union(14, typeof(StreamedMany))]
public abstract record ServerMessage
{
    [MessagePackObject]
    public sealed record Streamed([property: Key(0)] int ViewId, [property: Key(1)] ushort SentAt, [property: Key(2)] byte[] Floats)
        : ServerMessage;

    /// <summary>Several objects' newest states, which travel as one.</summary>
    [MessagePackObject]
    public sealed record StreamedMany([property: Key(0)] Streamed[] Updates) : ServerMessage;

    [MessagePackObject]
    public sealed record Called([property: Key(0)] int ViewId, [property: Key(1)] RemoteCall Call) : ServerMessage;

    [MessagePackObject]
    public sealed record Spawned(
        [property: Key(0)] int Creator,
        [property: Key(1)] NetworkTemplate Template,
        [property: Key(2)] float X,
        [property: Key(3)] float Y) : ServerMessage;

    /// <summary>The first message of a connection.</summary>
    [MessagePackObject]
    public sealed record Welcome : ServerMessage;

    /// <summary>The room as it is now. What it has buffered follows.</summary>
    [MessagePackObject]
    public sealed record Joined(
        [property: Key(0)] string RoomName,
        [property: Key(1)] int Actor,
        [property: Key(2)] int Master,
        [property: Key(3)] RoomProperties Properties,
        [property: Key(4)] RoomMember[] Members) : ServerMessage;

    /// <summary>A room could not be made or joined. The connection stays.</summary>
    [MessagePackObject]
    public sealed record Refused([property: Key(0)] RoomRefusal Reason) : ServerMessage;

    [MessagePackObject]
    public sealed record MemberEntered([property: Key(0)] RoomMember Member) : ServerMessage;

    /// <param name="Master">The master from now on.</param>
    [MessagePackObject]
    public sealed record MemberLeft([property: Key(0)] int Actor, [property: Key(1)] int Master) : ServerMessage;

    [MessagePackObject]
    public sealed record MemberChanged([property: Key(0)] int Actor, [property: Key(1)] MemberProperties Changes) : ServerMessage;

    [MessagePackObject]
    public sealed record RoomChanged([property: Key(0)] RoomProperties Properties) : ServerMessage;

    [MessagePackObject]
    public sealed record SceneChanged([property: Key(0)] RoomScene Scene) : ServerMessage;

    [MessagePackObject]
    public sealed record PresenceChanged([property: Key(0)] string UserId, [property: Key(1)] int Status) : ServerMessage;

    [MessagePackObject]
    public sealed record PrivateMessage([property: Key(0)] string SenderId, [property: Key(1)] string[] Texts) : ServerMessage;

    [MessagePackObject]
    public sealed record Pong : ServerMessage;
}

public enum RoomRefusal : byte
{
    NotFound,
    Full,
    Closed,
    AlreadyInside,
    TooManyRooms,
}

/// <summary>The scenes that a master can take a room to, by their names.</summary>
public enum RoomScene : byte
{
    Game,
}
