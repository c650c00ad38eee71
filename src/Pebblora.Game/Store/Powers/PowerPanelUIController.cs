/*
 * Keeps the power cards and the home page's current power in step with the player's record.
 * OnStart restores the stored choice and listens for power changes, and the cards are made when
 * InitializePowers first runs. A click on a card and a player's first granted power both end in
 * SetCurrentPower, which stores and saves the choice before redrawing.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Store.Powers;

/// <summary>The powers page, and the home page's card of the power that the player takes into matches.</summary>
public sealed class PowerPanelUIController : Singleton<PowerPanelUIController>
{
    public required Widget gamePowerUIParent { get; init; }

    /// <summary>Makes the card of a power in a list.</summary>
    public required Func<GamePower, Widget, GamePowerUI> gamePowerUITemplate { get; init; }

    public required Label currentPowerNameTextOnMainScene { get; init; }

    public required Label currentPowerInfoTextOnMainScene { get; init; }

    public required Label currentPowerCountTextOnMainScene { get; init; }

    public required Image currentPowerIconOnMainScene { get; init; }

    public required Button currentPowerButtonOnMainScene { get; init; }

    /// <summary>In catalogue order; empty until the page is first wanted.</summary>
    public List<GamePowerUI> powerUIs { get; } = [];

    /// <summary>None until the player owns a power.</summary>
    public GamePower? currentPower { get; private set; }

    public void InitializePowerPanel()
    {
        MenuLink.Instance.SetNavigationHeader("POWERS");
        InitializePowers();
        gamePowerUIParent.Active = true;
    }

    public void InitializePowers()
    {
        // Makes repeated calls harmless; without the check each visit would add the cards again.
        if (powerUIs.Count == 0)
            powerUIs.AddRange(GamePowersManager.Instance.GetPowers().Select(power => gamePowerUITemplate(power, gamePowerUIParent)));
    }

    public void SetCurrentPowerUI(GamePower? power)
    {
        // With no power owned, currentPower stays null, which UpdatePowerState takes as the sign
        // that the next one granted is the first.
        if (power is null || UserDataController.GetCollectedPowersData().Count == 0)
            return;

        // Has to come before the redraw, which does nothing while this is null.
        currentPower = power;
        currentPowerButtonOnMainScene.Interactable = true;
        SetCurrentPowerUIOnMainScene();
    }

    public void SetCurrentPower(GamePower power)
    {
        // Stored first, because both the home page's count and the selected marks read the current
        // power from the record.
        UserDataController.SetCurrentPower(power.type);
        UserDataController.SaveUserData();
        SetCurrentPowerUI(power);
        powerUIs.ForEach(card => card.SetSelectedMark());
    }

    /// <summary>A pack has granted this power. A player's first becomes the current one.</summary>
    public void UpdatePowerState(GamePower power)
    {
        // No card is found if the page hasn't been opened yet; it will read the record when shown.
        powerUIs.Find(card => card.power == power)?.SetPower();
        if (currentPower is null)
            SetCurrentPower(power);
    }

    protected override void OnStart()
    {
        SetCurrentPowerUI(GamePowersManager.Instance.GetPower(UserDataController.GetCurrentPower()));
        UserDataController.UpdatePowerData.Subscribe(this, SetCurrentPowerUIOnMainScene);
    }

    private void SetCurrentPowerUIOnMainScene()
    {
        // Power data can change before there is a current power, and then there is nothing to
        // show.
        if (currentPower is not { } power)
            return;

        (currentPowerNameTextOnMainScene.Text, currentPowerNameTextOnMainScene.Color) = (power.name.ToUpperInvariant(), power.color);
        currentPowerCountTextOnMainScene.Text = $"x{UserDataController.GetPowerCount(UserDataController.GetCurrentPower())}";
        currentPowerInfoTextOnMainScene.Text = power.info;
        currentPowerIconOnMainScene.Sprite = power.billboard;
        Log.Info("Updated Main Current Power");
    }
}
