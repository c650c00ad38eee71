/*
 * Counts seats per holder and room, so two players from one address in the same room use up one
 * room, until the last of them leaves.
 */
namespace Pebblora.Server;

/// <summary>How many different rooms each holder, an account or an address, has a seat in.</summary>
internal sealed class RoomTally<THolder>
    where THolder : notnull
{
    /// <summary>
    /// Counts stay at 1 or more, and a holder's entry goes with its last room.
    /// </summary>
    private readonly Dictionary<THolder, Dictionary<Room, int>> seats = [];

    public int RoomsOf(THolder holder) => seats.GetValueOrDefault(holder)?.Count ?? 0;

    public void Add(THolder holder, Room room)
    {
        if (!seats.TryGetValue(holder, out var held))
            seats[holder] = held = [];

        held[room] = held.GetValueOrDefault(room) + 1;
    }

    public void Remove(THolder holder, Room room)
    {
        // A removal without a matching Add changes nothing.
        if (!seats.TryGetValue(holder, out var held) || !held.TryGetValue(room, out var count))
            return;

        if (count > 1)
            held[room] = count - 1;
        else if (held.Remove(room) && held.Count == 0)
            seats.Remove(holder);
    }
}
