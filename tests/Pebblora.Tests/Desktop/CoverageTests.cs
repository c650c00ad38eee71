/*
 * Checks how a picture is sorted into cells that are empty, opaque or mixed, and how a textured
 * quad is then cut so that empty parts are left out and opaque parts are kept apart from blended
 * ones. Each test paints a Picture, builds its Coverage and compares the outcome with runs worked
 * out by hand or with a model that goes pixel by pixel. In that model Covering counts the pieces
 * over a point, and Reached finds the texture pixels that linear filtering would blend there.
 */
using Pebblora.Desktop;
using static Pebblora.Desktop.Coverage.Kind;

namespace Pebblora.Tests;

public sealed class CoverageTests
{
    /// <summary>
    /// The top byte is alpha, so a pixel is opaque exactly when its value is at least 0xFF000000;
    /// the checks below rely on that.
    /// </summary>
    private const uint Clear = 0;
    private const uint Opaque = 0xFF3366CC;
    private const uint Faint = 0x40102030;

    [Fact]
    public void ACellIsEmptyOrOpaqueOnlyWhenEveryPixelThatFilteringReachesIs()
    {
        // 256 pixels a side make cells of 16. The block fills cells 4 to 7, but filtering reaches a pixel beyond each edge of a
        // cell: only 5 and 6 are wholly opaque, and 3 and 8 are touched.
        var picture = new Picture(256, 256);
        picture.Fill(64, 64, 128, 128, Opaque);

        // A pixel just inside a cell reaches the cell before it, one further in does not.
        picture[48, 8] = Faint;
        // Pixel 177 is the second of cell 11, which starts at 176, so cell 10 reaches only the
        // clear 176. Pixel 48 is the first of cell 3 and makes cell 2 mixed too.
        picture[177, 8] = Faint;

        var coverage = picture.Coverage();
        Assert.Equal((16, 16), (coverage.CellSide, coverage.Rows));
        // A run stops before its second number: new(2, 4, Mixed) is cells 2 and 3.
        Assert.Equal(
            [new(0, 2, Empty), new(2, 4, Mixed), new(4, 11, Empty), new(11, 12, Mixed), new(12, 16, Empty)],
            coverage.RowRuns(0).ToArray());
        // Row 4 begins at the block's top edge, y 64, and reaches the clear y 63, so even cells 5
        // and 6 are mixed here.
        Assert.Equal([new(0, 3, Empty), new(3, 9, Mixed), new(9, 16, Empty)], coverage.RowRuns(4).ToArray());
        // The kind is spelled out because plain Opaque is this class's pixel constant, which hides
        // the imported name.
        Assert.Equal(
            [new(0, 3, Empty), new(3, 5, Mixed), new(5, 7, Coverage.Kind.Opaque), new(7, 9, Mixed), new(9, 16, Empty)],
            coverage.RowRuns(5).ToArray());
    }

    /// <summary>
    /// The cases are the whole picture, a quad mirrored left to right, and a cropped one whose
    /// color has alpha 0x99, so that none of it may be drawn as opaque.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0xFFFFFFFF)]
    [InlineData(0.9f, 0.2f, 0.1f, 0.8f, 0xFFFFFFFF)]
    [InlineData(0.05f, 0.3f, 0.7f, 1, 0x99999999)]
    public void TheCutQuadsCoverOnceEveryPixelThatCouldShowAnythingAndAreOpaqueOnlyWhereItIs(
        float left, float top, float right, float bottom, uint color)
    {
        // Cells of 7 pixels, the last row and column shorter.
        var picture = new Picture(200, 120);
        picture.Fill(20, 10, 90, 70, Opaque);
        picture.Fill(18, 8, 20, 72, Faint);
        picture.Fill(130, 40, 195, 118, Faint);
        // Has to come after the faint block, since Fill overwrites; a faint frame stays around it.
        picture.Fill(140, 50, 180, 110, Opaque);
        picture[100, 100] = Faint;
        picture[3, 115] = Faint;

        var (topLeft, bottomRight) = (new Vector2(10.25f, 20.5f), new Vector2(413.75f, 281));
        ScreenVertex[] corners =
        [
            new(topLeft, new Vector2(left, top), color),
            new(new Vector2(bottomRight.X, topLeft.Y), new Vector2(right, top), color),
            new(bottomRight, new Vector2(right, bottom), color),
            new(new Vector2(topLeft.X, bottomRight.Y), new Vector2(left, bottom), color),
        ];
        var (blended, opaque) = (new Coverage.Pieces(), new Coverage.Pieces());
        Assert.True(picture.Coverage().Cut(corners, blended, opaque));

        var (leftOut, drawnOpaque) = (0, 0);
        // The loops run past the far corner at 413.75, 281, so that a piece sticking out on any
        // side is found.
        for (var y = 0; y < 300; y++)
        {
            for (var x = 0; x < 430; x++)
            {
                var center = new Vector2(x + 0.5f, y + 0.5f);
                var (inBlended, inOpaque) = (blended.Covering(center), opaque.Covering(center));
                // Left and top edges count, right and bottom ones do not, as in Covering. Pixel
                // row 20 has its centers at 20.5, right on the top edge, and is inside.
                var isInside = center.X >= topLeft.X && center.X < bottomRight.X && center.Y >= topLeft.Y && center.Y < bottomRight.Y;
                if (!isInside)
                {
                    Assert.Equal(0, inBlended + inOpaque);
                    continue;
                }

                // The quad is upright, so two opposite corners are enough to interpolate the
                // texture point; a mirrored quad only makes the difference negative.
                var share = (center - topLeft) / (bottomRight - topLeft);
                var reached = picture.Reached(corners[0].Uv + share * (corners[2].Uv - corners[0].Uv));
                // A sum of 2 would blend the pixel twice, and 0 is allowed only where filtering
                // meets nothing but clear pixels.
                Assert.True(inBlended + inOpaque == 1 || (inBlended + inOpaque == 0 && reached.All(pixel => pixel == Clear)), $"at {x}, {y}");
                Assert.True(inOpaque == 0 || (color >= 0xFF000000 && reached.All(pixel => pixel >= 0xFF000000)), $"at {x}, {y}");
                (leftOut, drawnOpaque) = (leftOut + (inBlended + inOpaque == 0 ? 1 : 0), drawnOpaque + inOpaque);
            }
        }

        // The checks above would also pass if the whole quad went uncut into the blended pieces;
        // these totals rule that out.
        Assert.True(leftOut > 10_000);
        // Comparisons bind tighter than ==, so many pixels must be drawn opaque exactly when the
        // color itself is opaque.
        Assert.True(color >= 0xFF000000 == drawnOpaque > 10_000);
    }

