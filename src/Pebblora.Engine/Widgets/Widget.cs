namespace Pebblora.Engine;

/// <summary>
/// A box on a canvas, placed against its parent's box. A plain widget draws nothing and groups others. Its position is its
/// <see cref="Pivot"/>, the centre unless set, so it scales and turns about its middle wherever it is anchored.
/// </summary>
public class Widget(string name = "") : Visual(name)
{
    private Vector2? origin;

    /// <summary>The point of the parent's box that this is placed against.</summary>
    public Vector2 Anchor { get; set; } = Anchors.Center;

    /// <summary>The point of its own box that lies on the anchor: the same as the anchor unless set, which keeps it inside.</summary>
    public Vector2 Origin
    {
        get => origin ?? Anchor;
        set => origin = value;
    }

    public Vector2 Pivot { get; set; } = Anchors.Center;

    /// <summary>The way from the anchor to the origin; y is up.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The axes on which it takes its parent's size, less the <see cref="Margin"/>.</summary>
    public Axes Fill { get; set; }

    /// <summary>Shrinks the parent's box before this is anchored in it or fills it.</summary>
    public Edges Margin { get; set; }

    public virtual Vector2 Size
    {
        get
        {
            if (Fill == Axes.None)
                return field;

            var room = Room.Size;
            return new Vector2((Fill & Axes.X) != 0 ? room.X : field.X, (Fill & Axes.Y) != 0 ? room.Y : field.Y);
        }
        set;
    }

    public float Width
    {
        get => Size.X;
        set => Size = Size with { X = value };
    }

    public float Height
    {
        get => Size.Y;
        set => Size = Size with { Y = value };
    }

    /// <summary>Its box in its own space.</summary>
    public Rect Box
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot * size, (Vector2.One - Pivot) * size);
        }
    }

    /// <summary>Its box in the world.</summary>
    public Rect Bounds => Box.Transformed(WorldMatrix);

    /// <summary>Its box in pixels.</summary>
    public Rect ScreenBounds => Box.Transformed(WorldMatrix * Camera.Interface.WorldToScreenMatrix);

    /// <summary>The pointer stops at its box, drawn or not, and goes to the nearest control around it.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The pointer passes through it and everything under it.</summary>
    public bool IgnoresPointer { get; set; }

    /// <summary>Cuts off whatever of its children leaves its box.</summary>
    public bool ClipsChildren { get; set; }

    public override Vector2 LocalPosition
    {
        get => RestPosition + Offset;
        set => Offset = value - RestPosition;
    }

    private Vector2 RestPosition => Room.At(Anchor) + (Pivot - Origin) * Size;

    private Rect Room
    {
        get
        {
            var box = (Parent as Widget)?.Box ?? default;
            return new Rect(box.Min + new Vector2(Margin.Left, Margin.Bottom), box.Max - new Vector2(Margin.Right, Margin.Top));
        }
    }

    /// <summary>
    /// Lays out the stacks and grids in and under it now, shown or not, for a caller that cannot wait for the frame's end.
    /// </summary>
    public void UpdateLayout()
    {
        foreach (var layout in Subtree().OfType<LayoutWidget>().Reverse())
            layout.Arrange();
    }

    internal Vector2 FromScreen(Vector2 screenPoint) => ToLocal(Camera.Interface.ScreenToWorld(screenPoint));

    protected internal override void Draw(Painter painter)
    {
    }
}
