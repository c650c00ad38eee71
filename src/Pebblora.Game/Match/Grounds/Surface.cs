namespace Pebblora.Game.Match.Grounds;

/// <summary>What a stretch of ground is made of. Map files use these names.</summary>
public enum Surface
{
    Rock,
    Goo,
    Ice,
    Mushrooms,
    Sand,
    Boost,
    Spikes,
}
