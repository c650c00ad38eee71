/*
 * Runs the home page's pack slots, its video-for-gems button and the pop-up that opens a waiting
 * pack early. SetActiveOpenPackNowPop both opens and closes that pop-up: it stores the slot in
 * OpenNowOffer, fixes the gem price and starts a countdown. The two offer buttons then act on what
 * it stored, so it has to run before them. The video button slides in or out according to whether
 * a video is ready and the daily limit allows one.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Clock;
using Pebblora.Game.Store.Packs;
using Pebblora.Game.Store.RewardedVideos;
using Pebblora.Game.Store.Slots;

namespace Pebblora.Game.Shell.Menu;

public sealed partial class MainSceneUIController
{
    private const int GemVideosADay = 1;
    private const int MinutesPerGem = 3;

    /// <summary>In world units.</summary>
    private const float WiggleDistance = 0.2f;

    /// <summary>
    /// Seconds left as the pop-up shows them. The countdown lowers this copy and not the slot's own
    /// time.
    /// </summary>
    private int openPackTime;
    /// <summary>
    /// Fixed when the pop-up opens and not lowered by the countdown, so the player pays the price
    /// that is shown.
    /// </summary>
    private int openPackGemCost;

    public required PackSlot standardPackSlot { get; init; }

    public required PackSlot freePackSlot { get; init; }

    public required Widget watchRewardedForGemButton { get; init; }

    public required Widget watchRewardedForGemIcon { get; init; }

    public required Node watchRewardedForGemButton_inPosX { get; init; }

    public required Node watchRewardedForGemButton_outPosX { get; init; }

    public required Widget openPackPop { get; init; }

    public required Widget openPackByWatchingAdButton { get; init; }

    public required Label openPackForGemText { get; init; }

    public required Label openPackTimeText { get; init; }

    public required Image openPackImage { get; init; }

    /// <summary>The slot that the open-now pop-up is about; null while it is closed.</summary>
    public PackSlot? openPackSlot { get => OpenNowOffer.Current.Slot; private set => OpenNowOffer.Current.Slot = value; }

    private static bool IsVideoReady => AdmostController.Instance.IsRewardedVideoReady();

    public void SetActiveWatchRewardedForGemsButton()
    {
        var button = watchRewardedForGemButton;
        // Ends a slide or wiggle still under way, which would otherwise pull the button against
        // the new movement.
        button.KillTweens();
        if (!IsVideoReady || !IsGemVideoDue())
        {
            // Clicks are refused at once, while the icon goes on shaking until the button has slid
            // out.
            button.IgnoresPointer = true;
            button.TweenLocalX(watchRewardedForGemButton_outPosX.LocalPosition.X, 0.15f).WithEase(Ease.InOutBack)
                .OnComplete(() => watchRewardedForGemIcon.SetShaking(false));
            return;
        }

        var shownX = watchRewardedForGemButton_inPosX.LocalPosition.X;
        button.IgnoresPointer = false;
        button.TweenLocalX(shownX, 0.25f).WithEase(Ease.Linear).After(0.15f).OnComplete(() =>
        {
            // Dividing by the world scale turns the distance into local units: at a scale of 2 the
            // button moves 0.1 locally, which is still 0.2 in the world.
            button.TweenLocalX(shownX - WiggleDistance / button.WorldScale.X, 0.25f).Yoyo(10);
            watchRewardedForGemIcon.SetShaking(true);
        });
    }

    public void OnClickWatchRewardedForGems()
    {
        // Asked again on the click, since the video may have gone since the button slid in.
        if (IsVideoReady)
            AdmostController.Instance.ShowRewardedVideo(AdmostController.GemsReward);
    }

    public void SetActiveOpenPackNowPop(bool isActive, PackSlot? slot = null)
    {
        // Opening without a slot counts as closing, so the pop-up, the input disabler and the
        // stored slot cannot disagree.
        openPackSlot = isActive ? slot : null;
        SetActiveInputDisabler(openPackSlot is not null);
        openPackPop.Active = openPackSlot is not null;
        // Cancelled on opening too, or a second opening would leave two countdowns running and the
        // time would fall twice as fast.
        CancelCalls(nameof(UpdateOpenPackTimeText));
        if (openPackSlot is not { } waiting)
            return;

        openPackTime = waiting.remainingTime;
        // Both divisions round down: 10,800 seconds are 180 minutes and cost 60 gems, while 539
        // seconds count as 8 minutes and cost 2. Below 180 seconds the price is 0.
        openPackGemCost = openPackTime / 60 / MinutesPerGem;
        openPackByWatchingAdButton.Active = openPackTime <= PackSlot.VideoWindow && IsVideoReady;
        openPackForGemText.Text = $"{openPackGemCost}";
        openPackImage.Sprite = waiting.currentPack?.packIcon;
        // Fills the label right away, so that it does not show the last slot's time until the
        // first tick.
        UpdateOpenPackTimeText();
        CallEvery(nameof(UpdateOpenPackTimeText), 1, 1, UpdateOpenPackTimeText);
    }

    public void OnClickOpenPackForGemsButton()
    {
        if (openPackSlot is not { } slot)
            return;

        // Closing clears openPackSlot, which is why the slot was copied to a local first. The
        // price field survives the closing and is still valid below.
        SetActiveOpenPackNowPop(false);
        if (UserDataController.GetGem() < openPackGemCost)
        {
            RefusePayment(null, inGold: false);
            OpenShopAtGems();
            return;
        }

        UserDataController.SetGem(UserDataController.GetGem() - openPackGemCost);
        slot.OpenPack(forceOpen: true);
    }

    public void OnClickOpenPackByWatchingAdsButton()
    {
        if (IsVideoReady)
            AdmostController.Instance.ShowRewardedVideo(AdmostController.PackSlotReward);
    }

    private static bool IsGemVideoDue()
    {
        var now = ServerTimeProcessor.Instance.CurrentTime();
        // A day here is 24 hours since the stored date, not a change of calendar date. After 23
        // hours the count still decides; after 24 it is not looked at.
        if (now - UserDataController.GetRewardedDateForGems(now) >= TimeSpan.FromDays(1))
        {
            Log.Info("Farklı Gün. Limit almaya uygun.");
            return true;
        }

        var count = UserDataController.GetRewardedCountForGems();
        var isDue = count < GemVideosADay;
        Log.Info($"Aynı Gün. Limit almaya uygun{(isDue ? "" : " değil")}: {count} / {GemVideosADay}");
        return isDue;
    }

    private void SetCurrentPacksOnSlots()
    {
        var packs = GamePacksManager.Instance;
        var index = UserDataController.GetCurrentStandardSlotPackIndex();
        // With -1 there is no stored pack to put back, so both slots start their next pack and the
        // result is saved at once.
        if (index != -1)
        {
            standardPackSlot.SetPack(packs.GeCurrentStandardPackOnSlot(index));
            freePackSlot.SetPack(packs.GetPack(GamePackType.Free));
            return;
        }

        standardPackSlot.StartNextPack();
        freePackSlot.StartNextPack();
        UserDataController.SaveUserData();
    }

    private void UpdateOpenPackTimeText()
    {
        // Stops at zero, because the calls go on for as long as the pop-up is open.
        openPackTime = Math.Max(0, openPackTime - 1);
        openPackTimeText.Text = Countdown.Text(openPackTime);
    }
}
