using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Store.Gifts;

/// <summary>The card of one gift, in a reveal or an offer.</summary>
public sealed class GamePackGiftUI : Component
{
    public required Image icon { get; init; }

    public required Label headerText { get; init; }

    public Label? countText { get; init; }

    /// <summary>The count is written as everywhere else, with its times sign; a card with a unit's picture shows the bare number.</summary>
    public bool countsWithTimesSign { get; init; }

    public required Image backgroundImage { get; init; }

    public required Image frontImage { get; init; }

    /// <summary>Makes the card of a gift under a parent.</summary>
    public static GamePackGiftUI Create(GiftData gift, Node parent)
    {
        var card = GamePacksUIController.Instance.GetGiftUIObject(gift.type);
        card.SetGiftOnUI(gift);
        parent.Add(card.Node);
        return card;
    }

    public void SetGiftOnUI(GiftData gift)
    {
        var looks = GamePacksUIController.Instance;
        icon.Sprite = looks.GetGiftIcon(gift);
        (backgroundImage.Sprite, frontImage.Sprite) = looks.GetGiftCardSprites(gift);
        headerText.Text = looks.GetGiftHeader(gift);
        var count = looks.GetGiftCount(gift);
        countText?.Text = countsWithTimesSign ? Counts.Times(count) : $"{count}";
    }
}
