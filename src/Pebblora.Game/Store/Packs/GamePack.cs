using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Store.Packs;

public enum CostType
{
    Gold,
    Gem,
    RewardedAd,
    Money,
    Free,
}

/// <summary>A pack of the catalogue, or one made for an offer.</summary>
public sealed class GamePack(GamePackType type, string id, params GameGift[] gifts)
{
    public GamePackType type { get; } = type;

    public string ID { get; } = id;

    /// <summary>Granted in this order.</summary>
    public GameGift[] gifts { get; } = gifts;

    /// <summary>What players call it.</summary>
    public string name { get; init; } = id;

    public Sprite? packIcon { get; init; }

    public CostType costType { get; init; } = CostType.Free;

    public int cost { get; init; }

    /// <summary>Hours that it waits in a slot of the main menu.</summary>
    public float requiredTimeToOpen { get; init; }

    // Observers of what an opening grants, for measuring the economy.
    public Action<int>? SimulateGoldGift { get; set; }

    public Action<int>? SimulateGemGift { get; set; }

    public Action<AssetKind, string, int>? SimulateAssetGift { get; set; }

    public Action<GamePack, int>? SimulatePackGift { get; set; }

    public Action<GamePowerType, int>? SimulatePowerGift { get; set; }

    /// <summary>Grants the gifts and saves, with no reveal. Opening a pack is <see cref="GamePacksManager.CollectGifts"/>.</summary>
    public void CollectGifts() => new PackOpening(this, GamePacksManager.Instance).Grant();

    /// <summary>A pack whose contents are fixed or made to measure is on offer only while each of its collectibles can be drawn.</summary>
    public bool IsUseableAsOffer() => type is not (GamePackType.Specific or GamePackType.Dynamic) || gifts.All(gift =>
        gift.type == GameGiftType.AssetSet
            ? gift.GetAssetSet() is not null
            : gift.type.ToAssetKind() is null || gift.GetAsset() is not null);
}
