namespace Pebblora.Game.Shared.Connection;

/// <summary>
/// What a match asks of the connection, which the areas above it keep: to show friends the player's presence, and to reconnect
/// once a party's room is lost. The chat and the login answer while they are there.
/// </summary>
public sealed class Connection
{
    public static Connection Current => Runtime.State<Connection>();

    /// <summary>Carries a presence from <c>Presence</c>.</summary>
    public Signal<int> PresenceSet { get; } = new();

    public Signal ReconnectAsked { get; } = new();

    /// <summary>Whether the game is reconnecting now, as the login knows; false while there is no login.</summary>
    public Func<bool>? Reconnecting { get; set; }

    public bool IsReconnecting => Reconnecting?.Invoke() == true;
}
