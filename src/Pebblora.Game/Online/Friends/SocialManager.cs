using Pebblora.Game.Base;
using Pebblora.Game.Looks;
using Pebblora.Game.Online.Backend;
using Pebblora.Game.Online.Chat;
using Pebblora.Game.Profile;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Friends;

/// <summary>Keeps the friend list, changes it through the backend's functions, and tells the other side of each change by chat.</summary>
public sealed class SocialManager : Singleton<SocialManager>
{
    /// <summary>The player who is being added, while that waits for a look at the list.</summary>
    private string? userIDToAdd;

    /// <summary>The account that the entries belong to, and the connection that has been asked for their presence.</summary>
    private string? owner;
    private IChatClient? subscriber;

    private bool isListOutdated;

    /// <summary>By backend id.</summary>
    public Dictionary<string, FriendRoot> friends { get; } = [];

    public bool friendListReceived { get; private set; }

    /// <summary>Whom <see cref="CloudRemoveFriend"/> removes.</summary>
    public string friendIDToRemove { get; set; } = "";

    public Signal FriendListUpdated { get; } = new();

    /// <summary>Refreshes the friend-request badge; it carries the number of requests that count as seen.</summary>
    public Signal<int> NotifySocialEvent { get; } = new();

    private static SocialPanelUIController? Panel => SocialPanelUIController.Existing;

    private static IChatClient? Chat => PhotonChatController.Existing?.user;

    public int NumberOfFriendRequests() => friends.Values.Count(friend => friend.friendshipStatus == FriendshipStatus.Requester);

    /// <summary>Every entry that is online, whether or not the friendship has been accepted.</summary>
    public List<FriendRoot> GetOnlinePlayersIDs() => [.. friends.Values.Where(friend => friend.status == Presence.Online)];

    public void GetFriendList() => Services.Backend.Send(BackendApi.GetFriends, new Nothing(), OnFriendList, error =>
    {
        Log.Warning($"Getting Friend List Failed. {error.Report}");
        if (userIDToAdd is not null)
            ShowFailure("An error occured. Please check username and try again later.");

        userIDToAdd = null;
    });

    public void AddFriendByPlayerUsername(string playerName) => Services.Backend.Send(
        BackendApi.GetAccountId,
        new TextMessage(playerName),
        found =>
        {
            userIDToAdd = found.Text;
            GetFriendList();
        },
        OnAddError);

    public void CloudRemoveFriend() => Change(FriendFunctions.Remove, friendIDToRemove, id =>
    {
        Log.Info($"{id} Removed");
        SendFriendshipRemove(id);
        OnFriendshipRemoveCompleted(id);
    });

    public void CloudAcceptFriendRequest(string playFabID) => Change(FriendFunctions.Accept, playFabID, id =>
    {
        Log.Info($"{id} Accepted");
        SendFriendshipAccept(id);
        OnFriendshipAcceptCompleted(id);
        NotifySocialEvent.Raise(NumberOfFriendRequests());
    });

    public void CloudDeclineFriendRequest(string playFabID) => Change(FriendFunctions.Decline, playFabID, id =>
    {
        Log.Info($"{id} Declined");
        SendFriendshipRemove(id);
        OnFriendshipRemoveCompleted(id);
        NotifySocialEvent.Raise(NumberOfFriendRequests());
    });

    public void OnFriendshipRequestReceived(string senderPlayFabID)
    {
        Log.Info($"Friendship request received from {senderPlayFabID}");
        isListOutdated = true;
    }

    /// <summary>Another player says that they have accepted or ended a friendship. Only the friend list that follows counts.</summary>
    public void OnFriendshipNoticeReceived(string senderPlayFabID)
    {
        Log.Info($"Friendship notice received from {senderPlayFabID}");
        isListOutdated = true;
    }

    /// <summary>The server has said that the player accepted the sender's request.</summary>
    public void OnFriendshipAcceptCompleted(string senderPlayFabID)
    {
        Log.Info("Friendship accept completed");
        if (friends.TryGetValue(senderPlayFabID, out var friend))
            friend.UpdateFriendshipStatus(FriendshipStatus.Accepted);
        else
            isListOutdated = true;

        FriendListUpdated.Raise();
    }

    /// <summary>The server has said that the friendship or request is gone.</summary>
    public void OnFriendshipRemoveCompleted(string senderPlayFabID)
    {
        Log.Info("Friendship remove completed");
        Forget(senderPlayFabID);
        FriendListUpdated.Raise();
    }

    /// <summary>
    /// Any stranger can send notices by the hundred. Those of one round of the chat share a request, so that they cannot use up the
    /// rate that the backend allows this player's saves.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (!isListOutdated)
            return;

