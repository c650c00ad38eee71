namespace Pebblora.Engine;

public enum ImageFill
{
    /// <summary>From the left. A picture with borders is drawn shorter, any other is cut off.</summary>
    Horizontal,

    /// <summary>From the bottom.</summary>
    Vertical,

    /// <summary>Clockwise from the top.</summary>
    Radial,
}

/// <summary>
/// A picture in a box: fitted into it in proportion, or stretched over it if it has borders. It starts at the picture's size.
/// </summary>
public class Image : Widget
{
    private const int RadialSectors = 8;

    public Image(Sprite? sprite = null, string name = "")
        : base(name)
    {
        Sprite = sprite;
        SetNativeSize();
    }

    /// <summary>Null draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Covers the box even where that distorts the picture.</summary>
    public bool Stretch { get; set; }

    /// <summary>Repeats the picture over the box instead.</summary>
    public bool IsTiled { get; set; }

    /// <summary>How far a tiled picture is moved on, in tiles.</summary>
    public Vector2 TileShift { get; set; }

    /// <summary>A factor on the size of borders and tiles.</summary>
    public float DetailScale { get; set; } = 1;

    public ImageFill FillMethod { get; set; }

    /// <summary>How much of the picture shows, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get;
        set => field = float.IsNaN(value) ? 0 : Maths.Clamp01(value);
    } = 1;

    /// <summary>A plain fill of its parent's whole box.</summary>
    public static Image Filled(Color color, string name = "") => new(Art.Solid, name) { Fill = Axes.Both, Stretch = true, Color = color };

    public void SetNativeSize() => Size = Sprite?.Size ?? Vector2.Zero;

    protected internal override void Draw(Painter painter)
    {
        if (Sprite is not { } sprite || FillAmount <= 0)
            return;

        var area = Box;
        var isSliced = sprite.Header.Slice is not null;
        if (!Stretch && !IsTiled && !isSliced)
            area = Rect.Around(area.Center, sprite.Size * MathF.Min(area.Width / sprite.Size.X, area.Height / sprite.Size.Y));

        painter.SnapToPixel(area.Min);
        var share = FillMethod == ImageFill.Horizontal ? new Vector2(FillAmount, 1) : new Vector2(1, FillAmount);
        var shown = area with { Max = area.At(share) };

        if (FillMethod == ImageFill.Radial && FillAmount < 1)
            DrawSectors(painter, sprite, area);
        else if (IsTiled)
            painter.Tiled(sprite, shown, sprite.Size * DetailScale, TileShift);
        else if (isSliced)
            painter.Stretched(sprite, shown, DetailScale);
        else
            painter.Quad(sprite, shown, new Rect(0, 1 - share.Y, share.X, share.Y));
    }

    private void DrawSectors(Painter painter, Sprite sprite, Rect area)
    {
        var sectors = (int)MathF.Ceiling(FillAmount * RadialSectors);
        Span<Vertex> fan = stackalloc Vertex[sectors + 2];
        Span<int> indices = stackalloc int[sectors * 3];
        fan[0] = new Vertex(area.Center, Anchors.Center);
        for (var i = 0; i <= sectors; i++)
        {
            var ray = Maths.Direction(90 - 360 * MathF.Min(FillAmount, (float)i / RadialSectors));
            var edge = Anchors.Center + ray / (2 * MathF.Max(MathF.Abs(ray.X), MathF.Abs(ray.Y)));
            fan[i + 1] = new Vertex(area.At(edge), edge with { Y = 1 - edge.Y });
            if (i < sectors)
                (indices[3 * i], indices[3 * i + 1], indices[3 * i + 2]) = (0, i + 1, i + 2);
        }

        painter.Mesh(sprite, fan, indices, area.Width / sprite.Size.X);
    }
}
