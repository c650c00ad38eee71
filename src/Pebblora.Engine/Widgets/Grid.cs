namespace Pebblora.Engine;

/// <summary>Puts its children into equal cells, as many to a row as its width holds, and takes the height of the rows.</summary>
public class Grid(Vector2 cellSize, string name = "") : LayoutWidget(name)
{
    public Vector2 CellSize { get; set; } = cellSize;

    /// <summary>The gap between rows, where it differs from <see cref="LayoutWidget.Spacing"/>.</summary>
    public float? RowSpacing { get; set; }

    /// <summary>Centres a row that is not full. Otherwise it keeps to the columns, which are centred as a block.</summary>
    public bool CenterRows { get; set; }

    internal override void Arrange()
    {
        var count = 0;
        foreach (var child in Children)
            count += child is Widget { Active: true } ? 1 : 0;

        var gap = new Vector2(Spacing, RowSpacing ?? Spacing);
        var pitch = CellSize + gap;
        var room = Width - Padding.Total.X + gap.X;
        var columns = Math.Max(1, (int)(room / pitch.X + 1e-3f));
        Height = MathF.Max(0, (count + columns - 1) / columns * pitch.Y - gap.Y) + Padding.Total.Y;

        var index = 0;
        foreach (var child in Children)
        {
            if (child is not Widget { Active: true } widget)
                continue;

            var (row, column) = Math.DivRem(index++, columns);
            var filled = CenterRows ? Math.Min(columns, count - row * columns) : columns;
            widget.Size = CellSize;
            Place(widget, new Vector2(Padding.Left + (room - filled * pitch.X) / 2, Padding.Top) + new Vector2(column, row) * pitch);
        }
    }
}
