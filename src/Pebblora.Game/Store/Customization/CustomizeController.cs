/*
 * Owns the cards of the customization page, makes them one kind at a time, and keeps them in step
 * with the profile. Opening a tab leads to InitializeCustomItems; after that, profile events find
 * a card by its asset ID and refresh or move it. The hero panel's buttons act on focusedCharacter,
 * which ShowSelectedPlayer sets, so they do nothing until a hero has been shown. After each action
 * the panel is filled again from the card, because it holds copies of the values and does not
 * follow the profile itself.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Rig;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Store.Customization;

/// <summary>The two lists of cards of one kind of collectible.</summary>
public sealed record CustomItemObject(Widget uncollectedParent, Widget collectedParent)
{
    public bool isInitialized { get; set; }
}

/// <summary>The cards of the customization page, and what its hero panel does.</summary>
public sealed class CustomizeController : Singleton<CustomizeController>
{
    private readonly Dictionary<CustomItemType, CustomItem> currentItems = [];
    /// <summary>
    /// Keeps the order in which cards were added, which CardsOf and the sorting in UnlockItem
    /// depend on. The key is the asset ID alone, so an ID shared by two kinds would replace the
    /// first card's entry.
    /// </summary>
    private readonly OrderedDictionary<string, CustomItem> customItems = [];
    private CustomItem? focusedCharacter;

    public required IReadOnlyDictionary<AssetKind, CustomItemObject> customItemObjects { get; init; }

    /// <summary>Makes the card of a collectible in a list.</summary>
    public required Func<GameAsset, Widget, CustomItem> CardTemplate { get; init; }

    public required CharacterAnimationController previewCharacter { get; init; }

    /// <summary>When a flag was last bought, in real time.</summary>
    public double LastPurchase { get; set; } = double.NegativeInfinity;


    /// <summary>Makes the cards of a kind, the first time that it is asked for.</summary>
    public void InitializeCustomItems(AssetKind kind)
    {
        if (customItemObjects[kind] is not { isInitialized: false } lists)
            return;

        foreach (var asset in GameAssetsManager.Instance.GetAssets(kind))
        {
            // The entry is stored before Initialize runs, and the parent is chosen from ownership
            // at this moment; UnlockItem moves the card later.
            customItems[asset.ID] = CardTemplate(asset, asset.IsUnlocked() ? lists.collectedParent : lists.uncollectedParent);
            customItems[asset.ID].Initialize();
        }

        lists.isInitialized = true;
    }

    /// <summary>
    /// Gives null for an unknown ID, and also for an item whose kind has not had its cards made
    /// yet.
    /// </summary>
    public CustomItem? GetCustomItem(string id) => customItems.GetValueOrDefault(id);

    /// <summary>In catalogue order: by rarity, then by name.</summary>
    public IEnumerable<CustomItem> CardsOf(AssetKind kind) => customItems.Values.Where(card => card.item.Kind == kind);

    public void SetAsCurrentItem(CustomItemType type, CustomItem currentItem)
    {
        // The profile must already name the new item. If ball B replaces ball A, A now reads
        // itself as Unlocked and B as Equipped; called earlier, A would still show as equipped.
        currentItems.GetValueOrDefault(type)?.SetItemStateUI();
        currentItems[type] = currentItem;
        currentItem.SetItemStateUI();
    }

    public void ShowSelectedPlayer(CustomItem card)
    {
        if (card.item is not GameCharacter hero)
            return;

        focusedCharacter = card;
        previewCharacter.ShowIdle(hero);
        CustomizePanelUIController.Instance.SetCharacterPropertyValues(card, card.gameCharacterData.level);
        CustomizePanelUIController.Instance.DisplayCharacterPreview(true);
    }

    public void EquipCharacter()
    {
        if (focusedCharacter is not { } card)
            return;

        Log.Info($"{card.item.ID} EQUIPPED!");
        card.Equip();
        CustomizePanelUIController.Instance.SetCharacterPropertyValues(card, card.gameCharacterData.level);
        MenuLink.Instance.SetPlayerCurrentCharacter(card.item.ID);
    }

    public void UpgradeCharacter()
    {
        if (focusedCharacter is not { } card)
            return;

        Log.Info($"{card.item.ID} UPGRADED!");
        card.Upgrade();
        // The level is read after the upgrade, so the panel shows the new one and the price of the
        // one after it.
        CustomizePanelUIController.Instance.SetCharacterPropertyValues(card, card.gameCharacterData.level);
        // All heroes draw on the same gold, so paying for one can put out the upgrade arrow of
        // another.
        foreach (var hero in CardsOf(AssetKind.Character))
            hero.SetItemStateUI();
    }

    protected override void OnStart()
    {
        UserDataController.UpdateAssetData.Subscribe(this, UpdateItem);
        UserDataController.NotifyAsset.Subscribe(this, (kind, id, _) => UnlockItem(kind, id));
    }

    private void UpdateItem(string assetID) => GetCustomItem(assetID)?.Initialize();

    private void UnlockItem(AssetKind kind, string assetID)
    {
        // Without a card there is nothing to move: when the tab is first opened, the item goes
        // straight into the list that fits its ownership.
        if (GetCustomItem(assetID) is not { } unlocked)
            return;

        // Must come before the loop, whose filter would pass over this card while its state is
        // still Locked.
        unlocked.Initialize();
        var owned = customItemObjects[kind].collectedParent;
        // Places count owned cards only. With A and C owned and B unlocked between them, A gets 0,
        // B gets 1 and C moves to 2. Going upwards, each card is set down after those already in
        // place.
        foreach (var (place, card) in CardsOf(kind).Where(card => card.itemState != GameAssetState.Locked).Index())
        {
            if (card.Node.Parent != owned)
                owned.Add(card.Node);

            card.Node.SiblingIndex = place;
        }

        Log.Info("Unlocked Assets Sorted");
    }
}
