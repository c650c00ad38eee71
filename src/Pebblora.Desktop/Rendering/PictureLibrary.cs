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

    public Raster Rasterise(Sprite sprite, int width, int height, int rim)
    {
        var raster = new Raster(width, height, rim);

        // The plain fills are all the first frames draw; they need not wait for the reader, which may be busy with a large file.
        if (sprite == Art.White || sprite == Art.Solid)
        {
            raster.Paint(canvas => canvas.Clear(SKColors.White));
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

    private SKPicture Parse(Sprite sprite)
    {
        if (parsed.TryGetValue(sprite, out var picture))
            return picture;

        lock (Parser)
            return parsed.GetOrAdd(
                sprite, static s => new SKSvg().FromSvg(s.ReadSource()) ?? throw new InvalidDataException("It is no SVG."));
    }
}
