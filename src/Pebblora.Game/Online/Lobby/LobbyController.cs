using Pebblora.Game.Looks;
using Pebblora.Game.Match;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Online.Chat;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Loading;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Lobby;

/// <summary>The room before a party match: who is in it, in which colour, and whether all are ready, which starts the match.</summary>
public sealed partial class LobbyController : Singleton<LobbyController>
{
    private const int LavaModeIndex = 1;
    private const int FewestRacers = 2;
    private const string NoConnection = "Could not reach the party server. Please try again!";

    private readonly Dictionary<string, LobbyPlayerSlotUI> playerSlotDictionary = [];
    private bool isReady;
    private int currentGameModeIndex;
    private int currentMapIndex;

    /// <summary>The room to join in place of making one.</summary>
    private string? invitedRoomName;

    /// <summary>The start has been called, here or by the master.</summary>
    private bool isStarting;

    /// <summary>This attempt to connect has had its one fresh token.</summary>
    private bool hasRenewedToken;

    /// <summary>The first is always the local player's.</summary>
    public required IReadOnlyList<LobbyPlayerSlotUI> playerSlots { get; init; }

    public required LobbyPanelUIController panel { get; init; }

    /// <summary>In a room, or on the way into a friend's.</summary>
    public bool isInRoom { get; private set; }

    /// <summary>The colours that nobody in the room has. Every client keeps track, since any may become master.</summary>
    public List<Color> playerColors { get; } = [.. Palette.Players];

    private static RoomNetwork Network => RoomNetwork.Instance;

    private static IMenu Menu => MenuLink.Instance;

    public static int GameModeIndex(GameMode gameMode) => gameMode == GameMode.Lava ? LavaModeIndex : 0;

    /// <summary>Makes a room of the player's own.</summary>
    public void Connect()
    {
        LoadingManager.Instance.SetActiveLoadingPanel(true);
        Network.Connect(UserDataController.GetPlayFabID(), UserDataController.GetPhotonAuthToken());
    }

    /// <summary>Joins a friend's room.</summary>
    public void Connect(string roomName)
    {
        (isInRoom, invitedRoomName) = (true, roomName);
        Connect();
    }

    public void Disconnect()
    {
        Log.Info("Clicked disconnect");
        hasRenewedToken = false;
        (isInRoom, isStarting, invitedRoomName) = (false, false, null);
        PhotonChatController.SetPresence(Presence.Online);
        foreach (var userId in playerSlotDictionary.Keys.ToList())
            ReleaseSlot(userId);

        panel.SetActiveLobbyPanel(false);
        Network.Disconnect();
    }

    public void SetReady()
    {
        isReady = !isReady;
        panel.SetReadyButtonState(isReady);
        panel.SetPowerButtonState(!isReady);
        Network.Publish(new MemberProperties { IsReady = isReady });
    }

    public void OnGameModeButtonClicked(int gameModeIndex)
    {
        SetGameMode(gameModeIndex);
        SetRoomOptions(update: true);
    }

    public void SetGameMode(int gameIndex)
    {
        currentGameModeIndex = gameIndex;
        if (currentGameModeIndex == 0)
            GameManager.gameMode = GameMode.Lava;
    }

    /// <summary>The player's power as the room is to know it.</summary>
    public static MemberProperties CurrentPower()
    {
        var power = UserDataController.GetCurrentPower();
        return new MemberProperties { Power = (int)power, PowerCount = Math.Max(0, UserDataController.GetPowerCount(power)) };
    }

    protected override void OnCreate()
    {
        Network.Connected.Subscribe(this, OnConnected);
        Network.Joined.Subscribe(this, OnJoined);
        Network.Refused.Subscribe(this, reason => Fail(MessageOf(reason)));
        Network.Disconnected.Subscribe(this, OnDisconnected);
        Network.PlayerEntered.Subscribe(this, OnPlayerEntered);
        Network.PlayerLeft.Subscribe(this, OnPlayerLeft);
        Network.PlayerChanged.Subscribe(this, OnPlayerChanged);
        Network.RoomChanged.Subscribe(this, OnRoomChanged);
        Network.MasterSwitched.Subscribe(this, OnMasterSwitched);
        Network.Called.Subscribe(this, OnCall);
    }

    /// <summary>A player who has said nothing counts as ready.</summary>
    private static bool IsAllPlayersReady(RoomState room) => room.Members.All(player => player.Properties.IsReady != false);

    private static string MessageOf(RoomRefusal reason) => reason switch
    {
        RoomRefusal.NotFound => "This party is over.",
        RoomRefusal.Full => "This party is full.",
        RoomRefusal.Closed => "This party has already started its race.",
        RoomRefusal.AlreadyInside => "You are in this party on another device.",
        _ => "The party server is full. Please try again later!",
    };

