using System.Globalization;
using System.Text.RegularExpressions;

namespace Pebblora.Engine;

/// <summary>A stretch of a label's text with a font size of its own.</summary>
public readonly record struct SizedSpan(int Start, int Length, float Size);

/// <summary>Text in a box, which fills its parent until it is given a size. The renderer wraps it and shrinks it until it fits.</summary>
public partial class Label : Widget
{
    public Label(string text, TextStyle style, string name = "")
        : base(name)
    {
        Text = text;
        Style = style;
        Fill = Axes.Both;
    }

    /// <summary>Shown as it stands, never read as markup.</summary>
    public string Text
    {
        get;
        set
        {
            field = value;
            SizedSpans = [];
        }
    }

    public TextStyle Style { get; set; }

    /// <summary>Where in the box the text lies.</summary>
    public Vector2 Align { get; set; } = Anchors.Center;

    /// <summary>Breaks lines between words as well as at line breaks.</summary>
    public bool Wrap { get; set; }

    /// <summary>Draws a line through the text.</summary>
    public bool StrikeThrough { get; set; }

    public SizedSpan[] SizedSpans { get; private set; } = [];

    /// <summary>The x of the place before each character, and after the last, as last drawn. The renderer keeps this.</summary>
    public List<float> CaretStops { get; } = [];

    /// <summary>The renderer's own note of how it laid the text out.</summary>
    public object? LayoutCache { get; set; }

    /// <summary>Setting a size ends the filling on each axis that is not 0.</summary>
    public override Vector2 Size
    {
        get => base.Size;
        set
        {
            var current = Fill == Axes.None ? default : base.Size;
            base.Size = value;
            Fill &= (value.X == 0 || value.X == current.X ? Axes.X : Axes.None)
                | (value.Y == 0 || value.Y == current.Y ? Axes.Y : Axes.None);
        }
    }

    /// <summary>Shows plain text, such as a player's name, followed by our own text in which size tags are read.</summary>
    public void SetText(string plain, string markup)
    {
        List<SizedSpan> spans = [];
        var removed = 0;
        Text = plain + SizeTag().Replace(markup, match =>
        {
            var inner = match.Groups[2].Value;
            var size = float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            spans.Add(new SizedSpan(plain.Length + match.Index - removed, inner.Length, size));
            removed += match.Length - inner.Length;
            return inner;
        });
        SizedSpans = [.. spans];
    }

    protected internal override void Draw(Painter painter)
    {
        if (Text.Length > 0)
            painter.Text(this);
    }

    [GeneratedRegex(@"<size=(\d+)>(.*?)</size>")]
    private static partial Regex SizeTag();
}
