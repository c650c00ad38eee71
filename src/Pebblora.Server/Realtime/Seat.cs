using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>A peer of the room service, in a room or not yet.</summary>
internal sealed class Seat(Connection connection)
{
    public Connection Connection { get; } = connection;

    /// <summary>The actor number is 0 until a room gives one.</summary>
    public RoomMember Member { get; set; } = new(0, connection.UserId, connection.Name, new MemberProperties());

    public Room? Room { get; set; }

    public int Actor => Member.Actor;
}
