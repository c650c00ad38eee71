/*
 * Loads the catalogue from its content files, checks it and joins it into one record. Load reads
 * the upgrade costs first, because the heroes' levels are checked against them, and the heroes and
 * balls before the sets that name them. Its local Add reads one kind and gathers it into the
 * shared asset list. A broken rule throws, so no half-loaded catalogue gets out.
 */
using Pebblora.Game.Base;

namespace Pebblora.Game.Profile.Catalogue;

/// <summary>The collectibles as the content files give them.</summary>
/// <param name="RequiredCards">The cards that reaching each level from 2 on takes.</param>
/// <param name="RequiredGold">The gold that it takes.</param>
public sealed record GameAssetsBase(List<GameAsset> Assets, List<GameAssetSet> Sets, int[] RequiredCards, int[] RequiredGold)
{
    private const string HeroFile = "catalogue/heroes.json";
    private const string SetFile = "catalogue/sets.json";
    private const string UpgradeFile = "catalogue/upgrades.json";

    /// <exception cref="InvalidDataException">A file is broken.</exception>
    public static GameAssetsBase Load()
    {
        var costs = ContentJson.Read<UpgradeCosts>(UpgradeFile);
        // Both arrays start at level 2, so four costs lead through levels 2 to 5.
        ContentJson.Require(costs is { Cards.Length: 4, Gold.Length: 4 }, UpgradeFile, "", "It needs four costs of each kind.");

        List<GameAsset> assets = [];
        var heroes = Add<GameCharacter>(HeroFile, UserDataController.StarterCharacter, needsEveryRarity: true);
        var balls = Add<GameBall>("catalogue/balls.json", UserDataController.StarterBall, needsEveryRarity: true);
        Add<GameFlag>("catalogue/flags.json", UserDataController.StarterFlag);
        Add<GameTrail>("catalogue/trails.json", UserDataController.StarterTrail);
        foreach (var hero in heroes)
        {
            var levels = hero.gameCharacterPropertiesByLevel.Length;
            // Level 1 costs nothing but has stats, too: four costs call for five sets of stats.
            ContentJson.Require(levels == costs.Cards.Length + 1, HeroFile, hero.ID, "It needs stats for every level.");
            ContentJson.Require(
                hero.sprite_Set.Length == 2 + hero.structure.EachEye.Length, HeroFile, hero.ID, "It needs a head, a body and its eyes.");
        }

        // Sets name their hero and ball by id. Each id is resolved here to the object already
        // loaded, and an unknown one stops the load.
        var sets = ContentJson.ReadEntries<SetEntry>(SetFile).ConvertAll(set => new GameAssetSet(
            set.ID,
            set.SetName,
            set.Rarity,
            heroes.Find(hero => hero.ID == set.Character)
                ?? throw ContentJson.Broken(SetFile, set.ID, $"There is no hero \"{set.Character}\"."),
            balls.Find(ball => ball.ID == set.Ball) ?? throw ContentJson.Broken(SetFile, set.ID, $"There is no ball \"{set.Ball}\".")));
        return new GameAssetsBase(assets, sets, costs.Cards, costs.Gold);

        // Appends one kind to the shared list and returns it with its own type, for the checks and
        // the sets that follow.
        List<T> Add<T>(string file, string starter, bool needsEveryRarity = false)
            where T : GameAsset
        {
            var entries = ContentJson.ReadEntries<T>(file);
            foreach (var entry in entries)
            {
                // The list holds the earlier kinds and the entries of this file added so far, so
                // an id must be unique across kinds as well as within its file.
                // GameAssetsManager.GetAsset relies on that, as it searches by id alone.
                ContentJson.Require(!assets.Exists(other => other.ID == entry.ID), file, entry.ID, "The id is taken.");
                assets.Add(entry);
            }

            ContentJson.Require(
                entries.Exists(entry => entry.ID == starter), file, starter, "Every player starts with it, and it is missing.");
            // Only heroes and balls must cover the rarities from Common to Mythic. NoRarity is
            // exempt.
            GameAssetRarity[] needed = needsEveryRarity ? Enum.GetValues<GameAssetRarity>() : [];
            foreach (var rarity in needed.Where(rarity => rarity != GameAssetRarity.NoRarity))
                ContentJson.Require(entries.Exists(entry => entry.rarity == rarity), file, $"{rarity}", "Nothing has this rarity.");

            return entries;
        }
    }

    private sealed record UpgradeCosts(int[] Cards, int[] Gold);

    private sealed record SetEntry(string ID, string SetName, GameAssetRarity Rarity, string Character, string Ball);
}
