namespace Pebblora.Game.Shell.Components;

/// <summary>Scrolls a tiled picture by letting it grow, and snapping it back by a whole number of tiles.</summary>
public sealed class ScrollingBackground : Component
{
    private const float LeastHeight = 512;
    private const float Period = 1024;

    private float height;

    public required Image icon { get; init; }

    /// <summary>In canvas units a second.</summary>
    public required float speed { get; init; }

    public void ResetMaterialOffset() => icon.TileShift = Vector2.Zero;

    protected override void OnFrame()
    {
        height = Maths.Wrap(height + speed * Time.Delta, Period);
        icon.Height = LeastHeight + height;
    }
}
