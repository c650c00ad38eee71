/*
 * Checks what powers do to the player, the bots and the power button. Most scenes put the player
 * on a test floor with MoveToRange, apply a power through SoloRace.Use and then throw, while the
 * button test taps the real button with a stock set up by Own. Who uses a power matters: a freeze
 * or jelly meant to hit the player is used by a bot. Durations come from the power's own usageTime
 * and refreshTime, so the waits follow the catalogue.
 */
using Pebblora.Game.Match.Grounds;
using Pebblora.Game.Match.Powers;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;
using Pebblora.Platform;

namespace Pebblora.Tests;

public sealed class PowerTests
{
    [Fact]
    public void EachUseCostsOneAndTheButtonComesBackOnlyWhileThereAreMore()
    {
        using var race = new SoloRace(record => Own(record, GamePowerType.Freeze, 2));
        var (client, power) = (race.Client, SoloRace.Power(GamePowerType.Freeze));
        client.Advance(3);

        client.Tap("Power");
        client.Advance(0.1f);
        // ConvertAll makes a new list of position values, so later movement can't change this
        // snapshot.
        var places = race.Bots.ConvertAll(bot => bot.Node.Position);
        client.Advance(power.usageTime - 0.3f);
        Assert.Equal(places, race.Bots.ConvertAll(bot => bot.Node.Position));
        // The bots stand still, yet the flag is false: it is raised when a bot's freeze holds the
        // player, as the tests below show, and not by the player's own.
        Assert.False(PowerController.Instance.isFreezeActive);

        client.FrameTime = 0.1f;
        // Counted from the tap, this ends about 0.4 seconds before usageTime plus refreshTime,
        // when the button must still be off. The next 0.6 seconds carry it about 0.2 seconds past
        // that point.
        client.Advance(power.refreshTime - 0.2f);
        Assert.NotEqual(places, race.Bots.ConvertAll(bot => bot.Node.Position));
        Assert.False(client.CanTap("Power"));
        client.Advance(0.6f);
        Assert.True(client.CanTap("Power"));

        // Uses up the second and last freeze, so even a full cycle and one more second must not
        // bring the button back.
        client.Tap("Power");
        client.Advance(power.usageTime + power.refreshTime + 1);
        Assert.Equal((0, false), (UserDataController.GetPowerCount(power.type), client.CanTap("Power")));
    }

    /// <summary>
    /// The distances are for a 45-degree throw on standard ground. The sticky ball stops in the
    /// same 28 to 36 band as an ordinary ball on sticky ground.
    /// </summary>
    [Theory]
    [InlineData(GamePowerType.StickyBall, PlayerState.StickyBall, 28, 36)]
    [InlineData(GamePowerType.FireBall, PlayerState.FireBall, 65, 100)]
    public void ABallPowerTakesHoldAtTheNextLaunch(GamePowerType power, PlayerState ball, float nearest, float furthest)
    {
        using var race = new SoloRace();
        race.MoveToRange();

        SoloRace.Use(power, race.Player);
        // Using the power changes nothing visible yet; the state switches only with the throw.
        Assert.Equal(PlayerState.Character, race.Player.playerState);
        race.Throw(45);
        Assert.Equal(ball, race.Player.playerState);
        race.WaitForRest();

        Assert.InRange(race.Player.Node.Position.X, nearest, furthest);
    }

    [Fact]
    public void TheFireBallOutthrowsEveryHeroAtItsBest()
    {
        using var world = new TestWorld();
        var catalogue = world.Open().Read(() => GameAssetsManager.Instance);

        // Passing int.MaxValue avoids naming a top value here, and the id serves as the failure
        // message, so a failing hero is named.
        Assert.All(
            catalogue.GetCharactersIDs(),
            id => Assert.True(catalogue.CharacterOrStarter(id).GetCharacterForce(int.MaxValue) < PowerController.fireBallPower, id));
    }

    [Fact]
    public void AStickyBallNeverSticksToTheGroundThatItIsLeaving()
    {
        using var race = new SoloRace();
        race.MoveToRange();

        // Ten throws in a chain, each starting where the last ball stuck. Each must gain more than
        // 10 units, which a ball caught again by its own starting ground would not.
        for (var degrees = 25; degrees <= 70; degrees += 5)
        {
            var from = race.Player.Node.Position;
            SoloRace.Use(GamePowerType.StickyBall, race.Player);
            race.Throw(degrees);
            race.WaitForRest();
            race.Client.Advance(0.1f);
            Assert.True(race.Player.Node.Position.X > from.X + 10, $"The throw at {degrees} degrees went nowhere.");
        }
    }

    [Fact]
    public void ABallThatStopsInAJellyAimsWithItsWholeWeight()
    {
        using var race = new SoloRace();
        var start = race.MoveToRange(GroundTags.Sticky);
        // A bot sets the trap because a player's own jelly has no effect on them.
        SoloRace.Use(GamePowerType.JellyTrap, race.Bots[0], start);
        race.Client.Advance(0.5f);
        // A sticky wall 3 units ahead stops the ball while it is still close to the middle of the
        // trap.
        SoloRace.AddGround(GroundTags.Sticky, new Rect(start.X + 3, 500, 1, 20));

        race.Throw(45);
        // Proves that the jelly really lowered the gravity; without this wait the final check
        // could pass with no jelly at work.
        race.Client.WaitUntil(() => race.Player.rb.GravityScale < PlayerController.GravityScale);
        race.WaitForRest();

        Assert.Equal(PlayerController.GravityScale, race.Player.rb.GravityScale);
    }

