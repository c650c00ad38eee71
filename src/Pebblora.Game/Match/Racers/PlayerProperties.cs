namespace Pebblora.Game.Match.Racers;

/// <summary>The pictures that stand for a racer on the screen layer.</summary>
public sealed class PlayerProperties
{
    public Sprite? avatar { get; set; }

    public Sprite? whiteAvatar { get; set; }

    public Sprite? flag { get; set; }
}
