/*
 * Builds the friends page once for a MenuFrame and wires its input to the SocialPanelUIController,
 * which decides what is shown. Build creates the controller with its widgets, nests them into
 * panels, places the bar and lists in the social area and the pop-ups in the frame's own layer,
 * then connects the events. The small methods below it each make one kind of piece. Lists, notices
 * and dialog texts start empty or hidden and are left for the controller to fill and switch.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Online.Login;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Friends;

/// <summary>Lays out the friends page: the bar for adding a friend, the two lists under their tabs, and its three pop-ups.</summary>
public static class FriendsView
{
    /// <summary>
    /// Used twice: as the bar's height and in the top margin that keeps the lists below it.
    /// </summary>
    private const float AddBarHeight = 92;

    private static readonly Vector2 PopUpSize = new(560, 340);

    /// <summary>
    /// Looked up at each use rather than captured, because the buttons that need the page are
    /// created inside its own initializer, before it is complete.
    /// </summary>
    private static SocialPanelUIController Page => SocialPanelUIController.Instance;

    public static SocialPanelUIController Build(MenuFrame frame)
    {
        // One box shared by the page, which holds it as its input field, and by AddBar, which
        // places it. Its length limit is the backend's own limit for names.
        var name = new InputBox("FriendName", "Your friend's name") { MaxLength = BackendRules.LongestName };
        // The order of the initializer matters in one place: each Dialog call hands out its text
        // label, so the three text properties must come after the three dialogs.
        var page = new SocialPanelUIController
        {
            friendsButton = frame.Social.AddTab("FriendsTab", "FRIENDS", Art.Get("icons/friends")),
            requestsButton = frame.Social.AddTab("RequestsTab", "REQUESTS", Art.Get("icons/mail")),
            friendsPanel = new Widget("FriendsPanel") { Fill = Axes.Both },
            requestsPanel = new Widget("RequestsPanel") { Fill = Axes.Both, Active = false },
            friendListParent = Rows(),
            requestListParent = Rows(),
            friendUIObject = FriendRowView.Build,
            noFriendsObject = Notice(Huddle(), "No friends yet", "Add a friend by name, then invite them to a race!"),
            noRequestsObject = Notice(Emblem("icons/mail", 130), "No requests", "Players who add you will show up here."),
            friendsLoadingObject = Notice(Spinner(), "Loading...", ""),
            inputFieldOfFriendUsername = name,
            resultPop = new Widget("ResultPop") { Active = false },
            resultSuccessWrapper = Dialog("Success", "REQUEST SENT", "icons/check", CloseResult, out var successText, OkButton()),
            resultFailWrapper = Dialog("Failure", "OOPS!", "icons/close", CloseResult, out var failText, OkButton()),
            resultLoadingPop = WaitingPop(),
            removeFriendWarningPop =
                Dialog("RemovePop", "REMOVE FRIEND", "icons/friends", CloseWarning, out var warningText, RemoveButtons()),
            resultSuccessText = successText,
            resultFailText = failText,
            removeFriendWarningText = warningText,
        };
        // Notice and list share a panel. Rows belong in the stack inside the ScrollList, not in
        // the panel itself.
        page.friendsPanel.Children.Add([page.noFriendsObject, new ScrollList(Axes.Y, page.friendListParent)]);
        page.requestsPanel.Children.Add([page.noRequestsObject, new ScrollList(Axes.Y, page.requestListParent)]);
        // Both outcomes sit under one parent, and all three start inactive, so showing a result
        // takes the parent as well as one dialog.
        page.resultPop.Children.Add([page.resultSuccessWrapper, page.resultFailWrapper]);

        var lists = new Widget { Fill = Axes.Both, Margin = 14, Children = { Pieces.Well() } };
        // The loading notice is a sibling of the two panels, not a child of either, so it can show
        // whichever tab is chosen.
        lists.Add(new Widget
        {
            Fill = Axes.Both,
            Margin = 3,
            Children = { page.friendsPanel, page.requestsPanel, page.friendsLoadingObject },
        });
        frame.Social.Content.Add(AddBar(name));
        frame.Social.Content.Add(new Panel
        {
            Fill = Axes.Both,
            Margin = new Edges(Top: AddBarHeight + MenuFrame.Gap),
            Children = { lists },
        });
        frame.PopUps.Children.Add([page.resultPop, page.resultLoadingPop, page.removeFriendWarningPop]);

        // Each opening returns to the friends tab, whichever was chosen last.
        frame.Social.Opened += () => page.SetActiveSocialPanel(SocialPanelUIController.FriendsTab);
        page.friendsButton.Clicked += () => page.SetActiveSocialPanel(SocialPanelUIController.FriendsTab);
        page.requestsButton.Clicked += () => page.SetActiveSocialPanel(SocialPanelUIController.RequestsTab);
        // Submitting the name does the same as clicking ADD.
        name.Submitted += page.OnAddButtonClicked;
        name.AddComponent(new InputFieldChecker(name));
        return frame.AddController(page);
    }

    /// <summary>
    /// Hides the shared parent, so it serves the success and the failure dialog alike.
    /// </summary>
    private static void CloseResult() => Page.SetActiveResultPop(false);

    private static void CloseWarning() => Page.SetActiveRemoveFriendWarningPop(false);

    private static Stack Rows() => new(Axes.Y) { Spacing = 8, Padding = new Edges(10, 10, 14, 10) };

    /// <summary>
    /// The box's margins leave room for its neighbours: on the right, 204 is the button's 168 plus
    /// its offset of 18 and a gap of 18.
    /// </summary>
    private static Panel AddBar(InputBox name)
    {
        (name.Fill, name.Margin) = (Axes.X, new Edges(Left: 270, Right: 204));
        return new Panel("AddBar")
        {
            Anchor = Anchors.Top,
            Fill = Axes.X,
            Height = AddBarHeight,
            Children =
            {
                new Image(Art.Get("icons/friends")) { Anchor = Anchors.Left, Offset = new Vector2(18, 0), Size = new Vector2(64) },
                new Label("ADD A FRIEND", TextStyles.Display(22)) { Align = Anchors.Left, Margin = new Edges(Left: 94) },
                name,
                new GameButton("AddFriend", Palette.Go, "ADD", Art.Get("icons/plus"))
                {
                    Anchor = Anchors.Right,
                    Offset = new Vector2(-18, 1),
                    Size = new Vector2(168, 60),
                    OnClick = () => Page.OnAddButtonClicked(),
                },
            },
        };
    }

    /// <summary>What stands in the middle of a list that has no rows.</summary>
    private static Widget Notice(Widget picture, string title, string hint) => new()
    {
        Fill = Axes.Both,
        Active = false,
        Children =
        {
            new Widget { Offset = new Vector2(0, 56), Children = { Pieces.Glow(Palette.Epic.WithAlpha(0.45f), 360), picture } },
            new Label(title, TextStyles.Title) { Height = 44, Offset = new Vector2(0, -64) },
            new Label(hint, TextStyles.Body(19)) { Height = 30, Offset = new Vector2(0, -104), Color = Palette.Muted },
        },
    };

    private static Image Emblem(string icon, float size) => new(Art.Get(icon)) { Size = new Vector2(size) };

    /// <summary>
    /// The outer two mirror each other in offset and tilt, and the larger middle ball is added
    /// last, to lie over them.
    /// </summary>
    private static Widget Huddle()
    {
        var (left, right) = (TitleArt.Ball("brinna", 160), TitleArt.Ball("aurelius", 160));
        (left.Offset, left.LocalRotation, right.Offset, right.LocalRotation) = (new Vector2(-104, -14), 12, new Vector2(104, -14), -12);
        return new Widget { Children = { left, right, TitleArt.Ball("edmund", 210) } };
    }

    private static Image Spinner()
    {
        var ball = TitleArt.Ball("edmund", 140);
        // A turn of 0.25 gives -90 degrees and a full one -360, which looks the same as 0, so the
        // loop repeats without a jump.
        ball.AddComponent(Animator.Loop(1.2f, turn => ball.LocalRotation = -360 * turn));
        return ball;
    }

    /// <summary>
    /// It is given neither a button nor a close action, so hiding it is up to the page.
    /// </summary>
    private static PopUp WaitingPop() =>
        new("WaitingPop", "PLEASE WAIT", new Vector2(400, 250)) { Active = false, Body = { Children = { Spinner() } } };

    private static GameButton OkButton() => new("OK", Palette.Go, "OK") { OnClick = CloseResult };

    /// <summary>
    /// KEEP does what closing the dialog does. REMOVE passes no id, since the row has already put
    /// it in SocialManager.friendIDToRemove.
    /// </summary>
    private static Stack RemoveButtons() => new(Axes.X)
    {
        Height = 58,
        Spacing = 18,
        Children =
        {
            new GameButton("Keep", Palette.Action, "KEEP") { OnClick = CloseWarning },
            new GameButton("Confirm", Palette.Alert, "REMOVE") { OnClick = () => Page.OnClickRemoveFriendButton() },
        },
    };

    /// <summary>
    /// Returns the pop-up and hands out its blank text label, so that the page can set the message
    /// each time without searching for it.
    /// </summary>
    private static PopUp Dialog(string name, string title, string icon, Action onClose, out Label text, Widget buttons)
    {
        var emblem = Emblem(icon, 76);
        (emblem.Anchor, buttons.Anchor) = (Anchors.Top, Anchors.Bottom);
        // The margins keep a long wrapped text clear of its neighbours: 80 at the top for the
        // emblem of 76, and 72 at the bottom for buttons such as the row of 58.
        text = new Label("", TextStyles.Body(22)) { Color = Palette.Stone, Wrap = true, Margin = new Edges(12, 80, 12, 72) };
        return new PopUp(name, title, PopUpSize, onClose) { Active = false, Body = { Children = { emblem, text, buttons } } };
    }
}
