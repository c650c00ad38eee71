/*
 * Switches the tabs of the customization page and fills and slides the hero panel. A tab's index,
 * its entry in Headers and Sections, and the CustomItemType value are one and the same number, so
 * their orders must agree. SetCharacterPropertyValues copies a card's state into the panel and has
 * to be called again after each change; DisplayCharacterPreview only moves the panel.
 * CustomizeController calls both, filling the panel before it slides in.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Store.Customization;

/// <summary>The tabs of the customization page, and the panel that shows one hero in detail.</summary>
public sealed class CustomizePanelUIController : Singleton<CustomizePanelUIController>
{
    private const float SlideTime = 0.75f;
    private const float TabsReturnDelay = 0.25f;
    /// <summary>
    /// The stat value that fills a bar: 650 shows as 0.65.
    /// </summary>
    private const float FullStat = 1000;

    /// <summary>In the order of <see cref="CustomItemType"/>, like <see cref="Sections"/>.</summary>
    public static IReadOnlyList<string> Headers { get; } = ["HEROES", "BALLS", "FLAGS", "TRAILS"];

    public required IReadOnlyList<MenuSection> Sections { get; init; }

    public required HeroDetailPanel characterMenu { get; init; }

    /// <summary>Where the hero panel is put away.</summary>
    public required Node characterMenu_InPos { get; init; }

    /// <summary>Where the hero panel shows.</summary>
    public required Node characterMenu_OutPos { get; init; }

    public bool isCharacterDisplayPanelActive { get; private set; }

    private static IMenu Menu => MenuLink.Instance;

    public void SetActiveCustomizePanel(int customItemType)
    {
        // The number arrives as a plain int, and one without a tab would otherwise hide every
        // section and then ask for cards of a kind that has no lists.
        if (!Enum.IsDefined((CustomItemType)customItemType))
            return;

        foreach (var (index, section) in Sections.Index())
            Menu.SetActivePanel(section.Panel, section.Button, Headers[index], index == customItemType);

        // Cards are made only when their tab is first opened; later calls return at once.
        CustomizeController.Instance.InitializeCustomItems((AssetKind)customItemType);
    }

    public void SetCharacterPropertyValues(CustomItem card, int level)
    {
        if (card.item is not GameCharacter hero)
            return;

        var (catalogue, panel) = (GameAssetsManager.Instance, characterMenu);
        // At the highest level the clamp makes next equal to level, so both parts of each stat bar
        // agree. With a maximum of 10, level 3 gives 4 and level 10 gives 10.
        var next = Maths.Clamp(level + 1, 2, catalogue.GetMaxCharacterUpgradeLevel());
        panel.HeroName.Text = hero.assetName;
        panel.Tone = Palette.Of(hero.rarity);
        panel.Rarity.Caption.Text = $"{hero.rarity}".ToUpperInvariant();
        Log.Info(panel.Rarity.Caption.Text);

        var (current, upgraded) = (hero.PropertiesAt(level), hero.PropertiesAt(next));
        panel.Force.Show(current.force / FullStat, upgraded.force / FullStat);
        panel.Bounciness.Show(current.bounciness / FullStat, upgraded.bounciness / FullStat);
        panel.Grip.Show(current.grip / FullStat, upgraded.grip / FullStat);
        panel.Level.SetCharacterLevelBar(card.gameCharacterData);

        panel.UpgradeCost.Text = $"{catalogue.GetRequiredGoldToUpgrade(next)}";
        // At the highest level the price just written belongs to a level already reached, so the
        // button is hidden along with it.
        panel.Upgrade.Active = level < catalogue.GetMaxCharacterUpgradeLevel();
        panel.Upgrade.Interactable = card.IsUpgradable();
        panel.Equip.Interactable = card.itemState == GameAssetState.Unlocked;
        panel.Equip.Caption.Text = card.itemState switch
        {
            GameAssetState.Locked => "LOCKED",
            GameAssetState.Equipped => "EQUIPPED",
            _ => "EQUIP",
        };
    }

    /// <summary>Slides the hero panel in over the page, whose tabs make way, or away again.</summary>
    public void DisplayCharacterPreview(bool isActive)
    {
        isCharacterDisplayPanelActive = isActive;
        // On the home navigation there are no tabs to clear away. The delay applies only on the
        // way back, so that the tabs wait for the panel to start leaving.
        if (Menu.currentActiveNavigation != Menu.homeNavigation)
            Menu.currentActiveNavigation.SetMenuActive(!isActive, isActive ? 0 : TabsReturnDelay);

        // A slide may still be under way from a quick open and close, and would pull the position
        // against the new one.
        characterMenu.KillTweens();
        // Active even when the panel is leaving, as it has to be seen while it slides; the final
        // state is set once the slide ends.
        characterMenu.Active = true;
        characterMenu.TweenLocalPosition((isActive ? characterMenu_OutPos : characterMenu_InPos).LocalPosition, SlideTime)
            .WithEase(Ease.InOutBack)
            .OnComplete(() => characterMenu.Active = isActive);
    }
}
