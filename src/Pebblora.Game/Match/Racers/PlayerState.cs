namespace Pebblora.Game.Match;

/// <summary>The numbers travel in party messages and recorded plays.</summary>
public enum PlayerState
{
    /// <summary>Standing, ready to be launched.</summary>
    Character,
    Dead,
    StandardBall,
    StickyBall,
    FireBall,
}
