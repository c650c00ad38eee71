/*
 * Builds the pop-up's widgets and leaves their use to its owner. The scrolling rows and the two
 * notices share one area, with the Invite button below it. The owner calls AddRow for each friend,
 * fills in the slot that it returns, and switches Loading and Nobody, which both start hidden.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Online.Lobby;

/// <summary>The list of friends who can be asked into the party.</summary>
internal sealed class InvitableFriendsPopUp : PopUp
{
    private readonly Stack rows = new(Axes.Y) { Fill = Axes.X, Spacing = 8, Padding = new Edges(Right: 12) };

    public InvitableFriendsPopUp(Action onClose)
        : base("Invitable Friends", "INVITE FRIENDS", new Vector2(560, 520), onClose)
    {
        // Both notices must exist before the list below takes them as children.
        Nobody = Notice("None of your friends is free to play right now.\nAdd more on the Friends page!");
        Loading = Notice("Looking for your friends...");
        // The bottom margin of 76 clears the Invite button, which is 62 high, and leaves 14
        // between them.
        var list = new Widget
        {
            Fill = Axes.Both,
            Margin = new Edges(Top: 6, Bottom: 76),
            Children = { new ScrollList(Axes.Y, rows), Nobody, Loading },
        };
        Body.Children.Add([list, Invite]);
    }

    public GameButton Invite { get; } = new("Send", Palette.Go, "INVITE", Art.Get("icons/mail"))
    {
        Anchor = Anchors.Bottom,
        Size = new Vector2(220, 62),
    };

    public Widget Nobody { get; }

    public Widget Loading { get; }

    /// <summary>
    /// The row comes back with no name and an image without a source, for the caller to fill. It is
    /// a component of its button, so the two belong together.
    /// </summary>
    public LobbyInvitablePlayerSlotUI AddRow()
    {
        var row = new LobbyInvitablePlayerSlotUI
        {
            flagImage = new Image { Anchor = Anchors.Left, Offset = new Vector2(14, 0), Size = new Vector2(54, 36) },
            playerNameText = new Label("", TextStyles.Display(22)) { Align = Anchors.Left, Margin = new Edges(Left: 82, Right: 70) },
            selectToggle = new CheckBox("Tick") { Anchor = Anchors.Right, Offset = new Vector2(-12, 0) },
        };
        var look = new Widget { Children = { Pieces.Row(Palette.PanelLight), row.flagImage, row.playerNameText, row.selectToggle } };

        // The whole row is as good as its box.
        (look.Fill, row.selectToggle.IgnoresPointer) = (Axes.Both, true);
        var button = new Button("Friend") { Fill = Axes.X, Height = 62, Children = { look }, Components = { row } };
        // The box ignores the pointer, so ticking depends on this handler, wherever in the row the
        // click lands.
        button.Clicked += row.Select;
        rows.Add(button);
        return row;
    }

    private static Widget Notice(string text) => new()
    {
        Fill = Axes.Both,
        Active = false,
        Children =
        {
            new Image(Art.Get("icons/friends")) { Offset = new Vector2(0, 60), Size = new Vector2(140) },
            new Label(text, TextStyles.Body(20))
            {
                Offset = new Vector2(0, -66),
                Size = new Vector2(0, 90),
                Wrap = true,
                Color = Palette.Stone,
            },
        },
    };
}
