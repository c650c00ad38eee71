using System.Net;
using System.Security.Cryptography;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>Makes rooms, lets players into them, and forgets a room when its last player has left.</summary>
internal sealed class RoomService(RealtimeSettings settings) : IPeerService
{
    /// <summary>A room's name is its invitation, so it must not be guessed.</summary>
    private const int NameLength = 24;

    private readonly Dictionary<Connection, Seat> seats = [];
    private readonly Dictionary<string, Room> rooms = [];
    private readonly HashSet<Room> streaming = [];

    /// <summary>
    /// The rooms that each account and each address is in, so that none can hold more than its share. An account is never twice in
    /// one room, so its seats are its rooms.
    /// </summary>
    private readonly Dictionary<string, int> roomsByAccount = [];
    private readonly RoomTally<IPAddress> byAddress = new();

    /// <summary>Safe to read from any thread.</summary>
    public int RoomCount => rooms.Count;

    public void OnConnected(Connection connection) => seats[connection] = new Seat(connection);

    public void OnMessage(Connection connection, ClientMessage message)
    {
        if (!seats.TryGetValue(connection, out var seat))
            return;

        if (seat.Room is { } room)
        {
            room.Handle(seat, message);
            if (room.HasUpdates)
                streaming.Add(room);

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

    public void OnCaughtUp()
    {
        foreach (var room in streaming)
            room.SendUpdates();

        streaming.Clear();
    }

    public void OnDisconnected(Connection connection)
    {
        if (!seats.Remove(connection, out var seat) || seat.Room is not { } room)
            return;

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
        Enter(seat, room);
    }

    private void Enter(Seat seat, Room room)
    {
        room.Add(seat);
        roomsByAccount.Change(seat.Connection.UserId, +1);
        byAddress.Add(seat.Connection.Address, room);
    }

    private void Join(Seat seat, string name)
    {
        if (!rooms.TryGetValue(name, out var room))
            seat.Connection.Send(new ServerMessage.Refused(RoomRefusal.NotFound));
        else if (room.RefusalOf(seat) is { } refusal)
            seat.Connection.Send(new ServerMessage.Refused(refusal));
        else
            Enter(seat, room);
    }
}
