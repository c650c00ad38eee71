using MessagePack;

namespace Pebblora.Protocol;

/// <summary>A player in a room.</summary>
/// <param name="Actor">Counts up from 1 in the order of joining, and is never given twice.</param>
/// <param name="UserId">The account's backend id.</param>
/// <param name="Nickname">The account's name, which also names the player's racer.</param>
[MessagePackObject]
public sealed record RoomMember(
    [property: Key(0)] int Actor,
    [property: Key(1)] string UserId,
    [property: Key(2)] string Nickname,
    [property: Key(3)] MemberProperties Properties)
{
    public RoomMember With(MemberProperties changes) => this with { Properties = Properties.With(changes) };
}
