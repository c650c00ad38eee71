namespace Pebblora.Platform;

/// <summary>Opens connections to the chat and room services. Each call makes a new one, which signs in with a multiplayer token.</summary>
public interface IRealtimeService : IDisposable
{
    /// <summary>Whether a connection is being made, or waits in lockstep for the server to catch up.</summary>
    bool IsBusy { get; }

    IChatClient ConnectChat(string userId, string token, int status);

    IRoomClient ConnectRooms(string userId, string token);
}

/// <summary>Why a connection ended without the game asking for it.</summary>
public enum DisconnectCause
{
    Unreachable,

    /// <summary>The server did not take the sign-in.</summary>
    Refused,

    TimedOut,
    ClosedByServer,
}
