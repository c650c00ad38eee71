/*
 * Shows one power's card straight from the player's record, keeping no copy of its own. The whole
 * card is redrawn when it is shown and whenever UpdatePowerData is raised. A selection goes to
 * PowerPanelUIController, which saves it and updates the marks of all cards, while videos for
 * charges go to AdmostController.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Shared.Clock;
using Pebblora.Game.Store.RewardedVideos;

namespace Pebblora.Game.Store.Powers;

/// <summary>The card of one power on the powers page.</summary>
public sealed class GamePowerUI(GamePower power) : Component
{
    /// <summary>After this many videos for charges, there is one a day.</summary>
    private const int watchRewardedLimit = 3;

    public GamePower power { get; } = power;

    public required Button selectButon { get; init; }

    public required Widget lockImage { get; init; }

    public required Widget selectedIcon { get; init; }

    public required Label countText { get; init; }

    public required Widget watchRewardedButton { get; init; }

    public required Widget watchRewardedIcon { get; init; }

    /// <summary>
    /// Having a record is what counts, so a power with no charges left is still unlocked.
    /// </summary>
    public bool isUnlocked => UserDataController.GetCollectedPowerData(power.type) is not null;

    public bool IsCurrent => UserDataController.GetCurrentPower() == power.type;

    /// <summary>Shows the power as the profile has it now.</summary>
    public void SetPower()
    {
        countText.Text = isUnlocked ? Counts.Times(UserDataController.GetPowerCount(power.type)) : "";
        (selectButon.Interactable, lockImage.Active) = (isUnlocked, !isUnlocked);
        SetWatchButtonState();
        SetSelectedMark();
    }

    public void SetSelectedMark() => selectedIcon.Active = isUnlocked && IsCurrent;

    public void SelectPower()
    {
        // Choosing the current power again would only cause another save.
        if (!IsCurrent)
            PowerPanelUIController.Instance.SetCurrentPower(power);
    }

    public void OnClickWatchRewardedVideo()
    {
        var ads = AdmostController.Instance;
        // Asked again at the click, because the button shows the state of its last refresh.
        if (!ads.IsRewardedVideoReady())
            return;

        // The ad controller is shared by the cards, so it has to be told the power before the
        // video starts.
        ads.power = power.type;
        ads.ShowRewardedVideo(AdmostController.PowerReward);
    }

    public void SetWatchButtonState()
    {
        var watched = UserDataController.GetRewardedCountForPowers();
        var now = ServerTimeProcessor.Instance.CurrentTime();
        // A day is 24 hours from the stored date, not a change of calendar date.
        var isNewDay = now - UserDataController.GetRewardedDateForPowers(now) >= TimeSpan.FromDays(1);
        // With three videos watched, the last date 5 hours ago hides the button and 24 hours ago
        // shows it; with two watched, the date doesn't matter.
        var isOffered = isUnlocked
            && AdmostController.Instance.IsRewardedVideoReady()
            && !MenuLink.Tour.orientationActive
            && (isNewDay || watched < watchRewardedLimit);
        watchRewardedButton.Active = isOffered;
        watchRewardedIcon.SetShaking(isOffered);
        Log.Info($"{power.type} video {(isOffered ? "offered" : "not offered")}: {watched} / {watchRewardedLimit}");
    }

    protected override void OnCreate() => UserDataController.UpdatePowerData.Subscribe(this, UpdateData);

    protected override void OnShow() => SetPower();

    private void UpdateData()
    {
        SetPower();
        Log.Info($"{power.type} Data Updated");
    }
}
