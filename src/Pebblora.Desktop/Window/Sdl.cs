/*
 * Binds the native SDL2 library: its imported functions, the enums and structs they exchange, and
 * a few wrappers that handle native memory. The static constructor chooses the library file for
 * the platform before the first import runs. Events come out of PollEvent as a single overlapping
 * struct, whose Type must be checked before other fields are read. The numbers and field offsets
 * mirror SDL's binary interface, so they can't be changed freely.
 */
using System.Runtime.InteropServices;

namespace Pebblora.Desktop;

/// <summary>The few calls of the SDL that comes with MonoGame which it does not pass on.</summary>
internal static partial class Sdl
{
    public const uint VideoSubsystem = 0x20;
    public const uint ErrorMessageBox = 0x10;

    /// <summary>
    /// A key that the resolver matches on, not the name of a file.
    /// </summary>
    private const string Library = "SDL2";

    /// <summary>
    /// An explicit static constructor runs before any static member is first used, so the resolver
    /// is in place for every import here. An assembly accepts only one resolver; setting a second
    /// throws.
    /// </summary>
    static Sdl()
    {
        var file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        // Returning 0 for other names leaves them to the runtime's normal search.
        NativeLibrary.SetDllImportResolver(
            typeof(Sdl).Assembly, (name, assembly, path) => name == Library ? NativeLibrary.Load(file, assembly, path) : 0);
    }

    /// <summary>
    /// Only some of SDL's types are named. Others still arrive in Event.Type as bare numbers, so a
    /// switch over it needs a default arm.
    /// </summary>
    public enum EventType : uint
    {
        Quit = 0x100,
        Window = 0x200,
        KeyDown = 0x300,
        KeyUp = 0x301,
        TextInput = 0x303,
        MouseMotion = 0x400,
        MouseButtonDown = 0x401,
        MouseButtonUp = 0x402,
        MouseWheel = 0x403,
    }

    public enum WindowEvent : byte
    {
        Minimized = 7,
        Maximized = 8,
        Restored = 9,
        PointerLeft = 11,
    }

    public enum Cursor
    {
        Arrow = 0,
        Text = 1,
        Hand = 11,
    }

    /// <summary>
    /// SDL owns this string, so it is not freed. The pointer is null until a video driver is
    /// initialised, which gives an empty string.
    /// </summary>
    public static string VideoDriver => Marshal.PtrToStringUTF8(SDL_GetCurrentVideoDriver()) ?? "";

    public static string ClipboardText
    {
        get
        {
            var memory = SDL_GetClipboardText();
            // Copies the text into a managed string, so the native buffer can be released straight
            // after. That buffer belongs to the caller and must go back through SDL's own free.
            var text = Marshal.PtrToStringUTF8(memory) ?? "";
            SDL_free(memory);
            return text;
        }
    }

    [LibraryImport(Library, EntryPoint = "SDL_Init")]
    public static partial int Init(uint subsystems);

