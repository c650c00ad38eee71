/*
 * Gives the base Dropdown a function that makes one button per option, and draws the closed field
 * itself from a box, a label and an arrow.
 */
namespace Pebblora.Game.Looks;

/// <summary>A white field that shows the chosen option and opens the others as buttons.</summary>
public sealed class GameDropdown : Dropdown
{
    private const float RowHeight = 42;

    /// <summary>
    /// The wider right margin keeps long text clear of the arrow.
    /// </summary>
    private readonly Label choice = new("", TextStyles.Body(17))
    {
        Color = Palette.Ink,
        Align = Anchors.Left,
        Margin = new Edges(Left: 14, Right: 36),
    };

    public GameDropdown(string name, IReadOnlyList<string> options)
        : base(name, options, option => new GameButton(option, Palette.Action, option)
        {
            Fill = Axes.X,
            Height = RowHeight,
            CaptionSize = 16,
        })
    {
        Size = new Vector2(240, RowHeight);
        var arrow = new Image(Art.Get("ui/chevron")) { Anchor = Anchors.Right, Offset = new Vector2(-14, 0) };
        Children.Add([new Image(Art.Get("ui/field")) { Fill = Axes.Both }, choice, arrow]);
    }

    /// <summary>
    /// Derived from Value at each refresh, so Value must be a valid index into Options.
    /// </summary>
    protected override void OnRefresh() => choice.Text = Options[Value];
}