    [Fact]
    public void AQuadOverMixedCellsOnlyIsNotCut()
    {
        // Every cell comes out mixed, which leaves nothing to omit or to draw as opaque, so Cut
        // answers false and adds no vertices.
        var picture = new Picture(64, 64);
        picture.Fill(0, 0, 64, 64, Faint);
        ScreenVertex[] corners =
        [
            new(Vector2.Zero, Vector2.Zero, 0xFFFFFFFF), new(new Vector2(64, 0), Vector2.UnitX, 0xFFFFFFFF),
            new(new Vector2(64), Vector2.One, 0xFFFFFFFF), new(new Vector2(0, 64), Vector2.UnitY, 0xFFFFFFFF),
        ];
        var (blended, opaque) = (new Coverage.Pieces(), new Coverage.Pieces());

        Assert.False(picture.Coverage().Cut(corners, blended, opaque));
        Assert.Equal(0, blended.Vertices.Length + opaque.Vertices.Length);
    }

    /// <summary>Premultiplied pixels, row by row.</summary>
    private sealed class Picture(int width, int height)
    {
        private readonly uint[] pixels = new uint[width * height];

        public uint this[int x, int y]
        {
            get => pixels[y * width + x];
            set => pixels[y * width + x] = value;
        }

        /// <summary>Right and bottom excluded.</summary>
        public void Fill(int left, int top, int right, int bottom, uint pixel)
        {
            for (var y = top; y < bottom; y++)
                pixels.AsSpan((y * width + left)..(y * width + right)).Fill(pixel);
        }

        /// <summary>
        /// Inside this class a bare Coverage in the call would mean this method, hence the
        /// namespace in front.
        /// </summary>
        public Coverage Coverage() => Desktop.Coverage.Of(pixels, width, width, height);

        /// <summary>The four pixels that linear filtering blends at a texture point, clamped at the edges.</summary>
        public uint[] Reached(Vector2 uv)
        {
            // Pixel centers lie at halves, hence the 0.5. With a width of 200, u = 0.5 gives 99.5
            // and so pixels 99 and 100; u = 0 gives -1 and 0, which At clamps to 0 twice.
            var (x, y) = ((int)MathF.Floor(uv.X * width - 0.5f), (int)MathF.Floor(uv.Y * height - 0.5f));
            return [At(x, y), At(x + 1, y), At(x, y + 1), At(x + 1, y + 1)];
        }

        private uint At(int x, int y) => this[Math.Clamp(x, 0, width - 1), Math.Clamp(y, 0, height - 1)];
    }
}

internal static class PiecesExtensions
{
    /// <summary>How many of the pieces' quads hold a point, their right and bottom edges excluded.</summary>
    public static int Covering(this Coverage.Pieces pieces, Vector2 point) => Covering(pieces.Vertices, point);

    /// <summary>The same for quads of four upright corners each.</summary>
    public static int Covering(ReadOnlySpan<ScreenVertex> quads, Vector2 point)
    {
        var count = 0;
        for (var quad = 0; quad < quads.Length; quad += 4)
        {
            // The first and third of a quad's four vertices are opposite corners, in either order.
            var (a, b) = (quads[quad].Position, quads[quad + 2].Position);
            var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
            // With half-open edges, a point on the border of two adjoining quads counts for one of
            // them, not both.
            count += point.X >= min.X && point.X < max.X && point.Y >= min.Y && point.Y < max.Y ? 1 : 0;
        }

        return count;
    }
}
