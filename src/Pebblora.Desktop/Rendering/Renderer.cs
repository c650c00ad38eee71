using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;
using Xna = Microsoft.Xna.Framework;

namespace Pebblora.Desktop;

/// <summary>Draws the current run's draw list.</summary>
public sealed class Renderer : IDisposable
{
    /// <summary>How long a frame waits for a picture that it has in no size. One that takes longer appears a frame later.</summary>
    private static readonly TimeSpan FramePatience = TimeSpan.FromMilliseconds(14);

    /// <summary>
    /// The same for the first frame of a scene, or the first after the caches were emptied, which would be seen half drawn.
    /// </summary>
    private static readonly TimeSpan ScenePatience = TimeSpan.FromMilliseconds(600);
    private static readonly Xna.Color Backdrop = new(0x1B, 0x12, 0x33);

    /// <summary>Frames for which a new window size must hold before everything is rasterised again for it.</summary>
    private const int SettleFrames = 10;

    /// <summary>In atlas pages: what a new scene may inherit, and what is never exceeded for long.</summary>
    private const float InheritedUsage = 0.3f;
    private const float HighestUsage = 2.8f;

    private readonly GraphicsDevice device;
    private readonly PictureLibrary pictures;
    private readonly Batcher batcher;
    private readonly DrawList list = new();
    private readonly DrawPlan plan = new();
    private readonly Func<Sprite, float, Region?> find;
    private Caches? caches;
    private Node? scene;
    private float lastScale;
    private int steadyFrames;
    private readonly List<Sprite> foreseen = [];
    private bool mustWarmUp;

    internal Renderer(GraphicsDevice device, PictureLibrary pictures)
    {
        (this.device, this.pictures, batcher) = (device, pictures, new(device));
        find = (sprite, density) => caches?.Sprites.Find(sprite, density);
    }

    /// <summary>Of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Pages of the atlas that the pictures now share.</summary>
    public int AtlasPages => caches?.Atlas.PageCount ?? 0;

    /// <summary>How many of the last frame's sprites were art, rather than plain fills.</summary>
    public int Pictures { get; private set; }

    /// <summary>
    /// Has pictures that the first scenes draw at their own size painted from the next frame on, with the plain fills, so that
    /// they are at hand when those scenes begin. They are kept for two scenes, drawn or not.
    /// </summary>
    public void Foresee(IEnumerable<Sprite> sprites) => foreseen.AddRange([Art.Solid, Art.Stroke, .. sprites]);

    /// <summary>Puts the pictures foreseen that are painted by now on the GPU, waiting so long for more; false once all are there.</summary>
    public bool ReceiveForeseen(TimeSpan patience) => caches?.Sprites.ReceiveForeseen(patience) ?? false;

    /// <summary>
    /// Has the next frame also draw nothing in every way that later frames draw: the software rasteriser compiles its code for
    /// each way of blending and sampling the first time it meets it, which the first scene would otherwise wait for.
    /// </summary>
    public void WarmUp() => mustWarmUp = true;

    /// <summary>
    /// Lists and batches the current run's frame. It may run while the frame before is still being rasterised: GL keeps the order
    /// of what it is given, so a picture put into the atlas now is not seen by that frame.
    /// </summary>
    public void Prepare()
    {
        list.Rebuild();
        var isFresh = MaintainCaches(out var current);
        var mustBeWhole = Screen.PendingCaptures.Count > 0;

        var isComplete = current.Sprites.Prepare(Art.White, 1) | list.Items.IsEmpty;
        foreach (var sprite in foreseen)
        {
            if (IsFill(sprite))
                current.Sprites.Prepare(sprite, 1, isSeen: false);
            else
                current.Sprites.Foresee(sprite, Screen.CanvasScale);
        }

        foreseen.Clear();
        foreach (ref readonly var item in list.Items)
            isComplete &= item.Sprite is null || current.Sprites.Prepare(item.Sprite, item.Density);

        // What a cover hides now shows as soon as the cover fades, as the start of a scene that fades in does.
        foreach (var (sprite, density) in list.Hidden)
            isComplete &= current.Sprites.Prepare(sprite, density, isSeen: false);

        current.Sprites.Receive(
            mustBeWhole ? 10 * ScenePatience : isComplete && !mustWarmUp ? TimeSpan.Zero : isFresh ? ScenePatience : FramePatience,
            waitsForForeseen: mustBeWhole,
            afterPictures: Pictures > 0);
        if (mustWarmUp && current.Sprites.Find(Art.White, 1) is { } white)
            WarmUp(white);

        Pictures = 0;
        foreach (ref readonly var item in list.Items)
        {
            if (item.Sprite is { } drawn && !IsFill(drawn) && current.Sprites.Find(drawn, item.Density) is not null)
                Pictures++;
        }

        plan.Make(list, find, Screen.Width, Screen.Height);
        for (var i = 0; i < list.Items.Length; i++)
        {
            ref readonly var item = ref list.Items[i];
            if (item.Label is { } label)
                current.Text.Draw(label, item, current.Sprites.Find(Art.White, 1));
            else if (plan[i].IsShown && current.Sprites.Find(item.Sprite!, item.Density) is { } region)
                Add(region, item, plan[i]);
        }
    }

