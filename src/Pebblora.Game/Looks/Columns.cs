namespace Pebblora.Game.Looks;

/// <summary>Shares its parent's whole width among its children, however wide the window is.</summary>
public sealed class Columns : Widget
{
    public Columns(string name = "")
        : base(name) => Fill = Axes.Both;

    public float Spacing { get; init; } = 14;

    /// <summary>The share of each child, in order. A child without one counts as 1.</summary>
    public float[] Weights { get; init; } = [];

    protected override void OnRefresh()
    {
        var unit = (Width - Spacing * (Children.Count - 1)) / (Weights.Sum() + Children.Count - Weights.Length);
        var left = 0f;
        for (var i = 0; i < Children.Count; i++)
        {
            if (Children[i] is not Widget column)
                continue;

            (column.Anchor, column.Fill, column.Offset) = (Anchors.Left, Axes.Y, new Vector2(MathF.Round(left), 0));
            column.Width = MathF.Floor(unit * (i < Weights.Length ? Weights[i] : 1));
            left += column.Width + Spacing;
        }
    }
}
