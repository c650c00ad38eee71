namespace Pebblora.Desktop;

/// <summary>
/// Which square cells of the screen what is drawn later covers with opaque pixels. A frame is walked from front to back: what
/// lies under a hidden cell need not be drawn at all, since whatever is drawn over it will overwrite every one of its pixels.
/// A cell counts as hidden only when it lies wholly inside an opaque picture or mesh, and inside that one's clip.
/// </summary>
internal sealed class Occlusion
{
    /// <summary>In pixels: smaller cells follow an outline more closely, and larger ones cut what lies under it into fewer quads.</summary>
    public const int CellSide = 16;

    /// <summary>In pixels, how near an outline may pass a cell and still be taken to touch it.</summary>
    private const float Margin = 1f / 64;

    private readonly Dictionary<(Vector2 From, Vector2 To), int> edges = [];
    private readonly List<Edge> outline = [];
    private readonly List<(float X, int Turns)> crossings = [];
    private bool[] hidden = [];
    private bool[] touched = [];
    private Vector2 screen;

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    /// <summary>Forgets what was hidden, for a frame of a screen of this size.</summary>
    public void Begin(int width, int height)
    {
        (screen, Columns, Rows) = (new Vector2(width, height), (width + CellSide - 1) / CellSide, (height + CellSide - 1) / CellSide);
        if (hidden.Length < Columns * Rows)
            (hidden, touched) = (new bool[Columns * Rows], new bool[Columns * Rows]);

        Array.Clear(hidden);
    }

    public bool IsHidden(int column, int row) => hidden[row * Columns + column];

    /// <summary>Whether everything in a box of the screen is hidden.</summary>
    public bool HidesAll(Rect box)
    {
        var (first, end) = CellsTouching(box);
        if (end.X <= first.X || end.Y <= first.Y)
            return true;

        for (var row = first.Y; row < end.Y; row++)
        {
            if (Array.IndexOf(hidden, false, row * Columns + first.X, end.X - first.X) >= 0)
                return false;
        }

        return true;
    }

    /// <summary>Hides the cells that lie wholly inside an opaque upright box, where its clip lets it be drawn.</summary>
    public void HideBox(Rect box, Rect clip)
    {
        var shown = box.Intersect(Scissor(clip));
        var (first, end) = (CellsFrom(shown.Min), CellsUpTo(shown.Max));
        for (var row = first.Y; row < end.Y; row++)
        {
            for (var column = first.X; column < end.X; column++)
                hidden[row * Columns + column] |= Covers(shown, column, row);
        }
    }

    /// <summary>
    /// Hides the cells that lie wholly inside opaque triangles, where their clip lets them be drawn. The triangles' outline is
    /// found from their edges: an edge that two triangles share from opposite sides lies inside, and every other edge is outline.
    /// A cell that no outline touches lies wholly inside or wholly outside, and its centre tells which.
    /// </summary>
    public void HideTriangles(ReadOnlySpan<ScreenVertex> vertices, ReadOnlySpan<int> triangles, Rect clip)
    {
        edges.Clear();
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (vertices[triangles[i]].Position, vertices[triangles[i + 1]].Position, vertices[triangles[i + 2]].Position);
            var turn = Cross(b - a, c - a);
            if (turn == 0)
                continue;

            // Every triangle turns the same way, so that an edge inside is met once in each direction.
            if (turn < 0)
                (b, c) = (c, b);

            CountEdge(a, b);
            CountEdge(b, c);
            CountEdge(c, a);
        }

        outline.Clear();
        var bounds = new Rect(new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var ((from, to), count) in edges)
        {
            if (count == 0)
                continue;

            // Forwards when the triangles lie on the edge's one side.
            outline.Add(count > 0 ? new Edge(from, to, count) : new Edge(to, from, -count));
            bounds = bounds.Including(from).Including(to);
        }

