/*
 * Builds the card for one gift in a pack and puts a GamePackGiftUI component on it. Plain, Unlock
 * and Counted differ in the tag that they prepare, and all three end in Build, which makes the
 * card, adds the tag and hands the component its picture, labels and frame. Picture and header are
 * created empty, so the card shows its gift once they are filled through the component.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Store.Gifts;

/// <summary>Lays out the kinds of gift card. An inset is the room left around the picture.</summary>
public static class GiftCardView
{
    private const float FooterHeight = 42;

    public static Vector2 Size => new(160, 212);

    public static GamePackGiftUI Plain(string name, float inset = 10) => Build(name, inset, tag: null, count: null);

    /// <summary>For something that the player did not have.</summary>
    public static GamePackGiftUI Unlock(string name, Edges inset)
    {
        var tag = new Pill(Palette.Alert, "NEW", 14)
        {
            Anchor = Anchors.TopLeft,
            Offset = new Vector2(-8, 6),
            Width = 62,
            LocalRotation = 10,
        };
        var card = Build(name, inset, tag, count: null);
        // The sparkles hang on the picture, which exists only once Build has returned.
        card.icon.Add(Pieces.Sparkles(new Vector2(120, 130), rate: 2));
        return card;
    }

    /// <param name="unit">Stands before the number in place of a times sign.</param>
    public static GamePackGiftUI Counted(string name, Sprite? unit = null, float inset = 8)
    {
        var tag = new Pill(Palette.Panel, "", 20)
        {
            Anchor = Anchors.BottomRight,
            Offset = new Vector2(8, FooterHeight),
            Size = new Vector2(68, 34),
        };
        if (unit is not null)
        {
            // The wider left margin moves the number aside for the unit at the pill's left end.
            tag.Caption.Margin = new Edges(Left: 24, Right: 8);
            tag.Add(new Image(unit) { Anchor = Anchors.Left, Offset = new Vector2(-12, 2), Size = new Vector2(38) });
        }

        // The tag's caption doubles as the count label, so a number written through the component
        // appears inside the pill.
        return Build(name, inset, tag, tag.Caption, timesSign: unit is null);
    }

    private static GamePackGiftUI Build(string name, Edges inset, Widget? tag, Label? count, bool timesSign = false)
    {
        var card = new Card(Palette.Common, FooterHeight, name) { Size = Size };
        if (tag is not null)
            card.Add(tag);
        return card.AddComponent(new GamePackGiftUI
        {
            icon = card.Picture.Add(new Image { Fill = Axes.Both, Margin = inset }),
            headerText = card.Footer.Add(new Label("", TextStyles.Display(21)) { Margin = new Edges(Left: 4, Right: 4) }),
            countText = count,
            countsWithTimesSign = timesSign,
            backgroundImage = card.Frame,
            frontImage = card.Sunburst,
        });
    }
}
