/*
 * Assembles the widgets of the powers page and of the home page's current-power card, and hands
 * them to the controllers that fill them. Build makes the grid and the home card once and passes
 * them to a PowerPanelUIController, together with BuildCard as the template for a single power's
 * card. BuildCard draws one GamePower, attaches a GamePowerUI to it and wires its clicks. Both
 * kinds of card share Window for the framed picture and Info for the wrapped small print. Widgets
 * come before the controllers here, because the controllers take them as initial values.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Store.RewardedVideos;

namespace Pebblora.Game.Store.Powers;

/// <summary>Lays out the powers page and the home page's card of the current power.</summary>
public static class PowersView
{
    private const float Inset = 12;

    /// <summary>
    /// The margins in BuildCard are written against this size. The window is 396 - 24 = 372 wide
    /// and 372 / 2.4 = 155 high, so it ends at 12 + 155 = 167, just above the texts that start at
    /// 174. Change the size and those margins must follow.
    /// </summary>
    private static readonly Vector2 CardSize = new(396, 286);

    public static PowerPanelUIController Build(MenuFrame frame)
    {
        // Wide enough for three cards and the two gaps between them: 3 * 396 + 2 * 18 = 1224.
        var cards = frame.Powers.Content.Add(new Grid(CardSize, "PowerCards")
        {
            Width = 3 * CardSize.X + 2 * 18,
            Spacing = 18,
            CenterRows = true,
        });

        var picture = new Image { Fill = Axes.Both };
        var window = Window(picture, MenuFrame.SideWidth, top: 36);
        // Index 1 puts the lock between the well and the picture, so the picture, once it has
        // something to show, is drawn over it.
        window.Add(new Image(Art.Get("icons/lock")) { Size = new Vector2(64) }).SiblingIndex = 1;
        var name = new Label("NO POWER YET", TextStyles.Display(22), "PowerName")
        {
            Align = Anchors.Left,
            Margin = new Edges(16, 162, 90, 50),
        };
        var count = new Label("", TextStyles.Display(22), "PowerCount") { Align = Anchors.Right, Margin = new Edges(226, 162, 16, 50) };
        var info = Info("Race on: your first one waits on the level chart.", 14, new Edges(16, 194, 16, 10));
        var heading = new Label("CURRENT POWER", TextStyles.Display(15)) { Anchor = Anchors.Top, Height = 38, Color = Palette.Heading };
        var look = new Panel { Tone = Palette.PanelLight, Children = { heading, window, name, count, info } };

        // The controller gets BuildCard itself, not finished cards, so it decides when a card is
        // made and for which power.
        var controller = frame.AddController(new PowerPanelUIController
        {
            gamePowerUIParent = cards,
            gamePowerUITemplate = BuildCard,
            currentPowerNameTextOnMainScene = name,
            currentPowerInfoTextOnMainScene = info,
            currentPowerCountTextOnMainScene = count,
            currentPowerIconOnMainScene = picture,
            currentPowerButtonOnMainScene =
                frame.PowerPlace.Add(new CardButton("CurrentPower", look)
                {
                    Fill = Axes.Both,
                    Interactable = false,
                    OnClick = frame.Powers.Open,
                }),
        });
        // Hooked up after the controller exists; it runs whenever the page raises Opened.
        frame.Powers.Opened += controller.InitializePowerPanel;
        return controller;
    }

    /// <summary>
    /// Puts the finished card into the list itself and returns its GamePowerUI, so the caller must
    /// not add the button a second time.
    /// </summary>
    private static GamePowerUI BuildCard(GamePower power, Widget list)
    {
        // Starts at 270, while the name ends at 396 - 130 = 266, so the two share a row without
        // overlapping.
        var count = new Label("", TextStyles.Display(26), "Count") { Align = Anchors.Right, Margin = new Edges(270, 174, 18, 72) };
        // The caption comes from the constant that the video reward pays out, so the promise and
        // the grant stay equal.
        var watch = new GameButton("Watch", Palette.Epic, $"+{AdmostController.ChargesPerVideo}", Art.Get("icons/video"))
        {
            Anchor = Anchors.BottomRight,
            Offset = new Vector2(-Inset, 14),
            Size = new Vector2(112, 54),
        };
        var selected = new Widget("Selected")
        {
            Fill = Axes.Both,
            Children =
            {
                new Image(Art.Get("ui/outline")) { Fill = Axes.Both, Margin = -4 },
                new Pill(Palette.Go, "SELECTED", 16)
                {
                    Anchor = Anchors.TopLeft,
                    Offset = new Vector2(22, -22),
                    Size = new Vector2(116, 30),
                },
            },
        };
        var locked = Pieces.Shade();
        locked.Add(new Image(Art.Get("icons/lock"))
        {
            Anchor = Anchors.BottomRight,
            Offset = new Vector2(-22, 22),
            Size = new Vector2(70),
        });

        // Children are drawn in this order: the selection and the shade of a locked power cover
        // the name, the count and the watch button.
        var look = new Panel
        {
            Tone = Palette.PanelLight,
            Children =
            {
                Window(new Image(power.billboard) { Fill = Axes.Both }, CardSize.X, top: Inset),
                new Label(power.name.ToUpperInvariant(), TextStyles.Display(26))
                {
                    Align = Anchors.Left,
                    Color = power.color,
                    Margin = new Edges(18, 174, 130, 72),
                },
                count,
                watch,
                selected,
                locked,

                // Above the shade of a locked power, so that the player can read what it would do.
                Info(power.info, 16, new Edges(18, 216, 134, 12)),
            },
        };
        var button = new CardButton($"{power.type}", look);
        // Created last because it needs the finished button, shade and labels; the badge and the
        // click handlers below in turn need the card.
        var card = button.AddComponent(new GamePowerUI(power)
        {
            selectButon = button,
            lockImage = locked,
            selectedIcon = selected,
            countText = count,
            watchRewardedButton = watch,
            watchRewardedIcon = watch.Icon,
        });
        button.AddComponent(new NotificationElement(NotificationElementType.GamePowerUI, look.AddBadge()) { power = card.power });
        button.Clicked += card.SelectPower;
        watch.Clicked += card.OnClickWatchRewardedVideo;
        list.Add(button);
        return card;
    }

    /// <summary>A frame in the billboards' proportions, across the top of a card.</summary>
    private static Widget Window(Image picture, float cardWidth, float top)
    {
        // The height follows from the width, so the picture keeps its proportions on both the
        // narrow home card and the wider page card.
        const float BillboardAspect = 2.4f;
        var width = cardWidth - 2 * Inset;
        return new Widget
        {
            Anchor = Anchors.Top,
            Offset = new Vector2(0, -top),
            Size = new Vector2(width, width / BillboardAspect),
            Children = { Pieces.Well(), picture, new Image(Art.Get("ui/card-window")) { Fill = Axes.Both, Margin = -1 } },
        };
    }

    private static Label Info(string text, float size, Edges margin) =>
        new(text, TextStyles.Body(size)) { Align = Anchors.TopLeft, Wrap = true, Color = Palette.Muted, Margin = margin };
}
