/*
 * Puts the lobby together in the menu frame: slots, buttons, floor and pop-ups first, then the two
 * controllers that receive them. Clicks go through lambdas that look up the controller instances
 * only when pressed, which lets the widgets exist before their controllers. The panel controller
 * is added before the lobby controller, because the latter is given the panel along with the
 * slots. Build returns the lobby controller.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Lobby;

/// <summary>Builds the lobby's page and its three pop-ups into the menu.</summary>
public static class LobbyView
{
    /// <summary>
    /// Slots are 232 wide, so this leaves 250 - 232 = 18 between neighbours.
    /// </summary>
    private const float SlotPitch = 250;
    private const float FloorY = -62;

    /// <summary>Where each slot stands, counted from the middle: the local player there, and each newcomer as near as can be.</summary>
    private static readonly int[] Places =
        [.. Enumerable.Range(0, RealtimeLimits.RoomSize).Select(slot => (slot + 1) / 2 * (slot % 2 == 1 ? 1 : -1))];

    private static LobbyController Lobby => LobbyController.Instance;

    private static LobbyPanelUIController Panel => LobbyPanelUIController.Instance;

    public static LobbyController Build(MenuFrame frame)
    {
        // The index is the slot's position in the controller's list and the place is where it
        // stands. By integer division, indexes 0 to 4 give places 0, 1, -1, 2 and -2, so x is 0,
        // 250, -250, 500 and -500.
        var slots = Places.Select((place, index) => Slot(index, place)).ToList();
        var sparkles = Pieces.Sparkles(new Vector2(1200, 320), rate: 5);
        sparkles.LocalPosition = new Vector2(0, 90);
        var ready = new GameButton("Ready", Palette.Gold)
        {
            Anchor = Anchors.BottomRight,
            Size = new Vector2(MenuFrame.SideWidth, 88),
            CaptionSize = 40,
        };
        var power = new GameButton("Choose Power", Palette.Epic, "POWER")
        {
            Anchor = Anchors.BottomLeft,
            Size = new Vector2(252, 88),
            CaptionSize = 26,
        };
        // With no button passed, this picture only displays the current power; the click belongs
        // to the whole power button around it.
        var current = LobbyPopUps.PowerPicture(
            power.Face.Add(new Widget { Anchor = Anchors.Left, Offset = new Vector2(12, 0), Size = new Vector2(64) }), null);
        // Moves the caption right to make room for the picture, which covers 12 to 76 from the
        // left edge.
        power.Caption.Offset = new Vector2(36, 0);
        ready.Clicked += () => Lobby.SetReady();
        power.Clicked += () => Panel.SetActivePowerMenuPop();

        var page = frame.Lobby;
        // Index 0 puts the floor behind whatever the panel already holds, and the slots added next
        // stand in front of it.
        page.Panel.Add(Floor()).SiblingIndex = 0;
        page.Panel.Children.Add([.. slots.Select(slot => slot.Node), sparkles]);
        page.Content.Children.Add([power, Hint(), ready]);
        page.Opened += () => MenuLink.Instance.SetNavigationHeader("PARTY");

        // The catalogue is read once here, which fixes the number of cards; later refreshes only
        // refill them.
        var (powerMenu, cards) = LobbyPopUps.PowerMenu(GamePowersManager.Instance.GetPowers());
        var friends = new InvitableFriendsPopUp(() => Panel.SetActiveInvitableFriendsPop(false)) { Active = false };
        var invitation = LobbyPopUps.Invitation(page.Open);
        friends.Invite.Clicked += () => Panel.Invite();
        // The invitation component is attached to its shade, so its node brings the shade and the
        // pop-up together.
        frame.PopUps.Children.Add([powerMenu, friends, invitation.Node]);

        var panel = frame.AddController(new LobbyPanelUIController
        {
            readyButton = ready,
            powerButton = power,
            currentPowerUIOnSlot = current,
            powerMenuPop = powerMenu,
            powerUIs = cards,
            particles = [sparkles],
            gameInvitationPop = invitation,
            invitableFriendsPop = friends,
            invitablePlayerSlotTemplate = friends.AddRow,
            inviteButton = friends.Invite,
            noFriendsObject = friends.Nobody,
            friendsLoadingObject = friends.Loading,
        });
        return frame.AddController(new LobbyController { playerSlots = slots, panel = panel });
    }

    private static LobbyPlayerSlotUI Slot(int index, int place)
    {
        // Index 0 is the local player's place and gets no invite action; the others open the list
        // of friends.
        var slot = LobbySlotView.Build($"Slot {index}", index == 0 ? null : () => Panel.SetActiveInvitableFriendsPop(true));
        slot.Node.LocalPosition = new Vector2(place * SlotPitch, 0);
        return slot;
    }

    /// <summary>One picture high, and under that as dark as its foot, for windows of any height.</summary>
    private static Image Floor()
    {
        var floor = new Image(Art.Get("lobby/floor"))
        {
            IsTiled = true,
            Fill = Axes.X,
            Origin = Anchors.Top,
            Offset = new Vector2(0, FloorY),
        };
        // Hangs from the floor's lower edge with the same height, so together they reach two
        // picture heights down.
        floor.Add(new Image(Art.Solid)
        {
            Stretch = true,
            Fill = Axes.X,
            Height = floor.Height,
            Anchor = Anchors.Bottom,
            Origin = Anchors.Top,
            Color = Color.Hex(0x251A44),
        });
        return floor;
    }

    /// <summary>
    /// Only words: changing them does not change when a race starts.
    /// </summary>
    private static Label Hint() => new("The race starts when two or more are here\nand everybody is ready.", TextStyles.Body(19))
    {
        Anchor = Anchors.Bottom,
        Size = new Vector2(520, 84),
        Color = Palette.Muted,
    };
}
