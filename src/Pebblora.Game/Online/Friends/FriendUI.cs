/*
 * Shows one FriendRoot in the widgets it is given and turns the row's button clicks into calls on
 * SocialManager and SocialPanelUIController. SetFriendRoot stores the entry and copies its
 * statuses, then SetUI redraws the row from them. The constructor only stores the entry, so a row
 * needs SetFriendRoot before it shows anything. It must be attached to its node by then, because
 * SetUI also moves it among its siblings.
 */
using System.Globalization;
using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Leagues;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Friends;

/// <summary>One row of the friends page: a friend, or a player who asks to be one.</summary>
public sealed class FriendUI(FriendRoot friend) : Component
{
    public FriendRoot friendInfo { get; private set; } = friend;

    /// <summary>
    /// The status as last drawn. UpdateStatus can change the FriendRoot under the row, and this
    /// copy follows only at the next SetFriendRoot.
    /// </summary>
    public int uiOnlineStatus { get; private set; }

    public FriendshipStatus uiFriendshipStatus { get; private set; }

    public required Label nameText { get; init; }

    public required Label statusText { get; init; }

    public required Label trophyText { get; init; }

    public required Image statusImage { get; init; }

    public required Image leagueImage { get; init; }

    public required Image flagImage { get; init; }

    public required Button acceptRequestButton { get; init; }

    public required Button declineRequestButton { get; init; }

    public required Button removeButton { get; init; }

    public required Button profileButton { get; init; }

    public required Widget offlineWrapper { get; init; }

    public required Widget acceptedUI { get; init; }

    public required Widget requestUI { get; init; }

    public required Widget profilePop { get; init; }

    /// <summary>Shows an entry. Going online moves the row to the top of its list, and going offline to the bottom.</summary>
    public void SetFriendRoot(FriendRoot friendRoot)
    {
        (friendInfo, uiOnlineStatus, uiFriendshipStatus) = (friendRoot, friendRoot.status, friendRoot.friendshipStatus);
        SetUI();
    }

    /// <summary>
    /// Switches both answers together. This class itself only turns them off, so a caller must pass
    /// true to allow another answer.
    /// </summary>
    public void SetAnswerable(bool isAnswerable) => acceptRequestButton.Interactable = declineRequestButton.Interactable = isAnswerable;

    public void OnAcceptFriendRequestButtonClicked()
    {
        // Off before the call, so that a second click cannot send another answer while this one is
        // under way.
        SetAnswerable(false);
        SocialManager.Instance.CloudAcceptFriendRequest(friendInfo.playFabID);
    }

    public void OnDeclineFriendRequestButtonClicked()
    {
        SetAnswerable(false);
        SocialManager.Instance.CloudDeclineFriendRequest(friendInfo.playFabID);
    }

    public void OnRemoveFriendButtonClicked()
    {
        // The warning is given only the name to show, so the id is left in SocialManager before it
        // opens.
        SocialManager.Instance.friendIDToRemove = friendInfo.playFabID;
        // The clicked button lies inside the open pop, so this toggle closes it.
        SetActiveProfilePop();
        SocialPanelUIController.Instance.SetActiveRemoveFriendWarningPop(true, friendInfo.username);
    }

    public void SetActiveProfilePop() => profilePop.Active = !profilePop.Active;

    protected override void OnCreate()
    {
        acceptRequestButton.Clicked += OnAcceptFriendRequestButtonClicked;
        declineRequestButton.Clicked += OnDeclineFriendRequestButtonClicked;
        removeButton.Clicked += OnRemoveFriendButtonClicked;
        profileButton.Clicked += SetActiveProfilePop;
    }

    private void SetUI()
    {
        (statusText.Text, statusText.Color) = uiOnlineStatus switch
        {
            Presence.Online => ("ONLINE", Palette.Go),
            Presence.Playing => ("IN GAME", Palette.Gold),
            _ => ("OFFLINE", Palette.Common),
        };
        statusImage.Sprite = Art.Get("ui/disc").WithColor(statusText.Color);
        offlineWrapper.Active = uiOnlineStatus is not (Presence.Online or Presence.Playing);
        // Runs at every redraw, not only on a change: of several online rows the one drawn last
        // ends up first, while a row in a game keeps its place.
        if (uiOnlineStatus == Presence.Online)
            Node.SiblingIndex = 0;
        else if (offlineWrapper.Active)
            Node.SiblingIndex = int.MaxValue;

        nameText.Text = friendInfo.username;
        trophyText.Text = friendInfo.trophy.ToString(CultureInfo.InvariantCulture);
        leagueImage.Sprite = LeagueManager.Instance.GetLeagueSprite(friendInfo.league);
        flagImage.Sprite = GameAssetsManager.Instance.GetFlag(friendInfo.flagID)?.sprite;
        // Accepted gives (true, false) and Requester (false, true); Pending leaves both groups as
        // they were.
        if (uiFriendshipStatus != FriendshipStatus.Pending)
            (acceptedUI.Active, requestUI.Active) =
                (uiFriendshipStatus == FriendshipStatus.Accepted, uiFriendshipStatus == FriendshipStatus.Requester);
    }
}
