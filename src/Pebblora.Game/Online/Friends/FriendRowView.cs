/*
 * Builds the widgets of one friend row and hands them to a FriendUI, which fills and switches them
 * later. Build makes the parts, groups the buttons, puts everything under one node and attaches
 * the FriendUI to it. Names, numbers and pictures stay blank until SetFriendRoot is called on the
 * result.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Online.Friends;

/// <summary>Lays out a row of the friends page. From the left: league, name over presence, flag, trophies, and what can be done.</summary>
public static class FriendRowView
{
    private const float Height = 80;
    private const float ButtonHeight = 54;

    /// <summary>The room at the right end for the buttons.</summary>
    private const float ActionsWidth = 276;

    public static FriendUI Build(FriendRoot friend)
    {
        // Made ahead of the row because its Amount label becomes trophyText. Its right edge lies
        // 276 + 16 = 292 from the row's right end, so at 132 wide it reaches 424, short of the
        // flag at 458.
        var trophies = new Counter("Trophies", Art.Get("icons/trophy"))
        {
            Anchor = Anchors.Right,
            Offset = new Vector2(-ActionsWidth - 16, 0),
            Width = 132,
        };
        var row = new FriendUI(friend)
        {
            leagueImage = new Image { Anchor = Anchors.Left, Offset = new Vector2(10, 0), Size = new Vector2(76, 68) },
            nameText = new Label("", TextStyles.Display(25)) { Align = Anchors.Left, Margin = new Edges(96, 8, ActionsWidth + 260, 34) },
            statusImage = new Image { Anchor = Anchors.Left, Offset = new Vector2(98, -17), Size = new Vector2(18) },
            statusText = new Label("", TextStyles.Heading(15)) { Align = Anchors.Left, Margin = new Edges(122, 46, ActionsWidth, 12) },
            flagImage = new Image { Anchor = Anchors.Right, Offset = new Vector2(-ActionsWidth - 182, 0), Size = new Vector2(66, 44) },
            trophyText = trophies.Amount,
            offlineWrapper = Pieces.Row(Palette.Panel),
            acceptedUI = Actions("Accepted"),
            requestUI = Actions("Request"),
            profilePop = new Widget("ProfilePop") { Size = new Vector2(172, ButtonHeight), Active = false },
            removeButton = new GameButton("Remove", Palette.Alert, "REMOVE") { Fill = Axes.Both },
            profileButton = GameButton.Square("Profile", Palette.Action, Art.Get("icons/gear"), ButtonHeight),
            acceptRequestButton = new GameButton("Accept", Palette.Go, "ACCEPT")
            {
                Size = new Vector2(126, ButtonHeight),
                CaptionSize = 19,
            },
            declineRequestButton = new GameButton("Decline", Palette.Alert, "DECLINE")
            {
                Size = new Vector2(126, ButtonHeight),
                CaptionSize = 19,
            },
        };
        // The remove button fills profilePop, which starts inactive, so REMOVE appears only once
        // the profile button has toggled it.
        row.profilePop.Add(row.removeButton);
        row.acceptedUI.Children.Add([row.profilePop, row.profileButton]);
        row.requestUI.Children.Add([row.acceptRequestButton, row.declineRequestButton]);

        var node = new Widget(friend.username) { Fill = Axes.X, Height = Height };
        // offlineWrapper comes right after the light panel and before the content, so it changes
        // the row's backing and leaves the content in view.
        node.Children.Add(
        [
            Pieces.Row(Palette.PanelLight), row.offlineWrapper, row.leagueImage, row.nameText, row.statusImage, row.statusText,
            row.flagImage, trophies, row.acceptedUI, row.requestUI,
        ]);
        return node.AddComponent(row);
    }

    /// <summary>
    /// The wider group accounts for ActionsWidth: 126 + 10 + 126 for ACCEPT and DECLINE, plus 14 of
    /// offset, is 276.
    /// </summary>
    private static Stack Actions(string name) =>
        new(Axes.X, name) { Anchor = Anchors.Right, Offset = new Vector2(-14, 1), Height = ButtonHeight, Spacing = 10 };
}
