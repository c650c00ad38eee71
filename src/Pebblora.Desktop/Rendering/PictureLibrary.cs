using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;

namespace Pebblora.Desktop;

/// <summary>Keeps each sprite's SVG parsed, and paints it at any size. Safe to use from any thread.</summary>
internal sealed class PictureLibrary
{
    /// <summary>What the first screens show is parsed first, in this order: the intro's art, then the login page's.</summary>
    private static readonly string[] EarlyFolders = ["title/", "brand/", "effects/", "heroes/", "ui/"];

    /// <summary>The SVG reader is not safe to use from two threads at once.</summary>
    private static readonly Lock Parser = new();

    private readonly ConcurrentDictionary<Sprite, SKPicture> parsed = new();

    /// <summary>
    /// Readies the SVG reader and the painter, whose first use costs more than all the pictures of the first screens. Call it as
    /// the process starts: it runs on a thread of its own while the window opens.
    /// </summary>
    public static void WarmUp() => new Thread(() =>
    {
        lock (Parser)
        {
            using var picture = new SKSvg().FromSvg(Art.White.ReadSource());
            using var raster = new Raster(1, 1, rim: 0);
            if (picture is not null)
                raster.Paint(canvas => canvas.DrawPicture(picture));
        }
    })
    { IsBackground = true, Name = "Art warm-up" }.Start();

    /// <summary>Parses all the art while the splash shows, so that no later screen waits for it.</summary>
    public void LoadAllInBackground() => new Thread(LoadAll) { IsBackground = true, Priority = ThreadPriority.BelowNormal }.Start();

    /// <summary>
    /// Where the painter's own record of a picture lies beside its SVG file. The first frames' pictures are kept so, because
    /// reading a record takes a millisecond, where the SVG reader's first use takes a third of a second.
    /// </summary>
    public static string RecordingOf(string id) => $"art/{id}.skp";

    /// <summary>What a sprite's record holds: the SVG, parsed and turned into the painter's instructions.</summary>
    public static byte[] Record(Sprite sprite)
    {
        lock (Parser)
        {
            using var picture = new SKSvg().FromSvg(sprite.ReadSource()) ?? throw new InvalidDataException("It is no SVG.");
            using var data = picture.Serialize();
            return data.ToArray();
        }
    }

    public Raster Rasterise(Sprite sprite, int width, int height, int rim)
    {
        var raster = new Raster(width, height, rim);

        // The plain fills are all the first frames draw; they need not wait for the reader, which may be busy with a large file.
        if (sprite == Art.White || sprite == Art.Solid)
        {
            raster.Paint(canvas => canvas.Clear(SKColors.White));
            return raster;
        }

        if (sprite == Art.Stroke)
        {
            raster.Paint(canvas => PaintStroke(canvas, width, height));
            return raster;
        }

        try
        {
            var picture = Parse(sprite);
            raster.Paint(canvas =>
            {
                canvas.Scale(width / picture.CullRect.Width, height / picture.CullRect.Height);
                canvas.DrawPicture(picture);
                if (sprite.IsSilhouette)
                    canvas.DrawColor(SKColors.White, SKBlendMode.SrcIn);
            });
            return raster;
        }
        catch
        {
            raster.Dispose();
            throw;
        }
    }

    /// <summary>What the stroke's source paints: a white band, a sixteenth of its height short of the top and of the bottom.</summary>
    private static void PaintStroke(SKCanvas canvas, int width, int height)
    {
        using var band = SKPath.ParseSvgPathData("M-9-7H9V7H-9Z");
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.Scale(width / Art.Stroke.Size.X, height / Art.Stroke.Size.Y);
        canvas.Translate(-Art.Stroke.Bounds.Min.X, -Art.Stroke.Bounds.Min.Y);
        canvas.DrawPath(band, white);
    }

    private void LoadAll()
    {
        foreach (var id in Art.AllIds.OrderBy(id => Array.FindIndex(EarlyFolders, id.StartsWith) is >= 0 and var early ? early : EarlyFolders.Length))
        {
            try
            {
                if (Art.Find(id) is { } sprite)
                    Parse(sprite);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                // A broken file is reported when it is first drawn.
            }

            // Lets a picture that a frame is waiting for have the parser.
            Thread.Sleep(1);
        }
    }

    private static SKPicture? ReadRecording(Sprite sprite)
    {
        // A tinted sprite's source differs from its file's.
        var recording = RecordingOf(sprite.Id);
        if (sprite.FillColor is not null || !ContentFiles.Exists(recording))
            return null;

        using var data = SKData.Create(ContentFiles.PathOf(recording));
        return SKPicture.Deserialize(data) ?? throw new InvalidDataException($"{recording} is no picture record.");
    }

    private SKPicture Parse(Sprite sprite)
    {
        if (parsed.TryGetValue(sprite, out var picture))
            return picture;

        if (ReadRecording(sprite) is { } recorded)
        {
            var kept = parsed.GetOrAdd(sprite, recorded);
            if (kept != recorded)
                recorded.Dispose();

            return kept;
        }

        lock (Parser)
            return parsed.GetOrAdd(
                sprite, static s => new SKSvg().FromSvg(s.ReadSource()) ?? throw new InvalidDataException("It is no SVG."));
    }
}
