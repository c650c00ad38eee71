/*
 * Builds the shop's cards for packs and for gold, and attaches to each the component that runs it.
 * Pack makes a ShopPack, which either opens a held pack or sells one; Gold makes a plain
 * ShopInAppItem, which grants its gifts without a reveal. The views leave prices and amounts
 * empty, because the components write them from the pack when they are created and, for a
 * ShopPack, again at each CheckState. Both cards share BuyButton, while Yield adds the lines on a
 * pack's sure contents.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Store.Gifts;
using Pebblora.Game.Store.Packs;

namespace Pebblora.Game.Store.Shop;

/// <summary>Lays out the cards of the packs and the gold that the shop sells.</summary>
public static class ShopItemViews
{
    private const float ButtonHeight = 56;

    public static ShopPack Pack(Widget parent, GamePack pack)
    {
        // A pack type without a rarity is drawn as Common, in colour and in the name on its pill.
        var rarity = pack.type.Rarity() ?? GameAssetRarity.Common;
        var card = parent.Add(new Card(Palette.Of(rarity), footerHeight: 136, pack.ID));
        card.Picture.Add(new Image(pack.packIcon) { Fill = Axes.Both, Margin = new Edges(8, 14, 8, 12) });
        if (rarity >= GameAssetRarity.Epic)
            card.Picture.Add(Pieces.Sparkles(new Vector2(130, 140), rate: 2));
        card.Add(new Pill(Palette.Of(rarity), $"{rarity}".ToUpperInvariant(), 16)
        {
            Anchor = Anchors.Top,
            Offset = new Vector2(0, 12),
            Size = new Vector2(132, 30),
        });
        card.Footer.Add(Yield(pack, GameGiftType.Gold, "currency/gold", row: 0));
        card.Footer.Add(Yield(pack, GameGiftType.Character_Card, "icons/card", row: 1));

        // Holds the number of packs the player has. ShopInAppItem first writes the count of the
        // pack's first gift here; ShopPack.CheckState replaces it with the held count and hides
        // the pill at zero.
        var held = card.Picture.Add(new Pill(Palette.Alert, "", 20, "Held")
        {
            Anchor = Anchors.BottomRight,
            Margin = 6,
            Size = new Vector2(46, 34),
        });
        var buy = card.Footer.Add(BuyButton());
        // This label and the price below lie on the same button face. CheckState shows exactly one
        // of them: OPEN while a pack is held, the price otherwise.
        var open = buy.Face.Add(new Label("OPEN", TextStyles.Display(24)));
        var amount = new Label("", TextStyles.Display(24)) { Margin = new Edges(Left: 42) };
        var gem = new Image(Art.Get("currency/gem")) { Anchor = Anchors.Left, Size = new Vector2(40) };
        var price = buy.Face.Add(new Widget("Price") { Size = new Vector2(104, 44), Children = { gem, amount } });
        card.AddComponent(new NotificationElement(NotificationElementType.GamePackUI, card.AddBadge()) { PackType = pack.type });
        return card.AddComponent(new ShopPack
        {
            pack = pack,
            buyButton = buy,
            amountText = held.Caption,
            amountObject = held,
            openObject = open,
            priceText = amount,
            priceObject = price,
        });
    }

    /// <summary>
    /// The pack needs at least one gift, since SetPack reads the first one for the amount on the
    /// card. A gem cost is needed too for a price to appear on the button.
    /// </summary>
    public static ShopInAppItem Gold(Widget parent, GamePack pack)
    {
        var card = parent.Add(new Card(Color.Hex(0xE8862A), footerHeight: 74, pack.ID));
        card.Picture.Add(new Image(pack.packIcon) { Fill = Axes.Both, Margin = new Edges(12, 22, 12, 52) });
        var amount = card.Picture.Add(new Label("", TextStyles.Display(36))
        {
            Anchor = Anchors.Bottom,
            Offset = new Vector2(0, 6),
            Size = new Vector2(0, 48),
        });
        card.Add(new Pill(Palette.Panel, pack.name.ToUpperInvariant(), 16)
        {
            Anchor = Anchors.Top,
            Offset = new Vector2(0, 12),
            Size = new Vector2(180, 30),
        });
        // The shared button fills the footer's width; here the fill is switched off right after,
        // so that the fixed width of 164 counts.
        var buy = card.Footer.Add(BuyButton(Art.Get("currency/gem")));
        (buy.Fill, buy.Width) = (Axes.None, 164);
        return card.AddComponent(new ShopInAppItem
        {
            pack = pack,
            buyButton = buy,
            amountText = amount,
            priceText = buy.Caption,
            BoughtEffect = card.Add(Celebration.Confetti(pieces: 36, speed: 650)),
        });
    }

    /// <summary>
    /// The caption starts empty because the two cards use it differently: Gold has the price
    /// written into it, while Pack leaves it blank and lays its own labels over the face.
    /// </summary>
    private static GameButton BuyButton(Sprite? icon = null) => new("Buy", Palette.Go, "", icon)
    {
        Anchor = Anchors.Bottom,
        Height = ButtonHeight,
        Fill = Axes.X,
        Margin = new Edges(6, 0, 6, 8),
        CaptionSize = 24,
        IgnoresDoubleClick = true,
    };

    /// <summary>A line that says how much of something the pack is sure to hold.</summary>
    private static Widget Yield(GamePack pack, GameGiftType type, string icon, int row)
    {
        // Gifts that are only likely are left out, so the line promises no more than every opening
        // gives. Several sure gifts of one type are added up.
        var gifts = Array.FindAll(pack.gifts, gift => gift.type == type && gift.rate == GameGift.Certain);
        // The upper bound of a count is exclusive: 10 and 21 read as "10 – 20". Where it is not
        // above the minimum, such as 5 and 0, the minimum stands for both ends and the line shows
        // a single 5.
        var (least, most) = (gifts.Sum(gift => gift.minCount), gifts.Sum(gift => Math.Max(gift.minCount, gift.maxCount - 1)));
        // Rows are 30 apart and 26 high, so row 0 sits at -7 and row 1 at -37 with a gap of 4
        // between them.
        return new Widget
        {
            Anchor = Anchors.Top,
            Offset = new Vector2(0, -7 - 30 * row),
            Height = 26,
            Fill = Axes.X,
            Margin = new Edges(Left: 10, Right: 6),
            Children =
            {
                new Pill(Palette.Panel, least == most ? $"{least}" : $"{least} – {most}", 15)
                {
                    Fill = Axes.Both,
                    Caption = { Margin = new Edges(Left: 26, Right: 8) },
                },
                new Image(Art.Get(icon)) { Anchor = Anchors.Left, Offset = new Vector2(-6, 0), Size = new Vector2(31) },
            },
        };
    }
}
