/*
 * Runs the lobby page's controls and keeps its pictures of powers in step with the player's
 * record. ShowPowers redraws them when the panel is switched, when the power menu opens and after
 * a card is chosen. The other half of the class lists online friends to invite, and OnStart ties
 * that list to the social manager's updates.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Online.Lobby;

/// <summary>The lobby's page around its slots: the ready button, and the choice of a power until the player is ready.</summary>
public sealed partial class LobbyPanelUIController : Singleton<LobbyPanelUIController>
{
    private bool lobbyPowerMenuInitialized;

    public required GameButton readyButton { get; init; }

    public required Button powerButton { get; init; }

    public required LobbyPowerUI currentPowerUIOnSlot { get; init; }

    public required Node powerMenuPop { get; init; }

    /// <summary>One for each power, in the catalogue's order.</summary>
    public required IReadOnlyList<LobbyPowerUI> powerUIs { get; init; }

    public required IReadOnlyList<Particles> particles { get; init; }

    public required GameInvitation gameInvitationPop { get; init; }

    public void SetActiveLobbyPanel(bool isActive)
    {
        foreach (var effect in particles)
        {
            if (isActive)
                effect.Play();
            else
                effect.Stop();
        }

        ShowPowers();
        // Runs on closing as well as opening, so a ready state from one visit does not show at the
        // next.
        SetReadyButtonState(false);
        SetPowerButtonState(true);
    }

    public void SetReadyButtonState(bool isReady) =>
        (readyButton.Tone, readyButton.Caption.Text) = isReady ? (Palette.Go, "Ready") : (Palette.Gold, "I'm Ready");

    public void SetPowerButtonState(bool isInteractable) => powerButton.Interactable = isInteractable;

    /// <summary>Opens the power menu, or closes it.</summary>
    public void SetActivePowerMenuPop()
    {
        powerMenuPop.Active = !powerMenuPop.Active;
        // The state was flipped just above, so this leaves on a closing and only an opening
        // refreshes the cards.
        if (!powerMenuPop.Active)
            return;

        ShowPowers();
        Log.Info(lobbyPowerMenuInitialized ? "Power Menu Pop Refreshed" : "Power Menu Pop Initialized");
        lobbyPowerMenuInitialized = true;
    }

    public void ShowPowers()
    {
        // With no collected power the slot gets null and shows the lock, whatever the record names
        // as current. The cards below are paired with powers by position, so both lists must keep
        // the same order.
        var (powers, ownsAny) = (GamePowersManager.Instance, UserDataController.GetCollectedPowersTypes().Count > 0);
        currentPowerUIOnSlot.SetPower(ownsAny ? powers.GetPower(UserDataController.GetCurrentPower()) : null);
        foreach (var (card, power) in powerUIs.Zip(powers.GetPowers()))
            card.SetPower(power);
    }

    protected override void OnStart() => SocialManager.Instance.FriendListUpdated.Subscribe(this, UpdateOnlineFriendsSlots);
}
