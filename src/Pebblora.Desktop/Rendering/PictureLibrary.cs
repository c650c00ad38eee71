using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;

namespace Pebblora.Desktop;

/// <summary>Keeps each sprite's SVG parsed, and paints it at any size. Safe to use from any thread.</summary>
internal sealed class PictureLibrary
{
    /// <summary>What the first screens show is parsed first.</summary>
    private static readonly string[] EarlyFolders = ["brand/", "effects/", "heroes/", "ui/"];

    private readonly ConcurrentDictionary<Sprite, SKPicture> parsed = new();
    private readonly Lock parser = new();

    /// <summary>Parses all the art while the splash shows, so that no later screen waits for it.</summary>
    public void LoadAllInBackground() => new Thread(LoadAll) { IsBackground = true, Priority = ThreadPriority.BelowNormal }.Start();

    public Raster Rasterise(Sprite sprite, int width, int height, int rim)
    {
        var picture = Parse(sprite);
        var raster = new Raster(width, height, rim);
        try
        {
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
        foreach (var id in Art.AllIds.OrderByDescending(id => EarlyFolders.Any(id.StartsWith)))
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

        lock (parser)
            return parsed.GetOrAdd(
                sprite, static s => new SKSvg().FromSvg(s.ReadSource()) ?? throw new InvalidDataException("It is no SVG."));
    }
}
