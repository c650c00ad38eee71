using System.Collections.Concurrent;
using System.IO.Hashing;
using System.Text;
using SkiaSharp;
using Svg.Skia;

namespace Pebblora.Desktop;

/// <summary>
/// Paints each sprite at any size: from its record, read afresh for each painting, or from its SVG file, which is kept parsed
/// since reading one takes milliseconds. Safe to use from any thread.
/// </summary>
internal sealed class PictureLibrary
{
    /// <summary>The bytes of a record's digest of its source, before the instructions.</summary>
    private const int DigestLength = 16;

    /// <summary>What the first screens show is parsed first, in this order: the intro's art, then the login page's.</summary>
    private static readonly string[] EarlyFolders = ["title/", "brand/", "effects/", "heroes/", "ui/"];

    /// <summary>The colour of a picture whose colour the game leaves as it is.</summary>
    private static readonly string PlainTint = Color.White.ToHex();

    /// <summary>Where the records of pictures in the game's tints lie, within the art folder.</summary>
    public const string TintsFolder = "tints";

    /// <summary>A small picture that has a record.</summary>
    private const string WarmUpPicture = "ui/tick";

    /// <summary>The SVG reader is not safe to use from two threads at once.</summary>
    private static readonly Lock Parser = new();

    /// <summary>Pictures read from their SVG files. Those read from records are not kept: reading one again takes a millisecond.</summary>
    private readonly ConcurrentDictionary<Sprite, SKPicture> parsed = new();

    /// <summary>Records passed over, each told of once, though several threads may come upon it before its file is parsed.</summary>
    private readonly ConcurrentDictionary<Sprite, bool> passedOver = new();

    /// <summary>Pictures begun before anything asked for them, each at the one size that it is expected to be asked for.</summary>
    private readonly ConcurrentDictionary<Sprite, (int Width, int Height, Task<Raster> Raster)> ahead = new();

    /// <summary>Warnings from the threads that paint, for the main thread's log.</summary>
    public ConcurrentQueue<string> Warnings { get; } = new();

