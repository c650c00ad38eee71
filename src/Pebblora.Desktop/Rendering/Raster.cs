using System.Buffers;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pebblora.Desktop;

/// <summary>Premultiplied pixels, red first, in a borrowed buffer.</summary>
/// <param name="rim">Pixels around the picture that repeat its edge, so that filtering never reaches a neighbour in an atlas.</param>
internal sealed class Raster(int innerWidth, int innerHeight, int rim) : IDisposable
{
    public int Width { get; } = innerWidth + 2 * rim;

    public int Height { get; } = innerHeight + 2 * rim;

    public int Rim => rim;

    public int ByteCount => Width * Height * 4;

    /// <summary>May be longer than <see cref="ByteCount"/>.</summary>
    public byte[] Pixels { get; } = Borrow((innerWidth + 2 * rim) * (innerHeight + 2 * rim) * 4);

    /// <summary>Clears the pixels and paints them; the canvas's origin lies inside the rim.</summary>
    public unsafe void Paint(Action<SKCanvas> paint)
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
        Desktop.Coverage.Of(MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan(0, ByteCount))[(rim * Width + rim)..], Width, Width - 2 * rim, Height - 2 * rim);

    public void Dispose()
    {
        if (IsPooled(ByteCount))
            ArrayPool<byte>.Shared.Return(Pixels);
    }

    // A pool would keep the few large buffers for good.
    private static bool IsPooled(int length) => length <= 1 << 18;

    private static byte[] Borrow(int length) =>
        IsPooled(length) ? ArrayPool<byte>.Shared.Rent(length) : GC.AllocateUninitializedArray<byte>(length);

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
