/*
 * Holds one client's view of a room, begun from the Joined message and moved on by Apply, one
 * server message at a time. Members are found by actor number, so the local member and the master
 * are looked up afresh on each access and follow changes to the list. Message types for which
 * Apply has no case change nothing.
 */
using Pebblora.Protocol;

namespace Pebblora.Platform;

/// <summary>A client's picture of its room.</summary>
public sealed class RoomState(ServerMessage.Joined joined)
{
    private readonly List<RoomMember> members = [.. joined.Members];

    public string Name { get; } = joined.RoomName;

    public int LocalActor { get; } = joined.Actor;

    public int MasterActor { get; private set; } = joined.Master;

    public RoomProperties Properties { get; private set; } = joined.Properties;

    /// <summary>Those who are in the room now, in the order in which they joined.</summary>
    public IReadOnlyList<RoomMember> Members => members;

    /// <summary>The one who left last.</summary>
    public RoomMember? LastLeaver { get; private set; }

    public bool IsMaster => LocalActor == MasterActor;

    public RoomMember Local => this[LocalActor];

    public RoomMember Master => this[MasterActor];

    public RoomMember this[int actor] => members[IndexOf(actor)];

    internal void Apply(ServerMessage message)
    {
        switch (message)
        {
            case ServerMessage.MemberEntered entered:
                members.Add(entered.Member);
                break;
            case ServerMessage.MemberLeft left:
                // Looked up before the removal, because afterwards the actor has no index.
                LastLeaver = this[left.Actor];
                members.Remove(LastLeaver);
                MasterActor = left.Master;
                break;
            case ServerMessage.MemberChanged changed:
                members[IndexOf(changed.Actor)] = this[changed.Actor].With(changed.Changes);
                break;
            case ServerMessage.RoomChanged changed:
                Properties = changed.Properties;
                break;
        }
    }

    /// <summary>
    /// Gives -1 for an actor who is not in the list, on which the indexer throws.
    /// </summary>
    private int IndexOf(int actor) => members.FindIndex(member => member.Actor == actor);
}
