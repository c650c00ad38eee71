namespace Pebblora.Game.Match.Racers;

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
