/*
 * Answers how a gift looks: which card suits it, and which icon, header, count and sprites go on
 * that card. GamePackGiftUI.Create first asks for an empty card by type, then SetGiftOnUI fills it
 * from the other lookups. Currency is told by the gift's type, while assets, powers and packs are
 * looked up from the gift, each lookup giving null when it does not apply. The sprites are
 * prepared once as fields and shared by the cards.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Store.Gifts;

/// <summary>The tables that say how each kind of gift looks. A gift that names something unknown looks blank.</summary>
public sealed class GamePacksUIController : Singleton<GamePacksUIController>
{
    private readonly CardSprites commonSet = Card.Sprites(Palette.Common);
    private readonly CardSprites rareSet = Card.Sprites(Palette.Rare);
    private readonly CardSprites epicSet = Card.Sprites(Palette.Epic);
    private readonly CardSprites legendarySet = Card.Sprites(Palette.Legendary);
    private readonly CardSprites mythicSet = Card.Sprites(Palette.Mythic);
    private readonly CardSprites freeSet = Card.Sprites(Color.Hex(0x22B8A6));
    private readonly CardSprites goldSet = Card.Sprites(Color.Hex(0xE8862A));
    private readonly Sprite goldBasicIcon = Art.Get("currency/gold");
    private readonly Sprite goldPackIcon = Art.Get("currency/gold-pile");
    private readonly Sprite gemBasicIcon = Art.Get("currency/gem");
    private readonly Sprite gemPackIcon = Art.Get("currency/gem-pile");

    /// <summary>A new, empty card of the kind that suits the gift.</summary>
    public GamePackGiftUI GetGiftUIObject(GameGiftType type) => type switch
    {
        GameGiftType.Pack => GiftCardView.Counted("PackCard"),
        GameGiftType.Character_Unlock => GiftCardView.Unlock("HeroUnlockCard", inset: 6),
        GameGiftType.Character_Card => GiftCardView.Counted("HeroCard", Art.Get("icons/card")),
        GameGiftType.Flag => GiftCardView.Unlock("FlagCard", inset: 12),
        GameGiftType.Trail => GiftCardView.Unlock("TrailCard", inset: 10),
        GameGiftType.Gold or GameGiftType.Gem => GiftCardView.Plain("CurrencyCard"),
        GameGiftType.Power_Increment or GameGiftType.Power_Unlock => GiftCardView.Counted("PowerCard", inset: 20),

        // A ball's picture leaves room all around it for a crest that only rises above it.
        GameGiftType.Ball => GiftCardView.Unlock("DefaultCard", inset: new Edges(-16, 0, -16, -30)),
        _ => GiftCardView.Unlock("DefaultCard", inset: 20),
    };

    public Sprite? GetCurrencyPackSprite(GameGiftType type) => ByCurrency(type, goldPackIcon, gemPackIcon);

    public Sprite? GetCurrencyBasicSprite(GameGiftType type) => ByCurrency(type, goldBasicIcon, gemBasicIcon);

    /// <summary>
    /// A count of 0 stands for kinds where a number would add nothing. Gold and gems are among them
    /// because their header already carries the amount.
    /// </summary>
    public int GetGiftCount(GiftData gift) =>
        gift.type is GameGiftType.Character_Card or GameGiftType.Pack || gift.Power() is not null ? gift.count : 0;

    /// <summary>
    /// The first source that is not null wins, which works only because GetCurrencyPackSprite gives
    /// null for everything but gold and gems.
    /// </summary>
    public Sprite? GetGiftIcon(GiftData gift) =>
        GetCurrencyPackSprite(gift.type) ?? gift.Asset()?.packGiftIcon ?? gift.Power()?.icon ?? gift.Pack()?.packIcon;

    /// <summary>
    /// Currency joins the amount to the name of the enum member, so 500 gold reads "500 Gold" and
    /// renaming the member would change the text.
    /// </summary>
    public string GetGiftHeader(GiftData gift) => gift.type is GameGiftType.Gold or GameGiftType.Gem
        ? $"{gift.count} {gift.type}"
        : gift.Asset()?.assetName ?? gift.Power()?.name ?? gift.Pack()?.name ?? "";

    /// <summary>
    /// Rarity colours only heroes, hero cards, balls and packs. Among those, a common or missing
    /// rarity falls back to commonSet; flags, trails, powers and unknown types take freeSet.
    /// </summary>
    public CardSprites GetGiftCardSprites(GiftData gift) => gift.type switch
    {
        GameGiftType.Gold => goldSet,
        GameGiftType.Gem => epicSet,
        GameGiftType.Character_Unlock or GameGiftType.Character_Card or GameGiftType.Ball or GameGiftType.Pack => gift.Rarity() switch
        {
            GameAssetRarity.Rare => rareSet,
            GameAssetRarity.Epic => epicSet,
            GameAssetRarity.Legendary => legendarySet,
            GameAssetRarity.Mythic => mythicSet,
            _ => commonSet,
        },
        _ => freeSet,
    };

    /// <summary>
    /// The null for other types is what lets callers go on to their next source with ??, so a
    /// default sprite here would hide the icons of assets, powers and packs.
    /// </summary>
    private static Sprite? ByCurrency(GameGiftType type, Sprite gold, Sprite gem) => type switch
    {
        GameGiftType.Gold => gold,
        GameGiftType.Gem => gem,
        _ => null,
    };
}
