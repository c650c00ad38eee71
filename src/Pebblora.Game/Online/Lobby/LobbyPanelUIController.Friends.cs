using Pebblora.Game.Online.Chat;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Online.Network;
using Pebblora.Game.Profile;
using Pebblora.Game.Shell.Menu;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Lobby;

public sealed partial class LobbyPanelUIController
{
    private readonly Dictionary<string, LobbyInvitablePlayerSlotUI> inUseInvitablePlayerSlots = [];
    private readonly Queue<LobbyInvitablePlayerSlotUI> availableInvitablePlayerSlots = new();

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
        MainSceneController.Instance.mainSceneUIController.SetActiveInputDisabler(isActive);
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
        }

        SetActiveInvitableFriendsPop(false);
    }

    /// <summary>A friend who stays online keeps their row and their tick.</summary>
    public void UpdateOnlineFriendsSlots()
    {
        if (!MainSceneController.Instance.lobbyController.isInRoom)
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