        isListOutdated = false;
        GetFriendList();
    }

    private static void SendFriendshipRequest(string id) => SendNotice(id, PrivateMessageKinds.FriendshipRequest);

    private static void SendFriendshipAccept(string id) => SendNotice(id, PrivateMessageKinds.FriendshipAccept);

    private static void SendFriendshipRemove(string id) => SendNotice(id, PrivateMessageKinds.FriendshipRemove);

    private static void SendNotice(string id, string kind) =>
        Chat?.SendPrivateMessage(id, kind, UserDataController.GetPlayFabID(), UserDataController.GetUsername());

    private static void ShowFailure(string message) => Panel?.SetActiveResultPop(true, SocialPanelUIController.Failure, message);

    private static void OnAddError(BackendError error)
    {
        Log.Warning(error.Report);
        ShowFailure(error.Message);
        Panel?.ClearInputField();
    }

    private static void Run(string function, string id, Action<string> onResult, Action<BackendError> onError) =>
        Services.Backend.Send(
            BackendApi.RunFunction, new FunctionRequest(function, new FriendArgument(id)), done => onResult(done.Text), onError);

    /// <summary>Changes a friendship that has a row. After a failure nobody is told, and the row can be used again.</summary>
    private static void Change(string function, string id, Action<string> onDone)
    {
        Run(function, id, result => (result == FriendFunctions.Failed ? Fail : onDone)(result), error => Fail(error.Report));

        void Fail(string reason)
        {
            Log.Warning($"{function} failed: {reason}");
            Panel?.friendsUIObjects.GetValueOrDefault(id)?.SetAnswerable(true);
        }
    }

    private static void CloudAddFriend(string id) => Run(
        FriendFunctions.Add,
        id,
        result =>
        {
            Log.Info($"{FriendFunctions.Add}: {result}");
            if (result == FriendFunctions.Failed)
            {
                ShowFailure("An error occured! Please check username and try again later.");
                return;
            }

            SendFriendshipRequest(result);
            Panel?.SetActiveResultPop(true, SocialPanelUIController.Success, "Succesfully sent friend request!");
        },
        OnAddError);

    private static FriendRoot EntryOf(FriendInfo info)
    {
        var avatar = AvatarText.Parse(info.AvatarUrl);
        var friendship = info.Tags.Contains(FriendFunctions.RequesterTag) ? FriendshipStatus.Requester
            : info.Tags.Contains(FriendFunctions.AcceptedTag) ? FriendshipStatus.Accepted
            : FriendshipStatus.Pending;
        return new FriendRoot(info.AccountId, info.DisplayName, Presence.Offline, avatar.Trophy, avatar.FlagID, friendship);
    }

    private static bool IsSame(FriendRoot known, FriendRoot fresh) =>
        (known.friendshipStatus, known.username, known.trophy, known.flagID) == (fresh.friendshipStatus, fresh.username, fresh.trophy, fresh.flagID);

    private void Forget(string id)
    {
        friends.Remove(id);
        Chat?.Unsubscribe([id]);
        Panel?.RemoveFriendUIObject(id);
    }

    /// <summary>
    /// The list is the server's word: an entry that it shows changed is replaced, and one that it no longer holds goes, so that a
    /// notice that was lost costs no more than waiting for the next list.
    /// </summary>
    private void OnFriendList(FriendsAnswer answer)
    {
        Log.Info("Friends List received.");
        if (owner != UserDataController.GetPlayFabID())
            friends.Clear();

        owner = UserDataController.GetPlayFabID();
        List<string> news = [];
        foreach (var fresh in answer.Friends.Select(EntryOf))
        {
            if (friends.TryGetValue(fresh.playFabID, out var known) && IsSame(known, fresh))
                continue;

            // A row shows what its entry was made with, so a changed entry gets a new one.
            if (known is not null)
                Panel?.RemoveFriendUIObject(known.playFabID);
            if (known?.friendshipStatus == fresh.friendshipStatus)
                fresh.UpdateStatus(known.status);

            friends[fresh.playFabID] = fresh;
            news.Add(fresh.playFabID);
        }

        var listed = answer.Friends.Select(info => info.AccountId).ToHashSet();
        friends.Keys.Where(id => !listed.Contains(id)).ToList().ForEach(Forget);
        if (MenuLink.Badges is { } badges)
            NotifySocialEvent.Raise(badges.notificationData.numberOfFriendRequests);

        // Presence is asked for again after a change, since the server tells it only to those whom the other has let see it. A new
        // connection knows nothing of the subscriptions of the one before.
        var unheard = subscriber == Chat ? news : [.. friends.Keys];
        subscriber = Chat;
        if (unheard.Count > 0)
        {
            subscriber?.Unsubscribe(unheard);
            subscriber?.Subscribe(unheard);
        }

        friendListReceived = true;
        FriendListUpdated.Raise();
        FinishAdding();
    }

    private void FinishAdding()
    {
        if (userIDToAdd is not { } id)
            return;

        userIDToAdd = null;
        if (!friends.TryGetValue(id, out var known))
        {
            CloudAddFriend(id);
            return;
        }

        ShowFailure(known.friendshipStatus switch
        {
            FriendshipStatus.Accepted => "This user has already exists in your friend list.",
            FriendshipStatus.Pending => "You have sent an invitation to this user before. Response is pending.",
            _ => "This user has added you as a friend. Please check your friendship requests.",
        });
    }
}