    [LibraryImport(Library, EntryPoint = "SDL_SetHint", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int SetHint(string name, string value);

    /// <summary>
    /// Answers 1 when it took an event from the queue and 0 when the queue was empty, so callers
    /// loop until 0.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_PollEvent")]
    public static partial int PollEvent(out Event next);

    [LibraryImport(Library, EntryPoint = "SDL_ShowWindow")]
    public static partial void ShowWindow(nint window);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowSize")]
    public static partial void GetWindowSize(nint window, out int width, out int height);

    [LibraryImport(Library, EntryPoint = "SDL_SetWindowMinimumSize")]
    public static partial void SetWindowMinimumSize(nint window, int width, int height);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowDisplayIndex")]
    public static partial int GetWindowDisplayIndex(nint window);

    [LibraryImport(Library, EntryPoint = "SDL_GetCurrentDisplayMode")]
    public static partial int GetCurrentDisplayMode(int display, out DisplayMode mode);

    [LibraryImport(Library, EntryPoint = "SDL_GetDisplayUsableBounds")]
    public static partial int GetDisplayUsableBounds(int display, out Rectangle bounds);

    /// <summary>Blocks until the player closes the box. It needs no window of the game's and no SDL_Init.</summary>
    [LibraryImport(Library, EntryPoint = "SDL_ShowSimpleMessageBox", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int ShowSimpleMessageBox(uint flags, string title, string message, nint window);

    [LibraryImport(Library, EntryPoint = "SDL_CreateSystemCursor")]
    public static partial nint CreateSystemCursor(Cursor cursor);

    [LibraryImport(Library, EntryPoint = "SDL_SetCursor")]
    public static partial void SetCursor(nint cursor);

    [LibraryImport(Library, EntryPoint = "SDL_DisableScreenSaver")]
    public static partial void DisableScreenSaver();

    /// <param name="pixels">Square, red first.</param>
    public static unsafe void SetWindowIcon(nint window, ReadOnlySpan<byte> pixels, int side)
    {
        // The surface made below points into these pixels instead of copying them, so they must
        // stay pinned until it is freed. SDL keeps its own copy for the window.
        fixed (byte* first = pixels)
        {
            // Four bytes a pixel, so a side of 32 has rows of 128 bytes and needs 4096 in all; the
            // span's length is not checked. The masks put red in the lowest byte, which comes
            // first in memory on a little-endian machine.
            var surface = SDL_CreateRGBSurfaceFrom(first, side, side, 32, side * 4, 0xFF, 0xFF00, 0xFF0000, 0xFF000000);
            SDL_SetWindowIcon(window, surface);
            SDL_FreeSurface(surface);
        }
    }

    /// <summary>
    /// Hands the GL commands given so far to the driver, so that a software rasteriser works on them while this thread goes on.
    /// </summary>
    public static unsafe void FlushGl()
    {
        // Does nothing when the lookup found no function, since calling address 0 would crash.
        if (Gl.Flush != 0)
            ((delegate* unmanaged<void>)Gl.Flush)();
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint SDL_GL_GetProcAddress(string name);

    [LibraryImport(Library)]
    private static partial nint SDL_GetCurrentVideoDriver();

    [LibraryImport(Library)]
    private static partial nint SDL_GetClipboardText();

    [LibraryImport(Library)]
    private static partial void SDL_free(nint memory);

    [LibraryImport(Library)]
    private static unsafe partial nint SDL_CreateRGBSurfaceFrom(
        byte* pixels, int width, int height, int depth, int pitch, uint red, uint green, uint blue, uint alpha);

    [LibraryImport(Library)]
    private static partial void SDL_SetWindowIcon(nint window, nint surface);

    [LibraryImport(Library)]
    private static partial void SDL_FreeSurface(nint surface);

    /// <summary>Looked up once the window has loaded the GL library.</summary>
    private static class Gl
    {
        /// <summary>
        /// Held in a nested class so that using the rest of Sdl does not trigger the lookup. It
        /// happens once, and a result of 0 is kept too.
        /// </summary>
        public static readonly nint Flush = SDL_GL_GetProcAddress("glFlush");
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct Rectangle
    {
        public int X, Y, Width, Height;
    }

    /// <summary>
    /// Filled by native code, so the order and types of the fields must stay as they are.
    /// RefreshRate is 0 when SDL does not know it; check before dividing by it.
    /// </summary>
    public struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public nint DriverData;
    }

    /// <summary>SDL's union of events; which fields mean anything depends on the type.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 56)]
    public unsafe struct Event
    {
        /// <summary>
        /// Common to all events. The other offsets overlap: byte 20 starts KeyCode in a key event
        /// but MouseX in a mouse event.
        /// </summary>
        [FieldOffset(0)] public EventType Type;
        [FieldOffset(12)] public WindowEvent WindowEvent;
        [FieldOffset(13)] public byte IsKeyRepeat;
        [FieldOffset(20)] public int KeyCode;
        [FieldOffset(24)] public ushort KeyModifiers;
        [FieldOffset(16)] public byte MouseButton;
        [FieldOffset(20)] public int MouseX;
        [FieldOffset(24)] public int MouseY;
        [FieldOffset(28)] public float WheelX;
        [FieldOffset(32)] public float WheelY;
        /// <summary>
        /// Room for 32 bytes of UTF-8 including the closing zero, so longer input comes as several
        /// events.
        /// </summary>
        [FieldOffset(12)] private fixed byte text[32];

        public string Text
        {
            get
            {
                // Pins the buffer in case the event lies on the heap, then copies up to the first
                // zero byte.
                fixed (byte* first = text)
                    return Marshal.PtrToStringUTF8((nint)first) ?? "";
            }
        }
    }
}
