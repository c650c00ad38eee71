using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Game.Online;

/// <summary>The game's one connection to the chat service: presence, party invitations and friendship notices.</summary>
public sealed class PhotonChatController : Singleton<PhotonChatController>, IChatListener
{
    /// <summary>Seconds of game time between two rounds of sending and receiving.</summary>
    private const float ServiceInterval = 1;

    private bool service;
    private float serviceTimer;

    /// <summary>The connection of the latest login pass; null before the first.</summary>
    public IChatClient? user { get; private set; }

    /// <summary>Shows friends a <see cref="Presence"/>, if the login has come that far.</summary>
    public static void SetPresence(int status) => Existing?.user?.SetPresence(status);

    public void LoginOnPhoton()
    {
        var (userId, token) = ("", ""); // LINK: (UserDataController.GetPlayFabID(), UserDataController.GetPhotonAuthToken())
        user?.Dispose();
        user = Services.Realtime.ConnectChat(userId, token, Presence.Online);
        service = true;
        Log.Info($"Connecting to the chat as {userId}");
    }

    void IChatListener.OnConnected()
    {
        Log.Info("Chat State Changed: Connected");
        Log.Info("Connected");
        // LINK: party connects this to SocialManager
    }

    void IChatListener.OnDisconnected(DisconnectCause cause)
    {
        Log.Info($"Chat State Changed: {cause}");
        Log.Info("Disconnected");
        service = false;
        // LINK: party connects this to LoginManager
    }

    void IChatListener.OnStatusUpdate(string userId, int status)
    {
        // LINK: party connects this to SocialManager
    }

    void IChatListener.OnPrivateMessage(string senderId, string[] texts)
    {
        // LINK: party connects this to SocialManager
    }

    protected override void OnFrame()
    {
        if (!service || (serviceTimer += Time.Delta) < ServiceInterval)
            return;

        serviceTimer = 0;
        user?.Service(this);
    }

    protected override void OnDestroy() => user?.Dispose();
}
