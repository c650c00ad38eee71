using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Store.Packs;

/// <summary>The weight of a rarity in a random draw.</summary>
public sealed record RandomGiftAsset(GameAssetRarity rarity, float rate);

/// <summary>One thing that a pack may hold, and the rolls that make it concrete.</summary>
public sealed record GameGift(GameGiftType type)
{
    /// <summary>A rate that makes an unlock certain, whatever the player's unlock rates.</summary>
    public const int Certain = 100;

    /// <summary>The chance in percent. For an unlock only <see cref="Certain"/> means anything.</summary>
    public int rate { get; init; } = Certain;

    public GameAsset? specificAsset { get; init; }

    public GameAssetSet? specificAssetSet { get; init; }

    public bool isSpecific => specificAsset is not null || specificAssetSet is not null;

    public RandomGiftAsset[] assetProbabilites { get; init; } = [];

    public GamePowerType[] powers { get; init; } = [];

    public GamePack? pack { get; init; }

    public int characterLevel { get; init; } = 1;

    /// <summary>It covers every power that the player owns instead of <see cref="powers"/>.</summary>
    public bool getExtraForEachUnlocked { get; init; }

    public int minCount { get; init; } = 1;

    /// <summary>Is never reached itself, unless it equals the minimum.</summary>
    public int maxCount { get; init; } = 1;

    public int GetGiftCount() => Rng.Range(minCount, maxCount);

    /// <summary>The collectible that it gives now: the named one, or a random one when that is owned already or none is named.</summary>
    public GameAsset? GetAsset()
    {
        if (specificAsset is not null && (type == GameGiftType.Character_Card || !specificAsset.IsUnlocked()))
            return specificAsset;
        if (type.ToAssetKind() is not { } kind)
            return null;

        var candidates = type == GameGiftType.Character_Card
            ? UserDataController.GetCollectedCharactersIDs()
            : GamePacksManager.Instance.GetAvailableAssetIDsForRandomPacks(kind);
        return Draw(kind, candidates) is { } id ? GameAssetsManager.Instance.GetAsset(id) : null;
    }

    /// <summary>The set that it gives now. A named one that cannot be collected has no stand-in.</summary>
    public GameAssetSet? GetAssetSet()
    {
        if (isSpecific)
            return specificAssetSet?.IsCollectable() == true ? specificAssetSet : null;

        var id = Draw(AssetKind.AssetSet, GamePacksManager.Instance.GetAvailableAssetSetsIDsForRandomPacks());
        return id is null ? null : GameAssetsManager.Instance.GetAssetSet(id);
    }

    /// <summary>One of the given rarities by this gift's weights; <see cref="GameAssetRarity.NoRarity"/> when none has any.</summary>
    public GameAssetRarity AvailableAssetRarity(IEnumerable<GameAssetRarity> rarities)
    {
        var bag = new RandomGenerator(assetProbabilites
            .Where(weight => rarities.Contains(weight.rarity))
            .SelectMany(weight => Enumerable.Repeat(weight.rarity, (int)MathF.Max(0, MathF.Ceiling(weight.rate)))));
        return bag.RandomGameAssetRarityCount() == 0 ? GameAssetRarity.NoRarity : bag.RandomGameAssetRarity();
    }

    public List<GamePower> GetPowers() =>
        GamePowersManager.Instance.GetPowers(getExtraForEachUnlocked ? UserDataController.GetCollectedPowersTypes() : powers);

    private string? Draw(AssetKind kind, List<string> candidates)
    {
        var catalogue = GameAssetsManager.Instance;
        var rarity = AvailableAssetRarity(catalogue.GetAvailableRaritiesOfSpecificList(candidates, kind));
        return catalogue.GetIDs(kind, AssetQuery.Among(candidates, rarity)) is [_, ..] ids ? Rng.Pick(ids) : null;
    }
}

public static class GiftKinds
{
    /// <summary>The kind of collectible that a gift names, if it names one.</summary>
    public static AssetKind? ToAssetKind(this GameGiftType type) => type switch
    {
        GameGiftType.Character_Unlock or GameGiftType.Character_Card => AssetKind.Character,
        GameGiftType.Ball => AssetKind.Ball,
        GameGiftType.Trail => AssetKind.Trail,
        GameGiftType.Flag => AssetKind.Flag,
        _ => null,
    };
}
