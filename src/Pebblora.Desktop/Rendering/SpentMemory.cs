using System.Runtime.InteropServices;

namespace Pebblora.Desktop;

/// <summary>
/// Gives back to the system what loading a scene's pictures leaves behind. The managed heap keeps the space that the loading
/// freed committed, and the C library's allocator keeps what the native libraries freed while painting and uploading, in an
/// arena for each thread that painted.
/// </summary>
internal sealed partial class SpentMemory
{
    /// <summary>Pixels rasterised since the last time before it is worth doing again: a scene's art, not a picture or two.</summary>
    private const long Worthwhile = 8 << 20;

    /// <summary>The C library's setting for the size from which a block is mapped on its own, and unmapped as soon as it is freed.</summary>
    private const int SizeToMapAlone = -3;

    /// <summary>The C library's setting for the number of arenas that its threads share.</summary>
    private const int ArenaLimit = -8;

    /// <summary>
    /// Arenas enough for the main thread and the painters to seldom wait for each other. The C library would give up to eight
    /// for each core, one to each thread that allocates while the others' are busy, and each arena keeps what was freed in it.
    /// </summary>
    private const int Arenas = 2;

    private bool canTrim = OperatingSystem.IsLinux();
    private long spent;

    /// <summary>
    /// Holds the C library to mapping every block from 2 MB on its own. By default it raises that size to the largest block freed so
    /// far, up to 32 MB, so that once a picture's buffer or a texture has been freed, those of the next map's pictures come out of
    /// its arenas, and stay there after they are freed in turn. Below 2 MB lie the driver's blocks of every frame, which would cost
    /// frames if each were mapped anew (at 128 kB a fifth of them).
    /// </summary>
    public SpentMemory()
    {
        try
        {
            if (canTrim)
                _ = MallOpt(SizeToMapAlone, 2 << 20);
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            canTrim = false;
        }
    }

    /// <summary>
    /// Holds the C library to a few arenas, where each of the painting, rasterising and server threads would keep one. Call it first
    /// thing, since the arenas already made stay.
    /// </summary>
    public static void ShareArenas()
    {
        try
        {
            if (OperatingSystem.IsLinux())
                _ = MallOpt(ArenaLimit, Arenas);
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not the GNU C library, whose allocator has arenas of its own kind.
        }
    }

    /// <summary>Counts the bytes of a raster that has been uploaded and let go.</summary>
    public void Add(int bytes) => spent += bytes;

    /// <summary>
    /// Compacts the managed heap and gives back its free space, then trims the native heap on another thread, once enough pixels
    /// have been spent; call it when nothing is being rasterised. The compaction stops the game's threads for some milliseconds,
    /// once for a scene's art, in a frame after the one that shows it.
    /// </summary>
    public void GiveBack()
    {
        if (spent < Worthwhile)
            return;

        spent = 0;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (canTrim)
            Task.Run(Trim);
    }

    private void Trim()
    {
        try
        {
            MallocTrim(0);
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not the GNU C library, whose allocator gives memory back on its own terms.
            canTrim = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
