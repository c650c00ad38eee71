using Pebblora.Desktop;
using Pebblora.Game.Shell.Startup;
using Pebblora.Tools;
using Svg.Skia;

namespace Pebblora.Tests;

[Collection(ContentTree.Name)]
public sealed class PictureRecordingTests
{
    /// <summary>
    /// Pictures are painted from their records, so a record must be there for each, in each of the game's tints where it takes
    /// one, and must paint what its SVG file paints now: one left behind by a change to the file would show the old picture.
    /// "./run.sh tools pictures content/art" records them again. Only a picture that no record paints as its file does is kept
    /// without one. They are compared at a small size, which any change to what a record holds shows as well; and none of them
    /// is read from its file, so a race or a page never loads the SVG reader.
    /// </summary>
    [Fact]
    public void EveryPictureIsRecordedAsItsFilePaintsIt()
    {
        List<Sprite> pictures;
        using (new Runtime(0, (_, _) => { }))
        {
            var tints = Tints.All();
            pictures = [.. Art.AllIds.Select(Art.Get).SelectMany(sprite => PictureLibrary.Variants(sprite, tints))];
            Assert.Empty(IntroClip.Pictures().Except(pictures));
        }

        var library = new PictureLibrary();
        var unrecorded = pictures.Where(sprite => !ContentFiles.Exists(PictureLibrary.RecordingOf(sprite))).ToList();
        Assert.All(unrecorded, sprite => Assert.Null(PictureLibrary.Record(sprite)));
        Assert.True(unrecorded.Count < 5, $"Without records: {string.Join(", ", unrecorded)}");
        Assert.Empty(IntroClip.Pictures().Intersect(unrecorded));
        foreach (var sprite in pictures.Except(unrecorded))
        {
            var scale = MathF.Min(1, 96 / MathF.Max(sprite.Size.X, sprite.Size.Y));
            var (width, height) = (Math.Max(1, (int)(sprite.Size.X * scale)), Math.Max(1, (int)(sprite.Size.Y * scale)));
            using var recorded = library.Rasterise(sprite, width, height, rim: 1);
            using var fromFile = ReadAndPaint(sprite, width, height);
            Assert.True(
                recorded.Pixels.SequenceEqual(fromFile.Pixels), $"{sprite} {sprite.FillColor?.ToHex()}: its record paints another picture than its file.");
        }

        Assert.Empty(library.Warnings);
        Assert.Equal(0, library.FilesRead);
    }

    /// <summary>The plain fills are painted without the SVG reader, and must come out as the reader paints their sources.</summary>
    [Theory]
    [InlineData(16, 16)]
    [InlineData(13, 7)]
    [InlineData(5, 21)]
    public void TheFillsPaintedWithoutTheReaderAreThoseOfTheirSources(int width, int height)
    {
        var library = new PictureLibrary();
        foreach (var fill in new[] { Art.White, Art.Solid, Art.Stroke })
        {
            using var painted = library.Rasterise(fill, width, height, rim: 1);
            using var read = ReadAndPaint(fill, width, height);
            Assert.True(painted.Pixels.SequenceEqual(read.Pixels), $"{fill} at {width} x {height}");
        }
    }

    /// <summary>
    /// A picture painted ahead is what the first ask at its size takes, as it would have been painted then; an ask at another size,
    /// or with a rim, is painted afresh, and so is every ask after the first.
    /// </summary>
    [Fact]
    public void APicturePaintedAheadIsTakenOnlyAtItsSize()
    {
        using var run = new Runtime(0, (_, _) => { });
        var sprite = Art.Get("brand/icon");
        var fresh = new PictureLibrary();
        using var expected = fresh.Rasterise(sprite, 48, 40, rim: 0);
        using var larger = fresh.Rasterise(sprite, 64, 60, rim: 0);

        var library = new PictureLibrary();
        library.PaintAhead(sprite, 48, 40);
        using (var taken = library.Rasterise(sprite, 48, 40, rim: 0))
        {
            Assert.True(taken.Pixels.SequenceEqual(expected.Pixels));
            using var again = library.Rasterise(sprite, 48, 40, rim: 0);
            Assert.NotSame(taken, again);
        }

        library.PaintAhead(sprite, 48, 40);
        using (var other = library.Rasterise(sprite, 64, 60, rim: 0))
            Assert.True(other.Pixels.SequenceEqual(larger.Pixels));

        library.PaintAhead(sprite, 48, 40);
        using var rimmed = library.Rasterise(sprite, 48, 40, rim: 1);
        Assert.Equal((50, 42), (rimmed.Width, rimmed.Height));
    }

    /// <summary>
    /// A record left behind by an edit, or damaged, is told of and passed over for the file, also when the picture is painted
    /// again: a record is read afresh for each painting. So is the record of a picture in one of the game's tints.
    /// </summary>
    [Theory]
    [InlineData(false, "#F00")]
    [InlineData(true, "#F00")]
    [InlineData(false, "currentColor")]
    [InlineData(true, "currentColor")]
    public void AStaleOrDamagedRecordGivesWayToTheFile(bool isDamaged, string fill)
    {
        var square = $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 8"><rect width="8" height="8" fill="{fill}"/></svg>""";
        var folder = $"test-{Guid.NewGuid():N}";
        var id = $"{folder}/square";
        Directory.CreateDirectory(ContentFiles.PathOf($"art/{folder}"));
        try
        {
            using var run = new Runtime(0, (_, _) => { });
            File.WriteAllText(ContentFiles.PathOf($"art/{id}.svg"), square);
            var sprite = fill == "currentColor" ? Art.Get(id).WithColor(Color.Hex(0xFF0000)) : Art.Get(id);
            var record = PictureLibrary.Record(sprite)!;
            if (isDamaged)
                record.AsSpan(record.Length - 64).Fill(0x5A);
            else
                File.WriteAllText(ContentFiles.PathOf($"art/{id}.svg"), square.Replace(fill, "#00F"));
            var recording = ContentFiles.PathOf(PictureLibrary.RecordingOf(sprite));
            Directory.CreateDirectory(Path.GetDirectoryName(recording)!);
            File.WriteAllBytes(recording, record);

            var library = new PictureLibrary();
            byte[] expected = isDamaged ? [255, 0, 0, 255] : [0, 0, 255, 255];
            using var painted = library.Rasterise(sprite, 8, 8, rim: 0);
            using var again = library.Rasterise(sprite, 4, 4, rim: 0);
            Assert.Equal([expected, expected], [painted.Pixels[..4].ToArray(), again.Pixels[..4].ToArray()]);
            Assert.Single(library.Warnings, warning => warning.Contains(id));
        }
        finally
        {
            Directory.Delete(ContentFiles.PathOf($"art/{folder}"), recursive: true);
            if (Directory.Exists(ContentFiles.PathOf($"art/{PictureLibrary.TintsFolder}/{folder}")))
                Directory.Delete(ContentFiles.PathOf($"art/{PictureLibrary.TintsFolder}/{folder}"), recursive: true);
        }
    }

    /// <summary>The sprite as the SVG reader gives it, painted as the library paints.</summary>
    private static Raster ReadAndPaint(Sprite sprite, int width, int height)
    {
        using var parsed = new SKSvg().FromSvg(sprite.ReadSource())!;
        var raster = new Raster(width, height, rim: 1);
        raster.Paint(canvas =>
        {
            canvas.Scale(width / parsed.CullRect.Width, height / parsed.CullRect.Height);
            canvas.DrawPicture(parsed);
        });
        return raster;
    }
}
