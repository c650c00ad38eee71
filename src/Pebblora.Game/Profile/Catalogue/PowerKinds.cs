using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Profile.Catalogue;

/// <summary>Whom a power works on. The match's rules, its screen and the bots follow from this.</summary>
public enum PowerReach
{
    /// <summary>The user's own ball, for a while; only the user's client runs it.</summary>
    OwnBall,

    /// <summary>A trap left where the user stands, which slows every other racer inside it.</summary>
    Trap,

    /// <summary>Every other racer, who stops where they are.</summary>
    Rivals,

    /// <summary>What every other player sees.</summary>
    RivalsView,
}

/// <summary>What the game knows of each power type besides its catalogue entry. A new type is added to the enum and here.</summary>
public static class PowerKinds
{
    /// <summary>The order of a showcase's powers, as in the video-recording mode's starter record; any others follow.</summary>
    private static readonly GamePowerType[] Showcase =
        [GamePowerType.FireBall, GamePowerType.StickyBall, GamePowerType.Freeze, GamePowerType.JellyTrap, GamePowerType.Foggy];

    public static IReadOnlyList<GamePowerType> All { get; } = Enum.GetValues<GamePowerType>();

    public static IReadOnlyList<GamePowerType> InShowcaseOrder { get; } = [.. Showcase.Intersect(All), .. All.Except(Showcase)];

    /// <summary>How many powers can hold the local player at once, each with a countdown of its own.</summary>
    public static int Holding => All.Count(type => ReachOf(type) is PowerReach.Rivals or PowerReach.RivalsView);

    /// <exception cref="ArgumentOutOfRangeException">A type that has no reach here, as a new one until it is given one.</exception>
    public static PowerReach ReachOf(GamePowerType type) => type switch
    {
        GamePowerType.StickyBall or GamePowerType.FireBall => PowerReach.OwnBall,
        GamePowerType.JellyTrap => PowerReach.Trap,
        GamePowerType.Freeze => PowerReach.Rivals,
        GamePowerType.Foggy => PowerReach.RivalsView,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "This power does not say whom it works on."),
    };

    /// <summary>Bots have no ball of their own to change, so they use the powers that reach others.</summary>
    public static bool IsForBots(GamePowerType type) => ReachOf(type) != PowerReach.OwnBall;
}
