/*
 * Checks the map catalogue itself, mostly by playing it: balls are thrown or dropped on a part's
 * outlines in a TestRange, and the landings show whether the part can be crossed. Other tests
 * compare surfaces, fill areas, theme choices and the parser's refusals with fixed expectations.
 * The catalogue and its parts are loaded once and shared by the tests, which only read them.
 */
using Pebblora.Game.Match.Grounds;
using Pebblora.Game.Match.Maps;
using Pebblora.Harness;
using Pebblora.Tools;

namespace Pebblora.Tests;

public class MapDesignTests
{
    private static readonly GameMapsBase Catalogue = MapFiles.Load();

    /// <summary>
    /// Maps may share a part, so repeats are dropped first; two different parts with one mapID
    /// would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<string, MapPart> Parts =
        Catalogue.LavaMaps.Append(Catalogue.TutorialMap).SelectMany(map => map.maps).Distinct().ToDictionary(part => part.mapID);

    public static TheoryData<string> PartIds => [.. Parts.Keys];

    /// <summary>
    /// Searches outward from the entry: each landing that does not kill becomes a new place to
    /// throw from, until no new cell turns up. The second half works backward from the exit to find
    /// cells that no series of throws leads out of.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartIds))]
    public void WhereverABallRestsMostThrowsAreSafeAndSomeLeadOn(string id)
    {
        // With the two backward throws added below, 130 and -110 degrees, each place is tried with
        // eight throws.
        float[] forward = [-25, 15, 35, 50, 65, 80];
        const float exit = MapPart.Width / 2 - TestRange.Radius;
        using var range = new TestRange(Parts[id].Outlines);
        var entry = new Vector2(-exit, MapPart.JoinFloor + TestRange.Radius);
        Dictionary<(int, int), List<Landing>> throws = [];
        for (Queue<Vector2> open = new([entry]); open.TryDequeue(out var place);)
        {
            // Beyond the exits the ball has left this part. One place stands for its whole cell,
            // which keeps the search finite.
            if (MathF.Abs(place.X) > exit || throws.ContainsKey(CellOf(place)))
                continue;

            var landings = forward.Concat([130, -110]).Select(degrees => range.Throw(place, degrees)).ToList();
            Assert.All(landings, landing => Assert.InRange(landing.Position.Y, MapPart.Lowest, MapPart.Highest));
            Assert.True(landings.TrueForAll(landing => landing.Time < TestRange.Patience), $"A throw from {place} never rests.");
            // Half of the six forward throws is three, so at most three of the eight may kill.
            Assert.True(landings.Count(landing => landing.IsDeadly) <= forward.Length / 2, $"Most throws from {place} kill.");

            throws[CellOf(place)] = landings.FindAll(landing => !landing.IsDeadly);
            throws[CellOf(place)].ForEach(landing => open.Enqueue(landing.Position));
        }

        HashSet<(int, int)> trapped = [.. throws.Keys];
        // Each pass frees the cells with a landing past the exit or in a cell already freed. A
        // pass that frees none ends the loop, and what is left is trapped.
        while (trapped.RemoveWhere(cell => throws[cell].Exists(LeadsOn)) > 0)
        {
        }

        Assert.Empty(trapped);

        // Falling back out through the entry does not count. A landing between the exits was
        // queued above, so its cell has throws, and its absence from the trapped set means it was
        // freed.
        bool LeadsOn(Landing landing) => landing.Position.X > exit || (landing.Position.X > -exit && !trapped.Contains(CellOf(landing.Position)));
        // Rounds down rather than toward zero, or the cells around zero would be double size: (-3,
        // 7) gives (-1, 1), while (3, 7) gives (0, 1).
        static (int, int) CellOf(Vector2 place) => ((int)MathF.Floor(place.X / 5), (int)MathF.Floor(place.Y / 5));
    }

