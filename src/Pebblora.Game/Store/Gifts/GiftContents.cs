using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Store.Packs;

namespace Pebblora.Game.Store.Gifts;

/// <summary>What a gift names in the catalogues. Each is null for a gift of another kind, and for an id that the catalogue lacks.</summary>
public static class GiftContents
{
    public static GameAsset? Asset(this GiftData gift) =>
        gift.type.ToAssetKind() is null ? null : GameAssetsManager.Instance.GetAsset(gift.ID);

    public static GamePower? Power(this GiftData gift) =>
        gift.type is GameGiftType.Power_Unlock or GameGiftType.Power_Increment ? GamePowersManager.Instance.GetPower(gift.power) : null;

    public static GamePack? Pack(this GiftData gift) => gift.type == GameGiftType.Pack ? GamePacksManager.Instance.GetPack(gift.ID) : null;

    public static GameAssetRarity? Rarity(this GiftData gift) => gift.Asset()?.rarity ?? gift.Pack()?.type.Rarity();

    /// <summary>The rarity types of packs have the numbers of their rarities.</summary>
    public static GameAssetRarity? Rarity(this GamePackType type) => type >= GamePackType.Common ? (GameAssetRarity)type : null;
}
