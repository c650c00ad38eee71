using Pebblora.Game.Store.Gifts;

namespace Pebblora.Game.Store.Shop;

/// <summary>The place of one gift in the special offer. It is hidden while it is empty.</summary>
public sealed class ShopOfferSlot : Component
{
    public required Label headerText { get; init; }

    public GamePackGiftUI? offerUI { get; private set; }

    public void SetOffer(string header, GamePackGiftUI card) => (headerText.Text, offerUI, Node.Active) = (header, card, true);

    public void Reset()
    {
        offerUI?.Node.DestroyNow();
        (offerUI, Node.Active) = (null, false);
    }
}
