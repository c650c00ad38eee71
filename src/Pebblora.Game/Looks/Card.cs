namespace Pebblora.Game.Looks;

/// <summary>A collectible's card in the colour of its rarity: a sunlit picture above a footer.</summary>
public class Card : Widget
{
    private const float Border = 6;

    private readonly Image frame = new() { Fill = Axes.Both };
    private readonly Image sunburst = new() { Fill = Axes.Both, Stretch = true, Margin = 2 };

    public Card(Color color, float footerHeight = 64, string name = "")
        : base(name)
    {
        Tone = color;
        Footer = new Widget("Footer") { Anchor = Anchors.Bottom, Fill = Axes.X, Height = footerHeight, Margin = Border };
        Picture = new Widget("Picture")
        {
            Fill = Axes.Both,
            Margin = new Edges(Border, Border, Border, Border + footerHeight),
            Children = { sunburst, new Image(Art.Get("ui/card-window")) { Fill = Axes.Both } },
        };
        Children.Add([Pieces.Shadow(), frame, Picture, Footer]);
    }

    public Widget Picture { get; }

    public Widget Footer { get; }

    public Color Tone
    {
        set => (frame.Sprite, sunburst.Sprite) = (Art.Get("ui/card").WithColor(value), Art.Get("ui/sunburst").WithColor(value));
    }
}
