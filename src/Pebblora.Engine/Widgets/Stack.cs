namespace Pebblora.Engine;

/// <summary>
/// Lines its children up, to the right or downwards, and takes their total length unless it fills its parent that way.
/// Across the line, each child lies by its own anchor and margin.
/// </summary>
public class Stack(Axes direction, string name = "") : LayoutWidget(name)
{
    /// <summary>Where the line lies in a stack that is longer than it: 0 at the start, 0.5 in the middle, 1 at the end.</summary>
    public float Justify { get; set; }

    internal override void Arrange()
    {
        var (along, across) = direction == Axes.X ? (0, 1) : (1, 0);
        var length = -Spacing;
        foreach (var child in Children)
        {
            if (child is Widget { Active: true } widget)
                length += widget.Size[along] + Spacing;
        }

        var size = Size;
        size[along] = MathF.Max(0, length) + Padding.Total[along];
        Size = size;

        var corner = new Vector2(Padding.Left, Padding.Top);
        corner[along] += (Size[along] - size[along]) * Justify;
        foreach (var child in Children)
        {
            if (child is not Widget { Active: true } widget)
                continue;

            var kept = widget.Offset[across];
            Place(widget, corner);
            var offset = widget.Offset;
            offset[across] = kept;
            widget.Offset = offset;
            corner[along] += widget.Size[along] + Spacing;
        }
    }
}
