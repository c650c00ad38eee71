using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;

namespace Pebblora.Desktop;

/// <summary>
/// The sprites on the GPU, each at the sizes at which it has been drawn. A missing size is rasterised off the main thread, and the
/// nearest one at hand is drawn meanwhile.
/// </summary>
internal sealed class SpriteCache(GraphicsDevice device, PictureLibrary pictures, Atlas atlas, DetailLevels levels) : IDisposable
{
    private const int LevelCount = DetailLevels.Highest - DetailLevels.Lowest + 1;
    private const float LongestSide = 4096;
    private const float ShortestSide = 6;

    private readonly Dictionary<Sprite, Entry> entries = [];
    private readonly BlockingCollection<Job> finished = [];
    private readonly List<Job> arrived = [];
    private readonly SpentMemory spent = new();

    /// <summary>Sprites ordered ahead and not yet asked for by a frame, which no frame waits for.</summary>
    private readonly HashSet<Entry> foreseen = [];
    private int underWay;
    private long ordered;

    /// <summary>Nothing was under way at the end of the last call, so what the pictures left behind may be given back now.</summary>
    private bool isSettled;

    /// <summary>Counts the scenes, so that what the last one drew can be told from what no scene still needs.</summary>
    private int era;

    /// <summary>Orders the size that suits a density unless it is there. False when the sprite has no size at all yet.</summary>
    /// <param name="isSeen">
    /// False for a sprite that is hidden for now. A size ordered for it alone never stands in for the one that suits the sprite
    /// once it is seen, so being hidden first changes nothing of how it looks.
    /// </param>
    public bool Prepare(Sprite sprite, float density, bool isSeen = true) => Prepare(sprite, density, isSeen, mustOwnTexture: false);

    /// <summary>
    /// Orders a sprite before any frame draws it, in a texture of its own that no emptying of the atlas loses. It is kept through
    /// the next two scenes, drawn or not.
    /// </summary>
    public void Foresee(Sprite sprite, float density)
    {
        Prepare(sprite, density, isSeen: false, mustOwnTexture: true);
        var entry = entries[sprite];
        entry.LastEra = era + 2;
        if (entry.Nearest(entry.SlotFor(levels.For(density))) is null)
            foreseen.Add(entry);
    }

    /// <summary>The size in pixels at which <see cref="Foresee"/> orders a sprite on a screen of this canvas scale.</summary>
    public static (int Width, int Height) ForeseenSize(Sprite sprite, float canvasScale)
    {
        var levels = new DetailLevels(canvasScale);
        var entry = new Entry(sprite, levels);
        return entry.SizeOf(entry.SlotFor(levels.For(canvasScale)));
    }

    /// <summary>The best size at hand of a sprite that has been prepared.</summary>
    public Region? Find(Sprite sprite, float density)
    {
        var entry = entries[sprite];
        return entry.Nearest(entry.SlotFor(levels.For(density)));
    }

    /// <summary>
    /// Puts what has been rasterised on the GPU, and waits for the rest while patience lasts, but not for what was only foreseen.
    /// Once all are in after a scene's worth of pictures, gives back the memory that loading them left behind, at a later call.
    /// </summary>
    /// <param name="afterPictures">
    /// The frame before showed pictures. Memory is given back only then, so neither the frame that brings a scene's pictures, which
    /// the player waits for, nor any frame before the first picture waits for it.
    /// </param>
    public void Receive(TimeSpan patience, bool waitsForForeseen = false, bool afterPictures = false)
    {
        if (isSettled && afterPictures && underWay == 0)
            spent.GiveBack();

        var start = Stopwatch.GetTimestamp();
        arrived.Clear();
        while (underWay > 0)
        {
            var isWaiting = waitsForForeseen || underWay > foreseen.Count;
            if (!finished.TryTake(out var job, isWaiting ? Max(TimeSpan.Zero, patience - Stopwatch.GetElapsedTime(start)) : TimeSpan.Zero))
                break;

            underWay--;
            foreseen.Remove(job.Entry);
            arrived.Add(job);
        }

        // In the order asked for, not the order finished: where each lands in the atlas, and so when it fills, is then the same
        // from run to run.
        arrived.Sort((a, b) => a.Number.CompareTo(b.Number));
        foreach (var job in arrived)
        {
            using var raster = job.Raster;
            if (raster is null)
            {
                job.Entry.IsBroken = true;
                Log.Error($"The picture \"{job.Entry.Sprite}\" cannot be drawn: {job.Failure}");
            }
            else if (job.IsShared)
            {
                job.Entry.Regions[job.Slot] = atlas.Add(raster) with { Coverage = job.Coverage };
            }
            else
            {
                var texture = new Texture2D(device, raster.Width, raster.Height);
                raster.Upload(default, (rows, pixels, count) => texture.SetData(0, rows, pixels, 0, count));
                job.Entry.Regions[job.Slot] = new Region(texture, Rect.Unit, job.Entry.Sprite.Header.IsTile) { Coverage = job.Coverage };
                job.Entry.OwnsTexture[job.Slot] = true;
            }

            spent.Add(raster?.ByteCount ?? 0);
        }

        while (pictures.Warnings.TryDequeue(out var warning))
            Log.Warning(warning);

        isSettled = underWay == 0;
    }

