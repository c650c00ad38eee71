/*
 * Builds a card from a shadow, a tinted frame, a picture area and a footer, which callers fill
 * through Picture and Footer. Tone recolours the frame and the sunburst together, through the same
 * Sprites method that callers can use without a card.
 */
namespace Pebblora.Game.Looks;

public sealed record CardSprites(Sprite Background, Sprite Front);

/// <summary>A collectible's card in the colour of its rarity: a sunlit picture above a footer.</summary>
public class Card : Widget
{
    private const float Border = 6;

    public Card(Color color, float footerHeight = 64, string name = "")
        : base(name)
    {
        Tone = color;
        Footer = new Widget("Footer") { Anchor = Anchors.Bottom, Fill = Axes.X, Height = footerHeight, Margin = Border };
        // Its last margin adds the footer's height to the border: 6 + 64 = 70 by default, exactly
        // where the footer's top edge lies.
        Picture = new Widget("Picture")
        {
            Fill = Axes.Both,
            Margin = new Edges(Border, Border, Border, Border + footerHeight),
            Children = { Sunburst, new Image(Art.Get("ui/card-window")) { Fill = Axes.Both } },
        };
        Children.Add([Pieces.Shadow(), Frame, Picture, Footer]);
    }

    public Image Frame { get; } = new() { Fill = Axes.Both };

    public Image Sunburst { get; } = new() { Fill = Axes.Both, Stretch = true, Margin = 2 };

    public Widget Picture { get; }

    public Widget Footer { get; }

    public Color Tone
    {
        set => (Frame.Sprite, Sunburst.Sprite) = Sprites(value);
    }

    public static CardSprites Sprites(Color color) => new(Art.Get("ui/card").WithColor(color), Art.Get("ui/sunburst").WithColor(color));
}
