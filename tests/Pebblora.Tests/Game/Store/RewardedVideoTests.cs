/*
 * Checks what a rewarded video pays and when, from the moment it opens until the game resumes.
 * Time.Scale is the signal the tests wait on: it is 0 while a video is up and 1 again after it
 * closes. A video has to be loaded before it can be shown, so tests that call ShowRewardedVideo
 * themselves first wait for IsRewardedVideoReady. Rewards are judged by the player's record, in
 * one test after a restart.
 */
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Clock;
using Pebblora.Game.Shared.Loading;
using Pebblora.Game.Store.RewardedVideos;
using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class RewardedVideoTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Two seconds pay nothing, and a tenth of a second more than the clip's length pays 5 gems.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(RewardedClip.Length + 0.1f, 5)]
    public void AVideoStopsTheClockAndPaysOnlyWhenWatchedToItsEnd(float watched, int gems)
    {
        var client = world.SignedIn();
        client.Tap("WatchForGems");
        client.WaitUntil(() => Time.Scale == 0);
        var stoppedAt = ServerTimeProcessor.Instance.CurrentTime();

        client.Advance(watched);
        // Both the game's clock and the gems must be unchanged: reaching the end does not pay
        // until the video is closed.
        Assert.Equal((stoppedAt, 0), (ServerTimeProcessor.Instance.CurrentTime(), UserDataController.GetGem()));

        client.Tap("CloseVideo");
        client.Advance(4);
        // An unpaid video leaves the button free for another try, while a paid one has made it
        // unavailable at this point.
        Assert.Equal((1, gems, gems == 0), (Time.Scale, UserDataController.GetGem(), client.CanTap("WatchForGems")));
    }

    /// <summary>
    /// The scene is loaded while the video is up, so the slot or page that asked for it is gone
    /// when the reward arrives. Reloading Main counts too, since it replaces the slot.
    /// </summary>
    [Theory]
    [InlineData(AdmostController.PackSlotReward, "Main")]
    [InlineData(AdmostController.PackSlotReward, "Login")]
    [InlineData(AdmostController.DailyOfferReward, "Login")]
    public void ARewardWhoseSlotOrPageHasGoneGivesNothing(int reward, string scene)
    {
        var client = world.SignedIn();
        client.WaitUntil(AdmostController.Instance.IsRewardedVideoReady);
        AdmostController.Instance.ShowRewardedVideo(reward);
        LoadingManager.Instance.LoadScene(scene);
        client.Advance(RewardedClip.Length + 0.1f);
        // Taken after the scene change, so that only the reward itself could make a difference.
        var before = UserDataController.userData.ToJson();

        client.Tap("CollectReward");
        client.WaitUntil(() => Time.Scale == 1);

        Assert.Equal(before, UserDataController.userData.ToJson());
    }

    /// <summary>
    /// The first video is collected and the second closed at once. One reward of 3 charges and a
    /// count of 1 show that the first video's success did not carry over to the second.
    /// </summary>
    [Fact]
    public void AVideoChargesAPowerThatThePlayerNeverHadAndTheNextMustBeEarnedAnew()
    {
        var client = world.SignedIn();
        AdmostController.Instance.power = GamePowerType.Foggy;
        foreach (var button in new[] { "CollectReward", "CloseVideo" })
        {
            client.WaitUntil(AdmostController.Instance.IsRewardedVideoReady);
            AdmostController.Instance.ShowRewardedVideo(AdmostController.PowerReward);
            Close(client, button);
        }

        client.Dispose();
        world.Open("Rocky").WaitForMenu();
        Assert.Equal((3, 1), (UserDataController.GetPowerCount(GamePowerType.Foggy), UserDataController.GetRewardedCountForPowers()));
    }

    /// <summary>
    /// Closing the first video uses it up, and pausing the runtime then keeps the next from
    /// becoming ready. A request in that state must open nothing, and once resumed a video must be
    /// ready within 2.1 seconds.
    /// </summary>
    [Fact]
    public void ALoadThatFailedIsTriedAgainAndAskingMeanwhileShowsNothing()
    {
        var client = world.SignedIn();
        client.Tap("WatchForGems");
        Close(client, "CloseVideo");
        client.Runtime.SetPaused(true);
        client.Advance(5);
        AdmostController.Instance.ShowRewardedVideo(AdmostController.GemsReward);
        client.Advance(1);
        Assert.Equal((false, false), (AdmostController.Instance.IsRewardedVideoReady(), client.CanTap("CloseVideo")));

        client.Runtime.SetPaused(false);
        client.WaitUntil(AdmostController.Instance.IsRewardedVideoReady, seconds: 2.1f);
    }

    /// <summary>
    /// Waits for the video to be up before tapping and for the game to run again after, so a caller
    /// can go on at once.
    /// </summary>
    private static void Close(GameClient client, string button)
    {
        client.WaitUntil(() => Time.Scale == 0);
        client.Tap(button);
        client.WaitUntil(() => Time.Scale == 1);
    }
}
