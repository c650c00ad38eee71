using Pebblora.Game.Looks;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Store.Powers;

namespace Pebblora.Game.Online.Lobby;

/// <summary>A power with its stock: a card of the lobby's power menu, or the picture on the button that opens it.</summary>
public sealed class LobbyPowerUI : Component
{
    private static readonly Color UnavailableColor = new(0.45f, 0.42f, 0.6f, 0.7f);

    public required Image iconImage { get; init; }

    public required Image frameImage { get; init; }

    public required Sprite selectedFrameSprite { get; init; }

    public required Sprite unselectedFrameSprite { get; init; }

    /// <summary>For a player who owns no power yet.</summary>
    public required Sprite noPowerSprite { get; init; }

    public required Node countObject { get; init; }

    public required Label countText { get; init; }

    /// <summary>Null where it only shows a power.</summary>
    public Button? selectButton { get; init; }

    public GamePower? currentPower { get; private set; }

    public void SetPower(GamePower? power)
    {
        var count = power is null ? 0 : UserDataController.GetPowerCount(power.type);
        (currentPower, iconImage.Sprite, countText.Text) = (power, power?.icon ?? noPowerSprite, Counts.Times(count));
        SetState(isAvailable: count > 0);
    }

    /// <summary>Makes its power the player's current one, in the lobby, in the room and in the record.</summary>
    public void Select()
    {
        if (currentPower is not { } power || power.type == UserDataController.GetCurrentPower())
            return;

        UserDataController.SetCurrentPower(power.type);
        UserDataController.SaveUserData();
        RoomNetwork.Instance.Publish(LobbyController.CurrentPower());
        PowerPanelUIController.Instance.SetCurrentPowerUI(power);
        LobbyPanelUIController.Instance.ShowPowers();
    }

    private void SetState(bool isAvailable)
    {
        var isSelected = isAvailable && currentPower?.type == UserDataController.GetCurrentPower();
        (iconImage.Color, countObject.Active) = (isAvailable ? Color.White : UnavailableColor, isAvailable);
        frameImage.Sprite = isSelected ? selectedFrameSprite : unselectedFrameSprite;
        selectButton?.Interactable = isAvailable;
        if (currentPower is not null)
            Log.Info(currentPower.name + (isSelected ? " Selected" : isAvailable ? " Available" : " Not Available"));
    }
}
