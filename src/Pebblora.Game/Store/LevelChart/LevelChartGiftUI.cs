/*
 * Shows one level's stretch of the bar and the state of its reward, and hands the reward out.
 * SetUI derives everything from the player's experience and the collected ids, so it can be run
 * again after either changes. CollectGifts changes that record, then refreshes this element and
 * the home page.
 */
using Pebblora.Game.Profile;
using Pebblora.Game.Store.Packs;

namespace Pebblora.Game.Store.LevelChart;

/// <summary>One level on the chart: the stretch of experience that leads to it, and its reward.</summary>
/// <param name="levelIndicator">From 1.</param>
public sealed class LevelChartGiftUI(LevelChartGift levelChartGift, int levelIndicator) : Component
{
    public required Widget bar { get; init; }

    public required Image fillBar { get; init; }

    /// <summary>The reward's card together with its button.</summary>
    public required Widget Holder { get; init; }

    public required Button collectButton { get; init; }

    public required Widget collectedIcon { get; init; }

    public required Label xpText { get; init; }

    private static LevelChartController Chart => LevelChartController.Instance;

    public void SetUI()
    {
        var (levels, xp) = (LevelManager.Instance, UserDataController.GetXP());
        var (from, to) = (levels.GetLevelCompleteXPByLevel(levelIndicator - 1), levels.GetLevelCompleteXPByLevel(levelIndicator));
        // Clamping leaves later levels empty and completed ones full. From 100 to 300, 150 XP
        // fills a quarter.
        fillBar.Width = bar.Width * Maths.Clamp01((float)(xp - from) / (to - from));
        if (levelIndicator == levels.GetLevel(xp))
            Chart.SetCurrentXPPointer(fillBar);

        xpText.Text = $"{to}";
        collectedIcon.Active = xp >= to && levelChartGift.IsCollected;
        collectButton.Active = !collectedIcon.Active;
        collectButton.Interactable = xp >= to && !levelChartGift.IsCollected;
    }

    public void CollectGifts()
    {
        // The id goes in before the two refreshes below, since both read IsCollected from this
        // record.
        UserDataController.GetCollectedLevelChartGifts().Add(levelChartGift.levelChartGiftID);
        GamePacksManager.Instance.CollectGifts(levelChartGift.giftPack);
        SetUI();
        Chart.SetNextLevelChartGiftOnMainScene();
    }
}
