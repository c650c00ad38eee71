/*
 * Tests the scrolling stage without a match: the ring of map parts, the camera's following and
 * aiming, the background layers and the catalogue lookups. The constructor builds the world view
 * and the tutorial map and makes a bare node the camera's target. Tests then place that node or
 * the camera by hand, let frames run and read the positions that result. ScrollMap is called
 * directly where a test needs the ring to move.
 */
using Pebblora.Game.Boot;
using Pebblora.Game.Match.Developer;
using Pebblora.Game.Match.Grounds;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.View;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Harness;

namespace Pebblora.Tests;

/// <summary>The ring, the camera and the background, with a plain node in place of a racer.</summary>
public sealed class StageTests : IDisposable
{
    private const float Width = MapPart.Width;

    private readonly BareRun run = new();
    private readonly Node target = new("Target");

    /// <summary>
    /// The catalogues come first because the map is taken from them, and the world view comes
    /// before the generator and the camera controller are used. The last step runs one frame on the
    /// finished stage.
    /// </summary>
    public StageTests()
    {
        GameBoot.CreateCatalogues();
        Scenes.Persistent.Add(WorldView.Build()).Add(target);
        Generator.CreateLavaMap(Catalogue.TutorialMap);
        Director.SetTarget(target);
        Camera.Main.Size = CameraController.RestSize;
        run.Step();
    }

    private static MapGenerator Generator => MapGenerator.Instance;

    private static CameraController Director => CameraController.Instance;

