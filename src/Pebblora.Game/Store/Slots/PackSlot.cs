/*
 * Runs one pack's wait on the home page. SetPack works out the seconds left from the stored date
 * and the server's clock, and OnFrame counts them down until the pack turns ready. OpenPack either
 * raises the offer to open at once or restarts the wait and hands out the gifts. timerActive tells
 * waiting from ready, and remainingTime feeds the text, the bar and the video icon. Until SetPack
 * has run, timerActive is false and the frames change nothing.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Clock;
using Pebblora.Game.Store.Notifications;
using Pebblora.Game.Store.Packs;
using Pebblora.Game.Store.RewardedVideos;

namespace Pebblora.Game.Store.Slots;

public enum PackSlotType
{
    StandardPackSlot,
    FreePackSlot,
}

/// <summary>A pack on the home page that waits, by the server's clock, until it may be opened.</summary>
public sealed class PackSlot : Component
{
    /// <summary>The seconds of waiting that a video can replace.</summary>
    public const int VideoWindow = 1800;

    /// <summary>
    /// The bar moves in steps of at least 2 percent, so over a wait of 14400 seconds it changes
    /// about once in 288 seconds.
    /// </summary>
    private const float SmallestBarStep = 0.02f;
    private const float ReadyScale = 1.15f;

    private float timer;

    public required PackSlotType slotType { get; init; }

    public required Label timeText { get; init; }

    public required Button watchRewardedIcon { get; init; }

    public required Image packImage { get; init; }

    public required Image bacgroundImage { get; init; }

    public required Image fillImage { get; init; }

    public required Sprite readyBackgroundSprite { get; init; }

    public required Sprite readyFillSprite { get; init; }

    public required Sprite waitBackgroundSprite { get; init; }

    public required Sprite waitFillSprite { get; init; }

    public required Widget notificationObject { get; init; }

    /// <summary>The light and sparkle of a pack that is ready.</summary>
    public required IReadOnlyList<Node> ReadyEffects { get; init; }

    /// <summary>None until the menu's first frame.</summary>
    public GamePack? currentPack { get; private set; }

    public int remainingTime { get; private set; }

    /// <summary>
    /// Can still be true for a moment while remainingTime is 0, until the next tick in OnFrame
    /// clears it.
    /// </summary>
    public bool timerActive { get; private set; }

    /// <summary>Shows a pack as far along as the stored date says.</summary>
    public void SetPack(GamePack pack)
    {
        // Set first, since SetRemainingtime reads the length of the wait from it.
        currentPack = pack;
        packImage.Sprite = pack.packIcon;
        SetRemainingtime();
        timerActive = remainingTime > 0;
        SetPackState(isReadyToOpen: !timerActive);
        if (timerActive)
            UpdateTime();

        CheckWatchIconState();
        UpdateProgressBar();
    }

    /// <summary>Puts the slot's next pack on it, with its whole wait ahead. The caller saves.</summary>
    public void StartNextPack()
    {
        var packs = GamePacksManager.Instance;
        var pack = slotType == PackSlotType.StandardPackSlot ? packs.GetNextStandardPack() : packs.GetPack(GamePackType.Free);
        // The free slot's new date has to be stored before SetPack, which reads it back to find
        // the seconds left.
        if (slotType == PackSlotType.FreePackSlot)
            UserDataController.SetCurrentFreeSlotPackUnpackDate(
                ServerTimeProcessor.Instance.CurrentTime().AddHours(pack.requiredTimeToOpen));

        SetPack(pack);
        NotificationScheduler.SchedulePackNotification(this);
    }

    /// <summary>Opens the pack. One that is still waiting is offered for gems or a video instead, unless forced.</summary>
    public void OpenPack(bool forceOpen)
    {
        if (timerActive && !forceOpen)
        {
            Log.Info("Hemen Aç");
            OpenNowOffer.Current.Asked.Raise(this);
            return;
        }

        // The wait restarts first, so that no save holds the gifts beside a pack that could be opened again.
        var opened = currentPack;
        // This call replaces currentPack, which is why the opened pack was put aside above.
        StartNextPack();
        GamePacksManager.Instance.CollectGifts(opened);
        UserDataController.SaveUserData();
    }

    protected override void OnShow()
    {
        // A wait in progress is measured anew from the server's clock, as the count of frames may
        // have fallen behind it. If the wait has run out meanwhile, remainingTime becomes 0 and
        // the next tick in OnFrame makes the pack ready.
        if (!timerActive)
            return;

        SetRemainingtime();
        UpdateTime();
        Log.Info("Süre yeniden hesaplandı. (PackSlot)");
    }

    protected override void OnFrame()
    {
        if (!timerActive || (timer += Time.Delta) < 1)
            return;

        timer = 0;
        UpdateTime();
        UpdateProgressBar();
        if (remainingTime == 0)
        {
            // Cleared before the icon check below, which hides the video once the wait is over.
            timerActive = false;
            SetPackState(isReadyToOpen: true);
        }

        CheckWatchIconState();
    }

    private void SetRemainingtime()
    {
        var now = ServerTimeProcessor.Instance.CurrentTime();
        var latest = now.AddHours(currentPack?.requiredTimeToOpen ?? 0);
        var date = slotType == PackSlotType.StandardPackSlot
            ? UserDataController.GetCurrentStandardSlotPackUnpackDate(latest)
            : UserDataController.GetCurrentFreeSlotPackUnpackDate(latest);
        // A date in the past gives 0, and the fraction is cut off, so 90.7 seconds become 90. The
        // upper bound keeps the cast within an int.
        remainingTime = (int)Math.Clamp((date - now).TotalSeconds, 0, int.MaxValue);
    }

    private void UpdateTime()
    {
        // Showing the time also spends a second, even when SetPack or OnShow calls this: 90
        // seconds left are shown as 89.
        remainingTime = Math.Max(0, remainingTime - 1);
        timeText.Text = Countdown.Text(remainingTime);
    }

    private void UpdateProgressBar()
    {
        // Hours become seconds: with 4 hours to wait and 3600 seconds left, the bar stands at
        // (14400 - 3600) / 14400 = 0.75. At 0 seconds it is filled whatever the smallest step
        // says.
        var full = (currentPack?.requiredTimeToOpen ?? 0) * 60 * 60;
        var value = remainingTime == 0 ? 1 : (full - remainingTime) / full;
        if (remainingTime == 0 || MathF.Abs(value - fillImage.FillAmount) >= SmallestBarStep)
            fillImage.FillAmount = value;
    }

    private void SetPackState(bool isReadyToOpen)
    {
        bacgroundImage.Sprite = isReadyToOpen ? readyBackgroundSprite : waitBackgroundSprite;
        fillImage.Sprite = isReadyToOpen ? readyFillSprite : waitFillSprite;
        SetActiveNotification(isReadyToOpen);
        foreach (var effect in ReadyEffects)
            effect.Active = isReadyToOpen;

        // Ends the growth of a pack that was ready and restores its size; otherwise the next wait
        // would begin with an enlarged picture.
        packImage.KillTweens();
        packImage.Scale = 1;
        if (!isReadyToOpen)
            return;

        timeText.Text = "READY";
        packImage.TweenScale(ReadyScale, 0.25f);
    }

    private void SetActiveNotification(bool isActive) => notificationObject.SetPulsing(isActive);

    private void CheckWatchIconState()
    {
        // The video is offered from 1800 seconds left down to the end of the wait. The return
        // below leaves the icon alone while nothing changes, so whether a video is ready is asked
        // just as the icon appears.
        var isOffered = timerActive && remainingTime <= VideoWindow;
        if (isOffered == watchRewardedIcon.Active)
            return;

        watchRewardedIcon.Active = isOffered;
        watchRewardedIcon.SetShaking(isOffered && AdmostController.Instance.IsRewardedVideoReady());
    }
}