    /// <summary>Draws what <see cref="Prepare"/> batched into the back buffer, and saves the screenshots asked for.</summary>
    public void Submit()
    {
        // MonoGame learns of a new window size from events, and those are ours.
        (device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight) = (Screen.Width, Screen.Height);
        device.Viewport = new Viewport(0, 0, Screen.Width, Screen.Height);
        device.Clear(Backdrop);
        DrawCalls = batcher.Flush();

        while (Screen.PendingCaptures.TryDequeue(out var path))
            SaveFrame(path);
    }

    private void Add(in Region region, in DrawItem item, DrawPlan.Way way)
    {
        if (way.Blended is not { } blended || way.Opaque is not { } opaque)
        {
            batcher.Add(region, list.Vertices[item.Vertices], list.Indices[item.Indices], item.Clip, item.IsOpaque);
            return;
        }

        batcher.AddQuads(region, plan.Blended[blended], item.Clip, isOpaque: false);
        batcher.AddQuads(region, plan.Opaque[opaque], item.Clip, isOpaque: true);
    }

    private void WarmUp(in Region white)
    {
        mustWarmUp = false;
        ReadOnlySpan<ScreenVertex> point = [default, default, default];
        var screen = new Rect(Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        foreach (var repeats in (ReadOnlySpan<bool>)[false, true])
        {
            batcher.Add(white with { Repeats = repeats }, point, [0, 1, 2], screen, isOpaque: false);
            batcher.Add(white with { Repeats = repeats }, point, [0, 1, 2], screen, isOpaque: true);
        }
    }

    private static bool IsFill(Sprite sprite) => sprite == Art.White || sprite == Art.Solid || sprite == Art.Stroke;

    public void Dispose()
    {
        caches?.Dispose();
        batcher.Dispose();
    }

    /// <summary>Empties what has gone stale, and answers whether this frame begins afresh.</summary>
    private bool MaintainCaches(out Caches current)
    {
        var scale = Screen.CanvasScale;
        steadyFrames = scale == lastScale ? steadyFrames + 1 : 0;
        lastScale = scale;

        var isFirstFrame = caches is null;
        var isNewScene = scene != Scenes.Active;
        var isNewSize = caches?.Levels.CanvasScale != scale && (steadyFrames >= SettleFrames || Screen.PendingCaptures.Count > 0);
        scene = Scenes.Active;
        if (caches is null || isNewSize)
        {
            caches?.Dispose();
            caches = new Caches(device, pictures, batcher, scale);
        }

        current = caches;
        var isCrowded = current.Atlas.Usage > (isNewScene ? InheritedUsage : HighestUsage);
        if (isCrowded)
            current.ClearAtlas();
        if (isNewScene)
            current.Sprites.BeginScene();

        // The very first frame shows that the game has started, and waits for nothing.
        return !isFirstFrame && (isNewScene || isNewSize || isCrowded);
    }

    private void SaveFrame(string path)
    {
        var pixels = new byte[Screen.Width * Screen.Height * 4];
        device.GetBackBufferData(pixels);
        using var image = SKImage.FromPixelCopy(
            new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Rgb888x, SKAlphaType.Opaque), pixels);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
            File.WriteAllBytes(path, png.AsSpan());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The screenshot could not be saved: {exception.Message}");
        }
    }

    /// <summary>Everything that has been rasterised for one window size.</summary>
    private sealed class Caches : IDisposable
    {
        private readonly GlyphCache glyphs;

        public Caches(GraphicsDevice device, PictureLibrary pictures, Batcher batcher, float canvasScale)
        {
            Levels = new DetailLevels(canvasScale);
            Atlas = new Atlas(device, canvasScale > 1.2f ? 4096 : 2048);
            Sprites = new SpriteCache(device, pictures, Atlas, Levels);
            glyphs = new GlyphCache(Atlas);
            Text = new TextPainter(glyphs, batcher, Levels);
        }

        public DetailLevels Levels { get; }

        public Atlas Atlas { get; }

        public SpriteCache Sprites { get; }

        public TextPainter Text { get; }

        public void ClearAtlas()
        {
            Atlas.Clear();
            Sprites.ForgetShared();
            glyphs.Clear();
        }

        public void Dispose()
        {
            Sprites.Dispose();
            glyphs.Dispose();
            Atlas.Dispose();
        }
    }
}
