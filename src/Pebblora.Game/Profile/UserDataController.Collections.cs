/*
 * Looks up and changes what the player owns, what is selected and the unlock rates of packs, all
 * in the one userData record. The Collect methods change the record first and raise their events
 * afterwards, so a listener that reads it back sees the new state. Some getters return the stored
 * lists and entries, through which a caller can change the record, while those that convert a list
 * return a new one. Only CollectAsset calls SaveUserData here, and in a single case, so callers of
 * the other methods should not count on a save.
 */
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Profile;

public static partial class UserDataController
{
    /// <summary>
    /// The types with rates of their own. Free, Specific and Dynamic are left out because PackRates
    /// gives them the Common rates.
    /// </summary>
    private static readonly GamePackType[] RarityPackTypes =
        [GamePackType.Common, GamePackType.Rare, GamePackType.Epic, GamePackType.Legendary, GamePackType.Mythic];

    public static string GetCurrentAssetID(AssetKind kind) => kind switch
    {
        AssetKind.Character => userData.currentCharacter,
        AssetKind.Ball => userData.currentBall,
        AssetKind.Flag => userData.currentFlag,
        AssetKind.Trail => userData.currentTrail,
        _ => "",
    };

    /// <summary>
    /// Stores the id without checking that it is owned. A kind that cannot be selected, such as a
    /// set, returns before any event, and a flag raises a second event of its own.
    /// </summary>
    public static void SetCurrentAssetID(AssetKind kind, string id)
    {
        switch (kind)
        {
            case AssetKind.Character:
                userData.currentCharacter = id;
                break;
            case AssetKind.Ball:
                userData.currentBall = id;
                break;
            case AssetKind.Trail:
                userData.currentTrail = id;
                break;
            case AssetKind.Flag:
                userData.currentFlag = id;
                break;
            default:
                return;
        }

        AssetSelected.Raise(kind, id);
        if (kind == AssetKind.Flag)
            UpdateFlag.Raise(id);
    }

    public static List<string> GetCollectedCharactersIDs() => userData.collectedCharacters.ConvertAll(character => character.id);

    /// <summary>The stored list itself for balls, flags and trails; null for sets, which are not owned as such.</summary>
    public static List<string>? GetCollectedAssetsIDs(AssetKind kind) => kind switch
    {
        AssetKind.Character => GetCollectedCharactersIDs(),
        AssetKind.Ball => userData.collectedBalls,
        AssetKind.Flag => userData.collectedFlags,
        AssetKind.Trail => userData.collectedTrails,
        _ => null,
    };

    /// <summary>
    /// Sets have no list of owned ids, so the answer for them is false.
    /// </summary>
    public static bool Owns(AssetKind kind, string id) => GetCollectedAssetsIDs(kind)?.Contains(id) ?? false;

    public static GameCharacterData? GetCollectedCharacterData(string id) =>
        userData.collectedCharacters.Find(character => character.id == id);

    public static List<GameCharacterData> GetCollectedCharactersData() => userData.collectedCharacters;

    public static List<GamePowerType> GetCollectedPowersTypes() => userData.collectedPowers.ConvertAll(power => power.type);

    public static GamePowerData? GetCollectedPowerData(GamePowerType type) => userData.collectedPowers.Find(power => power.type == type);

    public static List<GamePowerData> GetCollectedPowersData() => userData.collectedPowers;

    /// <summary>The uses left of a power; 0 for one that is not owned.</summary>
    public static int GetPowerCount(GamePowerType type) => GetCollectedPowerData(type)?.count ?? 0;

    public static List<GamePackType> GetCollectedPacksTypes() => userData.collectedPacks.ConvertAll(pack => pack.type);

    public static GamePackData? GetCollectedPackData(GamePackType type) => userData.collectedPacks.Find(pack => pack.type == type);

    public static List<GamePackData> GetCollectedPacksData() => userData.collectedPacks;

    public static List<string> GetCollectedLevelChartGifts() => userData.collectedLevelChartGifts;

    /// <summary>Adds a collectible, or cards to a hero already owned. It saves only when it wakes the tour for a first upgrade.</summary>
    public static void CollectAsset(AssetKind kind, string id, int count, int level)
    {
        // FindAll makes a new list, but its elements are the record's own objects, so cards added
        // through it reach the record. For other kinds than heroes it stays empty.
        var owned = kind == AssetKind.Character ? userData.collectedCharacters.FindAll(character => character.id == id) : [];
        var isNew = kind != AssetKind.AssetSet && owned.Count == 0;
        // Read before NotifyAsset is raised, so a listener that unsubscribes while handling it
        // does not change the outcome. When a new asset has been announced this way, the
        // UpdateAssetData at the end is left out.
        var isAnnounced = isNew && NotifyAsset.HasSubscribers;

        owned.ForEach(character => character.cardCount += count);
        if (isNew && kind == AssetKind.Character)
        {
            // The new hero goes into both lists: the record's to be kept, and this one so that the
            // upgrade check below covers it. GetCollectedAssetsIDs would not do for storing it, as
            // it builds a new list of ids for heroes.
            owned.Add(new GameCharacterData(id, level, count));
            userData.collectedCharacters.Add(owned[0]);
        }
        else if (isNew)
        {
            GetCollectedAssetsIDs(kind)?.Add(id);
        }

        if (isNew)
            NotifyAsset.Raise(kind, id, true);

        // Runs after the cards are added, since they may be what makes the upgrade possible. Only
        // the hero collected in this call is looked at, and IsUpgradable also asks for enough
        // gold.
        if (userData.orientationStepIndex == TourStepNumbers.Upgrade && owned.Exists(character => character.IsUpgradable()))
        {
            SetGameOrientationState(true);
            SaveUserData();
        }

        if (UpdateAvailableAssetSets.HasSubscribers)
        {
            Log.Info("Updated AVailable Asset Sets");
            UpdateAvailableAssetSets.Raise();
        }

        if (!isAnnounced)
            UpdateAssetData.Raise(id);
    }

