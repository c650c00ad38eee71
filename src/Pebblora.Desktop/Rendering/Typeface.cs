using SkiaSharp;

namespace Pebblora.Desktop;

/// <summary>One weight of the game's font. Measures are shares of the font size.</summary>
internal sealed class Typeface(FontWeight weight) : IDisposable
{
    public const float CapHeight = 0.714f;
    public const float LineHeight = 1.25f;

    /// <summary>The size at which outlines are taken from the font, to be scaled from there.</summary>
    public const float OutlineSize = 256;

    private readonly SKFont font = new(SKTypeface.FromFile(Path.Combine(AppContext.BaseDirectory, "fonts", $"{weight}.ttf")), OutlineSize)
    {
        LinearMetrics = true,
        Hinting = SKFontHinting.None,
    };

    private readonly Dictionary<char, (float Advance, SKPath? Outline)> letters = [];

    public float AdvanceOf(char letter) => Letter(letter).Advance;

    /// <summary>At <see cref="OutlineSize"/>, y down from the baseline; null for a blank.</summary>
    public SKPath? OutlineOf(char letter) => Letter(letter).Outline;

    public void Dispose() => font.Dispose();

    private (float Advance, SKPath? Outline) Letter(char letter)
    {
        if (letters.TryGetValue(letter, out var known))
            return known;

        var glyph = font.GetGlyph(letter);
        var outline = font.GetGlyphPath(glyph);
        return letters[letter] = (font.MeasureText([glyph]) / OutlineSize, outline is { IsEmpty: false } ? outline : null);
    }
}
