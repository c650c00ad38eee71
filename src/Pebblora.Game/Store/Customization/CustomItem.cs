/*
 * Ties one collectible to the layers of its card: ownership, equipped state and level are read
 * from the player's profile, and clicks write back to it. Initialize must run once the card is
 * built, because itemState is Locked by default until SetItemStateUI has read the profile. A
 * change is written to UserDataController before the cards redraw, since redrawing reads the
 * profile again. CustomizeController remembers the equipped card of each type, so Equip goes
 * through it to refresh the card that loses the place as well.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shell.Tour;

namespace Pebblora.Game.Store.Customization;

public enum CustomItemType
{
    Character = AssetKind.Character,
    Ball = AssetKind.Ball,
    Flag = AssetKind.Flag,
    Trail = AssetKind.Trail,
}

public enum GameAssetState
{
    Locked,
    Unlocked,
    Equipped,
}

/// <summary>The card of one collectible on the customization page.</summary>
public sealed class CustomItem(GameAsset item) : Component
{
    public GameAsset item { get; } = item;

    /// <summary>
    /// A plain cast is enough because each CustomItemType member takes its number from the
    /// AssetKind member of the same name.
    /// </summary>
    public CustomItemType type => (CustomItemType)item.Kind;

    public GameAssetState itemState { get; private set; }

    /// <summary>A hero that is not owned shows as one of level 1 without cards.</summary>
    public GameCharacterData gameCharacterData =>
        UserDataController.GetCollectedCharacterData(item.ID) ?? new GameCharacterData(item.ID, 1, 0);

    public required Button selectButton { get; init; }

    public required Widget lockedWrapper { get; init; }

    public required Widget unlockedWrapper { get; init; }

    public required Widget equippedWrapper { get; init; }

    /// <summary>Heroes only, like <see cref="characterLevelBar"/>.</summary>
    public Widget? upgradableWrapper { get; init; }

    public HeroLevelBar? characterLevelBar { get; init; }

    private static CustomizeController Customize => CustomizeController.Instance;

    /// <summary>
    /// Also called after the profile reports a change to this item, so it has to stay repeatable.
    /// An equipped card registers itself here, which is how the controller learns the current item
    /// when the cards are first made.
    /// </summary>
    public void Initialize()
    {
        SetItemStateUI();
        characterLevelBar?.SetCharacterLevelBar(gameCharacterData);
        if (itemState == GameAssetState.Equipped)
            Customize.SetAsCurrentItem(type, this);
    }

    /// <summary>Reads from the profile whether the item is owned and equipped, and shows that.</summary>
    public void SetItemStateUI()
    {
        // Ownership is tested first, so an item that is not owned is Locked even if the profile
        // names it as current.
        itemState = !item.IsUnlocked() ? GameAssetState.Locked
            : GameAssetsManager.Instance.Current(item.Kind) == item ? GameAssetState.Equipped
            : GameAssetState.Unlocked;
        lockedWrapper.Active = itemState == GameAssetState.Locked;
        // An equipped hero keeps this layer because its level bar lies in it; on other cards it
        // holds the EQUIP pill, which must give way to EQUIPPED.
        unlockedWrapper.Active =
            itemState == GameAssetState.Unlocked || (itemState == GameAssetState.Equipped && type == CustomItemType.Character);
        equippedWrapper.Active = itemState == GameAssetState.Equipped;
        upgradableWrapper?.Active = IsUpgradable();
    }

    public bool IsUpgradable() =>
        type == CustomItemType.Character && itemState != GameAssetState.Locked && gameCharacterData.IsUpgradable();

    public void ShowSelectedPlayer() => Customize.ShowSelectedPlayer(this);

    /// <summary>Equips an owned item, or buys a flag.</summary>
    public void SelectItem()
    {
        // A bought flag moves to the other list, which puts a different card under the second click of a double click.
        if (Time.RealNow - Customize.LastPurchase < Button.DoubleClickTime)
            return;

        if (itemState != GameAssetState.Locked)
            Equip();
        else if (type == CustomItemType.Flag)
            PurchaseItem();
    }

    public void Equip()
    {
        if (itemState != GameAssetState.Unlocked)
            return;

        UserDataController.SetCurrentAssetID(item.Kind, item.ID);
        UserDataController.SaveUserData();
        Customize.SetAsCurrentItem(type, this);
    }

    public void Upgrade()
    {
        // Call only while IsUpgradable holds, as the hero panel ensures through its button. The
        // profile is handed the gold that remains, not the price: with 500 gold and a price of
        // 200, goldLeft is 300.
        var (catalogue, next) = (GameAssetsManager.Instance, gameCharacterData.level + 1);
        var goldLeft = UserDataController.GetGold() - catalogue.GetRequiredGoldToUpgrade(next);
        UserDataController.UpgradeAsset(item.Kind, item.ID, catalogue.GetRequiredCardCountToUpgrade(next), goldLeft);
        UserDataController.SaveUserData();

        if (MenuLink.Tour.orientationActive)
        {
            MenuLink.Tour.NextGameOrientationStep();
            EventLogger.Instance.LogGameOrientationStepCompleted($"{TourSteps.Upgrade}_2");
        }

        EventLogger.Instance.LogCharacterUpgraded(item.ID);
    }

    /// <summary>Gold gained or spent on another page changes which heroes can be upgraded.</summary>
    protected override void OnShow() => SetItemStateUI();

    private void PurchaseItem()
    {
        if (UserDataController.GetGold() < item.cost)
        {
            Log.Info("No enough gold to buy.");
            MenuLink.Instance.RefusePayment(selectButton, inGold: true);
            return;
        }

        // Kept on the controller because the second click can land on another card, which must
        // find the time there.
        Customize.LastPurchase = Time.RealNow;
        UserDataController.SetGold(UserDataController.GetGold() - item.cost);
        UserDataController.CollectAsset(item.Kind, item.ID, 1, 1);
        UserDataController.SaveUserData();
        Log.Info($"{item.ID} is purchased.");
        SetItemStateUI();
    }
}
