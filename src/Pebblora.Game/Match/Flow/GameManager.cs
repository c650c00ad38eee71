using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Match.Bots;
using Pebblora.Game.Match.Developer;
using Pebblora.Game.Match.Hud;
using Pebblora.Game.Match.Launch;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Matching;
using Pebblora.Game.Match.News;
using Pebblora.Game.Match.Party;
using Pebblora.Game.Match.Plays;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Match.Ranking;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Match.View;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Leagues;
using Pebblora.Game.Profile.Record;
using Pebblora.Protocol;

namespace Pebblora.Game.Match.Flow;

/// <summary>
/// The hub of a match: its racers, its controllers and its state machine. In single play one step leads straight to the next;
/// in a party the master moves the shared steps by remote calls, and each client runs its own part of them.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public const int maxNumberOfPlayers = RealtimeLimits.RoomSize;

    /// <summary>How far out the view stands while a map scrolls by for a video.</summary>
    private const float ScrollingMapCameraSize = 22;

    private sealed class Statics
    {
        public GameMode GameMode;
        public GameMode DefaultGameMode;
        public GameType GameType;
        public bool GamePlayRecording;
    }

    /// <summary>Set before the scene loads, as is <see cref="gameType"/>; both outlive it.</summary>
    public static GameMode gameMode { get => Runtime.State<Statics>().GameMode; set => Runtime.State<Statics>().GameMode = value; }

    public static GameType gameType { get => Runtime.State<Statics>().GameType; set => Runtime.State<Statics>().GameType = value; }

    public static GameMode defaultGameMode
    {
        get => Runtime.State<Statics>().DefaultGameMode;
        set => Runtime.State<Statics>().DefaultGameMode = value;
    }

    /// <summary>The local player's race is being recorded for bots to replay.</summary>
    public static bool gamePlayRecording => Runtime.State<Statics>().GamePlayRecording;

    public static bool IsParty => gameType == GameType.Multiplayer;

    public required PhotonGameController photonGameController { get; init; }

    public required BotManager botManager { get; init; }

    public required GameUIController gameUIController { get; init; }

    public required GameNewsController gameNewsController { get; init; }

    public required TrophyController trophyController { get; init; }

    public required TutorialManager tutorialManager { get; init; }

    public required RankingController rankingController { get; init; }

    public required InputController inputController { get; init; }

    public required GamePlayRecorder gamePlayRecorder { get; init; }

    /// <summary>The marker that points at the local player.</summary>
    public required SpriteNode localPlayerPin { get; init; }

    /// <summary>Where the racers' nodes go.</summary>
    public required Node racersParent { get; init; }

    /// <summary>The local player; null until it has been made.</summary>
    public PlayerController? player { get; private set; }

    /// <summary>The racer whom the camera follows: the local player, until their race is over.</summary>
    public PlayerRoot? targetPlayer { get; private set; }

    public bool targetPlayerSet => targetPlayer is not null;

    /// <summary>The watched racer's index in <see cref="activePlayers"/>, when it was chosen.</summary>
    public int targetPlayerIndex { get; private set; }

    /// <summary>Every racer of the match by name, in the order in which they were made.</summary>
    public OrderedDictionary<string, PlayerRoot> players { get; } = [];

    /// <summary>Those who are still racing.</summary>
    public List<PlayerRoot> activePlayers { get; } = [];

    public GameStates currentGameState { get; private set; }

    /// <summary>This is the player's first match, which waits for their first launch.</summary>
    public bool tutorialGame { get; set; }

    public static void SetGamePlayRecordVersion(bool isActive) => Runtime.State<Statics>().GamePlayRecording = isActive;

    /// <summary>All zeros for a text that is not RRGGBB.</summary>
    public static Color GetPlayerColor(string colorHex) => Color.TryParse($"#{colorHex}", out var color) ? color : default;

    public void UpdateGameState(GameStates stateToBe)
    {
        Log.Info($"Game state changing to: {stateToBe}");
        currentGameState = stateToBe;
        if (stateToBe == GameStates.GameStarted)
            StartGame();
        else if (IsParty)
            RunPartyStep();
        else
            RunSinglePlayStep();
    }

    public void AddRacer(PlayerRoot racer)
    {
        players.Add(racer.Name, racer);
        activePlayers.Add(racer);
    }

    /// <summary>Puts a body under the player's hand and before the camera, with the stats of the player's own character.</summary>
    public void SetLocalPlayer(PlayerController body, string characterID)
    {
        (player, targetPlayer, inputController.player) = (body, body, body);
        CameraController.Instance.SetTarget(body.Node);
        body.SetAsLocalPlayer();
        SetCharacterProperties(body, characterID);
    }

    /// <summary>Watches one of those who are still racing.</summary>
    public void SetTargetPlayer(int index)
    {
        targetPlayerIndex = index;
        targetPlayer = activePlayers[index];
        CameraController.Instance.SetTarget(targetPlayer.Node);
        CameraController.Instance.StartFollowingTarget();
    }

    /// <summary>
    /// What the player sees as the countdown begins: the camera draws back, and the others fade where they crowd the start.
    /// </summary>
    public void ShowStartLine()
    {
        CameraController.Instance.InitialAnimation();
        foreach (var racer in activePlayers)
        {
            if (racer != targetPlayer)
                racer.CheckOpacity(forceCheck: true);
        }
    }

    protected override void OnCreate()
    {
        SetGamePlayRecordVersion(GamePlayRecorder.gameplayRecordActive && !IsParty);
        photonGameController.Enabled = IsParty;
        Log.Info($"{gameMode}-{gameType}");
    }

    protected override void OnStart()
    {
        EventLogger.Instance.LogScreen("Game Scene");
        EventLogger.Instance.LogGameMode(gameMode);
        EventLogger.Instance.LogGameType(gameType);
        UpdateGameState(GameStates.WaitingPlayersToConnect);
    }

    private void RunSinglePlayStep()
    {
        switch (currentGameState)
        {
            case GameStates.WaitingPlayersToConnect:
                UpdateGameState(GameStates.CreatingMap);
                break;
            case GameStates.CreatingMap when VideoRecordingManager.IsScrollingMap:
                MapGenerator.Instance.CreateSingleplayerMap(gameMode);
                MatchingController.Instance.SetMatchingPanelState(false);
                Camera.Main.Size = ScrollingMapCameraSize;
                break;
            case GameStates.CreatingMap:
                MapGenerator.Instance.CreateSingleplayerMap(gameMode);
                UpdateGameState(GameStates.CreatingPlayers);
                break;
            case GameStates.CreatingPlayers:
                CreatePlayer(RacerLook.OfProfile(MatchingController.Instance.localPlayerSlot.playerColor));
                UpdateGameState(GameStates.PreparingToStart);
                break;
            case GameStates.PreparingToStart:
                botManager.SetBots();
                MatchingController.Instance.SetMatchingPanelState(false);
                SetPlayerOnStartPosition();
                UpdateGameState(GameStates.WaitingPlayersToBecomeReady);
                break;
            case GameStates.WaitingPlayersToBecomeReady:
                UpdateGameState(GameStates.CountdowingToStart);
                break;
            case GameStates.CountdowingToStart:
                ShowStartLine();
                SinglePlayerCountdown();
                break;
        }
    }

    private void RunPartyStep()
    {
        switch (currentGameState)
        {
            case GameStates.CreatingMap:
                photonGameController.SendRPCToCreateMap();
                break;
            case GameStates.CreatingPlayers:
                photonGameController.SendRPCToCreatePlayer();
                break;
            case GameStates.PreparingToStart:
                SetPlayerOnStartPosition();
                UpdateGameState(GameStates.WaitingPlayersToBecomeReady);
                break;
            case GameStates.WaitingPlayersToBecomeReady:
                PhotonPlayerController.SetPlayerToReady();
                break;
            case GameStates.CountdowingToStart:
                photonGameController.SendRPCToHideLoadingPanel();
                photonGameController.SendRPCToMultiPlayerCountdown(countdownIndex);
                break;
        }
    }

    private void CreatePlayer(RacerLook look)
    {
        var body = RacerTemplates.Player(racersParent, MapGenerator.Instance.PlayerInstantiatePosition(gameMode));
        body.Dress(UserDataController.GetUsername(), look);
        SetLocalPlayer(body, look.Character.ID);
        AddRacer(body);
    }

    private void SetCharacterProperties(PlayerController body, string characterID)
    {
        var level = UserDataController.GetCollectedCharacterData(characterID)?.level ?? 1;
        var character = GameAssetsManager.Instance.CharacterOrStarter(characterID);
        body.SetCharacterGrip(character.GetCharacterGrip(level));
        body.SetCharacterBounciness(character.GetCharacterBounciness(level));
        inputController.SetCharacterForce(character.GetCharacterForce(level));
    }

    private void SetPlayerOnStartPosition()
    {
        player?.Node.SortingOrder = WorldOrder.LocalPlayer;
        player?.SetPlayerState(PlayerState.Character, true);
    }

    private void StartGame()
    {
        player?.EnableInput();
        if (!IsParty)
        {
            SetGameDifficulty();
            Log.Info($"Rank average: {rankAverage}");
            if (!TutorialManager.IsTutorialCompleted())
            {
                gameUIController.SetActiveSwipePanel(true);
                return;
            }
        }

        if (!VideoRecordingManager.isVideoVersion)
        {
            gameUIController.SetActiveSwipePanel(true);
            gameUIController.SetActiveRankingCanvas(true);
            gameUIController.SetActiveBackButton(true);
        }

        gameUIController.SetActivePowerButton(true);
        rankingController.StartRankingSystem();
        botManager.StartBots();
        LavaController.Instance.InitiateLava();
        CameraController.Instance.InitiateCameraShake();
        inputController.ShowJoystickAtRest(true);
    }
}
