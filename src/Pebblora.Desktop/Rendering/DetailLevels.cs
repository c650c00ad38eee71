namespace Pebblora.Desktop;

/// <summary>
/// The sizes at which things are rasterised. Level 0 is the canvas's own scale, so the interface is drawn pixel for pixel, and two
/// levels double the size. Nothing is shrunk by more than half, which is where textures without mipmaps begin to shimmer.
/// </summary>
internal readonly record struct DetailLevels(float CanvasScale)
{
    public const int Lowest = -14;
    public const int Highest = 6;

    /// <summary>How much of a level a picture may be enlarged by before the next one is taken.</summary>
    private const float Slack = 0.2f;

    /// <summary>The lowest level that is sharp at so many screen pixels to a unit.</summary>
    public int For(float density) => (int)Maths.Clamp(MathF.Ceiling(2 * MathF.Log2(density / CanvasScale) - Slack), Lowest, Highest);

    public float ScaleOf(int level) => CanvasScale * MathF.Pow(2, level / 2f);
}
