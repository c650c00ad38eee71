/*
 * Compares what the ground kinds do to a ball with what their table says. Some tests throw a bare
 * ball in a TestRange, through On, and measure the landing against plain rock or check which tag
 * was met. The last one throws the racer of a running match onto each surface and compares its
 * state, grip and colliders with the entry.
 */
using Pebblora.Game.Match.Grounds;
using Pebblora.Game.Match.Racers;
using Pebblora.Tools;

namespace Pebblora.Tests;

public class SurfaceTests
{
    [Theory]
    [InlineData("sand", GroundTags.Sand, 0, 0.5f)]
    [InlineData("goo", GroundTags.Sticky, 0, 0.3f)]
    [InlineData("spikes", GroundTags.Killer, 0, 0.3f)]
    [InlineData("ice", GroundTags.Icy, 1.3f, 10)]
    [InlineData("mushrooms", GroundTags.Bouncy, 1.5f, 10)]
    [InlineData("boost", GroundTags.Boost, 2, 10)]
    public void ASurfaceChangesHowFarALandingCarries(string surface, string tag, float leastShare, float mostShare)
    {
        // The ball needs at most 0.28 seconds to fall 2.8 units at 10 a second, and so travels
        // less than 7 to the right: it lands before -51, inside the strip from -60 to -40.
        var (from, velocity) = (new Vector2(-58, 2.8f), new Vector2(24, -10));
        var onRock = On("rock", range => range.Fly(from, velocity));
        var landing = On(surface, range => range.Fly(from, velocity));

        Assert.Contains(tag, landing.Met);
        // Distances are shares of the run on rock: if rock carries the ball 20 units, sand may
        // carry it at most 10.
        Assert.InRange((landing.Position.X - from.X) / (onRock.Position.X - from.X), leastShare, mostShare);
    }

    [Fact]
    public void SandTakesNothingFromAThrowOutOfIt()
    {
        var rest = new Vector2(-50, TestRange.Radius);
        Assert.Equal(On("rock", range => range.Throw(rest, 45)).Position.X, On("sand", range => range.Throw(rest, 45)).Position.X, 0.1f);
    }

    [Fact]
    public void EverySurfaceHasOneEntryFoundByItsOwnTag()
    {
        Assert.Equal(Enum.GetValues<Surface>(), GroundKinds.All.Select(kind => kind.Surface));
        Assert.All(GroundKinds.All, kind => Assert.Same(kind, GroundKinds.WithTag(kind.Tag)));
    }

    /// <summary>The racer of a real match, thrown onto a long stretch of each ground, ends its flight as the table says.</summary>
    [Theory]
    [MemberData(nameof(Surfaces))]
    public void TheRacerMeetsEachGroundAsItsEntrySays(Surface surface)
    {
        using var race = new SoloRace();
        race.Hub.rankingController.Enabled = false;
        // High above the match's own map, so the racer meets only this floor.
        var ground = new Node { LocalPosition = new Vector2(0, 500) };
        var floor = GroundOutline.Parse(OutlineKind.Floor, $"-300,0 5,0 {surface} 250,0 rock 300,0");
        GroundColliders.Add(ground, floor);
        Scenes.Active.Add(ground);
        // The start is on the plain stretch before 5, with a gap of 0.01 so that the ball does not
        // begin inside the floor.
        race.Player.Node.Position = new Vector2(0, 500.01f + RacerTemplates.Radius);

        race.Throw(45);
        race.WaitForRest();

        var kind = GroundKinds.Of(surface);
        Assert.Equal(kind.Reaction == GroundReaction.Kills ? PlayerState.Dead : PlayerState.Character, race.Player.playerState);
        Assert.Equal(kind.GripAfter(race.Player.OwnGrip, race.Player.OwnGrip), race.Player.rb.AngularDrag);
        // Ground that sticks switches off the collider of a slab; on other surfaces no slab may
        // have lost its own.
        Assert.Equal(kind.Reaction == GroundReaction.Sticks, ground.Children.Any(slab => slab.Get<Collider>() is { Enabled: false }));
    }

    public static TheoryData<Surface> Surfaces => [.. Enum.GetValues<Surface>()];

    private static Landing On(string surface, Func<TestRange, Landing> play)
    {
        // A surface name covers the stretch up to the next point, so the strip is 20 units long
        // with rock on both sides.
        using var range = new TestRange([GroundOutline.Parse(OutlineKind.Floor, $"-80,0 -60,0 {surface} -40,0 rock 80,0")]);
        return play(range);
    }
}
