namespace Pebblora.Engine;

/// <summary>A corner of a triangle in a node's space. Its texture point runs from (0, 0) at the picture's top left to (1, 1).</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Color Color)
{
    public Vertex(Vector2 position, Vector2 uv)
        : this(position, uv, Color.White)
    {
    }
}

/// <summary>What a <see cref="Visual"/> draws with. It works in that node's space, and leaves out what falls off the screen.</summary>
public sealed class Painter
{
    private readonly DrawList list;
    private Placed placed;
    private Matrix3x2 toScreen;
    private Color tint;
    private float pixelsPerUnit;

    internal Painter(DrawList list) => this.list = list;

    private static ReadOnlySpan<int> QuadIndices => [0, 1, 2, 0, 2, 3];

    /// <summary>From here on the node draws in world space instead of its own.</summary>
    public void UseWorldSpace() => SetTransform(placed.View);

    /// <summary>Whether any of a rectangle is on the screen.</summary>
    public bool CanSee(Rect area) => area.Transformed(toScreen).Overlaps(placed.Clip);

    /// <summary>Stretches a picture over an area, keeping the borders of one that has them.</summary>
    /// <param name="borderScale">Units to a pixel of the borders.</param>
    public void Stretched(Sprite sprite, Rect area, float borderScale = 1)
    {
        if (sprite.Header.Slice is { } slice)
            Sliced(sprite, area, slice, borderScale);
        else
            Quad(sprite, area, Rect.Unit);
    }

    /// <summary>Draws part of a picture over an area.</summary>
    public void Quad(Sprite sprite, Rect area, Rect uv)
    {
        if (area.IsEmpty || !CanSee(area))
            return;

        // Whatever lies behind an opaque picture that fills the screen need not be drawn.
        var covered = area.Transformed(toScreen).Intersect(placed.Clip);
        if (IsOpaque(sprite) && toScreen.M12 == 0 && covered.Width >= Screen.Size.X - 0.5f && covered.Height >= Screen.Size.Y - 0.5f)
            list.Cover();

        var unitsPerPixel = Vector2.Abs(area.Size / (uv.Size * sprite.Size));
        Mesh(
            sprite,
            [
                new(new Vector2(area.Min.X, area.Max.Y), uv.Min),
                new(area.Max, new Vector2(uv.Max.X, uv.Min.Y)),
                new(new Vector2(area.Max.X, area.Min.Y), uv.Max),
                new(area.Min, new Vector2(uv.Min.X, uv.Max.Y)),
            ],
            QuadIndices,
            MathF.Max(unitsPerPixel.X, unitsPerPixel.Y));
    }

    /// <summary>Draws a whole picture around a point, so many units wide, turned and tinted.</summary>
    public void Stamp(Sprite sprite, Vector2 center, float width, float degrees, Color color)
    {
        var unitsPerPixel = width / sprite.Size.X;
        if (!CanSee(Rect.Around(center, new Vector2(sprite.Size.Length() * unitsPerPixel))))
            return;

        var axis = Maths.Direction(degrees) * unitsPerPixel / 2;
        var (right, up) = (axis * sprite.Size.X, axis.Perpendicular() * sprite.Size.Y);
        Mesh(
            sprite,
            [
                new(center - right + up, Vector2.Zero, color),
                new(center + right + up, Vector2.UnitX, color),
                new(center + right - up, Vector2.One, color),
                new(center - right - up, Vector2.UnitY, color),
            ],
            QuadIndices,
            unitsPerPixel);
    }

    /// <summary>Repeats a picture over an area, beginning at its top left.</summary>
    /// <param name="shift">How far the pattern is moved on, in tiles.</param>
    public void Tiled(Sprite sprite, Rect area, Vector2 tileSize, Vector2 shift = default)
    {
        var span = new Rect(shift, shift + area.Size / tileSize);
        if (sprite.Header.IsTile)
        {
            Quad(sprite, area, span);
            return;
        }

        for (var row = MathF.Floor(span.Min.Y); row < span.Max.Y; row++)
        {
            for (var column = MathF.Floor(span.Min.X); column < span.Max.X; column++)
            {
                var part = span.Intersect(new Rect(column, row, 1, 1));
                var (offset, size) = ((part.Min - shift) * tileSize, part.Size * tileSize);
                var corner = new Vector2(column, row);
                var cell = new Rect(area.Min.X + offset.X, area.Max.Y - offset.Y - size.Y, size.X, size.Y);
                Quad(sprite, cell, new Rect(part.Min - corner, part.Max - corner));
            }
        }
    }

