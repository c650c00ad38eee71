using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>The objects and buffered calls of a room, in order, for those who come later. A leaver's stay.</summary>
internal sealed class RoomBuffer
{
    private readonly List<(int Actor, ServerMessage Message)> entries = [];

    public IEnumerable<ServerMessage> Messages => entries.Select(entry => entry.Message);

    /// <summary>Those inside may still add their shares, but nobody more should come in.</summary>
    public bool IsCrowded => entries.Count > RealtimeLimits.BufferedPerPlayer * RealtimeLimits.RoomSize;

    /// <summary>False when the player has used up their share.</summary>
    public bool TryAdd(int actor, ServerMessage message)
    {
        // A racer's state replaces the one before, so a race of any length fits.
        if (IsState(message))
            entries.RemoveAll(entry => entry.Actor == actor && IsState(entry.Message));

        if (entries.Count(entry => entry.Actor == actor) >= RealtimeLimits.BufferedPerPlayer)
            return false;

        entries.Add((actor, message));
        return true;
    }

    private static bool IsState(ServerMessage message) => message is ServerMessage.Called { Call: RemoteCall.SendRPCToSetPlayerState };
}