        var shown = bounds.Intersect(Scissor(clip));
        var (first, end) = (CellsFrom(shown.Min), CellsUpTo(shown.Max));
        if (end.X <= first.X || end.Y <= first.Y)
            return;

        Array.Clear(touched);
        foreach (var edge in outline)
            Touch(edge.From, edge.To);

        for (var row = first.Y; row < end.Y; row++)
        {
            var centre = (row * CellSide + MathF.Min((row + 1) * CellSide, screen.Y)) / 2;
            CrossingsAt(centre);
            var (turns, next) = (0, 0);
            for (var column = first.X; column < end.X; column++)
            {
                var middle = (column * CellSide + MathF.Min((column + 1) * CellSide, screen.X)) / 2;
                for (; next < crossings.Count && crossings[next].X <= middle; next++)
                    turns += crossings[next].Turns;

                var cell = row * Columns + column;
                hidden[cell] |= turns != 0 && !touched[cell] && Covers(shown, column, row);
            }
        }
    }

    /// <summary>
    /// Adds the parts of an upright quad that are not hidden to the pieces, as few quads as rows of cells allow. A quad with
    /// nothing hidden is added as it is.
    /// </summary>
    /// <param name="corners">Top left and right then bottom right and left, as texture points run, in one colour.</param>
    public void Cut(ReadOnlySpan<ScreenVertex> corners, Coverage.Pieces visible)
    {
        var quad = new Coverage.Upright(corners[0], corners[2]);
        var box = new Rect(Vector2.Min(corners[0].Position, corners[2].Position), Vector2.Max(corners[0].Position, corners[2].Position));
        var (first, end) = CellsTouching(box);
        if (!AnyHidden(first, end))
        {
            visible.Add(corners);
            return;
        }

        // Pieces that the row above ended with stay open while this row has the same visible columns below them.
        Span<Run> open = stackalloc Run[Columns];
        Span<Run> next = stackalloc Run[Columns];
        var openCount = 0;
        for (var row = first.Y; row < end.Y; row++)
        {
            var top = MathF.Max(box.Min.Y, row * CellSide);
            var (nextCount, above) = (0, 0);
            for (var column = first.X; column < end.X; column++)
            {
                if (IsHidden(column, row))
                    continue;

                var from = column;
                while (column + 1 < end.X && !IsHidden(column + 1, row))
                    column++;

                for (; above < openCount && open[above].From < from; above++)
                    Close(open[above], top);

                var continues = above < openCount && open[above].From == from && open[above].End == column + 1;
                next[nextCount++] = continues ? open[above++] : new Run(from, column + 1, top);
            }

            for (; above < openCount; above++)
                Close(open[above], top);

            next[..nextCount].CopyTo(open);
            openCount = nextCount;
        }

        foreach (var run in open[..openCount])
            Close(run, box.Max.Y);

        void Close(Run run, float bottom) => visible.AddOnScreen(quad, new Rect(
            new Vector2(MathF.Max(box.Min.X, run.From * CellSide), run.Top),
            new Vector2(MathF.Min(box.Max.X, run.End * CellSide), bottom)));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Counts an edge forwards or backwards along the one key that both directions share.</summary>
    private void CountEdge(Vector2 from, Vector2 to)
    {
        var isForwards = from.X < to.X || (from.X == to.X && from.Y < to.Y);
        var key = isForwards ? (from, to) : (to, from);
        edges[key] = edges.GetValueOrDefault(key) + (isForwards ? 1 : -1);
    }

    /// <summary>Marks every cell that an edge passes through or near.</summary>
    private void Touch(Vector2 from, Vector2 to)
    {
        var (top, bottom) = (MathF.Min(from.Y, to.Y) - Margin, MathF.Max(from.Y, to.Y) + Margin);
        var (firstRow, lastRow) = (Math.Max(0, CellOf(top)), Math.Min(Rows - 1, CellOf(bottom)));
        for (var row = firstRow; row <= lastRow; row++)
        {
            // The part of the edge within the row, as far across as it reaches there.
            var (bandTop, bandBottom) = (MathF.Max(top, row * CellSide), MathF.Min(bottom, (row + 1) * CellSide));
            var (left, right) = (MathF.Min(from.X, to.X), MathF.Max(from.X, to.X));
            if (from.Y != to.Y)
            {
                var (atTop, atBottom) = (XAt(from, to, bandTop), XAt(from, to, bandBottom));
                (left, right) = (MathF.Max(left, MathF.Min(atTop, atBottom)), MathF.Min(right, MathF.Max(atTop, atBottom)));
            }

            var (firstColumn, lastColumn) = (Math.Max(0, CellOf(left - Margin)), Math.Min(Columns - 1, CellOf(right + Margin)));
            for (var column = firstColumn; column <= lastColumn; column++)
                touched[row * Columns + column] = true;
        }
    }

    /// <summary>Where the outline crosses a line across the screen, left to right, each crossing with the turns that it adds.</summary>
    private void CrossingsAt(float y)
    {
        crossings.Clear();
        foreach (var (from, to, count) in outline)
        {
            if ((from.Y <= y) != (to.Y <= y))
                crossings.Add((XAt(from, to, y), to.Y > from.Y ? count : -count));
        }

        crossings.Sort(static (a, b) => a.X.CompareTo(b.X));
    }

    private static float XAt(Vector2 from, Vector2 to, float y) => from.X + (y - from.Y) * (to.X - from.X) / (to.Y - from.Y);

    private static int CellOf(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate, -CellSide, 1e6f) / CellSide);

    /// <summary>The screen's part of a clip, as the rasteriser's scissor takes it: to whole pixels.</summary>
    private Rect Scissor(Rect clip) =>
        new Rect(Vector2.Round(clip.Min), Vector2.Round(clip.Max)).Intersect(new Rect(Vector2.Zero, screen));

    /// <summary>The cells that hold any part of a box.</summary>
    private ((int X, int Y) First, (int X, int Y) End) CellsTouching(Rect box) =>
        ((Math.Max(0, CellOf(box.Min.X)), Math.Max(0, CellOf(box.Min.Y))),
            (Math.Min(Columns, (int)MathF.Ceiling(Math.Clamp(box.Max.X, 0, screen.X) / CellSide)),
                Math.Min(Rows, (int)MathF.Ceiling(Math.Clamp(box.Max.Y, 0, screen.Y) / CellSide))));

    private static (int X, int Y) CellsFrom(Vector2 corner) =>
        (Math.Max(0, CellOf(corner.X)), Math.Max(0, CellOf(corner.Y)));

    private (int X, int Y) CellsUpTo(Vector2 corner) =>
        (Math.Min(Columns, (int)MathF.Ceiling(Math.Max(0, corner.X) / CellSide)), Math.Min(Rows, (int)MathF.Ceiling(Math.Max(0, corner.Y) / CellSide)));

    /// <summary>Whether a box holds all of a cell that lies on the screen.</summary>
    private bool Covers(Rect box, int column, int row) =>
        box.Min.X <= column * CellSide && box.Min.Y <= row * CellSide
        && box.Max.X >= MathF.Min((column + 1) * CellSide, screen.X) && box.Max.Y >= MathF.Min((row + 1) * CellSide, screen.Y);

    private bool AnyHidden((int X, int Y) first, (int X, int Y) end)
    {
        for (var row = first.Y; row < end.Y; row++)
        {
            if (end.X > first.X && Array.IndexOf(hidden, true, row * Columns + first.X, end.X - first.X) >= 0)
                return true;
        }

        return false;
    }

    /// <summary>A piece of outline, as many times over as triangles lie along it on the same side.</summary>
    private readonly record struct Edge(Vector2 From, Vector2 To, int Count);

    /// <summary>Visible cells from one column to before another, open since a point down.</summary>
    private readonly record struct Run(int From, int End, float Top);
}
