using System.Runtime.InteropServices;

namespace Pebblora.Engine;

/// <summary>A corner of a triangle on the screen. Its texture point runs from (0, 0) at the picture's top left to (1, 1).</summary>
public readonly record struct ScreenVertex(Vector2 Position, Vector2 Uv, uint PackedColor);

/// <summary>Triangles of one sprite, or one label.</summary>
public readonly record struct DrawItem(Rect Clip)
{
    public Sprite? Sprite { get; init; }

    /// <summary>Screen pixels to one pixel of the sprite, or to one unit of the label.</summary>
    public float Density { get; init; }

    /// <summary>It hides everything behind it, so it needs no blending.</summary>
    public bool IsOpaque { get; init; }

    public Range Vertices { get; init; }

    /// <summary>Each index counts from the first of <see cref="Vertices"/>.</summary>
    public Range Indices { get; init; }

    public Label? Label { get; init; }

    public Matrix3x2 LabelToScreen { get; init; }

    public float LabelAlpha { get; init; }
}

/// <summary>A frame as the renderer takes it: items from back to front, in screen space. Rebuilding it allocates nothing.</summary>
public sealed class DrawList
{
    private readonly DrawOrder order = new();
    private readonly Painter painter;

    public DrawList() => painter = new Painter(this);

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(ItemList);

    public ReadOnlySpan<ScreenVertex> Vertices => CollectionsMarshal.AsSpan(VertexList);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(IndexList);

    internal List<DrawItem> ItemList { get; } = [];

    internal List<ScreenVertex> VertexList { get; } = [];

    internal List<int> IndexList { get; } = [];

    /// <summary>
    /// Sprites that an opaque picture over the whole screen hides, with their densities: not drawn, but worth having at hand for
    /// when the cover fades.
    /// </summary>
    public ReadOnlySpan<(Sprite Sprite, float Density)> Hidden => CollectionsMarshal.AsSpan(HiddenList);

    internal List<(Sprite Sprite, float Density)> HiddenList { get; } = [];

    /// <summary>Lists what the current run shows.</summary>
    public void Rebuild()
    {
        Clear();
        foreach (ref readonly var placed in order.Collect(forPointer: false))
        {
            painter.Begin(placed);
            placed.Visual.Draw(painter);
        }
    }

    /// <summary>Forgets what has been listed so far, for it lies under what comes next.</summary>
    internal void Cover()
    {
        foreach (ref readonly var item in Items)
        {
            if (item.Sprite is { } sprite)
                HiddenList.Add((sprite, item.Density));
        }

        ItemList.Clear();
        VertexList.Clear();
        IndexList.Clear();
    }

    internal void Clear()
    {
        Cover();
        HiddenList.Clear();
    }
}
