using Pebblora.Game.Profile;

namespace Pebblora.Game.Online;

/// <summary>A power with its stock: a card of the lobby's power menu, or the picture on the button that opens it.</summary>
public sealed class LobbyPowerUI : Component
{
    private static readonly Color UnavailableColor = new(0.45f, 0.42f, 0.6f, 0.7f);

    public required Image iconImage { get; init; }

    public required Image frameImage { get; init; }

    public required Sprite selectedFrameSprite { get; init; }

    public required Sprite unselectedFrameSprite { get; init; }

    public required Node countObject { get; init; }

    public required Label countText { get; init; }

    /// <summary>Null where it only shows a power.</summary>
    public Button? selectButton { get; init; }

    public GamePower? currentPower { get; private set; }

    public void SetPower(GamePower? power)
    {
        var count = power is null ? 0 : UserDataController.GetPowerCount(power.type);
        var isSelected = count > 0 && power?.type == UserDataController.GetCurrentPower();
        (currentPower, iconImage.Sprite, iconImage.Color) = (power, power?.icon, count > 0 ? Color.White : UnavailableColor);
        (countObject.Active, countText.Text) = (count > 0, $"{count}");
        frameImage.Sprite = isSelected ? selectedFrameSprite : unselectedFrameSprite;
        selectButton?.Interactable = count > 0;
    }
}
