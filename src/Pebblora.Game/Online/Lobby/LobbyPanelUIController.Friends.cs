using Pebblora.Game.Looks;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Online.Chat;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Profile;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Lobby;

public sealed partial class LobbyPanelUIController
{
    /// <summary>A friend's game answers an invitation at its next pump of the chat, a second apart, and the answer comes back alike.</summary>
    private const float InvitationAnswerTime = 5;

    private readonly Dictionary<string, LobbyInvitablePlayerSlotUI> inUseInvitablePlayerSlots = [];
    private readonly Queue<LobbyInvitablePlayerSlotUI> availableInvitablePlayerSlots = new();

    /// <summary>
    /// The friends invited to this room whose games have not yet said that they heard it, with the real time by which they must.
    /// A friend who has just dropped still looks online until the server notices, and the invitation goes nowhere.
    /// </summary>
    private readonly Dictionary<string, double> unanswered = [];

    public required Node invitableFriendsPop { get; init; }

    /// <summary>Makes one more row in the list.</summary>
    public required Func<LobbyInvitablePlayerSlotUI> invitablePlayerSlotTemplate { get; init; }

    public required Button inviteButton { get; init; }

    public required Node noFriendsObject { get; init; }

    public required Node friendsLoadingObject { get; init; }

    /// <summary>The backend ids of the friends who are ticked.</summary>
    private IEnumerable<string> inviteList =>
        inUseInvitablePlayerSlots.Values.Where(row => row.selectToggle.IsOn).Select(row => row.playerPlayfabID);

    public void SetActiveInvitableFriendsPop(bool isActive)
    {
        invitableFriendsPop.Active = isActive;
        MenuLink.Instance.SetActiveInputDisabler(isActive);
        foreach (var row in inUseInvitablePlayerSlots.Values)
            row.selectToggle.IsOn = false;

        if (isActive && !SocialManager.Instance.friendListReceived)
            Log.Info("Arkadaş listesi yüklenmedi.");

        UpdateOnlineFriendsSlots();
    }

    public void Invite()
    {
        if (RoomNetwork.Instance.Room is not { } room)
            return;

        foreach (var friendID in inviteList)
        {
            Log.Info($"invite send to: {friendID}");
            PhotonChatController.Instance.user?.SendPrivateMessage(
                friendID, PrivateMessageKinds.GameInvitation, room.Name, UserDataController.GetUsername());
            unanswered[friendID] = Time.RealNow + InvitationAnswerTime;
        }

        SetActiveInvitableFriendsPop(false);
    }

    /// <summary>The invited friend's game has heard the invitation to this room.</summary>
    public void OnInvitationReached(string friendId, string roomName)
    {
        if (RoomNetwork.Instance.Room?.Name == roomName)
            unanswered.Remove(friendId);
    }

    /// <summary>Tells the host of those whose games never answered; a friend who is gone is no longer waited for.</summary>
    private void TellOfUnreachedFriends()
    {
        if (unanswered.Count == 0)
            return;

        if (!LobbyController.Instance.isInRoom)
        {
            unanswered.Clear();
            return;
        }

        var unreached = unanswered.Where(invited => invited.Value <= Time.RealNow).Select(invited => invited.Key).ToList();
        if (unreached.Count == 0)
            return;

        unreached.ForEach(friendId => unanswered.Remove(friendId));
        var friends = SocialManager.Instance.friends;
        var names = unreached.Select(friendId => friends.GetValueOrDefault(friendId)?.username ?? "A friend");
        MenuLink.Instance.SetActiveLobbyErrorPop(
            true, $"{string.Join(", ", names)} could not be reached. Please try again later!");
    }

    protected override void OnFrame() => TellOfUnreachedFriends();

    /// <summary>A friend who stays online keeps their row and their tick.</summary>
    public void UpdateOnlineFriendsSlots()
    {
        if (!LobbyController.Instance.isInRoom)
            return;

        var social = SocialManager.Instance;
        var online = social.GetOnlinePlayersIDs();
        ResetInvitablePlayerSlots();
        foreach (var friend in online.Where(friend => !inUseInvitablePlayerSlots.ContainsKey(friend.playFabID)))
        {
            var row = inUseInvitablePlayerSlots[friend.playFabID] = GetInvitablePlayerSlot();
            row.SetPlayer(friend);
            row.Node.Active = true;
        }

        friendsLoadingObject.Active = !social.friendListReceived;
        noFriendsObject.Active = social.friendListReceived && online.Count == 0;
        UpdateInviteButton();
        Log.Info("Online Friends Slots Updated");
    }

    /// <summary>Puts aside the rows of those who are no longer online, or no longer friends.</summary>
    private void ResetInvitablePlayerSlots()
    {
        var online = SocialManager.Instance.GetOnlinePlayersIDs().Select(friend => friend.playFabID);
        inUseInvitablePlayerSlots.Values.ExceptBy(online, row => row.playerPlayfabID).ToList().ForEach(ResetInvitablePlayerSlot);
    }

    private void ResetInvitablePlayerSlot(LobbyInvitablePlayerSlotUI row)
    {
        row.Node.Active = false;
        availableInvitablePlayerSlots.Enqueue(row);
        inUseInvitablePlayerSlots.Remove(row.playerPlayfabID);
        Log.Info($"{row.playerPlayfabID} Slot Reset!");
    }

    private LobbyInvitablePlayerSlotUI GetInvitablePlayerSlot()
    {
        if (availableInvitablePlayerSlots.TryDequeue(out var row))
            return row;

        row = invitablePlayerSlotTemplate();
        row.selectToggle.Changed += _ => UpdateInviteButton();
        return row;
    }

    private void UpdateInviteButton() => inviteButton.Interactable = inviteList.Any();
}
