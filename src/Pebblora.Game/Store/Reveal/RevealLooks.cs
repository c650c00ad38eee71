/*
 * Maps packs and gifts to what the reveal shows for them: sprites, a pair of colours and a
 * headline. The lookups are plain switches without state of their own; the controller calls
 * GetPackUISet when a pack is set up, and the other two for each gift it brings out. A value
 * without a case falls to a default, so a new pack or gift type works but looks plain until it
 * gets a case here.
 */
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Store.Gifts;
using Pebblora.Game.Store.Packs;

namespace Pebblora.Game.Store.Reveal;

/// <summary>A pack's pictures: whole, its lower part and its lid, all in the same frame.</summary>
public sealed record PackUISet(Sprite packAll, Sprite packBottom, Sprite packUp);

public sealed record GiftUIColorSet(Color backgroundColor, Color glowColor);

/// <summary>The pictures, colours and words of a reveal.</summary>
public static class RevealLooks
{
    /// <summary>
    /// Compared with the ID of a specific pack, both here and where the controller decides whether
    /// a pack gets a reveal, so the text must match the catalogue's.
    /// </summary>
    public const string StarterPack = "Starter_Pack";
    public const string PowerPack = "Power_x3_Pack";

    /// <summary>
    /// The colours of the page before the first gift and behind the final table; the view starts
    /// with them and a reset returns to them.
    /// </summary>
    public static readonly GiftUIColorSet defaultColorSet = Colors(0x5440B4, 0xB9A0FF);

    private static readonly GiftUIColorSet commonAssetColorSet = Colors(0x56789F, 0xD5E8FF);
    private static readonly GiftUIColorSet rareAssetColorSet = Colors(0x1679E0, 0x8FE6FF);
    private static readonly GiftUIColorSet epicAssetColorSet = Colors(0x8535E6, 0xE9B3FF);
    private static readonly GiftUIColorSet legendaryAssetColorSet = Colors(0xFF6424, 0xFFE066);
    private static readonly GiftUIColorSet mythicAssetColorSet = Colors(0xE01E68, 0xFFB8D2);
    /// <summary>
    /// Also used for powers, whatever rarity they might report.
    /// </summary>
    private static readonly GiftUIColorSet noRarityColorSet = Colors(0x0F958F, 0x9CFFE6);
    private static readonly GiftUIColorSet gemColorSet = Colors(0xBE2FB4, 0xFFB0EE);
    private static readonly GiftUIColorSet goldColorSet = Colors(0xFFA318, 0xFFF3A8);

    /// <summary>
    /// A specific pack other than the starter gets the power pictures, which fits because the
    /// controller lets only those two specific packs through.
    /// </summary>
    public static PackUISet GetPackUISet(GamePack pack)
    {
        var look = pack.type switch
        {
            GamePackType.Free => "free",
            GamePackType.Specific => pack.ID == StarterPack ? "starter" : "power",
            GamePackType.Rare => "rare",
            GamePackType.Epic => "epic",
            GamePackType.Legendary => "legendary",
            GamePackType.Mythic => "mythic",
            _ => "common",
        };
        // An epic pack loads packs/epic, packs/epic-base and packs/epic-lid. The three arguments
        // have one type, so a swapped pair would compile and put the lid's picture on the base.
        return new PackUISet(Art.Get($"packs/{look}"), Art.Get($"packs/{look}-base"), Art.Get($"packs/{look}-lid"));
    }

    /// <summary>
    /// Tests the type before the rarity: gold, gems and powers have colours of their own, and the
    /// gift's rarity is asked for only with the other types.
    /// </summary>
    public static GiftUIColorSet GetGiftColorSet(GiftData gift) => gift.type switch
    {
        GameGiftType.Gold => goldColorSet,
        GameGiftType.Gem => gemColorSet,
        GameGiftType.Power_Unlock or GameGiftType.Power_Increment => noRarityColorSet,
        _ => gift.Rarity() switch
        {
            GameAssetRarity.Common => commonAssetColorSet,
            GameAssetRarity.Rare => rareAssetColorSet,
            GameAssetRarity.Epic => epicAssetColorSet,
            GameAssetRarity.Legendary => legendaryAssetColorSet,
            GameAssetRarity.Mythic => mythicAssetColorSet,
            GameAssetRarity.NoRarity => noRarityColorSet,
            _ => defaultColorSet,
        },
    };

    /// <summary>
    /// The empty default leaves the header hidden and its stars unplayed, because the controller
    /// stops there on an empty text.
    /// </summary>
    public static string GetBigHeader(GameGiftType type) => type switch
    {
        GameGiftType.Gold => "GOLD",
        GameGiftType.Gem => "GEM",
        GameGiftType.Character_Unlock => "HERO UNLOCKED",
        GameGiftType.Character_Card => "CARD",
        GameGiftType.Ball => "BALL UNLOCKED",
        GameGiftType.Trail => "TRAIL UNLOCKED",
        GameGiftType.Flag => "FLAG UNLOCKED",
        GameGiftType.Power_Unlock => "POWER UNLOCKED",
        GameGiftType.Power_Increment => "POWER",
        GameGiftType.Pack => "NEW PACK",
        _ => "",
    };

    private static GiftUIColorSet Colors(uint background, uint glow) => new(Color.Hex(background), Color.Hex(glow));
}
