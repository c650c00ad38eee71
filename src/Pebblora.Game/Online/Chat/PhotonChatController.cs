using Pebblora.Game.Base;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Online.Lobby;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile;
using Pebblora.Game.Shared.Connection;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Chat;

/// <summary>The game's one connection to the chat service: presence, party invitations and friendship notices.</summary>
public sealed class PhotonChatController : Singleton<PhotonChatController>, IChatListener
{
    /// <summary>Seconds of game time between two rounds of sending and receiving; real time while a race is held.</summary>
    private const float ServiceInterval = 1;

    private bool service;
    private float serviceTimer;

    /// <summary>The connection of the latest login pass; null before the first.</summary>
    public IChatClient? user { get; private set; }

    /// <summary>Shows friends a <see cref="Presence"/>, if the login has come that far.</summary>
    public static void SetPresence(int status) => Existing?.user?.SetPresence(status);

    public void LoginOnPhoton()
    {
        var (userId, token) = (UserDataController.GetPlayFabID(), UserDataController.GetPhotonAuthToken());
        user?.Dispose();
        user = Services.Realtime.ConnectChat(userId, token, Presence.Online);
        service = true;
        Log.Info($"Connecting to the chat as {userId}");
    }

    void IChatListener.OnConnected()
    {
        Log.Info("Chat State Changed: Connected");
        Log.Info("Connected");
        SocialManager.Existing?.GetFriendList();
    }

    void IChatListener.OnDisconnected(DisconnectCause cause)
    {
        Log.Info($"Chat State Changed: {cause}");
        Log.Info("Disconnected");
        service = false;
        LoginManager.Instance.Advance(LoginManager.ReconnectStep);
    }

    void IChatListener.OnStatusUpdate(string userId, int status)
    {
        if (!SocialManager.Instance.friends.TryGetValue(userId, out var friend))
            return;

        Log.Info($"Status of {friend.username}: {status}");
        friend.UpdateStatus(status);
        SocialManager.Instance.FriendListUpdated.Raise();
    }

    void IChatListener.OnPrivateMessage(string senderId, string[] texts)
    {
        if (senderId == UserDataController.GetPlayFabID() || texts is not [var kind, var subject, _])
            return;

        var social = SocialManager.Instance;
        var friendship = social.friends.GetValueOrDefault(senderId)?.friendshipStatus;
        switch (kind)
        {
            case PrivateMessageKinds.GameInvitation when friendship == FriendshipStatus.Accepted:
                // The name in the message is whatever its sender wrote there.
                if (LobbyController.Existing is { isInRoom: false } lobby)
                    lobby.OnGameInvitationRecieved(new PartyInvitation(subject, social.friends[senderId].username));

                user?.SendPrivateMessage(senderId, PrivateMessageKinds.InvitationReceived, subject, "");
                break;
            case PrivateMessageKinds.InvitationReceived:
                LobbyPanelUIController.Existing?.OnInvitationReached(senderId, subject);
                break;
            case PrivateMessageKinds.FriendshipRequest:
                Log.Info("New Friendship Request");
                social.OnFriendshipRequestReceived(senderId);
                break;
            // A notice is only its sender's word. The friend list, which the server keeps, says what has really changed.
            case PrivateMessageKinds.FriendshipRemove when friendship is not null:
                Log.Info("Removed Friendship");
                social.OnFriendshipNoticeReceived(senderId);
                break;
            case PrivateMessageKinds.FriendshipAccept when friendship is null or FriendshipStatus.Pending:
                Log.Info("Accepted Friendship");
                social.OnFriendshipNoticeReceived(senderId);
                break;
        }
    }

    protected override void OnFrame()
    {
        if (!service || (serviceTimer += ReconnectHold.UnheldDelta) < ServiceInterval)
            return;

        serviceTimer = 0;
        user?.Service(this);
    }

    protected override void OnCreate() => Connection.Current.PresenceSet.Subscribe(this, SetPresence);

    protected override void OnDestroy() => user?.Dispose();
}
