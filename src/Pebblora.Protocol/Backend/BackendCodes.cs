namespace Pebblora.Protocol;

/// <summary>Why a backend call failed.</summary>
public static class BackendCodes
{
    /// <summary>No answer came.</summary>
    public const int ConnectionError = 2;

    /// <summary>The server is busy or broken, or something else answered in its place.</summary>
    public const int ServiceUnavailable = 1123;

    /// <summary>
    /// The server is up but has no room on its disk, so nothing was kept. Like an outage, it says nothing against the request.
    /// </summary>
    public const int StorageFull = 1124;

    public const int InvalidRequest = 4000;

    /// <summary>The ticket is missing, unknown or expired.</summary>
    public const int NotSignedIn = 4001;

    public const int WrongCredentials = 4002;
    public const int InvalidName = 4003;
    public const int NameTaken = 4004;
    public const int AlreadyNamed = 4005;
    public const int AlreadyLinked = 4006;
    public const int AccountNotFound = 4007;

    /// <summary>The account has been signed in to by another run of the game since this one signed in.</summary>
    public const int SignedInElsewhere = 4008;

    /// <summary>The caller has tried too often this last minute, which a wait mends.</summary>
    public const int TooManyTries = 4011;

    /// <summary>A save that the game could not read back, so the server keeps the one before.</summary>
    public const int InvalidRecord = 4012;
}
