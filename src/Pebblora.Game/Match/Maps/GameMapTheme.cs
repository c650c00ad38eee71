namespace Pebblora.Game.Match.Maps;

/// <summary>The scenery and colours that a map is shown in. All themes' pictures have the same measures, so any fits any map.</summary>
public sealed class GameMapTheme
{
    public required string name { get; init; }

    public required Color backgroundColor { get; init; }

    /// <summary>The haze around the followed racer.</summary>
    public required Color gradientColor { get; init; }

    public required Color flameColor { get; init; }

    public required Color moteColor { get; init; }

    public required Sprite spriteTile { get; init; }

    /// <summary>The stones along the edge of the rock.</summary>
    public required Sprite rim { get; init; }

    public required Sprite farSprite { get; init; }

    /// <summary>The middle layer of the background, which carries the torches.</summary>
    public required Sprite parallaxSprite { get; init; }

    public required Sprite nearSprite { get; init; }

    public required Sprite glow { get; init; }

    public required Sprite torchBottomSprite { get; init; }

    public required IReadOnlyDictionary<Prop, Sprite> props { get; init; }
}

/// <summary>The ornaments that every theme has a picture of.</summary>
public enum Prop
{
    /// <summary>Stands where two parts meet.</summary>
    Join,
    BuriedLarge,
    BuriedSmall,
    StandingLarge,
    StandingSmall,
    HangingLarge,
    HangingSmall,
}