    /// <param name="gold">The gold that is left once the upgrade is paid.</param>
    public static void UpgradeAsset(AssetKind kind, string id, int requiredCardCount, int gold)
    {
        // The level limit, the cards and the price are not checked here, so the caller must have
        // done that and worked out the gold left.
        if (kind == AssetKind.Character && GetCollectedCharacterData(id) is { } character)
        {
            character.level++;
            // At least one card stays: 25 cards less 20 leave 5, but 20 less 20 leave 1.
            character.cardCount = Math.Max(1, character.cardCount - requiredCardCount);
            SetGold(gold);
        }

        // Raised even when nothing was upgraded, as for an id that is not owned.
        UpdateAssetData.Raise(id);
    }

    public static void CollectPower(GamePowerType type, int count)
    {
        // The pattern matches a list with at least one entry. A power already owned raises
        // UpdatePowerData, and only a new one is announced through NotifyPower.
        if (userData.collectedPowers.FindAll(power => power.type == type) is [_, ..] owned)
        {
            owned.ForEach(power => power.count += count);
            UpdatePowerData.Raise();
            return;
        }

        userData.collectedPowers.Add(new GamePowerData(type, count));
        NotifyPower.Raise(type, true);
    }

    public static void CollectPack(GamePackType type, int count)
    {
        if (GetCollectedPackData(type) is { } held)
            held.count += count;
        else
            userData.collectedPacks.Add(new GamePackData(type, count));

        // Unlike a power, a pack is announced whether or not its type was already held.
        NotifyPack.Raise(type, true);
    }

    /// <summary>
    /// A type that is not held is passed over. One that reaches zero loses its entry, so
    /// GetCollectedPackData gives null for it until CollectPack adds it again.
    /// </summary>
    public static void RemovePack(GamePackType type, int amount)
    {
        if (GetCollectedPackData(type) is not { } held)
            return;

        held.count -= amount;
        if (held.count != 0)
            return;

        userData.collectedPacks.Remove(held);
        Log.Info($"{type}: Bu paketten elde hiç kalmadığı için datası silindi.");
    }

    /// <summary>How much a missed unlock raises the rate of a type of pack.</summary>
    public static int PackGiftRateMultiplierAmount(GamePackType type) => type switch
    {
        GamePackType.Common => 5,
        GamePackType.Rare => 10,
        GamePackType.Epic => 20,
        GamePackType.Legendary => 25,
        GamePackType.Mythic => 50,
        _ => 0,
    };

    /// <summary>
    /// Returns the record's own object, which is how SetAssetUnlockRate writes into the profile.
    /// </summary>
    public static PackGiftRates PackRates(GamePackType type) => type switch
    {
        GamePackType.Rare => userData.rarePackRates,
        GamePackType.Epic => userData.epicPackRates,
        GamePackType.Legendary => userData.legendaryPackRates,
        GamePackType.Mythic => userData.mythicPackRates,
        _ => userData.commonPackRates,
    };

    public static int GetPackAssetUnlockRate(GamePackType type, AssetKind kind) => kind switch
    {
        AssetKind.Character => PackRates(type).characterUnlockRate,
        AssetKind.Ball => PackRates(type).ballUnlockRate,
        AssetKind.Flag => PackRates(type).flagUnlockRate,
        AssetKind.Trail => PackRates(type).trailUnlockRate,
        _ => 0,
    };

    public static void SetAssetUnlockRate(GamePackType type, AssetKind kind, int rate)
    {
        var rates = PackRates(type);
        // Each setter is bound to the rates picked above. A set has no rate, so its null makes the
        // call below do nothing.
        Action<int>? store = kind switch
        {
            AssetKind.Character => rates.SetCharacterUnlockRate,
            AssetKind.Ball => rates.SetBallUnlockRate,
            AssetKind.Flag => rates.SetFlagUnlockRate,
            AssetKind.Trail => rates.SetTrailUnlockRate,
            _ => null,
        };
        // The clamp lets callers pass a plain sum or difference: -5 is stored as 0 and 120 as 100.
        store?.Invoke(Maths.Clamp(rate, 0, 100));
    }

    /// <summary>
    /// A rate of 0, which follows an unlock, also zeroes the lower pack types' rates and takes a step off the higher ones'.
    /// </summary>
    public static void SetPackAssetUnlockRate(GamePackType type, AssetKind kind, int rate)
    {
        foreach (var other in RarityPackTypes)
        {
            // With Rare and a rate of 0, Common and Rare become 0, an Epic rate of 50 drops by 20
            // to 30, and a Legendary rate of 20 drops by 25 and is clamped to 0. Any other rate
            // touches only the type itself.
            if (other == type || (other < type && rate == 0))
                SetAssetUnlockRate(other, kind, rate);
            else if (rate == 0)
                SetAssetUnlockRate(other, kind, GetPackAssetUnlockRate(other, kind) - PackGiftRateMultiplierAmount(other));
        }
    }
}
