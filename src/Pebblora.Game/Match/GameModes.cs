namespace Pebblora.Game.Match;

public enum GameMode
{
    Lava,
}

public enum GameType
{
    Singleplayer,
    Multiplayer,
}
