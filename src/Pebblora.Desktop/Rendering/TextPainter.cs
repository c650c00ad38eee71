namespace Pebblora.Desktop;

/// <summary>Turns a label into quads: its shadow, its outline, then its letters.</summary>
internal sealed class TextPainter(GlyphCache glyphs, Batcher batcher, DetailLevels levels)
{
    /// <summary>In pixels. Larger text, as in a zoom, is enlarged from this.</summary>
    private const float LargestSize = 220;

    /// <summary>Small upright letters are rasterised for thirds of a pixel, which keeps them both sharp and evenly spaced.</summary>
    private const float Phases = 3;
    private const float LargestPhasedSize = 26;

    public void Draw(Label label, in DrawItem item, Region? white)
    {
        var style = label.Style;
        var layout = TextLayout.Of(label, glyphs.TypefaceOf(style.Weight), Screen.CanvasScale);
        if (style.Outline > 0)
        {
            // The passes overlap, so the dark ones fade sooner or they would show through the letters.
            var dark = style.OutlineColor.WithAlpha(style.OutlineColor.A * item.LabelAlpha * item.LabelAlpha).Pack();
            if (style.Shadow > 0)
                DrawLetters(layout, item, style, style.Outline, style.Shadow, dark);

            DrawLetters(layout, item, style, style.Outline, 0, dark);
        }

        var color = label.Color.WithAlpha(item.LabelAlpha).Pack(label.Additive);
        DrawLetters(layout, item, style, 0, 0, color);
        if (!label.StrikeThrough || white is not { } plain)
            return;

        foreach (var strike in layout.Strikes)
            batcher.AddQuad(plain, strike, item.LabelToScreen, color, item.Clip);
    }

    private void DrawLetters(TextLayout layout, in DrawItem item, TextStyle style, float outline, float drop, uint color)
    {
        var toScreen = item.LabelToScreen;
        var level = levels.For(item.Density);

        // Text that grows or shrinks passes many levels in a moment, and every other one is enough for that.
        var levelScale = levels.ScaleOf(level < -2 ? Math.Max(-4, level + (level & 1)) : level);
        foreach (var (letter, position, size) in layout.Letters)
        {
            var scale = MathF.Min(levelScale, LargestSize / size);
            var pen = Vector2.Transform(position, toScreen);
            var lowered = Vector2.TransformNormal(new Vector2(0, -drop * size), toScreen);
            var phase = 0f;
            if (toScreen.M12 == 0 && MathF.Abs(toScreen.M11 - scale) < 1e-3f)
            {
                var x = size * scale <= LargestPhasedSize ? MathF.Round(pen.X * Phases) : MathF.Round(pen.X) * Phases;
                phase = Maths.Wrap((int)x, (int)Phases) / Phases;
                pen = new Vector2(MathF.Floor(x / Phases), MathF.Round(pen.Y + 0.01f));
                lowered = Vector2.Round(lowered);
            }

            var key = new GlyphKey(letter, style.Weight, size * scale, MathF.Round(layout.Narrowing, 2), outline * size * scale, phase);
            if (glyphs.Find(key) is not { } glyph)
                continue;

            var pixelsToScreen = Matrix3x2.CreateScale(1 / scale, -1 / scale) * toScreen;
            pixelsToScreen.Translation = pen + lowered;
            batcher.AddQuad(glyph.Region, glyph.Box, pixelsToScreen, color, item.Clip);
        }
    }
}
