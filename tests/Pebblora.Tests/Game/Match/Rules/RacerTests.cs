/*
 * Throws the player's ball in many ways and checks where it goes, how it ends and whether it can
 * be thrown again. xUnit creates the class anew for each test case, so the race field gives each
 * case a fresh match and Dispose closes it. Tests first move the player to a floor of the wanted
 * ground, then throw and wait for rest.
 */
using Pebblora.Game.Match.Grounds;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class RacerTests : IDisposable
{
    private readonly SoloRace race = new();

    private PlayerController Player => race.Player;

    public void Dispose() => race.Dispose();

    [Fact]
    public void OnlyTheDirectionOfADragCountsAndAnAimCanBeCalledOff()
    {
        var start = race.MoveToRange();
        // Launches up and to the left. It is refused as a first launch, yet the same angle is
        // accepted at the end of this test, after a throw forward.
        race.Throw(135);
        Assert.False(Player.IsMoving, "The first launch went towards the lava.");

        race.Aim(45);
        // Moves the pointer to about 2.8 pixels from the press at (640, 360). The direction is
        // still 45 degrees, so the short distance alone calls the aim off, while 25 pixels below
        // are enough to launch.
        race.Client.Send(new InputEvent(InputEventKind.PointerMove, new Vector2(638, 362)));
        race.Release();
        Assert.Equal((false, PlayerState.Character, start), (Player.IsMoving, Player.playerState, Player.Node.Position));

        race.Throw(45, pixels: 25);
        var shortDrag = Player.rb.Velocity;
        race.WaitForRest();
        race.Throw(135, pixels: 300);
        // Turning X around maps the 45-degree launch onto the 135-degree one, so 25 and 300 pixels
        // must give the same speed.
        Assert.True(Vector2.Distance(shortDrag * new Vector2(-1, 1), Player.rb.Velocity) < 0.01f);
    }

    [Fact]
    public void NoThrowLeavesAThinWalledRoomOrEndsInsideItsWalls()
    {
        // The floor from MoveToRange has its top at 500; the ceiling and side walls added below
        // touch the other three edges.
        var room = new Rect(-12, 500, 24, 14);
        race.MoveToRange();
        race.Hub.rankingController.Enabled = false;
        SoloRace.AddGround(GroundTags.Sticky, new Rect(-20, 514, 40, 0.1f));
        SoloRace.AddGround(GroundTags.Sticky, new Rect(12, 495, 0.1f, 25));
        SoloRace.AddGround(GroundTags.Standard, new Rect(-12.1f, 495, 0.1f, 25));
        SoloRace.AddGround(GroundTags.Sticky, new Rect(-4, 500, 3, 0.3f));
        Player.Node.Position += new Vector2(4, 0);
        // Long frames make the thin walls hard to catch: at 18 units per second a ball covers 1.8
        // units per frame, against walls 0.1 thick.
        race.Client.FrameTime = 0.1f;
        // The fixed seed repeats the same angles on each run, so a reported throw number can be
        // reproduced.
        var random = new Random(3);

        for (var shot = 0; shot < 400; shot++)
        {
            race.Throw(shot == 0 ? -60 : random.Next(360));
            race.WaitForRest();
            race.Client.Step();
            var place = Player.Node.Position;
            // Start and end are the same point, so the sweep is a plain overlap test. The radius
            // is cut by 0.1 to allow for slight sinking at contact.
            Assert.True(
                room.Contains(place) && !Physics.CrossesGround(place, place, RacerTemplates.Radius - 0.1f),
                $"Throw {shot} ended at {place}.");
        }
    }

    [Theory]
    [InlineData(GroundTags.Standard, 33, 55, PlayerState.Character)]
    [InlineData(GroundTags.Sticky, 28, 36, PlayerState.Character)]
    [InlineData(GroundTags.Killer, 28, 36, PlayerState.Dead)]
    [InlineData(GroundTags.Icy, 55, 200, PlayerState.Character)]
    public void TheGroundDecidesWhereAndHowAThrowEnds(string tag, float nearest, float furthest, PlayerState state)
    {
        race.MoveToRange(tag);

        race.Throw(45);
        race.WaitForRest();

        Assert.InRange(Player.Node.Position.X, nearest, furthest);
        Assert.Equal(state, Player.playerState);
        race.Throw(45);
        Assert.Equal(state != PlayerState.Dead, Player.IsMoving);
    }

    [Fact]
    public void ABallThatSticksAgainAtOnceCanStillLeaveTheGoo()
    {
        race.MoveToRange(GroundTags.Sticky);
        // The second throw points down into the goo, so the ball sticks again almost at once.
        foreach (var degrees in new[] { 80, -30 })
        {
            race.Throw(degrees);
            race.WaitForRest();
        }

        var stuckAt = Player.Node.Position;
        race.Client.Advance(1);
        race.Throw(25);
        race.WaitForRest();

        Assert.True(Player.Node.Position.X > stuckAt.X + 8);
    }

    [Fact]
    public void AnothersJellySlowsTheBallInsideItAndGivesTheSpeedBackButOnesOwnDoesNothing()
    {
        var start = race.MoveToRange();
        SoloRace.Use(GamePowerType.JellyTrap, Player, start);
        SoloRace.Use(GamePowerType.JellyTrap, race.Bots[0], start + new Vector2(12, 6));
        race.Client.Advance(0.5f);

        race.Throw(40);
        // The free ball flies at over 18 units per second sideways alone, so a total near 10 means
        // the jelly has caught it. That must happen close to the bot's trap at 12, not at the
        // start, where the player's own trap lies.
        race.Client.WaitUntil(() => Player.rb.Velocity.Length() <= 10.01f);
        Assert.InRange(Player.Node.Position.X, 6, 10);
        race.Client.WaitUntil(() => Player.rb.GravityScale == PlayerController.GravityScale);

        Assert.True(Player.rb.Velocity.X > 18);
    }
}
