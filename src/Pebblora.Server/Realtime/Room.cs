using System.Buffers;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>
/// Relays between the players of one party. It knows nothing of the race, which the master's game runs; it only sees to it that
/// nobody speaks for another. What a sender has no right to is dropped without an answer.
/// </summary>
internal sealed class Room(string name, int maxPlayers, RoomProperties properties)
{
    private readonly List<Seat> seats = [];
    private readonly HashSet<int> views = [];
    private readonly RoomBuffer buffer = new();
    private readonly List<(Seat Sender, int ViewId, int Start, int Length)> updates = [];
    private readonly ArrayBufferWriter<byte> written = new();
    private readonly ArrayBufferWriter<byte> streams = new();
    private RoomProperties properties = properties;
    private int lastActor;
    private bool isOpen = true;
    private bool hasScene;

    public string Name { get; } = name;

    public bool IsEmpty => seats.Count == 0;

    /// <summary>Whether streams have come in that are still to go out.</summary>
    public bool HasUpdates => updates.Count > 0;

    /// <summary>Whoever has been here longest.</summary>
    private Seat Master => seats[0];

    public RoomRefusal? RefusalOf(Seat newcomer)
    {
        if (!isOpen || buffer.IsCrowded)
            return RoomRefusal.Closed;
        if (seats.Exists(seat => seat.Member.UserId == newcomer.Member.UserId || seat.Member.Nickname == newcomer.Member.Nickname))
            return RoomRefusal.AlreadyInside;

        return seats.Count >= maxPlayers ? RoomRefusal.Full : null;
    }

    public void Add(Seat seat)
    {
        seat.Room = this;
        seat.Member = seat.Member with { Actor = ++lastActor };
        Tell(new ServerMessage.MemberEntered(seat.Member));
        seats.Add(seat);

        seat.Connection.Send(new ServerMessage.Joined(Name, seat.Actor, Master.Actor, properties, [.. seats.Select(each => each.Member)]));
        foreach (var message in buffer.Messages)
            seat.Connection.Send(message);
    }

    public void Remove(Seat seat)
    {
        seats.Remove(seat);
        seat.Room = null;
        if (!IsEmpty)
            Tell(new ServerMessage.MemberLeft(seat.Actor, Master.Actor));
    }

    public void Handle(Seat sender, ClientMessage message)
    {
        var isMaster = sender == Master;
        switch (message)
        {
            case ClientMessage.SendStream stream:
                Relay(sender, stream.ViewId, stream.SentAt, stream.Floats);
                break;
            case ClientMessage.SendCall { Call: var call } sent when IsRightView(sender, sent) && call.MayComeFrom(sender.Member, isMaster):
                Publish(sender, new ServerMessage.Called(sent.ViewId, call), call.ReachesSender(), call.IsBuffered());
                break;
            case ClientMessage.Spawn spawn when isMaster || spawn.Template != NetworkTemplate.Photon_Lava:
                if (views.Add(NetworkIds.ViewOf(spawn.Template, sender.Actor)))
                    Publish(sender, new ServerMessage.Spawned(sender.Actor, spawn.Template, spawn.X, spawn.Y), toSender: false, keep: true);
                break;
            case ClientMessage.SetMemberProperties set when MayWrite(sender, set):
                Change(set.Actor, set.Changes);
                break;
            case ClientMessage.SetRoomProperties set when isMaster:
                properties = set.Properties;
                Tell(new ServerMessage.RoomChanged(properties));
                break;
            case ClientMessage.CloseRoom when isMaster:
                isOpen = false;
                break;
            case ClientMessage.LoadScene load when isMaster && !hasScene:
                // Closed here as well, in case the master is gone before it can ask for that.
                (hasScene, isOpen) = (true, false);
                Tell(new ServerMessage.SceneChanged(load.Scene));
                break;
        }
    }

    private bool Owns(Seat sender, int viewId) => views.Contains(viewId) && NetworkIds.OwnerOf(viewId, Master.Actor) == sender.Actor;

    private bool IsRightView(Seat sender, ClientMessage.SendCall sent) =>
        sent.Call.ConcernsOwnRacer() ? sent.ViewId != NetworkIds.LavaView && Owns(sender, sent.ViewId) : sent.ViewId == NetworkIds.RoomView;

    private bool MayWrite(Seat sender, ClientMessage.SetMemberProperties set)
    {
        var isOnlyColor = set.Changes is { Color: { } color } && set.Changes == new MemberProperties { Color = color };
        return (set.Actor == sender.Actor || isOnlyColor) && (set.Changes.Color is null || sender == Master);
    }

    private void Change(int actor, MemberProperties changes)
    {
        if (seats.Find(seat => seat.Actor == actor) is not { } target)
            return;

        target.Member = target.Member.With(changes);
        Tell(new ServerMessage.MemberChanged(actor, changes));
    }

    /// <summary>
    /// Takes in the newest state of an object of the sender's. Only the newest matters, so an older one that has not gone out yet is
    /// dropped. The floats are copied before this returns.
    /// </summary>
    public void Relay(Seat sender, int viewId, ushort sentAt, ReadOnlySpan<byte> floats)
    {
        if (!Owns(sender, viewId))
            return;

        for (var index = 0; index < updates.Count; index++)
        {
            if (updates[index].ViewId == viewId)
            {
                updates.RemoveAt(index);
                break;
            }
        }

        // The bytes of a dropped one stay in the buffer until the next round, unread.
        var start = written.WrittenCount;
        Wire.WriteUpdate(written, viewId, sentAt, floats);
        updates.Add((sender, viewId, start, written.WrittenCount - start));
    }

    /// <summary>
    /// Sends each player, in one message, the streams of the others that came in since the last time. Called once the server has
    /// dealt with all it has received so far: when it is busy, four racers' updates go out as one, and when it is not, at once.
    /// </summary>
    public void SendUpdates()
    {
        // Each update was written once as it came; what a player hears is put together from those bytes.
        foreach (var seat in seats)
        {
            var count = 0;
            foreach (var update in updates)
                count += update.Sender == seat ? 0 : 1;

            if (count == 0)
                continue;

            streams.ResetWrittenCount();
            Wire.WriteStreamsHeader(streams, count);
            foreach (var (sender, _, start, length) in updates)
            {
                if (sender != seat)
                    streams.Write(written.WrittenSpan.Slice(start, length));
            }

            seat.Connection.SendStream(streams.WrittenSpan);
        }

        updates.Clear();
        written.ResetWrittenCount();
    }

    private void Publish(Seat sender, ServerMessage message, bool toSender, bool keep)
    {
        if (keep && !buffer.TryAdd(sender.Actor, message))
            sender.Connection.Drop("it filled its share of the room's buffer");
        else
            Tell(message, except: toSender ? null : sender);
    }

    private void Tell(ServerMessage message, Seat? except = null)
    {
        var bytes = Wire.Encode(message);
        foreach (var seat in seats)
        {
            if (seat != except)
                seat.Connection.Send(bytes);
        }
    }
}
