namespace Pebblora.Game.Match.View;

/// <summary>A background: a backdrop, and layers of tiles before it.</summary>
public sealed class ParallaxMap : Component
{
    /// <summary>As wide as a layer's whole row.</summary>
    public required SpriteNode background { get; init; }

    public required IReadOnlyList<Node> layers { get; init; }

    public required IReadOnlyList<float> layersScrollSpeed { get; init; }

    public List<ParallaxLayer> parallaxLayers { get; } = [];

    /// <summary>How far a tile moves when it wraps.</summary>
    public float backgroundWidth { get; private set; }

    protected override void OnCreate()
    {
        parallaxLayers.AddRange(layers.Zip(layersScrollSpeed, (layer, speed) => new ParallaxLayer(layer, speed)));
        backgroundWidth = background.Size.X * background.LocalScale.X;
    }
}
