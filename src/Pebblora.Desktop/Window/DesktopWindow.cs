using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Pebblora.Desktop;

/// <summary>
/// The game's window: it feeds the current run with input and draws it. MonoGame opens the window and the graphics device, but the
/// loop is the caller's and the events are read straight from SDL, because polling would lose a click within one frame.
/// </summary>
public sealed class DesktopWindow : Platform.IDisplay, IDisposable
{
    private const int IconSide = 128;
    private const int AssumedRefreshRate = 60;
    private static readonly (int Width, int Height) SmallestSize = (640, 360);
    private static readonly Lazy<bool> IsDisplayFound = new(FindDisplay);

    private readonly Xna.Game host = new();
    private readonly Dictionary<Sdl.Cursor, nint> cursors = [];
    private readonly PictureLibrary pictures;
    private Sdl.Cursor cursor;
    private Task<Raster>? icon;
    private bool isUnshown;
    private int unshownPictures;
    private bool hasShownPictures;

    private DesktopWindow(int width, int height, bool verticalSync, PictureLibrary pictures, Task<Sprite[]> firstArt)
    {
        // It registers itself with the host.
        _ = new Xna.GraphicsDeviceManager(host)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            PreferredDepthStencilFormat = DepthFormat.None,
            SynchronizeWithVerticalRetrace = verticalSync,
        };
        host.IsFixedTimeStep = false;
        host.InactiveSleepTime = TimeSpan.Zero;
        host.IsMouseVisible = true;
        host.Window.AllowUserResizing = true;
        host.Window.Title = "Pebblora";
        host.RunOneFrame();

