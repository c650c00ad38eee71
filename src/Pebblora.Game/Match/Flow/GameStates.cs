namespace Pebblora.Game.Match.Flow;

/// <summary>The states of a match, which only ever moves forward through them.</summary>
public enum GameStates
{
    WaitingPlayersToConnect,
    CreatingMap,
    CreatingPlayers,

    /// <summary>Never entered: the bots are made in <see cref="PreparingToStart"/>.</summary>
    CreatingBots,
    PreparingToStart,
    WaitingPlayersToBecomeReady,
    CountdowingToStart,
    GameStarted,

    /// <summary>The local player's race is over; others may still be racing.</summary>
    GameFinished,
}
