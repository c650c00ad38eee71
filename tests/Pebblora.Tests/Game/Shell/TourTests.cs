/*
 * Plays through the guided tour, in which a hand points at the next button until the player has
 * taken each step. AwaitHand gives the name of the button pointed at, or null if no hand comes,
 * and FollowHand taps it; Follow repeats both and returns the names as one line. The step index,
 * the tour's state and the rewards collected are in the player's record, so the tests set a
 * starting point there and read the outcome from it. Between stretches the tests earn XP or
 * collect rewards by themselves, as the hand waits for these.
 */
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shell.Tour;
using Pebblora.Harness;
using Pebblora.Tools;

namespace Pebblora.Tests;

public sealed class TourTests : IDisposable
{
    private readonly TestWorld world = new();

    private static UserData Record => UserDataController.userData;

    public void Dispose() => world.Dispose();

    [Fact]
    public void ANewPlayerIsLedFromTheFirstMatchToTheFirstUpgrade()
    {
        var client = world.NewPlayer();
        client.FinishMatch();
        // While the hand points at something, the rest of the menu is out of reach.
        Assert.False(client.CanTap("Play"));
        Assert.Equal("XpBar Collect CloseReveal Home Customize Tuffy Equip Back Balls Tuffy_Ball Trails Leaf_Trail", Follow(client));
        Assert.Equal(("Tuffy", "Tuffy_Ball", "Leaf_Trail"), (Record.currentCharacter, Record.currentBall, Record.currentTrail));

        client.Tap("Home");
        Race(client);
        Assert.Equal("XpBar Collect CloseReveal Home Powers StickyBall", Follow(client));

        client.Tap("Home");
        // The reward of Level_4 needs 18 XP. Its pack brings what the hero's upgrade takes, so the
        // tour cannot go on before.
        while (Record.xp < 18)
            Race(client);

        CollectTrainingPack(client);
        Assert.Equal("Customize Edmund Upgrade", Follow(client));
        // The finished tour is stored as index 7 with its state false, and the first hero has
        // reached level 2.
        Assert.Equal((7, false, 2), (Record.orientationStepIndex, Record.orientationState, Record.collectedCharacters[0].level));
        Assert.True(client.CanTap("Home"));
    }

    [Fact]
    public void TheTourCanBeClosedAndReopenedAtEveryTap()
    {
        // 18 XP from the start put every reward of the tour within reach, so no matches are
        // needed.
        var client = world.SignedIn(edit: record => (record.orientationStepIndex, record.orientationState, record.xp) = (0, true, 18));
        // Holds step and button of each tap already interrupted. At first sight the client is
        // reopened in place of the tap, at second sight the tap is made; each tap is thus resumed
        // once, and the loop still comes to an end.
        HashSet<string> interrupted = [];
        FollowWithInterruptions();
        Assert.Equal(4, Record.orientationStepIndex);

        UserDataController.SetXP(Record.xp);
        client.Tap("Home");
        Reopen();
        FollowWithInterruptions();
        client.Tap("Home");
        CollectTrainingPack(client);
        Reopen();
        FollowWithInterruptions();

        Reopen();
        // Once the tour is over, a new run must not start it again.
        Assert.Null(client.AwaitHand());
        Assert.Equal((7, "Tuffy", "Leaf_Trail", 2),
            (Record.orientationStepIndex, Record.currentCharacter, Record.currentTrail, Record.collectedCharacters[0].level));
        // Level_3 is missing because the tour never leads to it, and no reward is listed twice
        // despite the interruptions.
        Assert.Equal(["Level_1", "Level_2", "Level_4"], Record.collectedLevelChartGifts);

        void FollowWithInterruptions()
        {
            while (client.AwaitHand() is { } name)
            {
                if (interrupted.Add($"{GameOrientationManager.Instance.currentGameOrientationMainStep?.mainIndex} {name}"))
                    Reopen();
                else
                    client.FollowHand();
            }
        }

        // Assigns the captured client, so the test and the loop above go on with the new one.
        void Reopen()
        {
            client.Dispose();
            client = world.Open("Rocky");
            client.WaitForMenu();
            if (client.CanTap("SpecialOfferPop/Close"))
                client.Tap("SpecialOfferPop/Close");
        }
    }

    /// <summary>
    /// The default record has nothing to collect, equip or upgrade for these steps. The tour must
    /// then neither block the menu nor skip ahead: step and state stay as they were.
    /// </summary>
    [Theory]
    [InlineData(TourSteps.FirstReward)]
    [InlineData(TourSteps.Hero)]
    [InlineData(TourSteps.Power)]
    [InlineData(TourSteps.Upgrade)]
    public void AStepWithNothingToPointAtLeavesTheMenuFreeAndWaits(int step)
    {
        var client = world.SignedIn(edit: record => (record.orientationStepIndex, record.orientationState) = (step, true));
        Assert.Null(client.AwaitHand());
        client.Tap("Friends");
        Assert.Equal((step, true), (Record.orientationStepIndex, Record.orientationState));
    }

    [Fact]
    public void ARewardCollectedUnguidedIsPassedOver()
    {
        var client = world.SignedIn(edit: record =>
        {
            (record.orientationStepIndex, record.orientationState, record.xp) = (TourSteps.SecondReward, true, 10);
            (record.collectedLevelChartGifts, record.collectedPowers) = (["Level_1", "Level_2"], [new(GamePowerType.StickyBall, 3)]);
        });
        Assert.Equal("Powers StickyBall", Follow(client));
    }

    private static void Race(GameClient client)
    {
        client.Tap("Play");
        client.FinishMatch();
    }

    private static void CollectTrainingPack(GameClient client)
    {
        client.Tap("XpBar");
        client.Tap("Level_4/Collect");
        client.FinishReveal();
        client.Tap("Home");
    }

    private static string Follow(GameClient client)
    {
        List<string> taps = [];
        // The limit of 20 ends a tour that keeps pointing at the same button, so that a failure
        // shows as a wrong list and not as a test that hangs.
        while (taps.Count < 20 && client.AwaitHand() is { } name)
        {
            taps.Add(name);
            client.FollowHand();
        }

        return string.Join(' ', taps);
    }
}