    private static GameMapsBase Catalogue => GameAssetsManager.Instance.gameMapsBase;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Each row starts from the ring the last one left, so their order matters. At exactly 3 widths
    /// nothing moves; one unit on, the part at 0 goes to 4. The jump to 9 widths still moves only
    /// one part, from 1 to 5. Going back, the last part comes round once the target is left of the
    /// first: at 2 widths less one, the part at 5 returns to 1.
    /// </summary>
    [Fact]
    public void TheRingStepsWhenTheTargetPassesAnEndPartAndTheCameraTravelFollows()
    {
        (float X, float[] Places)[] steps =
        [
            (3 * Width, [0, 1, 2, 3]),
            (3 * Width + 1, [4, 1, 2, 3]),
            (9 * Width, [4, 5, 2, 3]),
            (2 * Width - 1, [4, 1, 2, 3]),
            (Width, [4, 1, 2, 3]),
            (Width - 1, [0, 1, 2, 3]),
        ];
        foreach (var (x, places) in steps)
        {
            Camera.Main.Position = target.Position = new Vector2(x, 0);
            Generator.ScrollMap(target);
            Assert.Equal(places, Generator.selectedMaps.Select(part => part.Node.Position.X / Width));
            // The camera's travel ends at the farthest part, so places 4, 5, 2, 3 give a width of
            // five parts.
            Assert.Equal(places.Max() * Width, Director.Bounds.Width);
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    [InlineData(2560, 720)]
    public void NoEdgeShowsWhileTheViewIsZoomedOutAndLeaning(int width, int height)
    {
        Screen.Resize(width, height);
        var background = ParallaxController.Instance.dynamicParallax;
        var lava = Scenes.Persistent.Add(LavaView.Build()).Get<Lava>();
        Assert.NotNull(lava);

        // A run of 1000 frames, 3 units each, out to 1497 and back, so the ring and the layers are
        // tested in both directions.
        var outAndBack = Enumerable.Range(0, 500).Concat(Enumerable.Range(0, 500).Reverse()).ToList();
        foreach (var (frame, step) in outAndBack.Index())
        {
            target.Position = new Vector2(step * 3, step % 2 == 0 ? Director.Bounds.Min.Y : Director.Bounds.Max.Y);
            // Puts the camera 24 ahead of the target in the direction of travel, the whole lean of
            // an aim, where an edge would show first.
            Camera.Main.Position = target.Position + new Vector2(frame < outAndBack.Count / 2 ? 24 : -24, 0);
            Camera.Main.Size = CameraController.AimSize;
            Generator.ScrollMap(target);
            run.Step();

            var view = Camera.Main.View;
            var places = Generator.selectedMaps.Select(part => part.Node.Position.X).ToList();
            // A part's node sits at its middle, so the rock reaches half a width beyond the
            // outermost nodes.
            Assert.True(places.Min() - Width / 2 < view.Min.X && view.Max.X < places.Max() + Width / 2, $"The ring ends in {view}.");
            Assert.True(GroundOutline.Bottom < view.Min.Y && view.Max.Y < GroundOutline.Top, $"The rock ends in {view}.");
            var wall = lava.backSprite.Bounds;
            Assert.True(wall.Min.Y < view.Min.Y && view.Max.Y < wall.Max.Y, $"The lava ends in {view}.");
            foreach (var layer in background.parallaxLayers)
                AssertCovers([.. layer.units.Cast<SpriteNode>().Select(tile => tile.Bounds)], view);
        }

        // The order of a layer's units need not run from left to right, so they are sorted by left
        // edge. Then the outer two must reach past the view, and each tile must end where the next
        // begins, without a gap or an overlap.
        static void AssertCovers(List<Rect> tiles, Rect view)
        {
            tiles.Sort((a, b) => a.Min.X.CompareTo(b.Min.X));
            Assert.True(tiles[0].Min.X < view.Min.X && view.Max.X < tiles[^1].Max.X, $"A layer ends in {view}.");
            Assert.All(tiles.Zip(tiles.Skip(1)), pair => Assert.Equal(pair.First.Max.X, pair.Second.Min.X, 0.001f));
        }
    }

    [Fact]
    public void ALayerFollowsItsShareOfTheCamerasMovement()
    {
        var layers = ParallaxController.Instance.dynamicParallax.parallaxLayers;
        var before = layers.ConvertAll(layer => layer.units[2].Position.X);
        Camera.Main.Position += new Vector2(10, 3);
        run.Step();

        // A layer with a scrollSpeed of 0.5 would move 5 while the camera moves 10.
        foreach (var (layer, x) in layers.Zip(before))
            Assert.Equal(x + 10 * layer.scrollSpeed, layer.units[2].Position.X, 0.001f);
    }

    [Fact]
    public void TheCameraFollowsOnlyWhenToldAndWithinBoundsThatSurviveAResize()
    {
        var start = Camera.Main.Position;
        // Lies beyond the bounds on both axes, so once following starts the camera has to stop in
        // their upper corner.
        target.Position = new Vector2(5000, 50);
        run.Advance(0.5f);
        Assert.Equal(start, Camera.Main.Position);

        Director.StartFollowingTarget();
        run.Advance(3);
        Assert.True(Vector2.Distance(Director.Bounds.Max, Camera.Main.Position) < 0.01f);

        var standard = Director.Bounds;
        Screen.Resize(1680, 720);
        target.Position = new Vector2(-50, -50);
        run.Advance(5);
        // A wider view keeps the camera's middle farther from the left end, so the lower bound
        // rises, while the length of the travel stays the same.
        Assert.True(Director.Bounds.Min.X > standard.Min.X);
        Assert.Equal(standard.Width, Director.Bounds.Width);
        Assert.True(Vector2.Distance(Director.Bounds.Min, Camera.Main.Position) < 0.01f);
    }

    /// <summary>A lean leaves a quarter of the view behind the rest point; only the widest window lets the whole lean through.</summary>
    [Theory]
    [InlineData(2560, 1080, 0, 24)]
    [InlineData(1280, 720, 0, 19.56f)]
    [InlineData(1280, 720, 15, 4.56f)]
    [InlineData(1024, 768, 0, 14.67f)]
    public void AnAimZoomsOutAndLeansNoFartherThanKeepsThePlayerInSight(int width, int height, float playerBehind, float lean)
    {
        Screen.Resize(width, height);
        // No flight has come to rest here to set the point that the lean is measured from, so the
        // test sets it.
        Director.originalPosition = Camera.Main.Position;
        Aim(2);
        Assert.Equal(CameraController.AimSize, Camera.Main.Size, 0.01f);
        // The expected leans fit a view 44 units high. At 1280 by 720 it is 78.2 wide, and a
        // quarter is 19.56; a player 15 farther back leaves 4.56. At 2560 by 1080 a quarter would
        // be 26.07, so the full 24 is reached.
        Assert.Equal(lean, Camera.Main.Position.X - Director.originalPosition.X, 0.1f);

        // A new aim takes over from the way back.
        Director.ResizeCamera(false, Vector2.Zero);
        run.Advance(0.2f);
        Aim(0.8f);
        Assert.Equal(CameraController.AimSize, Camera.Main.Size, 0.05f);

        Director.ResizeCamera(false, Vector2.Zero);
        run.Advance(1.1f);
        // Compared without a tolerance: the way back has to end on the rest size, not just come
        // near it.
        Assert.Equal(CameraController.RestSize, Camera.Main.Size);

        // Repeats both camera calls before each frame, as a held drag would, because a single call
        // would not show how the zoom and the lean build up.
        void Aim(float seconds)
        {
            for (var time = 0f; time < seconds; time += run.FrameTime)
            {
                Director.ResizeCamera(true, new Vector2(-8, 0));
                Director.AddOffsetToCamera(true, 8, 1, Director.originalPosition - new Vector2(playerBehind, 0));
                run.Step();
            }
        }
    }

    [Fact]
    public void ForAScrollingVideoTheCameraPansByItselfAndTheRingFollowsIt()
    {
        (VideoRecordingManager.isVideoVersion, VideoRecordingManager.recordType) = (true, VideoRecordType.ScrollingMap);
        // Starts 5 units short of the point where the ring steps. The target stays put, so only
        // the camera's own pan can bring the first part round to 4 widths.
        Camera.Main.Position = new Vector2(3 * Width - 5, 0);
        run.Advance(3);

        Assert.InRange(Camera.Main.Position.X, 3 * Width, 3 * Width + 10);
        Assert.Equal(4 * Width, Generator.selectedMaps[0].Node.Position.X);
    }

    [Fact]
    public void LookupsFallBackToTheFirstEntryAndAVideoFixesTheTheme()
    {
        var last = Catalogue.LavaMaps[^1];
        // A map's ID is its parts' IDs joined by underscores. The lookup minds the case and knows
        // only the lava maps, so the upper-case ID and the tutorial's both give the first map.
        Assert.Same(last, Catalogue.GetLavaMap(string.Join('_', last.maps.Select(part => part.mapID))));
        Assert.Same(Catalogue.LavaMaps[0], Catalogue.GetLavaMap(last.GetMapID().ToUpperInvariant()));
        Assert.Same(Catalogue.LavaMaps[0], Catalogue.GetLavaMap(Catalogue.TutorialMap.GetMapID()));
        // The count is one past the last index, so it falls back to the first theme.
        Assert.Same(Catalogue.Themes[0], Catalogue.GetTheme(Catalogue.Themes.Count));

        (VideoRecordingManager.isVideoVersion, VideoRecordingManager.videoMapColor) = (true, 2);
        // The video's colour overrules both an index that was asked for and a random pick.
        Assert.All([Catalogue.GetTheme(1), Catalogue.GetRandomTheme()], theme => Assert.Same(Catalogue.Themes[2], theme));
    }
}
