/*
 * Names the two kinds of match; Singleplayer is the default value.
 */
namespace Pebblora.Game.Match;

public enum GameType
{
    Singleplayer,
    Multiplayer,
}
