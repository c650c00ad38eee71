using SkiaSharp;

namespace Pebblora.Desktop;

/// <summary>A letter in white at a size in pixels, grown by an outline, its pen a fraction of a pixel to the right.</summary>
internal readonly record struct GlyphKey(char Letter, FontWeight Weight, float Size, float Narrowing, float Outline, float Phase);

/// <param name="Box">In pixels from the pen, y down.</param>
internal readonly record struct Glyph(Region Region, Rect Box);

/// <summary>The letters in the atlas. They share it with the sprites, so text costs no draw call of its own.</summary>
internal sealed class GlyphCache(Atlas atlas) : IDisposable
{
    private readonly Dictionary<GlyphKey, Glyph?> glyphs = [];
    private readonly Typeface?[] typefaces = new Typeface?[Enum.GetValues<FontWeight>().Length];

    public Typeface TypefaceOf(FontWeight weight) => typefaces[(int)weight] ??= new Typeface(weight);

    /// <summary>Null for a blank.</summary>
    public Glyph? Find(GlyphKey key) => glyphs.TryGetValue(key, out var glyph) ? glyph : glyphs[key] = Rasterise(key);

    /// <summary>Forgets every letter; the atlas has been cleared.</summary>
    public void Clear() => glyphs.Clear();

    public void Dispose() => Array.ForEach(typefaces, typeface => typeface?.Dispose());

    private Glyph? Rasterise(GlyphKey key)
    {
        if (TypefaceOf(key.Weight).OutlineOf(key.Letter) is not { } outline)
            return null;

        var scale = key.Size / Typeface.OutlineSize;
        using var shape = new SKPath(outline);
        shape.Transform(SKMatrix.CreateScale(scale * key.Narrowing, scale));
        var (bounds, reach) = (shape.Bounds, key.Outline + 1);
        var box = new Rect(
            new Vector2(MathF.Floor(bounds.Left - reach), MathF.Floor(bounds.Top - reach)),
            new Vector2(MathF.Ceiling(bounds.Right + reach + key.Phase), MathF.Ceiling(bounds.Bottom + reach)));

        using var raster = new Raster((int)box.Width, (int)box.Height, rim: 1);
        raster.Paint(canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
            canvas.Translate(key.Phase - box.Min.X, -box.Min.Y);
            canvas.DrawPath(shape, paint);
            if (key.Outline <= 0)
                return;

            (paint.Style, paint.StrokeWidth) = (SKPaintStyle.Stroke, 2 * key.Outline);
            canvas.DrawPath(shape, paint);
        });
        return new Glyph(atlas.Add(raster), box);
    }
}