    [Fact]
    public void TheMapsUseEverySurfaceAndTheTutorialCannotKill()
    {
        Assert.Equal(Enum.GetValues<Surface>(), Catalogue.LavaMaps.SelectMany(SurfacesOf).Distinct().Order());
        Assert.DoesNotContain(Surface.Spikes, SurfacesOf(Catalogue.TutorialMap));
        Assert.Distinct(Catalogue.LavaMaps.Append(Catalogue.TutorialMap).Select(map => map.GetMapID()));

        static IEnumerable<Surface> SurfacesOf(GameMap map) =>
            map.maps.SelectMany(part => part.Outlines).SelectMany(outline => outline.Stretches).Select(stretch => stretch.Surface);
    }

    [Fact]
    public void ABallOnAStartPointStandsOnPlainRock()
    {
        foreach (var part in Parts.Values)
        {
            if (part.Start is not { } start)
                continue;

            using var range = new TestRange(part.Outlines);
            // Without speed the ball only settles, so a slope or an overlap with the rock shows as
            // movement, and a special surface shows in the tags it met.
            var landing = range.Fly(start, Vector2.Zero);
            Assert.True(Vector2.Distance(start, landing.Position) < 0.05f, $"The ball moves from the start of {part.mapID}.");
            Assert.Equal([GroundTags.Standard], landing.Met);
        }
    }

    [Fact]
    public void EveryFillCoversItsOutlineExactly()
    {
        foreach (var solid in Parts.Values.SelectMany(part => part.Outlines).Select(outline => outline.Solid))
        {
            // The indices come in threes, one triangle each. Absolute areas are summed, so a gap
            // makes the total too small and an overlap makes it too large.
            var covered = Polygon.Triangulate(solid).Chunk(3)
                .Sum(corners => MathF.Abs(Polygon.SignedArea([.. corners.Select(i => solid[i])])));
            Assert.Equal(MathF.Abs(Polygon.SignedArea(solid)), covered, 0.05f);
        }
    }

    /// <summary>
    /// The three sprites need equal bounds in every theme, since a mesh built for one is shown with
    /// another.
    /// </summary>
    [Fact]
    public void ThemesFitTheMeshesThatWereMadeForAnother() =>
        Assert.Single(Catalogue.Themes.Select(theme => (theme.spriteTile.Bounds, theme.rim.Bounds, theme.glow.Bounds)).Distinct());

    /// <summary>The clients of a party run on different machines, so the pick may not hang on anything of one process.</summary>
    [Fact]
    public void APartysThemeComesFromItsRoomAndMapAlikeEverywhereAndEveryThemeIsDealt()
    {
        using var run = new BareRun();
        var map = Catalogue.LavaMaps[0].GetMapID();
        var dealt = Enumerable.Range(0, 40).Select(room => Catalogue.GetSharedTheme($"{room:X12}/{map}").name).ToList();
        Assert.Equal(Catalogue.Themes.Select(theme => theme.name).Order(), dealt.Distinct().Order());
        // Fixed names catch a pick that differs between processes, as one built on
        // string.GetHashCode would. The keys differ only in their last digit, yet give different
        // themes.
        Assert.Equal(
            ["mine", "grove"],
            new[] { "3F09A2C41D7E/11_22", "3F09A2C41D7E/11_23" }.Select(shared => Catalogue.GetSharedTheme(shared).name));
    }

    /// <summary>
    /// Each row breaks one rule, and the message has to name it. The third ends at 70 instead of
    /// 80, for example, and the fourth slopes right from the edge.
    /// </summary>
    [Theory]
    [InlineData(OutlineKind.Floor, "-80,-10 lava 80,-10", "no surface")]
    [InlineData(OutlineKind.Floor, "-80,-10 80;-10", "no point")]
    [InlineData(OutlineKind.Floor, "-80,-10 70,-10", "where parts meet")]
    [InlineData(OutlineKind.Floor, "-80,-10 0,-5 80,-10", "where parts meet")]
    [InlineData(OutlineKind.Ceiling, "-80,12 -60,12 0,40 60,12 80,12", "leaves the cave")]
    [InlineData(OutlineKind.Island, "0,0 5,-5 10,0", "clockwise")]
    [InlineData(OutlineKind.Island, "0,0 10,0", "too few")]
    public void AnOutlineThatWouldBreakAMapIsRefused(OutlineKind kind, string text, string reason) =>
        Assert.Contains(reason, Assert.Throws<FormatException>(() => MapPart.Checked(GroundOutline.Parse(kind, text))).Message);
}
