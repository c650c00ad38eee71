namespace Pebblora.Engine;

/// <summary>The window's drawing area. Screen points are pixels from its top left corner.</summary>
public static class Screen
{
    private sealed class Surface
    {
        public readonly Queue<string> Captures = new();
        public Vector2 Size = Canvas.ReferenceSize;
    }

    public static Vector2 Size => State.Size;

    public static int Width => (int)Size.X;

    public static int Height => (int)Size.Y;

    public static float Aspect => Size.X / Size.Y;

    /// <summary>Pixels to a canvas unit.</summary>
    public static float CanvasScale => CanvasScaleAt(Width, Height);

    /// <summary>The files that wait for a picture of the next frame drawn; whoever draws it takes them.</summary>
    public static Queue<string> PendingCaptures => State.Captures;

    private static Surface State => Runtime.State<Surface>();

    public static void Resize(int width, int height) => State.Size = new Vector2(Math.Max(1, width), Math.Max(1, height));

    /// <summary>Pixels to a canvas unit on a screen of this size, before there is one.</summary>
    public static float CanvasScaleAt(int width, int height) =>
        MathF.Min(Math.Max(1, width) / Canvas.ReferenceSize.X, Math.Max(1, height) / Canvas.ReferenceSize.Y);

    /// <summary>Saves the next frame drawn as a PNG file.</summary>
    public static void Capture(string path) => PendingCaptures.Enqueue(path);
}
