/*
 * Keeps the chart and the home page's bar in step with the player's experience. At the start it
 * fills in the home page; SetChart, run when the chart opens, builds the missing elements, lays
 * them out and scrolls to the player's place. There is one pointer for the whole chart: the
 * element of the current level claims it through SetCurrentXPPointer, and scrolling and the corner
 * buttons go by its position.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile;

namespace Pebblora.Game.Store.LevelChart;

/// <summary>The chart of level rewards, and the home page's bar towards the next of them.</summary>
public sealed class LevelChartController : Singleton<LevelChartController>
{
    private static readonly Vector2 PointerOffset = new(0, -75);

    private readonly List<LevelChartGiftUI> giftUIs = [];

    /// <summary>Makes the element of a reward and its level in a list.</summary>
    public required Func<LevelChartGift, int, Widget, LevelChartGiftUI> ElementTemplate { get; init; }

    public required Widget giftLayout { get; init; }

    public required ScrollView levelChartScrollRect { get; init; }

    public required Widget leftButton { get; init; }

    public required Widget rightButton { get; init; }

    public required Label xpText { get; init; }

    public required Widget xpPointer { get; init; }

    public required Label levelChartXPTextOnMainScene { get; init; }

    public required Image levelChartXPBarOnMainScene { get; init; }

    public required Image levelChartNextGiftBackgroundOnMainScene { get; init; }

    public required Image levelChartNextGiftIconOnMainScene { get; init; }

    public required Sprite progressSprite { get; init; }

    public required Sprite fullProgressSprite { get; init; }

    public required Sprite giftActiveSprite { get; init; }

    public required Sprite giftInactiveSprite { get; init; }

    private static IReadOnlyList<LevelChartGift> levelGifts => LevelManager.Instance.Gifts;

    /// <summary>The elements in level order, which are built when they are first wanted.</summary>
    public IReadOnlyList<LevelChartGiftUI> LevelChartGiftUIs()
    {
        while (giftUIs.Count < levelGifts.Count)
            CreateChartElement(giftUIs.Count);

        return giftUIs;
    }

    public void SetChart()
    {
        MenuLink.Instance.SetNavigationHeader("LEVEL CHART");
        // The order matters: building the elements hangs the pointer on a bar, the layout then
        // gives that bar its place, and only after that can the pointer's position be used for
        // scrolling.
        LevelChartGiftUIs();
        giftLayout.UpdateLayout();
        MoveToCurrentXPPosition();
    }

    public void SetCurrentXPPointer(Widget fillBar)
    {
        // The pointer becomes a child of the filled part of the bar, so it follows the place where
        // the player's experience ends.
        fillBar.Add(xpPointer).Offset = PointerOffset;
        xpText.Text = $"{UserDataController.GetXP()} XP";
    }

    public void MoveToCurrentXPPosition()
    {
        levelChartScrollRect.StopMotion();
        // The position counts from the middle of the view, so adding it brings the pointer there.
        // Dividing by the scale turns it into the list's own units: 300 at a scale of 1.5 scrolls
        // by 200.
        levelChartScrollRect.ScrollPosition += xpPointer.Position.X / levelChartScrollRect.WorldScale.X;
        Log.Info("Focused on Current Xp");
        DisplayCornerButtons();
    }

    /// <summary>Points the way to the player's place on the chart while that is out of view.</summary>
    public void DisplayCornerButtons()
    {
        var (place, half) = (xpPointer.Position.X, levelChartScrollRect.Bounds.Width / 2);
        (leftButton.Active, rightButton.Active) = (place < -half, place > half);
    }

    /// <summary>Shows the first reward that is not both reached and collected, or else the last.</summary>
    public void SetNextLevelChartGiftOnMainScene()
    {
        var (levels, xp) = (LevelManager.Instance, UserDataController.GetXP());
        // Counting stops at the first reward that is unreached or uncollected, so one left
        // uncollected holds the bar there however far the player is. With three of ten passed, the
        // index is 3, which is level 4; with all ten passed, it is held at 9.
        var passed = levelGifts.TakeWhile((gift, index) => gift.IsCollected && xp >= levels.GetLevelCompleteXPByLevel(index + 1)).Count();
        var next = Math.Min(passed, levelGifts.Count - 1);
        if (next == passed)
            Log.Info($"Next Gift: {levelGifts[next].levelChartGiftID}");

        SetLevelChartUIOnMainScene(
            xp, levels.GetLevelCompleteXPByLevel(next + 1), levels.GetLevelCompleteXPByLevel(next), levelGifts[next].giftPack.packIcon);
    }

    protected override void OnStart() => SetNextLevelChartGiftOnMainScene();

    private void CreateChartElement(int index)
    {
        giftUIs.Add(ElementTemplate(levelGifts[index], index + 1, giftLayout));
        giftUIs[index].SetUI();
    }

    private void SetLevelChartUIOnMainScene(int playerXP, int requiredXP, int lastCollectedGiftXP, Sprite? nextGiftIcon)
    {
        var (icon, isReached) = (levelChartNextGiftIconOnMainScene, playerXP >= requiredXP);
        // An earlier pulse would go on and leave the icon enlarged, so it ends before the scale is
        // reset.
        icon.KillTweens();
        (icon.Scale, icon.Sprite) = (1, nextGiftIcon);
        if (isReached)
            icon.TweenScale(1.1f, 0.5f).Yoyo();

        levelChartXPBarOnMainScene.Sprite = isReached ? fullProgressSprite : progressSprite;
        levelChartNextGiftBackgroundOnMainScene.Sprite = isReached ? giftActiveSprite : giftInactiveSprite;
        // The bar measures only the stretch since the level before: 150 XP between 100 and 300
        // fills a quarter, though the text reads 150/300. Thresholds rise strictly, so the divisor
        // is not zero.
        levelChartXPBarOnMainScene.FillAmount = (float)(playerXP - lastCollectedGiftXP) / (requiredXP - lastCollectedGiftXP);
        levelChartXPTextOnMainScene.Text = $"{playerXP}/{requiredXP} XP";
    }
}
