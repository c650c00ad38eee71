using System.Net;
using System.Security.Cryptography;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>
/// Makes rooms, lets players into them, and forgets a room when its last player has left. It works on the lobby's thread, and hands
/// each room by its name to one of the room threads, which relays what the room's players say there.
/// </summary>
internal sealed class RoomService(RealtimeSettings settings, WorkQueue lobby, IReadOnlyList<RoomThread> threads) : IPeerService
{
    /// <summary>A room's name is its invitation, so it must not be guessed.</summary>
    private const int NameLength = 24;

    private readonly Dictionary<Connection, Seat> seats = [];
    private readonly Dictionary<string, Room> rooms = [];

    /// <summary>
    /// The rooms that each account and each address is in, so that none can hold more than its share. An account is never twice in
    /// one room, so its seats are its rooms.
    /// </summary>
    private readonly Dictionary<string, int> roomsByAccount = [];
    private readonly RoomTally<IPAddress> byAddress = new();

    /// <summary>Safe to read from any thread.</summary>
    public int RoomCount => rooms.Count;

    /// <summary>
    /// Hands a peer's message on to where its seat is dealt with. Safe from any thread; what one thread posts for one peer is dealt
    /// with in that order.
    /// </summary>
    public void Post(Connection connection, ClientMessage message) =>
        connection.Route.Post(lobby, message, (Service: this, Connection: connection), static (sender, inLobby) =>
        {
            if (sender.Connection.Takes(inLobby))
                sender.Service.OnMessage(sender.Connection, inLobby);
        });

    /// <summary>
    /// The same as posting the peer's <see cref="ClientMessage.SendStream"/>, checked already, without making it where its seat is in
    /// a room. Safe from any thread.
    /// </summary>
    public void PostStream(Connection connection, int viewId, ushort sentAt, ReadOnlySpan<byte> floats)
    {
        if (!connection.Route.TryPostStream(viewId, sentAt, floats))
            Post(connection, new ClientMessage.SendStream(viewId, sentAt, floats.ToArray()));
    }

    public void OnConnected(Connection connection) => seats[connection] = new Seat(connection);

    public void OnMessage(Connection connection, ClientMessage message)
    {
        if (!seats.TryGetValue(connection, out var seat))
            return;

        // It came here before the seat's messages went to its room's thread.
        if (seat.Room is { } room)
        {
            var thread = ThreadOf(room);
            thread.Post(() => thread.Handle(seat, message));
            return;
        }

        switch (message)
        {
            case ClientMessage.SetMemberProperties { Changes.Color: null } set:
                seat.Member = seat.Member.With(set.Changes);
                break;
            case ClientMessage.CreateRoom create:
                Create(seat, create);
                break;
            case ClientMessage.JoinRoom join:
                Join(seat, join.Name);
                break;
        }
    }

    public void OnDisconnected(Connection connection)
    {
        if (!seats.Remove(connection, out var seat) || seat.Room is not { } room)
            return;

        lock (room)
            room.Remove(seat);

        roomsByAccount.Change(connection.UserId, -1);
        byAddress.Remove(connection.Address, room);
        if (room.IsEmpty)
            rooms.Remove(room.Name);
    }

    private void Create(Seat seat, ClientMessage.CreateRoom create)
    {
        var connection = seat.Connection;
        if (rooms.Count >= settings.MaxRooms
            || roomsByAccount.GetValueOrDefault(connection.UserId) >= settings.RoomsPerAccount
            || byAddress.RoomsOf(connection.Address) >= settings.RoomsPerAddress)
        {
            connection.Send(new ServerMessage.Refused(RoomRefusal.TooManyRooms));
            return;
        }

        var room = new Room(RandomNumberGenerator.GetHexString(NameLength), create.MaxPlayers, create.Properties);
        rooms.Add(room.Name, room);
        lock (room)
            room.Add(seat);

        Entered(seat, room);
    }

    private void Join(Seat seat, string name)
    {
        if (!rooms.TryGetValue(name, out var room))
        {
            seat.Connection.Send(new ServerMessage.Refused(RoomRefusal.NotFound));
            return;
        }

        RoomRefusal? refusal;
        lock (room)
        {
            if ((refusal = room.RefusalOf(seat)) is null)
                room.Add(seat);
        }

        if (refusal is { } reason)
            seat.Connection.Send(new ServerMessage.Refused(reason));
        else
            Entered(seat, room);
    }

    private void Entered(Seat seat, Room room)
    {
        var thread = ThreadOf(room);
        seat.Connection.Route.MoveTo(thread, message => thread.Handle(seat, message), seat);
        roomsByAccount.Change(seat.Connection.UserId, +1);
        byAddress.Add(seat.Connection.Address, room);
    }

    private RoomThread ThreadOf(Room room) => threads[(int)((uint)StringComparer.Ordinal.GetHashCode(room.Name) % (uint)threads.Count)];
}
