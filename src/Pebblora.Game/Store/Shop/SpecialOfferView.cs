/*
 * Builds the same offer board twice over, as a box in the shop's row and as a pop-up that starts
 * hidden. Both ways go through Board for the look and through Bind, which adds the sparkles and
 * the row of slots and hands the board's widgets to a ShopSpecialOffer. The callers differ in
 * where the confetti lies and in whether there is a pop-up to close.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Store.Gifts;

namespace Pebblora.Game.Store.Shop;

/// <summary>Lays out the special offer, in the shop and as a pop-up.</summary>
public static class SpecialOfferView
{
    public const int Slots = 3;

    private const float SlotSpacing = 38;

    public static ShopSpecialOffer BuildBox(Widget parent)
    {
        var board = parent.Add(Board("SpecialOffer"));
        return Bind(board, board.Add(Celebration.Confetti(pieces: 50, speed: 800)), popUp: null);
    }

    public static ShopSpecialOffer BuildPopUp(MenuFrame frame)
    {
        // The scale enlarges the board after its size is set, so a width of 660 shows as 792.
        var board = Board("Board");
        (board.Size, board.Scale, board.BlocksPointer) = (new Vector2(660, OfferBoard.BoardHeight), 1.2f, true);
        var popUp = frame.PopUps.Add(new Widget("SpecialOfferPop")
        {
            Active = false,
            Children = { Pieces.Glow(Palette.Epic, 1500), board },
        });
        // The pop-up grows from 0.7 of its size to full size in 0.3 seconds. OutBack overshoots on
        // the way, so the scale passes 1 for a moment before it settles there.
        popUp.AddComponent(new Animator(new Animation(0.3f, progress => popUp.Scale = 0.7f + 0.3f * Ease.OutBack.At(progress))));

        // The confetti lies outside the pop-up, which a purchase closes.
        var offer = Bind(board, frame.PopUps.Add(Celebration.Confetti(pieces: 90, speed: 1100)), popUp);
        var close = board.Add(new CloseButton { Anchor = Anchors.TopRight, Offset = new Vector2(14) });
        close.Clicked += () => offer.SetActiveSpecialOfferPopUp(false);
        return offer;
    }

    private static OfferBoard Board(string name) => new(name, "SPECIAL OFFER", Color.Hex(0x7B45E0), buttonWidth: 230);

    /// <summary>
    /// A null popUp marks the box in the shop, which has nothing to close.
    /// </summary>
    private static ShopSpecialOffer Bind(OfferBoard board, Particles bought, Widget? popUp)
    {
        var sparkles = board.Picture.Add(new Particles(Pieces.Sparkles(new Vector2(580, 300), rate: 6).Style));
        var row = board.Picture.Add(new Stack(Axes.X)
        {
            Anchor = Anchors.Bottom,
            Offset = new Vector2(0, 18),
            Height = GiftCardView.Size.Y,
            Spacing = SlotSpacing,
        });
        return board.AddComponent(new ShopSpecialOffer
        {
            offerSlots = [.. Enumerable.Range(0, Slots).Select(index => Slot(row, isFirst: index == 0))],
            priceText = board.Buy.Caption,
            buyButton = board.Buy,
            fakePriceText = board.FakePrice,
            timerText = board.Clock.Caption,
            offerTimeObject = board.Clock,
            noOfferObject = board.NoOffer,
            offerPop = popUp,
            offerParticles = [sparkles],
            BoughtEffect = bought,
        });
    }

    private static ShopOfferSlot Slot(Stack row, bool isFirst)
    {
        var header = new Label("", TextStyles.Display(17))
        {
            Anchor = Anchors.Top,
            Origin = Anchors.Bottom,
            Offset = new Vector2(0, 4),
            Size = new Vector2(150, 46),
        };
        var slot = row.Add(new Widget("OfferSlot") { Size = GiftCardView.Size, Children = { header } });
        // The plus sign hangs off the slot's left edge and is as wide as the row's spacing, so it
        // fills the gap to the card before. The first slot has no such gap.
        if (!isFirst)
            slot.Add(new Label("+", TextStyles.Display(40))
            {
                Anchor = Anchors.Left,
                Origin = Anchors.Right,
                Size = new Vector2(SlotSpacing, 60),
            });
        return slot.AddComponent(new ShopOfferSlot { headerText = header });
    }
}
