/*
 * Assembles the lobby's power menu and invitation as widget trees and returns the components that
 * drive them. PowerMenu makes a Card for each power, and each card is drawn by PowerPicture, which
 * also serves the button that opens the menu. Both pop-ups pass through Shaded, so the node that
 * gets shown, hidden or sorted is the shade with the pop-up inside it. Powers and counts are not
 * filled in here but by later calls to SetPower.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Online.Lobby;

/// <summary>Builds the lobby's power menu and the invitation. Each brings its own shade, since it may open over another pop-up.</summary>
internal static class LobbyPopUps
{
    private const float CardSide = 120;

    /// <summary>
    /// Looked up at each use, because the menu is built before the panel controller is added; only
    /// a click reads it.
    /// </summary>
    private static LobbyPanelUIController Panel => LobbyPanelUIController.Instance;

    /// <summary>Fills a box with a framed power and its stock.</summary>
    public static LobbyPowerUI PowerPicture(Widget box, Button? button)
    {
        // A button marks a menu card, with larger details and a gold frame when selected. Without
        // one both frames get the same colour, so the picture never shows a selection.
        var isCard = button is not null;
        var stock = Pieces.Disc(Palette.Action, isCard ? 44 : 32);
        (stock.Anchor, stock.Offset) = (Anchors.BottomRight, new Vector2(9, -7));
        var picture = new LobbyPowerUI
        {
            frameImage = new Image { Fill = Axes.Both },
            iconImage = new Image { Fill = Axes.Both, Margin = isCard ? 16 : 8 },
            selectedFrameSprite = Art.Get("ui/panel").WithColor(isCard ? Palette.Gold : Palette.Panel),
            unselectedFrameSprite = Art.Get("ui/panel").WithColor(isCard ? Palette.PanelLight : Palette.Panel),
            noPowerSprite = Art.Get("icons/lock"),
            countObject = stock,
            countText = stock.Add(new Label("", TextStyles.Display(isCard ? 20 : 15)) { Margin = 4 }),
            selectButton = button,
        };
        box.Children.Add([picture.frameImage, picture.iconImage, stock]);
        return box.AddComponent(picture);
    }

    /// <summary>
    /// The cards come back in the order of the powers given, which
    /// LobbyPanelUIController.ShowPowers relies on when it pairs them by position.
    /// </summary>
    public static (Widget Menu, List<LobbyPowerUI> Cards) PowerMenu(IReadOnlyList<GamePower> powers)
    {
        // Five cards take 5 * 120 + 4 * 20 = 680 of the pop-up's 780; a sixth would bring the row
        // to 820.
        var row = new Stack(Axes.X) { Anchor = Anchors.Top, Offset = new Vector2(0, -14), Height = CardSide, Spacing = 20 };
        var pop = new PopUp("Power Menu", "CHOOSE A POWER", new Vector2(780, 336), Close);
        pop.Body.Children.Add([row, new GameButton("Done", Palette.Go, "OK") { Anchor = Anchors.Bottom, OnClick = Close }]);
        return (Shaded(pop), [.. powers.Select(power => Card(row, power))]);

        // This is a toggle, and it closes because the menu is open whenever its own buttons can be
        // clicked.
        static void Close() => Panel.SetActivePowerMenuPop();
    }

    public static GameInvitation Invitation(Action openLobbyPage)
    {
        var message = new Label("", TextStyles.Body(23)) { Color = Palette.Stone, Wrap = true, Margin = new Edges(Top: 124, Bottom: 72) };
        // Made before the buttons, whose handlers are its methods, and attached to the shade at
        // the end.
        var invitation = new GameInvitation { messageText = message, OpenLobbyPage = openLobbyPage };
        var picture = new Widget
        {
            Anchor = Anchors.Top,
            Size = new Vector2(124),
            Children = { Pieces.Rays(Palette.Gold, 210), new Image(Art.Get("icons/friends")) { Fill = Axes.Both } },
        };
        var size = new Vector2(226, 60);
        var pop = new PopUp("Invitation", "PARTY TIME!", new Vector2(540, 356));
        pop.Body.Children.Add(
        [
            picture,
            message,
            new GameButton("Decline", Palette.Alert, "NO THANKS")
            {
                Anchor = Anchors.BottomLeft,
                Size = size,
                IgnoresDoubleClick = true,
                OnClick = invitation.DeclineInvitation,
            },
            new GameButton("Accept", Palette.Go, "JOIN")
            {
                Anchor = Anchors.BottomRight,
                Size = size,
                OnClick = invitation.AcceptInvitation,
            },
        ]);

        var shade = Shaded(pop);
        shade.SortingOrder = CanvasOrder.Invitation;
        return shade.AddComponent(invitation);
    }

    private static LobbyPowerUI Card(Stack row, GamePower power)
    {
        // Handed to the button empty and filled by PowerPicture afterwards, so the picture lies
        // inside what is clicked.
        var look = new Widget();
        var button = row.Add(new CardButton($"{power.type}", look) { Size = new Vector2(CardSide) });
        // Hangs under the card. At 120 + 12 = 132 wide against a step of 120 + 20 = 140,
        // neighbouring names stay 8 apart.
        button.Add(new Label(power.name, TextStyles.Heading(17))
        {
            Anchor = Anchors.Bottom,
            Origin = Anchors.Top,
            Offset = new Vector2(0, -10),
            Size = new Vector2(CardSide + 12, 26),
            Color = Palette.Stone,
        });
        var card = PowerPicture(look, button);
        // Until ShowPowers has given the card a power, Select returns without doing anything.
        button.Clicked += card.Select;
        return card;
    }

    private static Image Shaded(PopUp pop)
    {
        var shade = Pieces.Blocker($"{pop.Name} Shade");
        shade.Add(pop);
        return shade;
    }
}
