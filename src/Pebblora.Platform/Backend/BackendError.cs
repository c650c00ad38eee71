using Pebblora.Protocol;

namespace Pebblora.Platform;

/// <summary>Why a backend call failed.</summary>
/// <param name="Code">One of <see cref="BackendCodes"/>.</param>
public sealed record BackendError(string Endpoint, int Code, string Message)
{
    /// <summary>The backend was out of reach or could not save, which says nothing against the request or the login.</summary>
    public bool IsOutage => Code is BackendCodes.ConnectionError or BackendCodes.ServiceUnavailable or BackendCodes.StorageFull;

    /// <summary>The server asks the caller to wait a minute; that says nothing against the request or the login either.</summary>
    public bool IsTooManyTries => Code == BackendCodes.TooManyTries;

    public string Report => $"{Endpoint}: {Message}";

    /// <summary>What the report says between its first and second colon; it is what a player is shown.</summary>
    public string MessagePiece => Report.Split(':')[1].Trim();
}