    /// <summary>
    /// Readies the painter, and reads the art that has no record on a thread of its own, so that no later screen waits for the SVG
    /// reader. It is begun once the first screens show: begun earlier, it holds up the start. What records hold is not read ahead,
    /// as it would be kept in memory for all the scenes that never draw it; and where all the art has records, the SVG reader is
    /// never loaded, which keeps its code and what it holds out of memory.
    /// </summary>
    public void LoadAllInBackground() => new Thread(() =>
    {
        WarmUp();
        LoadAll();
    })
    { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Art" }.Start();

    /// <summary>
    /// Where the painter's own record of a picture lies: beside its SVG file, or for a picture in a colour of the game's choosing,
    /// under the tints folder by the picture and the colour. Every picture is kept so, in each colour that the game tints it in,
    /// because reading a record takes a millisecond where the SVG reader's first use takes a third of a second, and a record
    /// leaves behind a small part of the garbage and the compiled code that reading its SVG does.
    /// </summary>
    public static string RecordingOf(Sprite sprite) => sprite.FillColor?.ToHex() is { } tint && tint != PlainTint
        ? $"art/{TintsFolder}/{sprite.Id}/{tint}.skp"
        : $"art/{sprite.Id}.skp";

    /// <summary>
    /// The pictures of a file that are recorded: the file as it is and, where it leaves its colour to the game, the file in each of
    /// the tints, but white, which is the file as it is.
    /// </summary>
    public static IEnumerable<Sprite> Variants(Sprite sprite, IEnumerable<Color> tints) =>
        sprite.TakesColor()
            ? [sprite, .. tints.DistinctBy(tint => tint.ToHex()).Where(tint => tint.ToHex() != PlainTint).Select(sprite.WithColor)]
            : [sprite];

    /// <summary>
    /// What a sprite's record holds: a digest of its SVG source, and the instructions that the source is turned into. A record
    /// whose source is not the file's any more is passed over, so an edited picture never shows as it was. Null for a picture
    /// whose instructions, once written down and read back, paint it otherwise than the SVG reader does: it is kept as its file.
    /// </summary>
    public static byte[]? Record(Sprite sprite)
    {
        var source = sprite.ReadSource();
        lock (Parser)
        {
            using var picture = new SKSvg().FromSvg(source) ?? throw new InvalidDataException("It is no SVG.");
            using var data = picture.Serialize();
            using var readBack = SKPicture.Deserialize(data.AsSpan());
            if (readBack is null)
                return null;

            var (width, height) = ((int)MathF.Max(1, MathF.Round(sprite.Size.X)), (int)MathF.Max(1, MathF.Round(sprite.Size.Y)));
            using var expected = new Raster(width, height, rim: 0);
            using var recorded = new Raster(width, height, rim: 0);
            expected.Paint(canvas => Draw(canvas, picture, width, height));
            recorded.Paint(canvas => Draw(canvas, readBack, width, height));
            return expected.Pixels.SequenceEqual(recorded.Pixels) ? [.. Digest(source), .. data.AsSpan()] : null;
        }
    }

    /// <summary>
    /// Begins to paint a picture, without a rim, on a thread of its own, so that the first ask for it at this size takes it as it
    /// is. Only for a picture that is sure to be asked for: asked at another size, it is painted again and the early one let go.
    /// </summary>
    public void PaintAhead(Sprite sprite, int width, int height) =>
        ahead.TryAdd(sprite, (width, height, Task.Run(() => Paint(sprite, width, height, rim: 0))));

    public Raster Rasterise(Sprite sprite, int width, int height, int rim)
    {
        if (ahead.TryRemove(sprite, out var early))
        {
            // A picture that could not be painted fails here as it would have failed now.
            if ((early.Width, early.Height, rim) == (width, height, 0))
                return early.Raster.GetAwaiter().GetResult();

            early.Raster.ContinueWith(painted => painted.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        }

        return Paint(sprite, width, height, rim);
    }

    private Raster Paint(Sprite sprite, int width, int height, int rim)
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
            using var recorded = ReadRecording(sprite);
            var picture = recorded ?? Parse(sprite);
            raster.Paint(canvas =>
            {
                Draw(canvas, picture, width, height);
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

    private static void Draw(SKCanvas canvas, SKPicture picture, int width, int height)
    {
        canvas.Scale(width / picture.CullRect.Width, height / picture.CullRect.Height);
        canvas.DrawPicture(picture);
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

    /// <summary>
    /// Readies the reading of records and the painter, whose first use costs more than all the pictures of a screen. The SVG reader
    /// is readied by the first file that it reads.
    /// </summary>
    private void WarmUp()
    {
        try
        {
            if (Art.Find(WarmUpPicture) is { } sprite)
                Paint(sprite, 1, 1, rim: 0).Dispose();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // A broken file is reported when it is first drawn.
        }
    }

    private void LoadAll()
    {
        foreach (var id in Art.AllIds.OrderBy(id => Array.FindIndex(EarlyFolders, id.StartsWith) is >= 0 and var early ? early : EarlyFolders.Length))
        {
            try
            {
                if (Art.Find(id) is { } sprite && !MayHaveRecord(sprite))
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

    /// <summary>
    /// The picture as its record holds it, the caller's to dispose. Null where there is no record, or none that holds the sprite's
    /// source as it is now, or none that can be read; such a record is told of once and not read again.
    /// </summary>
    private SKPicture? ReadRecording(Sprite sprite)
    {
        if (!MayHaveRecord(sprite))
            return null;

        var record = File.ReadAllBytes(ContentFiles.PathOf(RecordingOf(sprite))).AsSpan();
        var isCurrent = record.Length > DigestLength && record[..DigestLength].SequenceEqual(Digest(sprite.ReadSource()));
        if (isCurrent && SKPicture.Deserialize(record[DigestLength..]) is { } picture)
            return picture;

        if (passedOver.TryAdd(sprite, true))
            Warnings.Enqueue($"The record of the picture \"{sprite}\" is not that of its file, which is read instead.");

        return null;
    }

    /// <summary>A tint of the game's choosing has a record only where the game lists it among its tints.</summary>
    private bool MayHaveRecord(Sprite sprite) => !passedOver.ContainsKey(sprite) && ContentFiles.Exists(RecordingOf(sprite));

    /// <summary>How many pictures have been read from their SVG files, so far.</summary>
    internal int FilesRead => parsed.Count;

    private static byte[] Digest(string source) => XxHash128.Hash(Encoding.UTF8.GetBytes(source));

    private SKPicture Parse(Sprite sprite)
    {
        if (parsed.TryGetValue(sprite, out var picture))
            return picture;

        lock (Parser)
            return parsed.GetOrAdd(
                sprite, static s => new SKSvg().FromSvg(s.ReadSource()) ?? throw new InvalidDataException("It is no SVG."));
    }
}
