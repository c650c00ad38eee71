namespace Pebblora.Game.Match.View;

/// <summary>A row of equal tiles that wraps around.</summary>
/// <param name="scrollSpeed">The share of the camera's movement that the row follows: 0 is fixed in the world, 1 on the screen.</param>
public sealed class ParallaxLayer(Node layer, float scrollSpeed)
{
    public Node layer { get; } = layer;

    public float scrollSpeed { get; } = scrollSpeed;

    public Node[] units { get; } = [.. layer.Children.OrderBy(tile => tile.Position.X)];

    public int leftIndex { get; set; }

    public int rightIndex { get; set; } = layer.Children.Count - 1;
}