    /// <summary>Outside a frame: receives what is painted, waiting so long for more. False once nothing is under way.</summary>
    public bool ReceiveForeseen(TimeSpan patience)
    {
        Receive(patience, waitsForForeseen: true);
        return underWay > 0;
    }

    /// <summary>Frees the textures of their own that the scene just ended did not draw.</summary>
    public void BeginScene()
    {
        foreach (var entry in entries.Values.Where(entry => entry.LastEra < era))
            entry.Drop(ownTextures: true);

        era++;
    }

    /// <summary>Forgets what lay in the atlas, which has been cleared.</summary>
    public void ForgetShared()
    {
        foreach (var entry in entries.Values)
            entry.Drop(ownTextures: false);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Drop(ownTextures: true);

        while (finished.TryTake(out var job))
            job.Raster?.Dispose();
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    private static float LargestScale(Sprite sprite) => sprite.Header.IsSoft ? 1 : LongestSide / MathF.Max(sprite.Size.X, sprite.Size.Y);

    private bool Prepare(Sprite sprite, float density, bool isSeen, bool mustOwnTexture)
    {
        if (!entries.TryGetValue(sprite, out var entry))
            entries[sprite] = entry = new Entry(sprite, levels);

        entry.LastEra = era;
        foreseen.Remove(entry);
        var slot = entry.SlotFor(levels.For(density));
        var largerServes = slot != -DetailLevels.Lowest && slot + 1 < LevelCount && entry.Ordered[slot + 1] && entry.Seen[slot + 1];
        if (!entry.Ordered[slot] && !largerServes)
            Order(entry, slot, mustOwnTexture);

        entry.Seen[slot] |= isSeen;
        return entry.IsBroken || entry.Nearest(slot) is not null;
    }

    private void Order(Entry entry, int slot, bool mustOwnTexture)
    {
        var (width, height) = entry.SizeOf(slot);
        var job = new Job(entry, slot, !mustOwnTexture && !entry.Sprite.Header.IsTile && atlas.Suits(width, height), ++ordered);
        entry.Ordered[slot] = true;
        underWay++;

        Task.Run(() =>
        {
            try
            {
                var raster = pictures.Rasterise(entry.Sprite, width, height, rim: job.IsShared ? 1 : 0);
                finished.Add(job with { Raster = raster, Coverage = entry.Sprite.Header.IsOpaque ? null : raster.Coverage() });
            }
            catch (Exception exception)
            {
                finished.Add(job with { Failure = exception.Message });
            }
        });
    }

    private sealed record Job(Entry Entry, int Slot, bool IsShared, long Number, Raster? Raster = null, string? Failure = null)
    {
        public Coverage? Coverage { get; init; }
    }

    private sealed class Entry(Sprite sprite, DetailLevels levels)
    {
        private readonly int highest = levels.For(LargestScale(sprite));
        private readonly int lowest = levels.For(MathF.Min(1, ShortestSide / MathF.Min(sprite.Size.X, sprite.Size.Y)));

        public Sprite Sprite => sprite;

        public Region?[] Regions { get; } = new Region?[LevelCount];

        public bool[] Ordered { get; } = new bool[LevelCount];

        public bool[] OwnsTexture { get; } = new bool[LevelCount];

        /// <summary>Sizes that were wanted for a sprite on the screen, not only under a cover.</summary>
        public bool[] Seen { get; } = new bool[LevelCount];

        public int LastEra { get; set; }

        public bool IsBroken { get; set; }

        public int SlotFor(int level) => Maths.Clamp(level, lowest, Math.Max(lowest, highest)) - DetailLevels.Lowest;

        public float ScaleOf(int slot) => MathF.Min(LargestScale(sprite), levels.ScaleOf(slot + DetailLevels.Lowest));

        public (int Width, int Height) SizeOf(int slot)
        {
            var size = Vector2.Max(Vector2.One, Vector2.Round(sprite.Size * ScaleOf(slot)));
            return ((int)size.X, (int)size.Y);
        }

        public Region? Nearest(int slot)
        {
            for (var distance = 0; distance < LevelCount; distance++)
            {
                if (slot + distance < LevelCount && Regions[slot + distance] is { } larger)
                    return larger;
                if (slot - distance >= 0 && Regions[slot - distance] is { } smaller)
                    return smaller;
            }

            return null;
        }

        public void Drop(bool ownTextures)
        {
            for (var slot = 0; slot < LevelCount; slot++)
            {
                if (Regions[slot] is not { } region || OwnsTexture[slot] != ownTextures)
                    continue;

                if (ownTextures)
                    region.Texture.Dispose();

                (Regions[slot], Ordered[slot], OwnsTexture[slot], Seen[slot]) = (null, false, false, false);
            }
        }
    }
}
