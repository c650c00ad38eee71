/*
 * Handles rewarded videos from request to payout. InitCheck keeps asking the ad service for a
 * video until one is ready; ShowRewardedVideo notes which reward is at stake and starts the video.
 * The service answers through Listener, which posts every answer to the main thread, where
 * rewardRequested, rewardID and rewarded are then changed. A video watched to its end sets
 * rewarded, and its dismissal pays out through Reward. Whoever offers a power must set power
 * before starting the video.
 */
using Pebblora.Game.Base;
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Clock;
using Pebblora.Game.Store.Powers;
using Pebblora.Game.Store.Shop;
using Pebblora.Game.Store.Slots;
using Pebblora.Platform;

namespace Pebblora.Game.Store.RewardedVideos;

/// <summary>
/// Keeps a rewarded video ready, stops the game while one shows, and grants the reward of one that was watched to its end.
/// </summary>
public sealed class AdmostController(IRewardedClip clip) : Singleton<AdmostController>
{
    /// <summary>
    /// These numbers tell ShowRewardedVideo what is at stake and come back to Reward when the video
    /// has been watched.
    /// </summary>
    public const int GemsReward = 0;
    public const int PowerReward = 1;
    public const int PackSlotReward = 2;
    public const int DailyOfferReward = 3;

    public const int GemsPerVideo = 5;
    public const int ChargesPerVideo = 3;

    private const float FirstCheck = 0.1f;
    private const float CheckInterval = 2;

    private sealed class Signals
    {
        public Signal VideoChanged { get; } = new();
    }

    /// <summary>Raised when a video becomes ready or has paid out gems, for the menu's button that offers one.</summary>
    public static Signal VideoChanged => Runtime.State<Signals>().VideoChanged;

    /// <summary>
    /// A request is on its way. It holds InitCheck back until the service answers, whether with a
    /// video or a failure.
    /// </summary>
    private bool rewardRequested;
    /// <summary>
    /// Kept from the start of the video to its dismissal, since the service's callbacks don't carry
    /// it.
    /// </summary>
    private int rewardID;
    /// <summary>
    /// Bridges two callbacks: completion sets it, and the dismissal uses it up.
    /// </summary>
    private bool rewarded;

    /// <summary>The power that <see cref="PowerReward"/> charges.</summary>
    public GamePowerType power { get; set; }

    /// <summary>A video was started since the last login; the login clears this.</summary>
    public bool watchingAd { get; set; }

    public bool IsRewardedVideoReady() => Services.Ads.IsRewardedVideoReady;

    /// <summary>Without a ready video this only asks for one.</summary>
    public void ShowRewardedVideo(int rewardID)
    {
        (this.rewardID, rewardRequested) = (rewardID, false);
        if (!IsRewardedVideoReady())
        {
            // The video asked for here doesn't start by itself once it is loaded; the player has
            // to ask again.
            LoadRewardedVideo();
            return;
        }

        watchingAd = true;
        Services.Ads.ShowRewardedVideo();
    }

    public void LoadRewardedVideo() => Services.Ads.LoadRewardedVideo();

    /// <summary>A reward whose slot or page has gone meanwhile gives nothing.</summary>
    public void Reward(int id)
    {
        // Each branch grants its reward and returns a text for the log. An unknown id grants
        // nothing and, like a reward that has gone, is logged with an empty text.
        var report = id switch
        {
            GemsReward => RewardGems(),
            PowerReward => RewardPower(),
            PackSlotReward => OpenSlot(),
            DailyOfferReward => BuyDailyOffer(),
            _ => "",
        };
        EventLogger.Instance.LogRewardedVideo(report);
    }

    protected override void OnStart()
    {
        var config = new AdConfiguration(Services.Settings.Ads, UserConsent: "1", SubjectToGdpr: "1");
        // Takes the queue of the thread that runs OnStart, so this must be the main thread for the
        // listener's answers to arrive there.
        Services.Ads.Start(config, clip, new Listener(this, MainThreadQueue.Current));
        CallEvery(nameof(InitCheck), FirstCheck, CheckInterval, InitCheck);
    }

