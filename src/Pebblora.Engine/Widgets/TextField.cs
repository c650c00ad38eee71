namespace Pebblora.Engine;

/// <summary>One line of editable text, with a caret and a selection. Its label must be one of its children.</summary>
public class TextField(Label label, string name = "") : Control(name)
{
    private const float BlinkPeriod = 1.06f;

    private int caret;
    private int selectionAnchor;
    private double lastEdit;

    /// <summary>Raised whenever the text changes, by typing or by code. A handler may set the text again.</summary>
    public event Action? Changed;

    /// <summary>Raised by the Enter key.</summary>
    public event Action? Submitted;

    public int MaxLength { get; set; } = 64;

    public string Text
    {
        get => label.Text;
        set
        {
            if (value == label.Text)
                return;

            // The caret keeps its distance from the end, which is right both after typing and after a filter took characters out.
            var fromEnd = label.Text.Length - caret;
            label.Text = value;
            MoveCaret(value.Length - fromEnd, select: false);
            Changed?.Invoke();
        }
    }

    public bool HasFocus => Input.Focused == this;

    protected bool IsCaretLit => HasFocus && (Time.RealNow - lastEdit) % BlinkPeriod < BlinkPeriod / 2;

    /// <summary>The x of the caret in the label's space.</summary>
    protected float CaretX => StopAt(caret);

    /// <summary>The x of the selection's other end in the label's space; the caret's when nothing is selected.</summary>
    protected float SelectionX => StopAt(selectionAnchor);

    internal override bool KeepsDrags => true;

    private int SelectionStart => Math.Min(caret, selectionAnchor);

    private int SelectionEnd => Math.Max(caret, selectionAnchor);

    public void Focus() => Input.Focused = this;

    internal override void Press(Vector2 point) => MoveCaret(IndexAt(point), select: false);

    internal override void Drag(Vector2 point) => MoveCaret(IndexAt(point), select: true);

    internal void Insert(string typed)
    {
        var room = MaxLength - Text.Length + (SelectionEnd - SelectionStart);
        var fitting = string.Concat(typed.Where(character => !char.IsControl(character) && !char.IsSurrogate(character)).Take(room));
        var edited = Text[..SelectionStart] + fitting + Text[SelectionEnd..];
        MoveCaret(SelectionEnd, select: false);
        Text = edited;
    }

    internal void PressKey(InputEvent input)
    {
        var hasSelection = caret != selectionAnchor;
        switch (input.Key)
        {
            case Key.Backspace or Key.Delete:
                if (!hasSelection)
                    MoveCaret(caret + (input.Key == Key.Delete ? 1 : -1), select: true);

                Insert("");
                break;
            case Key.Left:
                MoveCaret(hasSelection && !input.Shift ? SelectionStart : caret - 1, input.Shift);
                break;
            case Key.Right:
                MoveCaret(hasSelection && !input.Shift ? SelectionEnd : caret + 1, input.Shift);
                break;
            case Key.Home or Key.End:
                MoveCaret(input.Key == Key.Home ? 0 : Text.Length, input.Shift);
                break;
            case Key.A when input.Control:
                (selectionAnchor, caret) = (0, Text.Length);
                break;
            case Key.Enter when !input.IsRepeat && Input.HitTest(ScreenBounds.Center)?.IsWithin(this) == true:
                Submitted?.Invoke();
                break;
            case Key.Escape:
                Input.Focused = null;
                break;
        }
    }

    private void MoveCaret(int index, bool select)
    {
        caret = Maths.Clamp(index, 0, Text.Length);
        lastEdit = Time.RealNow;
        if (!select)
            selectionAnchor = caret;
    }

    private float StopAt(int index) => Text.Length == 0 || label.CaretStops.Count == 0
        ? label.Box.At(label.Align).X
        : label.CaretStops[Math.Min(index, label.CaretStops.Count - 1)];

    private int IndexAt(Vector2 point)
    {
        var x = label.ToLocal(ToWorld(point)).X;
        return label.CaretStops.Count == 0 ? Text.Length : label.CaretStops.Index().MinBy(stop => MathF.Abs(stop.Item - x)).Index;
    }
}
