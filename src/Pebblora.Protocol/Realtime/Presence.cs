namespace Pebblora.Protocol;

/// <summary>The statuses that a player shows to friends. Any other counts as offline.</summary>
public static class Presence
{
    public const int Offline = 0;
    public const int Online = 2;
    public const int Playing = 6;
}
