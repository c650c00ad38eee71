/*
 * Shows a text field's state at each refresh: focus lights the ring and selection, empty text
 * brings up the hint, and the base class's positions place the caret and selection.
 */
namespace Pebblora.Game.Looks;

/// <summary>A white text field with a hint that shows while it is empty.</summary>
public sealed class InputBox : TextField
{
    private const float Padding = 16;

    private readonly Image ring = new(Art.Get("ui/ring")) { Fill = Axes.Both, Margin = -6, Color = Palette.Gold };
    private readonly Image selection = new(Art.White)
    {
        Stretch = true,
        Color = Palette.Action.WithAlpha(0.35f),
        Height = 30,
        Origin = Anchors.Left,
    };
    private readonly Image caret = new(Art.White) { Stretch = true, Color = Palette.Ink, Size = new Vector2(2, 28) };
    private readonly Label hint;

    public InputBox(string name, string hint)
        : this(name, hint, Line("", Palette.Ink))
    {
    }

    /// <summary>
    /// Takes the label as a parameter because the base constructor and the children must share the
    /// same one.
    /// </summary>
    private InputBox(string name, string hintText, Label text)
        : base(text, name)
    {
        Size = new Vector2(360, 56);
        hint = Line(hintText, Palette.Stone.WithAlpha(0.5f));
        // The order stacks them: the selection tints the field but stays behind the text.
        Children.Add([ring, new Image(Art.Get("ui/field")) { Fill = Axes.Both }, selection, hint, text, caret]);
    }

    protected override void OnRefresh()
    {
        (ring.Active, hint.Active, caret.Active, selection.Active) = (HasFocus, Text.Length == 0, IsCaretLit, HasFocus);
        caret.Offset = new Vector2(CaretX, 0);
        // The selection can run either way from the caret: CaretX 40 and SelectionX 100 give
        // offset 40, width 60.
        selection.Offset = new Vector2(MathF.Min(CaretX, SelectionX), 0);
        selection.Width = MathF.Abs(CaretX - SelectionX);
    }

    private static Label Line(string text, Color color) =>
        new(text, TextStyles.Body(23)) { Align = Anchors.Left, Color = color, Margin = new Edges(Left: Padding, Right: Padding) };
}
