/*
 * Keeps a page of rows in step with the entries that SocialManager holds, and shows how the
 * player's own requests turn out. UpdateSocialPanel runs once at creation and again at each
 * FriendListUpdated; it passes the entries to SetFriendUI, which makes or moves rows but takes
 * none away. Rows go only through RemoveFriendUIObject, which the manager calls when an entry is
 * dropped or replaced. Adding a friend raises the loading pop-up first, and the manager's later
 * call to SetActiveResultPop replaces it with success or failure.
 */
using Pebblora.Game.Looks;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Friends;

/// <summary>The main menu's page of friends and friend requests. <see cref="SocialManager"/> does the work and reports back here.</summary>
public sealed class SocialPanelUIController : Singleton<SocialPanelUIController>
{
    public const int Failure = 0;
    public const int Success = 1;

    public const int FriendsTab = 0;
    public const int RequestsTab = 1;

    /// <summary>The rows, by backend id.</summary>
    public Dictionary<string, FriendUI> friendsUIObjects { get; } = [];

    /// <summary>
    /// Its child count decides whether noFriendsObject shows, so it may hold nothing but rows. The
    /// same goes for requestListParent and noRequestsObject.
    /// </summary>
    public required Widget friendListParent { get; init; }

    public required Widget requestListParent { get; init; }

    public required Widget friendsPanel { get; init; }

    public required Widget requestsPanel { get; init; }

    public required Button friendsButton { get; init; }

    public required Button requestsButton { get; init; }

    /// <summary>Makes a row that is in no list yet.</summary>
    public required Func<FriendRoot, FriendUI> friendUIObject { get; init; }

    public required TextField inputFieldOfFriendUsername { get; init; }

    public required Widget resultPop { get; init; }

    public required Widget resultFailWrapper { get; init; }

    public required Widget resultSuccessWrapper { get; init; }

    public required Widget resultLoadingPop { get; init; }

    public required Widget removeFriendWarningPop { get; init; }

    public required Label resultFailText { get; init; }

    public required Label resultSuccessText { get; init; }

    public required Label removeFriendWarningText { get; init; }

    public required Widget noFriendsObject { get; init; }

    public required Widget noRequestsObject { get; init; }

    public required Widget friendsLoadingObject { get; init; }

    private static SocialManager Social => SocialManager.Instance;

    private static IMenu Menu => MenuLink.Instance;

    public void UpdateSocialPanel()
    {
        friendsLoadingObject.Active = !Social.friendListReceived;
        // Until the first list has come, an empty page means only that nothing is known, so the
        // two "nobody here" notices are left untouched.
        if (!Social.friendListReceived)
            return;

        foreach (var friend in Social.friends.Values)
            SetFriendUI(friend);

        // Counted after the loop, since SetFriendUI may just have moved a row from one list to the
        // other.
        noFriendsObject.Active = friendListParent.Children.Count == 0;
        noRequestsObject.Active = requestListParent.Children.Count == 0;
        Log.Info("Social Panel Updated");
    }

    /// <summary>Adds, moves or refreshes an entry's row. A request that the player sent has none.</summary>
    public void SetFriendUI(FriendRoot friendRoot)
    {
        // When a request is accepted, its entry turns from Requester to Accepted: this gives
        // friendListParent while the row still sits in requestListParent, and the parent check
        // below moves it.
        var list = friendRoot.friendshipStatus switch
        {
            FriendshipStatus.Accepted => friendListParent,
            FriendshipStatus.Requester => requestListParent,
            _ => null,
        };
        if (friendsUIObjects.TryGetValue(friendRoot.playFabID, out var row))
        {
            // Only presence and friendship are compared. A new name, trophy or flag gets here as a
            // new row, because SocialManager removes the old one before it replaces the entry.
            if (row.uiOnlineStatus == friendRoot.status && row.uiFriendshipStatus == friendRoot.friendshipStatus)
                return;

            Log.Info($"{friendRoot.username} Değişiklik algılandı.");
        }
        else if (list is not null)
        {
            friendsUIObjects[friendRoot.playFabID] = row = friendUIObject(friendRoot);
            Log.Info($"{friendRoot.username} Yeni UI eklendi. {(list == friendListParent ? "Arkadaş Listesi.." : "İstek..")}");
        }
        else
        {
            return;
        }

        // The row joins its list first, so that its presence can place it there.
        if (row.Node.Parent != list)
            list?.Add(row.Node);

        row.SetFriendRoot(friendRoot);
    }