        Sdl.SetWindowMinimumSize(Handle, SmallestSize.Width, SmallestSize.Height);
        Sdl.ShowWindow(Handle);
        this.pictures = pictures;
        Renderer = new Renderer(host.GraphicsDevice, pictures);
        Renderer.Foresee(firstArt.GetAwaiter().GetResult());
    }

    public Renderer Renderer { get; }

    /// <summary>Raised once, when the first frame that holds any art is on the screen.</summary>
    public event Action? FirstPictureShown;

    /// <summary>The frame drawn last is the first with a picture, and waits to be shown.</summary>
    public bool HoldsFirstPicture => isUnshown && unshownPictures > 0 && FirstPictureShown is not null;

    public bool IsClosed { get; private set; }

    public bool IsMinimised { get; private set; }

    /// <summary>The size in pixels of the screen that the window is on.</summary>
    public (int Width, int Height) DisplaySize => (Display.Width, Display.Height);

    /// <summary>Frames a second that its screen shows.</summary>
    public int RefreshRate => Display.RefreshRate is > 0 and var rate ? rate : AssumedRefreshRate;

    /// <summary>Asked before SDL is, whose search for a display prints complaints of its own.</summary>
    public static bool IsWithoutDisplayServer => OperatingSystem.IsLinux()
        && Array.TrueForAll(
            ["DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER"], name => string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name)));

    private nint Handle => host.Window.Handle;

    private Sdl.DisplayMode Display => Sdl.GetCurrentDisplayMode(Sdl.GetWindowDisplayIndex(Handle), out var mode) == 0 ? mode : default;

    /// <summary>
    /// Connects to the display that the window opens on, once a process. It takes a while, so the game seeks it as it starts,
    /// while it reads its command line; call it on the main thread only.
    /// </summary>
    public static bool SeekDisplay() => IsDisplayFound.Value;

    /// <exception cref="StartupException">There is no display, or it cannot do OpenGL.</exception>
    /// <param name="whenDisplayFound">Runs once it is sure that there is a display, before the window and OpenGL are made.</param>
    /// <param name="firstArt">
    /// The large pictures that the first scenes show, foreseen by the renderer. They are found and painted on a thread of their own
    /// from the moment the window's size is known, while OpenGL starts.
    /// </param>
    public static DesktopWindow Open(
        int width, int height, bool verticalSync = true, Action? whenDisplayFound = null, Func<IEnumerable<Sprite>>? firstArt = null)
    {
        var pictures = new PictureLibrary();
        if (!SeekDisplay())
            throw new StartupException("Pebblora needs a display to open its window on, and found none.");

        whenDisplayFound?.Invoke();
        try
        {
            // A window larger than the screen would hide the panels at its edges.
            if (Sdl.GetDisplayUsableBounds(0, out var screen) == 0 && screen is { Width: > 0, Height: > 0 })
            {
                width = Math.Max(SmallestSize.Width, Math.Min(width, screen.Width));
                height = Math.Max(SmallestSize.Height, Math.Min(height, screen.Height));
            }

            var canvasScale = Screen.CanvasScaleAt(width, height);
            var foreseen = Task.Run(() =>
            {
                // Each file's header is read to know the picture's size.
                Sprite[] art = [.. firstArt?.Invoke() ?? []];
                foreach (var sprite in art)
                {
                    var (artWidth, artHeight) = SpriteCache.ForeseenSize(sprite, canvasScale);
                    pictures.PaintAhead(sprite, artWidth, artHeight);
                }

                return art;
            });

            return new DesktopWindow(width, height, verticalSync, pictures, foreseen);
        }
        catch (Exception exception) when (exception is NoSuitableGraphicsDeviceException or PlatformNotSupportedException)
        {
            throw new StartupException($"Pebblora could not start OpenGL on this display: {exception.Message}");
        }
    }

    private static bool FindDisplay()
    {
        // The click that brings the window to the front counts as a click, too.
        Sdl.SetHint("SDL_MOUSE_FOCUS_CLICKTHROUGH", "1");
        return !IsWithoutDisplayServer && Sdl.Init(Sdl.VideoSubsystem) == 0 && Sdl.VideoDriver is not ("offscreen" or "dummy");
    }

    /// <summary>Safe to call from any thread.</summary>
    public void Close() => IsClosed = true;

    public void KeepScreenOn() => Sdl.DisableScreenSaver();

    /// <summary>Hands what has happened to the window since the last call to the current run.</summary>
    public void PumpEvents()
    {
        while (Sdl.PollEvent(out var e) != 0)
        {
            if (InputTranslator.Translate(e) is { } input)
                Input.Post(input);
            else if (e.Type == Sdl.EventType.Quit)
                IsClosed = true;
            else if (e is { Type: Sdl.EventType.Window, WindowEvent: >= Sdl.WindowEvent.Minimized and <= Sdl.WindowEvent.Restored })
                SetMinimised(e.WindowEvent == Sdl.WindowEvent.Minimized);
        }

        Sdl.GetWindowSize(Handle, out var width, out var height);
        Screen.Resize(width, height);
    }

    /// <summary>Draws the current run, and shows the frame now or, when asked to wait, at the next call.</summary>
    /// <param name="showNow">
    /// False lets the loop step and list the next frame while a software rasteriser is still at work on this one, which the showing
    /// would wait for: more frames a second when each takes longer than the screen's period, for one frame's step of latency.
    /// </param>
    public void Draw(bool showNow = true)
    {
        Renderer.Prepare();
        Show();
        Renderer.Submit();
        Sdl.FlushGl();
        (isUnshown, unshownPictures) = (true, Renderer.Pictures);
        if (showNow)
            Show();

        ShowCursor(Input.Hovered switch { null => Sdl.Cursor.Arrow, TextField => Sdl.Cursor.Text, _ => Sdl.Cursor.Hand });

        if (icon is { IsCompletedSuccessfully: true })
        {
            using (var picture = icon.Result)
                Sdl.SetWindowIcon(Handle, picture.Pixels, IconSide);

            icon = null;
        }
    }

    /// <summary>Shows the frame drawn last, unless it is showing already.</summary>
    public void Show()
    {
        if (!isUnshown)
            return;

        host.GraphicsDevice.Present();
        isUnshown = false;
        if (unshownPictures == 0 || hasShownPictures)
            return;

        // The rest of the art, the window's icon among it, is read once the first picture is up, so that the start need not
        // share the processor with the SVG reader.
        hasShownPictures = true;
        pictures.LoadAllInBackground();
        if (Art.Find("brand/icon") is { } sprite)
            icon = Task.Run(() => pictures.Rasterise(sprite, IconSide, IconSide, rim: 0));

        if (FirstPictureShown is { } tell)
        {
            FirstPictureShown = null;
            tell();
        }
    }

    public void Dispose()
    {
        Renderer.Dispose();
        host.Dispose();
    }

    private void SetMinimised(bool minimised)
    {
        if (minimised != IsMinimised)
            Runtime.Current.SetPaused(IsMinimised = minimised);
    }

    private void ShowCursor(Sdl.Cursor wanted)
    {
        if (wanted == cursor)
            return;

        if (!cursors.TryGetValue(wanted, out var handle))
            cursors[wanted] = handle = Sdl.CreateSystemCursor(wanted);

        Sdl.SetCursor(handle);
        cursor = wanted;
    }
}