    protected override void OnPause(bool paused)
    {
        // The pause can come before the service has started, and is then not passed on.
        if (Services.Ads.IsInitialized)
            Services.Ads.SetPaused(paused);
    }

    protected override void OnQuit() => Services.Ads.Destroy();

    private static string RewardGems()
    {
        UserDataController.SetGem(UserDataController.GetGem() + GemsPerVideo);
        UserDataController.SetRewardedCountForGems(UserDataController.GetRewardedCountForGems() + 1);
        UserDataController.SetRewardedDateForGems(ServerTimeProcessor.Instance.CurrentTime());
        UserDataController.SaveUserData();
        // Raised after the count and the date are stored, so listeners that read them see the new
        // values.
        VideoChanged.Raise();
        return $"{GemsPerVideo} Gems";
    }

    private static string OpenSlot()
    {
        if (OpenNowOffer.Current.Slot is not { } slot)
            return "";

        // The slot is already held in a local, so whatever the listeners do to the current offer,
        // the right slot is opened below.
        OpenNowOffer.Current.Asked.Raise(null);
        slot.OpenPack(forceOpen: true);
        return $"{slot.slotType}";
    }

    private static string BuyDailyOffer()
    {
        // Buys only if the shop exists and its current offer costs nothing and holds at least one
        // gift. The offer is captured before the purchase, so the report names the pack that was
        // bought even if the shop moves on to another.
        if (ShopPanelUIController.Existing
            is not { currentDailyOfferPack: { cost: 0, giftsData.Count: > 0 } offer } shop)
            return "";

        shop.OnClickBuyDailyOfferPack(forceBuy: true);
        return offer.ID;
    }

    private string RewardPower()
    {
        UserDataController.SetRewardedCountForPowers(UserDataController.GetRewardedCountForPowers() + 1);
        UserDataController.SetRewardedDateForPowers(ServerTimeProcessor.Instance.CurrentTime());
        // Charges the power that the property holds at this moment, not when the video started.
        UserDataController.CollectPower(power, ChargesPerVideo);
        UserDataController.SaveUserData();
        return $"{power}";
    }

    /// <summary>
    /// Runs every two seconds but sends nothing while a video is ready or a request is open, so
    /// requests from here don't pile up.
    /// </summary>
    private void InitCheck()
    {
        if (rewardRequested || IsRewardedVideoReady())
            return;

        rewardRequested = true;
        LoadRewardedVideo();
    }

    private void OnVideoReady(string network, int ecpm)
    {
        VideoChanged.Raise();
        // Without a powers panel there are no cards to update; one that exists gets its watch
        // buttons refreshed at once.
        PowerPanelUIController.Existing?.powerUIs.ForEach(card => card.SetWatchButtonState());
        Log.Info($"Rewarded video ready: {network}, eCPM {ecpm}");
    }

    /// <summary>
    /// Restarts the game's time whether or not the video was watched through. A video closed early
    /// finds rewarded false and pays nothing; clearing it afterwards keeps one completed video from
    /// paying twice.
    /// </summary>
    private void OnVideoDismissed()
    {
        Time.Scale = 1;
        if (rewarded)
            Reward(rewardID);

        rewarded = false;
    }

    /// <summary>Brings the service's callbacks over to the main thread.</summary>
    private sealed class Listener(AdmostController ads, MainThreadQueue mainThread) : IAdListener
    {
        public void OnReady(string network, int ecpm) => Answered(() => ads.OnVideoReady(network, ecpm));

        public void OnFail(string reason) => Answered(() => Log.Info($"Rewarded video failed: {reason}"));

        public void OnShow() => Answered(() => Time.Scale = 0);

        /// <summary>
        /// Only notes the completion. The payout waits for the dismissal, which is posted to the
        /// same queue.
        /// </summary>
        public void OnComplete() => mainThread.Post(() => ads.rewarded = true);

        public void OnDismiss() => Answered(ads.OnVideoDismissed);

        /// <summary>
        /// Clears the request before the handler runs. After a failure, for example, the next
        /// InitCheck, at most two seconds later, is free to ask again.
        /// </summary>
        private void Answered(Action handle) => mainThread.Post(() =>
        {
            ads.rewardRequested = false;
            handle();
        });
    }
}
