/*
 * Assembles the tour's main steps, each a list of sub-steps that look up their button only when
 * asked. GameOrientationManager picks a main step by its place in the list, so each must stand at
 * the place of its own number. A lookup that answers null keeps its whole main step from
 * beginning, and the step stays stored for a later visit.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shell.Menu;
using Pebblora.Game.Store.Customization;
using Pebblora.Game.Store.LevelChart;

namespace Pebblora.Game.Shell.Tour;

/// <summary>What the tour shows, step by step. The numbers of the steps are stored in players' records.</summary>
public static class TourSteps
{
    public const int FirstReward = TourStepNumbers.FirstReward;
    public const int Hero = TourStepNumbers.Hero;
    public const int Ball = TourStepNumbers.Ball;
    public const int Trail = TourStepNumbers.Trail;
    public const int SecondReward = TourStepNumbers.SecondReward;
    public const int Power = TourStepNumbers.Power;
    public const int Upgrade = TourStepNumbers.Upgrade;

    private static MainSceneController Hub => MainSceneController.Instance;

    /// <param name="reveal">The pack reveal, the button that closes it, and the pack in it.</param>
    public static GameOrientation Build(
        MenuFrame frame, TopBarView topBar, HomeView home, CustomizeView customize, Button xpBar, TourTarget reveal)
    {
        var openCustomize = Press(home.Customize);
        // The number after the index is the first sub-step whose completion stores the main step
        // as done. For Hero it is 2, so pressing Equip already counts, and leaving before Back
        // does not repeat the lesson.
        return frame.AddController(new GameOrientation(
        [
            Reward(FirstReward, gift: 0),
            new(Hero, 2, [openCustomize, Press(() => Newest(AssetKind.Character)), Press(customize.Detail.Equip), Press(topBar.Back)]),
            new(Ball, 2, [openCustomize, Press(customize.Sections[(int)CustomItemType.Ball].Button), Press(() => Newest(AssetKind.Ball))]),
            new(Trail, 2,
                [openCustomize, Press(customize.Sections[(int)CustomItemType.Trail].Button), Press(() => Newest(AssetKind.Trail))]),
            Reward(SecondReward, gift: 1),
            new(Power, 1, [Press(home.Powers), Press(CurrentPower)]),
            new(Upgrade, 2, [openCustomize, Press(FirstUpgradable), Press(customize.Detail.Upgrade)]),
        ]));

        GameOrientationMainStep Reward(int index, int gift)
        {
            // Only the first reward lifts the blocker while its pack is open.
            var openPack = new GameOrientationSubStep(() => reveal) { IsUnblocked = index == FirstReward };
            return new(index, 1, [Press(xpBar), new(() => Collect(gift)), openPack, Press(topBar.Home)])
            {
                // A gift missing from the list gives null, which counts as not done.
                IsAlreadyDone = () => LevelManager.Instance.Gifts.ElementAtOrDefault(gift)?.IsCollected == true,
            };
        }
    }

    private static GameOrientationSubStep Press(Button button) => Press(() => button);

    /// <summary>
    /// The search runs once before the main step begins and again when its sub-step is reached, so
    /// the target can change in between.
    /// </summary>
    private static GameOrientationSubStep Press(Func<Button?> find) => new(() => TourTarget.Of(find()));

    /// <summary>
    /// The whole gift element is raised, but only its button advances the tour. A gift that cannot
    /// be collected yet gives null.
    /// </summary>
    private static TourTarget? Collect(int gift) =>
        Hub.levelChartController.LevelChartGiftUIs().ElementAtOrDefault(gift) is { collectButton: { Interactable: true } button } element
            ? new TourTarget(element.Holder, button, button)
            : null;

    /// <summary>The card of the last item collected that is not the equipped one.</summary>
    private static Button? Newest(AssetKind kind)
    {
        // The tour asks for this card before the player has reached the customization page, so the
        // cards are set up first.
        Hub.customizeController.InitializeCustomItems(kind);
        return UserDataController.GetCollectedAssetsIDs(kind)?
            .Select(Hub.customizeController.GetCustomItem)
            .LastOrDefault(card => card is { itemState: GameAssetState.Unlocked })?.selectButton;
    }

    private static Button? CurrentPower()
    {
        Hub.powerPanelUIController.InitializePowers();
        // Null unless one power is both unlocked and current.
        return Hub.powerPanelUIController.powerUIs.Find(card => card.isUnlocked && card.IsCurrent)?.selectButon;
    }

    private static Button? FirstUpgradable()
    {
        Hub.customizeController.InitializeCustomItems(AssetKind.Character);
        var card = Hub.customizeController.CardsOf(AssetKind.Character).FirstOrDefault(hero => hero.IsUpgradable());
        if (card is not null)
            Log.Info($"{card.item.ID} upgradable");

        return card?.selectButton;
    }
}
