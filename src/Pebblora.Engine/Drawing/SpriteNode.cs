namespace Pebblora.Engine;

/// <summary>A picture whose origin, the (0, 0) of its file, lies on the node.</summary>
public class SpriteNode(Sprite? sprite = null, string name = "") : Visual(name)
{
    public Sprite? Sprite { get; set; } = sprite;

    /// <summary>Pixels of the picture to a unit of this node.</summary>
    public float PixelsPerUnit { get; set; } = 100;

    /// <summary>The drawn size: the picture's own until set. The origin keeps its share of the way across.</summary>
    public Vector2 Size
    {
        get => field == default ? NativeSize : field;
        set;
    }

    /// <summary>Repeats the picture over <see cref="Size"/> instead of stretching it.</summary>
    public bool IsTiled { get; set; }

    /// <summary>How far a tiled picture is moved on, in tiles.</summary>
    public Vector2 TileShift { get; set; }

    public Vector2 NativeSize => (Sprite?.Size ?? Vector2.Zero) / PixelsPerUnit;

    /// <summary>What is drawn, in this node's space.</summary>
    public Rect Box => Sprite is null ? default : new Rect(Sprite.Bounds.Min / Sprite.Size * Size, Sprite.Bounds.Max / Sprite.Size * Size);

    /// <summary>What is drawn, in the world.</summary>
    public Rect Bounds => Box.Transformed(WorldMatrix);

    protected internal override void Draw(Painter painter)
    {
        if (Sprite is null)
            return;

        if (IsTiled)
            painter.Tiled(Sprite, Box, NativeSize, TileShift);
        else
            painter.Stretched(Sprite, Box, 1 / PixelsPerUnit);
    }
}
