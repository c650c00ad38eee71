using System.Runtime.InteropServices;
using Pebblora.Desktop;
using Xna = Microsoft.Xna.Framework;

namespace Pebblora.Tests;

public sealed class RasterTests
{
    /// <summary>
    /// A large picture's pixels are handed over in strips and freed after; what was put on the page must be the whole picture, at
    /// its place, and nothing beside it.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1)] // small enough for one borrowed array
    [InlineData(300, 400, 1)] // several strips, the last one short
    [InlineData(2046, 2046, 1)] // a full page
    [InlineData(70_000, 3, 0)] // a row longer than a strip
    public void AnUploadedPictureIsWholeAfterItsPixelsAreFreed(int width, int height, int rim)
    {
        var at = new Xna.Point(7, 3);
        var pageWidth = at.X + width + (2 * rim) + 3;
        var page = new uint[pageWidth * (at.Y + height + (2 * rim) + 2)];
        var raster = new Raster(width, height, rim);
        var pixels = MemoryMarshal.Cast<byte, uint>(raster.Pixels);
        for (var index = 0; index < pixels.Length; index++)
            pixels[index] = (uint)index + 1;

        raster.Upload(at, (place, data, count) =>
        {
            Assert.Equal(place.Width * place.Height * 4, count);
            var rows = MemoryMarshal.Cast<byte, uint>(data.AsSpan(0, count));
            for (var row = 0; row < place.Height; row++)
                rows.Slice(row * place.Width, place.Width).CopyTo(page.AsSpan(((place.Y + row) * pageWidth) + place.X));
        });
        var (rasterWidth, rasterHeight) = (raster.Width, raster.Height);
        raster.Dispose();

        Assert.Throws<ObjectDisposedException>(() => raster.Pixels.Length);
        for (var y = 0; y < page.Length / pageWidth; y++)
        {
            for (var x = 0; x < pageWidth; x++)
            {
                var (inside, index) = (x - at.X, y - at.Y);
                var isInside = inside >= 0 && inside < rasterWidth && index >= 0 && index < rasterHeight;
                var expected = isInside ? (uint)((index * rasterWidth) + inside + 1) : 0;
                if (page[(y * pageWidth) + x] != expected)
                    Assert.Fail($"At {x}, {y}: {page[(y * pageWidth) + x]}, not {expected}.");
            }
        }
    }
}
