using System.Runtime.InteropServices;

namespace Pebblora.Desktop;

/// <summary>
/// Which parts of a picture hold anything, in square cells of its pixels. A cell that filtering can only ever find transparent
/// need not be drawn, and one that it can only ever find opaque needs no blending. Each row keeps its cells as runs of one kind,
/// so that a picture drawn upright becomes a few quads a row.
/// </summary>
public sealed class Coverage
{
    /// <summary>In pixels: smaller cells follow an outline more closely, and larger ones make fewer quads.</summary>
    private const int LargestCell = 16;

    /// <summary>A picture has at least this many cells along its shorter side, so that a small one stretched large is cut finely.</summary>
    private const int CellsAcross = 16;

    private readonly Run[][] rows;

    private Coverage(int width, int height, int cellSide, Run[][] rows) =>
        (Width, Height, CellSide, this.rows) = (width, height, cellSide, rows);

    public enum Kind : byte
    {
        Empty,
        Mixed,
        Opaque,
    }

    /// <summary>The picture's size in pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>In pixels; the cells of the last row and column may be smaller.</summary>
    public int CellSide { get; }

    public int Rows => rows.Length;

    public int Columns => (Width + CellSide - 1) / CellSide;

    /// <summary>Runs of like cells from the left, the column where each begins and the one after it ends.</summary>
    public ReadOnlySpan<Run> RowRuns(int row) => rows[row];