    private void OnConnected()
    {
        Log.Info("Connected to Master.");
        isReady = false;
        Network.Publish(CurrentPower() with
        {
            IsReady = false,
            CharacterId = UserDataController.GetCurrentAssetID(AssetKind.Character),
            BallId = UserDataController.GetCurrentAssetID(AssetKind.Ball),
            FlagId = UserDataController.GetCurrentAssetID(AssetKind.Flag),
            TrailId = UserDataController.GetCurrentAssetID(AssetKind.Trail),
            Trophy = Math.Max(0, UserDataController.GetTrophy()),
        });

        if (invitedRoomName is not null)
            Network.Send(new ClientMessage.JoinRoom(invitedRoomName));
        else
            CreateRoom();
    }

    private void CreateRoom()
    {
        Log.Info("Creating Room");
        Network.Send(new ClientMessage.CreateRoom(RealtimeLimits.RoomSize, SetRoomOptions(update: false)));
    }

    /// <param name="update">Gives the properties to the current room too.</param>
    private RoomProperties SetRoomOptions(bool update)
    {
        var properties = new RoomProperties(currentMapIndex, GameModeIndex(GameManager.defaultGameMode));
        if (update)
            Network.Send(new ClientMessage.SetRoomProperties(properties));

        return properties;
    }

    private void OnJoined()
    {
        if (Network.Room is not { } room)
            return;

        Log.Info("Joined Room.");
        (isInRoom, invitedRoomName, GameManager.gameType) = (true, null, GameType.Multiplayer);
        OnRoomChanged(room.Properties);
        foreach (var player in room.Members)
        {
            SetPlayerSlot(player);
            UpdateProps(player, player.Properties);
        }

        GiveColor(room.Local);
        LoadingManager.Instance.SetActiveLoadingPanel(false);
    }

    private void OnDisconnected(DisconnectCause cause)
    {
        Log.Info($"Room Disconnected: {cause}");
        if (cause == DisconnectCause.Refused && !hasRenewedToken)
            RetryWithFreshToken();
        else if (isInRoom)
            LoginManager.Instance.Advance(LoginManager.ReconnectStep);
        else
            Fail(NoConnection);
    }

    /// <summary>A token runs out by the server's clock, which the device's may be far behind.</summary>
    private void RetryWithFreshToken()
    {
        hasRenewedToken = true;
        LoginManager.Instance.playFabController.FetchToken(Retry, _ => Retry());

        void Retry()
        {
            if (!Node.IsDestroyed)
                Connect();
        }
    }

    /// <summary>Leaves nothing behind, so that the player can try again.</summary>
    private void Fail(string message)
    {
        Log.Warning(message);
        Disconnect();
        LoadingManager.Instance.SetActiveLoadingPanel(false);
        Menu.SetActiveLobbyErrorPop(true, message);
        Menu.BackToHomeNavigation();
    }

    private void OnPlayerEntered(RoomMember player)
    {
        GiveColor(player);
        SetPlayerSlot(player);
    }

    private void OnPlayerChanged(RoomMember player, MemberProperties changes)
    {
        UpdateProps(player, changes);
        StartWhenAllAreReady();
    }

    /// <summary>
    /// Those who are left have each said that they are ready, and the panel promises them the race, so it starts: one who
    /// leaves unready, the master among them, takes only their own wait away, as a racer who leaves a match does.
    /// </summary>
    private void OnPlayerLeft(RoomMember player)
    {
        ReleaseSlot(player.UserId);
        StartWhenAllAreReady();
    }

    private void StartWhenAllAreReady()
    {
        if (isStarting || Network.Room is not { IsMaster: true, Members.Count: >= FewestRacers } room || !IsAllPlayersReady(room))
            return;

        isStarting = true;
        Network.Call(new RemoteCall.RPC_StartGame());
        Network.Send(new ClientMessage.LoadScene(RoomScene.Game));
    }

    private void OnRoomChanged(RoomProperties properties)
    {
        currentMapIndex = properties.MapIndex;
        SetGameMode(properties.GameModeIndex);
    }

    /// <summary>The new master finishes what the last one left half done.</summary>
    private void OnMasterSwitched(RoomMember master)
    {
        foreach (var player in Network.Room?.Members ?? [])
            Log.Info(player.Nickname + (player.Actor == master.Actor ? " is new master." : " is not master."));

        if (Network.Room?.Members.FirstOrDefault(player => player.Properties.Color is null) is { } uncolored)
            GiveColor(uncolored);
        if (isStarting)
            Network.Send(new ClientMessage.LoadScene(RoomScene.Game));
        else
            StartWhenAllAreReady();
    }

    private void OnCall(RemoteCall call)
    {
        if (call is RemoteCall.RPC_StartGame)
            RPC_StartGame();
    }

    private void RPC_StartGame()
    {
        isStarting = true;
        LoadingManager.Instance.SetActiveLoadingPanel(true);
        Network.Send(new ClientMessage.CloseRoom());
    }
}
