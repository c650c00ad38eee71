using MessagePack;

namespace Pebblora.Protocol;

public enum RealtimeChannel : byte
{
    Chat,
    Rooms,
}

/// <summary>Travels with the request for a connection, which is refused unless the token is the named account's.</summary>
/// <param name="UserId">The account's backend id.</param>
[MessagePackObject]
public sealed record SignIn(
    [property: Key(0)] RealtimeChannel Channel,
    [property: Key(1)] string AppId,
    [property: Key(2)] string Version,
    [property: Key(3)] string Region,
    [property: Key(4)] string UserId,
    [property: Key(5)] string Token)
{
    public const string DefaultAppId = "pebblora";
    /// <summary>Raised with every change that two versions could not race across, such as the shape of a stream.</summary>
    public const string CurrentVersion = "1";
    public const string OnlyRegion = "EU";

    /// <summary>Leaves the token out, so that it cannot reach a log.</summary>
    public override string ToString() => $"{Channel} sign-in of {UserId}";
}
