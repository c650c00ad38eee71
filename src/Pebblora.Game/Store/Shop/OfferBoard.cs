/*
 * Lays out the board that an offer is shown on: a card whose footer holds the prices and buttons.
 * The constructor puts in the gem button, the crossed-out price, the clock and the sold-out note,
 * and the public properties let the offer's owner fill them and switch them on and off. Further
 * ways to pay come from AddButton; they overlap, so the owner has to keep just one of them active.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Store.Shop;

/// <summary>What both offers are laid out on: a title and the time left, room for gifts in the light, and the price below.</summary>
public sealed class OfferBoard : Card
{
    public const float BoardHeight = 448;

    private const float FooterHeight = 82;

    private readonly float buttonWidth;

    public OfferBoard(string name, string title, Color color, float buttonWidth)
        : base(color, FooterHeight, name)
    {
        // Must be set before the first AddButton call, which reads the field for the button's size
        // and would otherwise find 0.
        this.buttonWidth = buttonWidth;
        Buy = AddButton("Buy", Palette.Go, "0", Art.Get("currency/gem"));
        // Its right edge ends 12 short of the button's left side: a button 200 wide gives an
        // offset of -112.
        FakePrice = Footer.Add(new Label("", TextStyles.Heading(22), "FakePrice")
        {
            Offset = new Vector2(-buttonWidth / 2 - 12, 0),
            Origin = Anchors.Right,
            Size = new Vector2(150, 40),
            Align = Anchors.Right,
            Color = Palette.Heading,
            StrikeThrough = true,
        });
        Clock.Caption.Margin = new Edges(Left: 26, Right: 8);
        Clock.Add(new Image(Art.Get("icons/clock")) { Anchor = Anchors.Left, Offset = new Vector2(-16, 0), Size = new Vector2(40) });
        Picture.Children.Add([Clock, NoOffer]);
        // The ribbon grows with its title: 11 characters give 150 + 176 = 326, before the scale of
        // 0.9.
        Add(new Ribbon(title) { Anchor = Anchors.Top, Offset = new Vector2(0, 24), Width = 150 + 16 * title.Length, Scale = 0.9f });
    }

    public GameButton Buy { get; }

    public Label FakePrice { get; }

    public Pill Clock { get; } = new(Palette.Panel, "", 17, "Clock")
    {
        Anchor = Anchors.Top,
        Offset = new Vector2(8, -38),
        Size = new Vector2(128, 32),
    };

    public Label NoOffer { get; } = new("Sold out!\nCome back tomorrow.", TextStyles.Display(22), "NoOffer")
    {
        Margin = 16,
        Active = false,
    };

    /// <summary>Adds a way to pay. They all stand in the same place.</summary>
    public GameButton AddButton(string name, Color color, string caption, Sprite icon) =>
        Footer.Add(new GameButton(name, color, caption, icon)
        {
            Size = new Vector2(buttonWidth, 64),
            CaptionSize = 26,
            IgnoresDoubleClick = true,
        });
}
