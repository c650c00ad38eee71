using System.Buffers;
using System.Runtime.InteropServices;
using SkiaSharp;
using Xna = Microsoft.Xna.Framework;

namespace Pebblora.Desktop;

/// <summary>
/// Premultiplied pixels, red first. A small picture's lie in a borrowed array; a large one's outside the managed heap, where they
/// go back as soon as the raster is disposed: in an array of their own they would outlive their upload by far, since nothing
/// else that a scene does fills the heap's budget for large objects.
/// </summary>
/// <param name="rim">Pixels around the picture that repeat its edge, so that filtering never reaches a neighbour in an atlas.</param>
internal sealed unsafe class Raster(int innerWidth, int innerHeight, int rim) : IDisposable
{
    /// <summary>The most bytes that lie in a borrowed array, and so the most that an upload hands over at once.</summary>
    internal const int LargestBorrowed = 1 << 18;

    private readonly byte[]? borrowed = IsBorrowed(innerWidth, innerHeight, rim)
        ? ArrayPool<byte>.Shared.Rent(ByteCountOf(innerWidth, innerHeight, rim))
        : null;

    private byte* native = IsBorrowed(innerWidth, innerHeight, rim)
        ? null
        : (byte*)NativeMemory.Alloc((nuint)ByteCountOf(innerWidth, innerHeight, rim));

    private bool isDisposed;

    ~Raster() => NativeMemory.Free(native);

    public int Width { get; } = innerWidth + 2 * rim;

    public int Height { get; } = innerHeight + 2 * rim;

    public int Rim => rim;

    public int ByteCount => Width * Height * 4;

    public Span<byte> Pixels
    {
        get
        {
            ObjectDisposedException.ThrowIf(isDisposed, this);
            return borrowed is null ? new Span<byte>(native, ByteCount) : borrowed.AsSpan(0, ByteCount);
        }
    }

    /// <summary>Clears the pixels and paints them; the canvas's origin lies inside the rim.</summary>
    public void Paint(Action<SKCanvas> paint)
    {
        fixed (byte* first = Pixels)
        {
            using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul), (nint)first);
            surface.Canvas.Clear();
            surface.Canvas.Translate(rim, rim);
            paint(surface.Canvas);
            if (rim > 0)
                RepeatEdges(new Span<uint>(first, Width * Height));
        }
    }

    /// <summary>Which cells of the picture, within the rim, are transparent or opaque.</summary>
    public Coverage Coverage() =>
        Desktop.Coverage.Of(MemoryMarshal.Cast<byte, uint>(Pixels)[(rim * Width + rim)..], Width, Width - 2 * rim, Height - 2 * rim);

    /// <summary>
    /// Hands the pixels over to be put at a place of the raster's size: at once from a borrowed array, or in strips of whole rows
    /// through one, so that a large picture never needs an array of its size.
    /// </summary>
    /// <param name="put">Takes the place of some rows, and an array that holds their pixels from its start.</param>
    public void Upload(Xna.Point at, Action<Xna.Rectangle, byte[], int> put)
    {
        if (borrowed is not null)
        {
            put(new Xna.Rectangle(at.X, at.Y, Width, Height), borrowed, ByteCount);
            return;
        }

        var rowBytes = Width * 4;
        var rowsAtOnce = Math.Max(1, LargestBorrowed / rowBytes);
        var strip = ArrayPool<byte>.Shared.Rent(rowsAtOnce * rowBytes);
        try
        {
            for (var row = 0; row < Height; row += rowsAtOnce)
            {
                var rows = Math.Min(rowsAtOnce, Height - row);
                Pixels.Slice(row * rowBytes, rows * rowBytes).CopyTo(strip);
                put(new Xna.Rectangle(at.X, at.Y + row, Width, rows), strip, rows * rowBytes);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(strip);
        }
    }

    public void Dispose()
    {
        if (isDisposed)
            return;

        isDisposed = true;
        if (borrowed is not null)
            ArrayPool<byte>.Shared.Return(borrowed);

        NativeMemory.Free(native);
        native = null;
        GC.SuppressFinalize(this);
    }

    private static int ByteCountOf(int innerWidth, int innerHeight, int rim) => (innerWidth + 2 * rim) * (innerHeight + 2 * rim) * 4;

    // Larger buffers are few, and a pool would keep them for good.
    private static bool IsBorrowed(int innerWidth, int innerHeight, int rim) => ByteCountOf(innerWidth, innerHeight, rim) <= LargestBorrowed;

    private void RepeatEdges(Span<uint> pixels)
    {
        for (var y = rim; y < Height - rim; y++)
        {
            var row = pixels.Slice(y * Width, Width);
            row[..rim].Fill(row[rim]);
            row[^rim..].Fill(row[^(rim + 1)]);
        }

        for (var y = 0; y < rim; y++)
        {
            pixels.Slice(rim * Width, Width).CopyTo(pixels[(y * Width)..]);
            pixels.Slice((Height - rim - 1) * Width, Width).CopyTo(pixels[((Height - y - 1) * Width)..]);
        }
    }
}
