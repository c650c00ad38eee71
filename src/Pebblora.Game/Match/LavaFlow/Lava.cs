namespace Pebblora.Game.Match.LavaFlow;

/// <summary>
/// Keeps the lava's layers flowing. Each is a tiled picture centred on its node, so its pattern slides as it is made wider, and
/// after two of its widths it is back where it began.
/// </summary>
public sealed class Lava : Component
{
    /// <summary>The least width of a layer, in its own units.</summary>
    public const float LayerWidth = 20.48f;

    private float lavaMaxX;
    private float lava1Value;
    private float lava2Value;
    private float lava3Value;

    public required SpriteNode backSprite { get; init; }

    public required SpriteNode bubbles1 { get; init; }

    public required SpriteNode bubbles2 { get; init; }

    public float slideSpeed1 { get; init; }

    public float slideSpeed2 { get; init; }

    public float slideSpeed3 { get; init; }

    protected override void OnCreate()
    {
        lavaMaxX = 2 * backSprite.Size.X;
    }

    protected override void OnFrame()
    {
        Slide(backSprite, ref lava1Value, slideSpeed1);
        Slide(bubbles1, ref lava2Value, slideSpeed2);
        Slide(bubbles2, ref lava3Value, slideSpeed3);
    }

    private void Slide(SpriteNode layer, ref float offset, float speed)
    {
        offset = Maths.Wrap(offset + Time.Delta * speed, lavaMaxX);
        layer.Size = layer.Size with { X = offset + LayerWidth };
    }
}