    /// <summary>Draws triangles, unculled. Texture points may leave 0..1 only on a picture that is a tile.</summary>
    /// <param name="unitsPerPixel">How large a pixel of the picture comes out, which decides how finely it is rasterised.</param>
    public void Mesh(Sprite sprite, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, float unitsPerPixel)
    {
        if (tint.A <= 0)
            return;

        var (firstVertex, firstIndex) = (list.VertexList.Count, list.IndexList.Count);
        var isOpaque = IsOpaque(sprite);
        var (color, packed) = (Color.White, tint.Pack(placed.Visual.Additive));
        foreach (ref readonly var vertex in vertices)
        {
            if (vertex.Color != color)
            {
                (color, packed) = (vertex.Color, (vertex.Color * tint).Pack(placed.Visual.Additive));
                isOpaque &= color.A >= 1;
            }

            list.VertexList.Add(new ScreenVertex(Vector2.Transform(vertex.Position, toScreen), vertex.Uv, packed));
        }

        list.IndexList.AddRange(indices);
        list.ItemList.Add(new DrawItem(placed.Clip)
        {
            Sprite = sprite,
            Density = unitsPerPixel * pixelsPerUnit,
            IsOpaque = isOpaque,
            Vertices = firstVertex..list.VertexList.Count,
            Indices = firstIndex..list.IndexList.Count,
        });
    }

    internal void Begin(in Placed next)
    {
        placed = next;
        tint = next.Visual.Color.WithAlpha(Maths.Clamp01(next.Visual.Color.A) * next.Alpha);
        SetTransform(next.ToScreen);
    }

    /// <summary>Puts a corner on a whole pixel, so that what stands upright at its own size is drawn sharp.</summary>
    internal void SnapToPixel(Vector2 corner)
    {
        if (toScreen.M12 != 0 || MathF.Abs(pixelsPerUnit - Screen.CanvasScale) > 1e-3f)
            return;

        var point = Vector2.Transform(corner, toScreen);
        toScreen.Translation += Vector2.Round(point + new Vector2(0.01f)) - point;
    }

    internal void Text(Label label)
    {
        if (tint.A > 0 && CanSee(label.Box))
            list.ItemList.Add(new DrawItem(placed.Clip)
            {
                Label = label,
                LabelToScreen = toScreen,
                LabelAlpha = tint.A,
                Density = pixelsPerUnit,
            });
    }

    private bool IsOpaque(Sprite sprite) => sprite.Header.IsOpaque && tint.A >= 1 && !placed.Visual.Additive;

    private void SetTransform(in Matrix3x2 matrix)
    {
        toScreen = matrix;
        pixelsPerUnit = MathF.Max(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
    }

    private void Sliced(Sprite sprite, Rect area, Edges slice, float borderScale)
    {
        if (area.IsEmpty || !CanSee(area))
            return;

        // Borders that do not fit are squeezed together.
        var scale = Vector2.Min(new Vector2(borderScale), area.Size / Vector2.Max(slice.Total, Vector2.One));
        ReadOnlySpan<float> x = [area.Min.X, area.Min.X + slice.Left * scale.X, area.Max.X - slice.Right * scale.X, area.Max.X];
        ReadOnlySpan<float> y = [area.Max.Y, area.Max.Y - slice.Top * scale.Y, area.Min.Y + slice.Bottom * scale.Y, area.Min.Y];
        ReadOnlySpan<float> u = [0, slice.Left / sprite.Size.X, 1 - slice.Right / sprite.Size.X, 1];
        ReadOnlySpan<float> v = [0, slice.Top / sprite.Size.Y, 1 - slice.Bottom / sprite.Size.Y, 1];

        Span<Vertex> grid = stackalloc Vertex[16];
        for (var i = 0; i < grid.Length; i++)
            grid[i] = new Vertex(new Vector2(x[i % 4], y[i / 4]), new Vector2(u[i % 4], v[i / 4]));

        Span<int> indices = stackalloc int[9 * 6];
        ReadOnlySpan<int> cell = [0, 1, 5, 0, 5, 4];
        for (var i = 0; i < indices.Length; i++)
            indices[i] = i / 18 * 4 + i / 6 % 3 + cell[i % 6];

        Mesh(sprite, grid, indices, borderScale);
    }
}