    public void RemoveFriendUIObject(string playfabID)
    {
        // An id without a row is normal: a request that the player sent has an entry but no row,
        // and it is forgotten by the same path.
        if (!friendsUIObjects.Remove(playfabID, out var row))
            return;

        // SocialManager raises FriendListUpdated after a removal, and UpdateSocialPanel then
        // counts the lists' children, so the row must be gone by that time.
        row.Node.DestroyNow();
        Log.Info($"Removed {row.friendInfo.username}, {friendsUIObjects.Count} left");
    }

    public void OnAddButtonClicked()
    {
        // Hidden without touching the input blocker, since both ways on from here open a pop-up
        // that sets it.
        resultPop.Active = false;
        var name = inputFieldOfFriendUsername.Text.Trim();
        if (name.Length < BackendRules.ShortestName)
        {
            SetActiveResultPop(true, Failure, "Please enter a valid username.");
            return;
        }

        Social.AddFriendByPlayerUsername(name);
        // Comes down when SocialManager reports a result, whether the name lookup, the friend list
        // or the request itself ends the attempt. It relies on that report coming after this line
        // has run.
        SetActiveResultLoadingPop(true);
    }

    /// <param name="state"><see cref="Success"/> or <see cref="Failure"/>.</param>
    public void SetActiveResultPop(bool isActive, int state, string message)
    {
        // Both labels get the message, but only the wrapper that matches the state is shown.
        SetActiveSuccessPop(isActive && state == Success, message);
        SetActiveFailPop(isActive && state == Failure, message);
        // SetActiveResultLoadingPop(false) would also switch the input blocker off, which the
        // result still needs, so only the widget is hidden.
        if (isActive)
            resultLoadingPop.Active = false;

        SetActiveResultPop(isActive);
    }

    public void SetActiveResultPop(bool isActive) => SetActiveWithBlocker(resultPop, isActive);

    public void SetActiveResultLoadingPop(bool isActive) => SetActiveWithBlocker(resultLoadingPop, isActive);

    public void SetActiveFailPop(bool isActive, string message)
    {
        resultFailWrapper.Active = isActive;
        SetFailTextMessage(message);
    }

    public void SetActiveSuccessPop(bool isActive, string message)
    {
        resultSuccessWrapper.Active = isActive;
        SetSuccessTextMessage(message);
    }

    public void SetFailTextMessage(string message) => resultFailText.Text = message;

    public void SetSuccessTextMessage(string message) => resultSuccessText.Text = message;

    public void ClearInputField() => inputFieldOfFriendUsername.Text = "";

    public void SetActiveRemoveFriendWarningPop(bool isActive) => SetActiveWithBlocker(removeFriendWarningPop, isActive);

    public void SetActiveRemoveFriendWarningPop(bool isActive, string name)
    {
        SetRemoveFriendWarningTextMessage($"Do you want to remove {name} from your friendlist?");
        SetActiveRemoveFriendWarningPop(isActive);
    }

    public void SetRemoveFriendWarningTextMessage(string message) => removeFriendWarningText.Text = message;

    public void OnClickRemoveFriendButton()
    {
        // The id is not passed: CloudRemoveFriend reads friendIDToRemove, which must be set before
        // the player confirms. The row stays until the backend has agreed.
        Social.CloudRemoveFriend();
        SetActiveRemoveFriendWarningPop(false);
    }

    public void SetActiveSocialPanel(int panelIndex)
    {
        // Any other index leaves both pages as they are, where the calls below would close both.
        if (panelIndex is not (FriendsTab or RequestsTab))
            return;

        Menu.SetActivePanel(friendsPanel, friendsButton, "FRIENDS", panelIndex == FriendsTab);
        Menu.SetActivePanel(requestsPanel, requestsButton, "REQUESTS", panelIndex == RequestsTab);
    }

    protected override void OnCreate()
    {
        Social.FriendListUpdated.Subscribe(this, UpdateSocialPanel);
        // The list may have arrived before this page existed, and its signal with it, so the page
        // fills itself once without waiting for the next.
        UpdateSocialPanel();
    }

    /// <summary>
    /// Ties the menu's input blocker to the pop-up. Code that sets Active directly has to see to
    /// the blocker itself.
    /// </summary>
    private static void SetActiveWithBlocker(Widget popUp, bool isActive)
    {
        popUp.Active = isActive;
        Menu.SetActiveInputDisabler(isActive);
    }
}
