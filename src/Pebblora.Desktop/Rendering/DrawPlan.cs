using System.Runtime.InteropServices;

namespace Pebblora.Desktop;

/// <summary>
/// How each sprite of a frame is drawn, found by walking the frame from front to back: not at all when what comes later hides
/// it, and a large one drawn upright as the pieces of it that show, leaving out what is hidden and the cells of its picture that
/// hold nothing, its opaque cells without blending. What a software rasteriser is spared costs it nothing.
/// </summary>
internal sealed class DrawPlan
{
    /// <summary>In screen pixels: a picture drawn smaller spares too little when cut to pay for its extra triangles.</summary>
    private const float SmallestCutArea = 128 * 128;

    private static ReadOnlySpan<int> QuadTriangles => [0, 1, 2, 0, 2, 3];

    private readonly Occlusion occlusion = new();
    private readonly List<Way> ways = [];

    // A large picture's cells that hold anything, then the parts of those that are not hidden, for the whole frame.
    private readonly Coverage.Pieces blendedCells = new();
    private readonly Coverage.Pieces opaqueCells = new();
    private readonly Coverage.Pieces shownBlended = new();
    private readonly Coverage.Pieces shownOpaque = new();

    /// <summary>The way of the list's item at an index.</summary>
    public Way this[int item] => ways[item];

    /// <summary>The pieces that are drawn blended, four corners each, for the ranges of <see cref="Way.Blended"/>.</summary>
    public ReadOnlySpan<ScreenVertex> Blended => shownBlended.Vertices;

    public ReadOnlySpan<ScreenVertex> Opaque => shownOpaque.Vertices;

    /// <summary>Plans a frame's list on a screen of a size.</summary>
    /// <param name="find">The region that a sprite is drawn from at a density; a sprite without one is not drawn.</param>
    public void Make(DrawList list, Func<Sprite, float, Region?> find, int width, int height) =>
        Make(list.Items, list.Vertices, list.Indices, find, width, height);

    public void Make(
        ReadOnlySpan<DrawItem> items, ReadOnlySpan<ScreenVertex> vertices, ReadOnlySpan<int> indices, Func<Sprite, float, Region?> find,
        int width, int height)
    {
        CollectionsMarshal.SetCount(ways, items.Length);
        CollectionsMarshal.AsSpan(ways).Clear();
        shownBlended.Clear();
        shownOpaque.Clear();
        occlusion.Begin(width, height);
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.Sprite is not { } sprite || find(sprite, item.Density) is not { } region)
                continue;

            var corners = vertices[item.Vertices];
            var triangles = indices[item.Indices];
            if (occlusion.HidesAll(Bounds(corners).Intersect(item.Clip)))
                continue;

            var isUpright = IsUprightQuad(corners, triangles);
            if (!isUpright || Area(corners) < SmallestCutArea)
            {
                ways[i] = new Way(IsShown: true);
                if (item.IsOpaque && isUpright)
                    occlusion.HideBox(Bounds(corners), item.Clip);
                else if (item.IsOpaque)
                    occlusion.HideTriangles(corners, triangles, item.Clip);

                continue;
            }

            // Cut into the cells that hold anything, then into what is not hidden.
            var (firstBlended, firstOpaque) = (shownBlended.Count, shownOpaque.Count);
            var isCut = !item.IsOpaque && region.Coverage is { } coverage && !region.Repeats
                && coverage.Cut(corners, blendedCells, opaqueCells);
            if (!isCut)
                (item.IsOpaque ? opaqueCells : blendedCells).Add(corners);

            LeaveOutHidden(blendedCells, shownBlended);
            LeaveOutHidden(opaqueCells, shownOpaque);
            for (var corner = firstOpaque; corner < shownOpaque.Count; corner += 4)
                occlusion.HideBox(Bounds(shownOpaque.Vertices.Slice(corner, 4)), item.Clip);

            ways[i] = new Way(true, firstBlended..shownBlended.Count, firstOpaque..shownOpaque.Count);
        }
    }

    /// <summary>
    /// One picture's four corners, top left and right then bottom right and left as a painter gives them, with its sides along
    /// the screen's and in one colour.
    /// </summary>
    private static bool IsUprightQuad(ReadOnlySpan<ScreenVertex> corners, ReadOnlySpan<int> triangles) =>
        corners.Length == 4
        && triangles.SequenceEqual(QuadTriangles)
        && corners[0].Uv.Y == corners[1].Uv.Y && corners[2].Uv.Y == corners[3].Uv.Y && corners[0].Uv.Y < corners[3].Uv.Y
        && corners[0].Uv.X == corners[3].Uv.X && corners[1].Uv.X == corners[2].Uv.X
        && corners[0].Position.Y == corners[1].Position.Y && corners[2].Position.Y == corners[3].Position.Y
        && corners[0].Position.X == corners[3].Position.X && corners[1].Position.X == corners[2].Position.X
        && corners[1].PackedColor == corners[0].PackedColor
        && corners[2].PackedColor == corners[0].PackedColor
        && corners[3].PackedColor == corners[0].PackedColor;

    private static float Area(ReadOnlySpan<ScreenVertex> upright)
    {
        var size = upright[2].Position - upright[0].Position;
        return MathF.Abs(size.X * size.Y);
    }

    private static Rect Bounds(ReadOnlySpan<ScreenVertex> corners)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (ref readonly var corner in corners)
            (min, max) = (Vector2.Min(min, corner.Position), Vector2.Max(max, corner.Position));

        return new Rect(min, max);
    }

    private void LeaveOutHidden(Coverage.Pieces cells, Coverage.Pieces shown)
    {
        for (var corner = 0; corner < cells.Count; corner += 4)
            occlusion.Cut(cells.Vertices.Slice(corner, 4), shown);

        cells.Clear();
    }

    /// <summary>
    /// How a sprite is drawn: not at all, as it was listed, or as the pieces of it that show, blended and opaque, as ranges of
    /// <see cref="Blended"/> and <see cref="Opaque"/>.
    /// </summary>
    public readonly record struct Way(bool IsShown, Range? Blended = null, Range? Opaque = null);
}
