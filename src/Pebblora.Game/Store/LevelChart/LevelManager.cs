/*
 * Loads the levels and answers which level an amount of experience gives and how much a level
 * needs. Thresholds and rewards are parallel lists, with level n at index n - 1 in both. GetLevel
 * counts the thresholds reached: with 100 and 300, a player with 99 XP is on level 1 and one with
 * 100 on level 2, where it stays.
 */
using Pebblora.Game.Base;
using Pebblora.Game.Profile;
using Pebblora.Game.Store.Packs;

namespace Pebblora.Game.Store.LevelChart;

/// <summary>The reward for completing a level.</summary>
public sealed record LevelChartGift(string levelChartGiftID, GamePack giftPack)
{
    public bool IsCollected => UserDataController.GetCollectedLevelChartGifts().Contains(levelChartGiftID);
}

/// <summary>The levels: the experience that completes each, and what it earns.</summary>
public sealed class LevelManager(IReadOnlyList<int> levelCompleteXP, IReadOnlyList<LevelChartGift> gifts) : Singleton<LevelManager>
{
    private const string File = "catalogue/levels.json";

    /// <summary>In level order.</summary>
    public IReadOnlyList<LevelChartGift> Gifts { get; } = gifts;

    /// <exception cref="InvalidDataException">The file is broken.</exception>
    public static LevelManager Load(GamePacksBase packs)
    {
        var levels = ContentJson.ReadEntries<Level>(File);
        ContentJson.Require(levels.Count > 0, File, "", "It has no level.");
        foreach (var (index, level) in levels.Index())
        {
            // GetLevel stops counting at the first threshold not reached, so thresholds must rise
            // strictly. Ids must differ because collected rewards are remembered by id.
            var isInOrder = level.Xp > 0 && levels.Take(index).All(earlier => earlier.Xp < level.Xp && earlier.ID != level.ID);
            ContentJson.Require(isInOrder, File, level.ID, "It needs its own id, and more experience than the levels before it.");
        }

        return new LevelManager(
            levels.ConvertAll(level => level.Xp),
            levels.ConvertAll(level => new LevelChartGift(level.ID, packs.Find(level.Pack, File, level.ID))));
    }

    /// <summary>From 1, and never above the number of levels.</summary>
    public int GetLevel(int playerXP) =>
        Math.Min(1 + levelCompleteXP.TakeWhile(threshold => threshold <= playerXP).Count(), levelCompleteXP.Count);

    /// <summary>
    /// Level 0 counts as complete at 0 XP, which gives the first level's bar its start. A level
    /// above the last is out of range.
    /// </summary>
    public int GetLevelCompleteXPByLevel(int level) => level <= 0 ? 0 : levelCompleteXP[level - 1];

    private sealed record Level(string ID, int Xp, string Pack);
}
