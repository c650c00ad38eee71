using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Match.Difficulty;

/// <summary>How hard single play is, in four tiers by rank average. The property names are the keys of its JSON.</summary>
public sealed record GameDifficulty
{
    public const int Tiers = 4;

    public List<InteractiveBotValues> interactiveBot { get; init; } = [];

    public List<InteractivePowerValues> interactivePower { get; init; } = [];

    /// <summary>Seconds after which the lava runs wild, so that every match ends.</summary>
    public float crazyLavaTime { get; init; }

    public float crazyLavaMaxSpeed { get; init; }

    public float crazyLavaAccelaration { get; init; }

    public List<InteractiveLavaValues> interactiveLava { get; init; } = [];

    /// <summary>Whether it has every tier and entry that a match reads, with a use rate for each power that bots use.</summary>
    public bool IsComplete() =>
        interactiveBot is { Count: >= Tiers } && interactiveBot.TrueForAll(tier => tier is not null)
        && interactivePower is { Count: >= Tiers }
        && interactivePower.TrueForAll(tier =>
            tier is { useRanks: not null, values.Count: >= 1 } && tier.values.TrueForAll(rate => rate is not null)
            && PowerKinds.All.Where(PowerKinds.IsForBots).All(type => tier.values.Exists(rate => rate.power == type)))
        && interactiveLava is { Count: >= Tiers }
        && interactiveLava.TrueForAll(tier => tier is { values.Count: >= 3 } && tier.values.TrueForAll(band => band is not null));

    public InteractiveBotValues InteractiveBot(float rankAverage) => TierOf(interactiveBot, rankAverage);

    public InteractivePowerValues InteractivePower(float rankAverage) => TierOf(interactivePower, rankAverage);

    public InteractiveLavaValues InteractiveLava(float rankAverage) => TierOf(interactiveLava, rankAverage);

    private static T TierOf<T>(List<T> tiers, float rankAverage)
        where T : IDifficultyTier =>
        tiers.Take(Tiers - 1).FirstOrDefault(tier => rankAverage < tier.rankAverage, tiers[Tiers - 1]);
}

public interface IDifficultyTier
{
    /// <summary>The tier is for averages below this.</summary>
    float rankAverage { get; }
}

/// <summary>The seconds that a bot adds to, or takes off, each recorded aim.</summary>
/// <param name="backDelayRate">A factor on an easy bot's delay while it is not ahead of the player.</param>
public sealed record InteractiveBotValues(float rankAverage, float minDelay, float maxDelay, float backDelayRate) : IDifficultyTier;

/// <param name="useRanks">The places from which a bot may use its power.</param>
public sealed record InteractivePowerValues(
    float rankAverage,
    int minPowerCount,
    int maxPowerCount,
    float useMinTime,
    float useMaxTime,
    List<int> useRanks,
    List<PowerValues> values) : IDifficultyTier
{
    public PowerValues GetPowerValue(GamePowerType type) => values.Find(value => value.power == type) ?? values[0];
}

/// <param name="useRate">The percent chance of an attempt, which grows by as much again with each miss.</param>
public sealed record PowerValues(GamePowerType power, float useRate);

/// <param name="values">The bands for catching up, for easing off, and for keeping pace.</param>
public sealed record InteractiveLavaValues(float rankAverage, List<LavaValues> values) : IDifficultyTier;

/// <param name="distance">From the lava to the last racer but one.</param>
public sealed record LavaValues(float distance, float maxSpeed, float acceleration);
