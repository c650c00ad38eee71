namespace Pebblora.Desktop;

/// <summary>A letter's place on its baseline, in the label's space.</summary>
internal readonly record struct PlacedLetter(char Letter, Vector2 Position, float Size);

/// <summary>A label's text wrapped and shrunk to fit its box. It is worked out again only when something about it has changed.</summary>
internal sealed class TextLayout
{
    private const float SmallestShare = 0.3f;

    /// <summary>A line that has shrunk to this size is narrowed, down to a share of its width, before it shrinks any further.</summary>
    private const float SmallestLegibleSize = 14;
    private const float Narrowest = 0.66f;

    /// <summary>In pixels: no letter is drawn smaller, however small the window, so that a line may rather narrow or overflow.</summary>
    public const float SmallestPixels = 12;

    private readonly List<(int Start, int End, float Width, float Size)> lines = [];
    private (string Text, SizedSpan[] Spans, TextStyle Style, Rect Box, Vector2 Align, bool Wrap, float Smallest) source;

    public List<PlacedLetter> Letters { get; } = [];

    /// <summary>The factor on every letter's width.</summary>
    public float Narrowing { get; private set; }

    /// <summary>The middle of each line, as a thin rectangle to strike it through with.</summary>
    public List<Rect> Strikes { get; } = [];

    /// <param name="canvasScale">Pixels to a unit of the label's canvas, by which its smallest size is set.</param>
    public static TextLayout Of(Label label, Typeface typeface, float canvasScale)
    {
        var layout = (TextLayout)(label.LayoutCache ??= new TextLayout());
        var smallest = MathF.Ceiling(SmallestPixels / MathF.Max(canvasScale, 0.01f));
        var source = (label.Text, label.SizedSpans, label.Style, label.Box, label.Align, label.Wrap, smallest);
        if (!layout.source.Equals(source))
        {
            layout.source = source;
            layout.Arrange(typeface, label.CaretStops);
        }

        return layout;
    }

    private void Arrange(Typeface typeface, List<float> caretStops)
    {
        var (style, box) = (source.Style, source.Box);

        // Whole font sizes keep the number of different letters in the atlas down. Text that a small window would make too small
        // to read grows to the smallest size, and shrinks to fit no further.
        var smallest = MathF.Max(style.Size * SmallestShare, source.Smallest);
        var size = MathF.Max(style.Size, source.Smallest);
        while (!TryBreakLines(typeface, size / style.Size) && size - 1 >= smallest)
            size--;

        Letters.Clear();
        Strikes.Clear();
        caretStops.Clear();

        var outline = style.Outline * size;
        var inset = MathF.Min(size * 0.2f, MathF.Max(0, box.Height - BlockHeight()) / 2);
        var y = box.Min.Y + inset + (box.Height - 2 * inset - BlockHeight()) * source.Align.Y + BlockHeight();
        for (var index = 0; index < lines.Count; index++)
        {
            var line = lines[index];
            var x = box.Min.X + outline + (box.Width - 2 * outline - line.Width * Narrowing) * source.Align.X;
            y -= line.Size * (index == 0 ? Typeface.CapHeight : Typeface.LineHeight);
            Strikes.Add(new Rect(x - 2, y + line.Size * 0.25f, line.Width * Narrowing + 4, line.Size * 0.13f));
            for (var i = line.Start; i < line.End; i++)
            {
                var letterSize = SizeAt(i, size / style.Size);
                caretStops.Add(x);
                Letters.Add(new PlacedLetter(source.Text[i], new Vector2(x, y), letterSize));
                x += typeface.AdvanceOf(source.Text[i]) * letterSize * Narrowing;
            }

            caretStops.Add(x);
        }
    }

    /// <summary>Breaks the text into lines at a share of its size, and answers whether they fit. A side of 0 sets no limit.</summary>
    private bool TryBreakLines(Typeface typeface, float share)
    {
        var (text, box, size) = (source.Text, source.Box, source.Style.Size * share);
        var room = box.Width > 0 ? box.Width - 2 * source.Style.Outline * size : float.PositiveInfinity;
        var widest = 0f;
        lines.Clear();

        for (var start = 0; start <= text.Length;)
        {
            var (end, width, largest) = (start, 0f, 0f);
            var (lastBlank, widthAtBlank) = (-1, 0f);
            for (; end < text.Length && text[end] != '\n'; end++)
            {
                if (text[end] == ' ')
                    (lastBlank, widthAtBlank) = (end, width);

                largest = MathF.Max(largest, SizeAt(end, share));
                width += typeface.AdvanceOf(text[end]) * SizeAt(end, share);
                if (source.Wrap && width > room && lastBlank >= 0)
                {
                    (end, width) = (lastBlank, widthAtBlank);
                    break;
                }
            }

            widest = MathF.Max(widest, width);
            lines.Add((start, end, width, largest > 0 ? largest : size));
            start = end + 1;
        }

        var narrowest = source.Wrap || size > SmallestLegibleSize ? 1 : Narrowest;
        Narrowing = Maths.Clamp(room / MathF.Max(widest, 1), narrowest, 1);
        return widest * narrowest <= room && (box.Height <= 0 || BlockHeight() + size * 0.25f <= box.Height);
    }

    /// <summary>From the top of the first line's capitals to the last line's baseline.</summary>
    private float BlockHeight()
    {
        var height = lines[0].Size * Typeface.CapHeight;
        for (var i = 1; i < lines.Count; i++)
            height += lines[i].Size * Typeface.LineHeight;

        return height;
    }

    private float SizeAt(int index, float share)
    {
        foreach (var span in source.Spans)
        {
            if (index >= span.Start && index < span.Start + span.Length)
                return span.Size * share;
        }

        return source.Style.Size * share;
    }
}