    /// <summary>Classifies premultiplied pixels, the first at the picture's top left and each row a stride after the one above.</summary>
    public static Coverage Of(ReadOnlySpan<uint> pixels, int stride, int width, int height)
    {
        var side = Math.Clamp(Math.Min(width, height) / CellsAcross, 1, LargestCell);
        var (columns, rowCount) = ((width + side - 1) / side, (height + side - 1) / side);

        // For each pixel row, what the pixels reach that a cell's samples can: linear filtering blends in the pixel beyond each
        // edge of the cell.
        var hasAny = new bool[height, columns];
        var isOpaque = new bool[height, columns];
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * stride, width);
            for (var column = 0; column < columns; column++)
            {
                var (first, end) = Reach(column, side, width);
                var reach = row[first..end];
                hasAny[y, column] = reach.IndexOfAnyExcept(0u) >= 0;
                isOpaque[y, column] = reach.IndexOfAnyExceptInRange(0xFF000000, uint.MaxValue) < 0;
            }
        }

        var rows = new Run[rowCount][];
        var kinds = new Kind[columns];
        for (var cellRow = 0; cellRow < rowCount; cellRow++)
        {
            var (first, end) = Reach(cellRow, side, height);
            for (var column = 0; column < columns; column++)
            {
                var (any, opaque) = (false, true);
                for (var y = first; y < end; y++)
                    (any, opaque) = (any | hasAny[y, column], opaque & isOpaque[y, column]);

                kinds[column] = opaque ? Kind.Opaque : any ? Kind.Mixed : Kind.Empty;
            }

            rows[cellRow] = RunsOf(kinds);
        }

        return new Coverage(width, height, side, rows);
    }

    /// <summary>
    /// Adds an upright quad of the picture, cut into the runs of its cells that hold anything: the opaque ones to one list when
    /// the quad's colour lets them stay opaque, the rest to the other. False, adding nothing, when cutting spares nothing.
    /// </summary>
    /// <param name="corners">Top left and right then bottom right and left, as texture points run, in one colour.</param>
    public bool Cut(ReadOnlySpan<ScreenVertex> corners, Pieces blended, Pieces opaque)
    {
        var quad = new Upright(corners[0], corners[2]);
        var (topLeft, bottomRight) = (quad.TopLeft.Uv, quad.BottomRight.Uv);
        var (left, right) = (MathF.Min(topLeft.X, bottomRight.X), MathF.Max(topLeft.X, bottomRight.X));
        var keepsOpaque = corners[0].PackedColor >= 0xFF000000;
        var (firstRow, endRow) = CellsUnder(topLeft.Y, bottomRight.Y, Height);
        var (firstColumn, endColumn) = CellsUnder(left, right, Width);
        if (!SparesAnything(firstRow, endRow, firstColumn, endColumn, keepsOpaque))
            return false;

        // Pieces that the row above ended with stay open while this row has the same below them.
        Span<Piece> open = stackalloc Piece[Columns];
        Span<Piece> next = stackalloc Piece[Columns];
        Span<Piece> inRow = stackalloc Piece[Columns];
        var openCount = 0;
        for (var row = firstRow; row < endRow; row++)
        {
            var top = MathF.Max(topLeft.Y, (float)row * CellSide / Height);
            var (nextCount, above) = (0, 0);
            foreach (var (from, to, kind, _) in inRow[..PiecesOf(row, left, right, keepsOpaque, inRow)])
            {
                for (; above < openCount && open[above].From < from; above++)
                    Close(open[above], top);

                var continues = above < openCount && open[above] is var piece && piece.From == from && piece.To == to && piece.Kind == kind;
                next[nextCount++] = continues ? open[above++] : new Piece(from, to, kind, top);
            }

            for (; above < openCount; above++)
                Close(open[above], top);

            next[..nextCount].CopyTo(open);
            openCount = nextCount;
        }

        foreach (var piece in open[..openCount])
            Close(piece, bottomRight.Y);

        return true;

        void Close(Piece piece, float bottom) =>
            (piece.Kind == Kind.Opaque ? opaque : blended).Add(quad, new Rect(new Vector2(piece.From, piece.Top), new Vector2(piece.To, bottom)));
    }

    /// <summary>
    /// The pieces of a row that hold anything, between two texture points across, each of one kind as the quad's colour lets it
    /// be drawn. Answers how many there are.
    /// </summary>
    private int PiecesOf(int row, float left, float right, bool keepsOpaque, Span<Piece> pieces)
    {
        var (count, start, kind) = (0, left, Kind.Empty);
        foreach (var run in rows[row])
        {
            var runKind = run.Kind == Kind.Opaque && !keepsOpaque ? Kind.Mixed : run.Kind;
            var (runStart, runEnd) = (MathF.Max(left, (float)run.Start * CellSide / Width), MathF.Min(right, (float)run.End * CellSide / Width));
            if (runEnd <= runStart || runKind == kind)
                continue;

            if (kind != Kind.Empty)
                pieces[count++] = new Piece(start, runStart, kind, 0);

            (start, kind) = (runStart, runKind);
        }

        if (kind != Kind.Empty)
            pieces[count++] = new Piece(start, right, kind, 0);

        return count;
    }

    /// <summary>The pixels, end excluded, that the samples of a cell may read.</summary>
    private static (int First, int End) Reach(int cell, int side, int length) =>
        (Math.Max(0, cell * side - 1), Math.Min(length, (cell + 1) * side + 1));

    private (int First, int End) CellsUnder(float from, float to, int length) =>
        ((int)MathF.Floor(from * length / CellSide), Math.Min((int)MathF.Ceiling(to * length / CellSide), (length + CellSide - 1) / CellSide));

    private bool SparesAnything(int firstRow, int endRow, int firstColumn, int endColumn, bool keepsOpaque)
    {
        for (var row = firstRow; row < endRow; row++)
        {
            foreach (var run in rows[row])
            {
                var spares = run.Kind == Kind.Empty || (run.Kind == Kind.Opaque && keepsOpaque);
                if (spares && run.Start < endColumn && run.End > firstColumn)
                    return true;
            }
        }

        return false;
    }

    private static Run[] RunsOf(ReadOnlySpan<Kind> kinds)
    {
        var runs = new List<Run>();
        for (var (start, column) = (0, 1); column <= kinds.Length; column++)
        {
            if (column == kinds.Length || kinds[column] != kinds[start])
            {
                runs.Add(new Run(start, column, kinds[start]));
                start = column;
            }
        }

        return [.. runs];
    }

    public readonly record struct Run(int Start, int End, Kind Kind);

    /// <summary>A box of one kind that is being cut, between two texture points across and from one down.</summary>
    private readonly record struct Piece(float From, float To, Kind Kind, float Top);

    /// <summary>A quad with its sides along the screen's, by two opposite corners.</summary>
    internal readonly record struct Upright(ScreenVertex TopLeft, ScreenVertex BottomRight)
    {
        /// <summary>The point that shows a texture point, exact at the corners, so that pieces meet the neighbours of the quad as it would.</summary>
        public ScreenVertex At(Vector2 uv)
        {
            var share = (uv - TopLeft.Uv) / (BottomRight.Uv - TopLeft.Uv);
            return TopLeft with { Position = (Vector2.One - share) * TopLeft.Position + share * BottomRight.Position, Uv = uv };
        }

        /// <summary>The texture point shown at a point of the screen, exact at the corners.</summary>
        public ScreenVertex Showing(Vector2 position) => TopLeft with
        {
            Position = position,
            Uv = new Vector2(
                Between(TopLeft.Position.X, BottomRight.Position.X, TopLeft.Uv.X, BottomRight.Uv.X, position.X),
                Between(TopLeft.Position.Y, BottomRight.Position.Y, TopLeft.Uv.Y, BottomRight.Uv.Y, position.Y)),
        };

        private static float Between(float from, float to, float fromUv, float toUv, float at) =>
            at == from ? fromUv : at == to ? toUv : fromUv + (at - from) / (to - from) * (toUv - fromUv);
    }

    /// <summary>Quads cut from pictures, four corners each, in order around it.</summary>
    public sealed class Pieces
    {
        private readonly List<ScreenVertex> vertices = [];

        public ReadOnlySpan<ScreenVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

        public int Count => vertices.Count;

        public void Clear() => vertices.Clear();

        /// <summary>Adds a quad as it stands.</summary>
        public void Add(ReadOnlySpan<ScreenVertex> corners) => vertices.AddRange(corners[..4]);

        /// <summary>Adds the part of an upright quad that shows a box of texture points.</summary>
        internal void Add(Upright quad, Rect uv)
        {
            vertices.Add(quad.At(uv.Min));
            vertices.Add(quad.At(new Vector2(uv.Max.X, uv.Min.Y)));
            vertices.Add(quad.At(uv.Max));
            vertices.Add(quad.At(new Vector2(uv.Min.X, uv.Max.Y)));
        }

        /// <summary>Adds the part of an upright quad that lies in a box of the screen.</summary>
        internal void AddOnScreen(Upright quad, Rect box)
        {
            vertices.Add(quad.Showing(box.Min));
            vertices.Add(quad.Showing(new Vector2(box.Max.X, box.Min.Y)));
            vertices.Add(quad.Showing(box.Max));
            vertices.Add(quad.Showing(new Vector2(box.Min.X, box.Max.Y)));
        }
    }
}
