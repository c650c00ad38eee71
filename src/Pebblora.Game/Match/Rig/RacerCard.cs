/*
 * Lays out a card of 216 by 330 once, in the constructor, with the hero's window above a footer.
 * The name, trophies, league, flag and hero start empty; the owner fills them through the exposed
 * widgets, the hero through its Rig, and RacerColor supplies the rays behind it.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Match.Rig;

/// <summary>A racer before a race: the hero on a card in the racer's colour, over name, league, trophies and flag.</summary>
public sealed class RacerCard : Panel
{
    public static readonly Vector2 StandardSize = new(216, 330);

    private const float FooterHeight = 92;

    private readonly Image sunburst = new() { Fill = Axes.Both, Stretch = true, Margin = 2 };

    public RacerCard(string name = "")
        : base(name)
    {
        (Size, Tone) = (StandardSize, Palette.PanelLight);
        Figure = new HeroFigure(196) { Anchor = Anchors.Bottom, Offset = new Vector2(0, 14) };
        // The margins leave the window 202 by 231: 216 - 7 - 7 wide and 330 - 7 - 92 high. The
        // hero, 196 high and raised by 14, reaches 210 and so stays inside.
        Picture = new Widget { Fill = Axes.Both, Margin = new Edges(7, 7, 7, FooterHeight) };
        Picture.Children.Add([sunburst, new Image(Art.Get("ui/card-window")) { Fill = Axes.Both }, Figure]);
        NameText = new Label("", TextStyles.Display(22))
        {
            Anchor = Anchors.Bottom,
            Offset = new Vector2(0, 52),
            Size = new Vector2(196, 34),
        };
        League = new Image { Anchor = Anchors.BottomLeft, Offset = new Vector2(8, 6), Size = new Vector2(54, 48) };
        TrophyText = new Label("", TextStyles.Display(19))
        {
            Anchor = Anchors.Bottom,
            Offset = new Vector2(16, 14),
            Size = new Vector2(58, 30),
        };
        Flag = new Image { Anchor = Anchors.BottomRight, Offset = new Vector2(-12, 13), Size = new Vector2(46, 32) };
        var cup = new Image(Art.Get("icons/trophy")) { Anchor = Anchors.Bottom, Offset = new Vector2(-28, 12), Size = new Vector2(34) };
        Children.Add([Picture, NameText, League, cup, TrophyText, Flag]);
    }

    public Widget Picture { get; }

    public HeroFigure Figure { get; }

    public Label NameText { get; }

    public Label TrophyText { get; }

    public Image League { get; }

    public Image Flag { get; }

    public Color RacerColor
    {
        // The sunburst has no sprite until this runs, so a card whose colour is never set shows no
        // rays.
        set => sunburst.Sprite = Art.Get("ui/sunburst").WithColor(value);
    }
}