    [Fact]
    public void ClosingTheLeaveWarningWhileFrozenLeavesThePlayerAbleToThrowAfterwards()
    {
        using var race = new SoloRace();
        race.Client.Tap("Race/Back");
        // The freeze arrives while the warning is open, so closing the warning and ending the
        // freeze both have to hand control back.
        SoloRace.Use(GamePowerType.Freeze, race.Bots[0]);
        race.Client.Tap("Continue");
        Assert.True(PowerController.Instance.isFreezeActive);
        race.Client.WaitUntil(() => !PowerController.Instance.isFreezeActive);

        race.Throw(45);

        Assert.True(race.Player.IsMoving);
    }

    [Fact]
    public void TwoFreezesHoldABallInTheAirAndItFliesOnAsItWas()
    {
        using var race = new SoloRace();
        race.MoveToRange();
        race.Throw(60);
        race.Client.Advance(0.6f);
        // Read directly before the freeze with no time passing between, so it can be compared
        // exactly after the thaw.
        var velocity = race.Player.rb.Velocity;

        SoloRace.Use(GamePowerType.Freeze, race.Bots[0]);
        race.Client.Advance(1);
        var place = race.Player.Node.Position;
        SoloRace.Use(GamePowerType.Freeze, race.Bots[1]);
        // The second freeze came 1 second after the first, so by now the first alone would have
        // ended about 0.9 seconds ago. The ball must still hang in place, with one countdown bar
        // showing for both.
        race.Client.Advance(SoloRace.Power(GamePowerType.Freeze).usageTime - 0.1f);
        Assert.Equal(place, race.Player.Node.Position);
        Assert.Single(PowerController.Instance.powerCountdowns, bar => bar.Node.Active);

        race.Client.WaitUntil(() => !PowerController.Instance.isFreezeActive);
        Assert.Equal(velocity, race.Player.rb.Velocity);
    }

    [Fact]
    public void AFreezeCallsOffAnAimAndTakesNoNewOne()
    {
        using var race = new SoloRace();
        var start = race.MoveToRange();
        race.Aim(45);

        SoloRace.Use(GamePowerType.Freeze, race.Bots[0]);
        // Two attempts under the freeze: letting go of the aim begun before it, and a complete new
        // throw. Neither may launch, then or after the thaw.
        race.Release();
        race.Throw(45);
        race.Client.WaitUntil(() => !PowerController.Instance.isFreezeActive);
        race.Client.Advance(0.2f);

        Assert.Equal((start, PlayerState.Character), (race.Player.Node.Position, race.Player.playerState));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEndOfAPowerBringsNobodyBack(bool dies)
    {
        using var race = new SoloRace();
        race.MoveToRange(GroundTags.Killer);
        SoloRace.Use(GamePowerType.FireBall, race.Player);
        race.Throw(45);
        // One case waits for the ball to die on the killer ground. The other goes on as soon as
        // its collider is enabled and then eliminates the player by hand.
        race.Client.WaitUntil(() => dies ? race.Player.dead : race.Player.playerCollider.Enabled);

        SoloRace.Use(GamePowerType.Freeze, race.Bots[0]);
        if (!dies)
            race.Hub.rankingController.Eliminate(race.Player);

        race.Client.Advance(0.1f);
        var (place, state) = (race.Player.Node.Position, race.Player.playerState);
        // Lets a whole FireBall usageTime go by after the snapshot, then tries a throw. Place,
        // state and the kinematic body must all stay as they were.
        race.Client.Advance(SoloRace.Power(GamePowerType.FireBall).usageTime);
        race.Throw(45);

        Assert.Equal((place, state, true), (race.Player.Node.Position, race.Player.playerState, race.Player.rb.IsKinematic));
    }

    [Theory]
    [InlineData(false, 4, false)]
    [InlineData(true, 4, true)]
    [InlineData(true, 0, false)]
    public void TheDebugKeyNeedsTheDeveloperSwitchAndASecondRacer(bool isDeveloper, int bots, bool fires)
    {
        var options = new ClientOptions { Settings = new GameSettings { DeveloperMode = isDeveloper } };
        using var race = new SoloRace(record => Own(record, GamePowerType.Foggy, 1), options: options);
        race.Hub.rankingController.Enabled = false;
        // Eliminates the bots from that index on: 4 leaves all four racing, 0 removes them all.
        // The slice is a list of its own, so the loop doesn't run over the live one.
        race.Bots[bots..].ForEach(race.Hub.rankingController.Eliminate);

        race.Client.Press(Key.D);

        Assert.Equal(fires, PowerController.Instance.fog.IsPlaying);
    }

    /// <summary>
    /// Replaces the whole collection, so the chosen power is the only one owned.
    /// </summary>
    private static void Own(UserData record, GamePowerType power, int count) =>
        (record.currentPower, record.collectedPowers) = (power, [new(power, count)]);
}
