/*
 * Spends the local player's stored power and times its return. OnCreate picks the power, a click
 * runs SetPowerActive, and OnFrame moves the ring until SetReady turns the button on again. They
 * share sinceUse, which runs from the moment of use through the power's usageTime and then its
 * refreshTime.
 */
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Match.Powers;

/// <summary>The local player's power: each use costs one, drains the ring while it lasts, and then waits for the ring to refill.</summary>
public sealed class PowerButton : Component
{
    private const float FadeTime = 0.25f;
    private const float SpentAlpha = 0.5f;

    /// <summary>Seconds since the last use; null while it is ready.</summary>
    private float? sinceUse;

    public required Button powerButton { get; init; }

    public required Image refreshBar { get; init; }

    public required Image powerImage { get; init; }

    public required Label powerCountText { get; init; }

    /// <summary>Null for a player who owns none.</summary>
    public GamePower? currentPower { get; private set; }

    /// <summary>How many uses are stored.</summary>
    public int Count => Stock?.count ?? 0;

    private GamePowerData? Stock => currentPower is null ? null : UserDataController.GetCollectedPowerData(currentPower.type);

    public void SetPowerActive()
    {
        var hub = GameManager.Instance;
        if (currentPower is null || Stock is not { count: > 0 } stock || hub.player is not { IsActive: true } player)
            return;

        // In a party the use is only sent out from here; outside one it is applied directly.
        if (GameManager.IsParty)
            hub.photonGameController.SendRPCToSetPowerActive(currentPower.type, player, player.Node.Position);
        else
            PowerController.Instance.SetPower(currentPower, player, player.Node.Position);

        stock.count--;
        UserDataController.SaveUserData();
        EventLogger.Instance.LogPowerUsed(currentPower.type);
        powerCountText.Text = $"{Count}";
        SetReady(false);
    }

    protected override void OnCreate()
    {
        powerButton.Clicked += SetPowerActive;
        // Leaves currentPower null, which makes both a click and OnFrame do nothing.
        if (UserDataController.GetCollectedPowersTypes().Count == 0)
            return;

        currentPower = GamePowersManager.Instance.GetPower(UserDataController.GetCurrentPower());
        (powerImage.Sprite, powerCountText.Text) = (currentPower?.icon, $"{Count}");
    }

    protected override void OnFrame()
    {
        if (sinceUse is null || currentPower is null)
            return;

        // Negative while the power still runs. With a usageTime of 5 and a refreshTime of 10, 2
        // seconds in gives -3 and a ring at 0.6, 8 seconds in gives 3 and a ring at 0.3, and at 15
        // the button is ready. With no uses left, the draining branch also holds after the end, so
        // the fill is zero or below and the button stays off.
        var sinceEnd = (sinceUse += Time.Delta).Value - currentPower.usageTime;
        if (sinceEnd < 0 || Count == 0)
        {
            refreshBar.FillAmount = -sinceEnd / currentPower.usageTime;
            return;
        }

        refreshBar.FillAmount = sinceEnd / currentPower.refreshTime;
        if (sinceEnd >= currentPower.refreshTime)
            SetReady(true);
    }

    private void SetReady(bool isReady)
    {
        (sinceUse, powerButton.Interactable) = (isReady ? null : 0, isReady);
        // A fade still running from the last change would compete with the new one.
        powerImage.KillTweens();
        powerImage.TweenAlpha(isReady ? 1 : SpentAlpha, FadeTime);
    }
}
