/*
 * Builds the widgets of the chart and of the home page's bar, hands them to a LevelChartController
 * and connects the events. The controller is made after the widgets, which it requires, and before
 * the events, which call it. From then on this class only offers the bar and the controller, and
 * the controller changes what is shown.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Store.LevelChart;

/// <summary>Lays out the level chart and the home page's experience bar, which opens it.</summary>
public sealed class LevelChartView
{
    public LevelChartView(MenuFrame frame)
    {
        // The bar stops 36 short of the right edge, where the disc is 62 wide. The disc thus
        // covers the bar's last 26, which is the right margin of the text.
        var progress = new ProgressBar(Palette.Mint) { Fill = Axes.X, Height = 32, Margin = new Edges(Right: 36) };
        var progressText = progress.Add(new Label("", TextStyles.Display(17), "XpText") { Margin = new Edges(Left: 12, Right: 26) });
        var disc = Pieces.Disc(Palette.Frame, 62);
        disc.Anchor = Anchors.Right;
        var icon = disc.Add(new Image { Size = new Vector2(52) });
        var look = new Widget { Children = { progress, disc } };
        XpBar = frame.XpBarPlace.Add(new CardButton("XpBar", look) { Fill = Axes.Both, OnClick = frame.LevelChart.Open });

        // The first bar reaches half an element to the left of its card.
        var layout = new Stack(Axes.X) { Padding = new Edges(Left: LevelChartGiftView.Pitch / 2 + 50, Right: 40) };
        var scroll = new ScrollList(Axes.X, layout, "Chart") { Margin = new Edges(Top: MenuFrame.TopBarHeight, Bottom: 8) };
        // Anchored at the right with its origin in the centre, the tag is centred on the end of
        // whatever bar it is added to. It serves as both pointer and experience label, so the
        // number travels with it.
        var tag = new Pill(Palette.Gold, "", 21) { Anchor = Anchors.Right, Origin = Anchors.Center, Size = new Vector2(124, 42) };
        tag.Add(new Image(Art.Get("icons/play")) { Offset = new Vector2(0, 34), Size = new Vector2(36), LocalRotation = 90 });
        var (left, right) = (CornerButton("ToTheLeft", Anchors.BottomLeft), CornerButton("ToTheRight", Anchors.BottomRight));
        left.Icon.LocalRotation = 180;
        frame.LevelChart.Panel.Children.Add([scroll, left, right]);

        Controller = frame.AddController(new LevelChartController
        {
            ElementTemplate = LevelChartGiftView.Build,
            giftLayout = layout,
            levelChartScrollRect = scroll,
            leftButton = left,
            rightButton = right,
            xpText = tag.Caption,
            xpPointer = tag,
            levelChartXPTextOnMainScene = progressText,
            levelChartXPBarOnMainScene = progress.Bar,
            levelChartNextGiftBackgroundOnMainScene = disc,
            levelChartNextGiftIconOnMainScene = icon,
            progressSprite = ProgressBar.FillSprite(Palette.Mint),
            fullProgressSprite = ProgressBar.FillSprite(Palette.Go),
            giftActiveSprite = Art.Get("ui/disc").WithColor(Palette.Gold),
            giftInactiveSprite = Art.Get("ui/disc").WithColor(Palette.Frame),
        });
        frame.LevelChart.Opened += Controller.SetChart;
        scroll.Scrolled += Controller.DisplayCornerButtons;
        // Both buttons share one handler, because the pointer's position carries a sign and so
        // gives the direction of the scroll by itself.
        left.Clicked += Controller.MoveToCurrentXPPosition;
        right.Clicked += Controller.MoveToCurrentXPPosition;
    }

    public Button XpBar { get; }

    public LevelChartController Controller { get; }

    private static GameButton CornerButton(string name, Vector2 corner)
    {
        // It starts hidden, and DisplayCornerButtons shows it once the player's place is out of
        // view on its side.
        var button = GameButton.Square(name, Palette.Gold, Art.Get("icons/arrow"));
        (button.Anchor, button.Margin, button.Active) = (corner, MenuFrame.Margin, false);
        return button;
    }
}
