using Pebblora.Game.Looks;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Match.Powers;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Connection;
using Pebblora.Game.Shared.Loading;
using Pebblora.Platform;
using Pebblora.Protocol;
using static Pebblora.Protocol.RemoteCall;

namespace Pebblora.Game.Match.Party;

/// <summary>
/// A party match's side of the room: it gets everyone to the start line together, and carries the master's decisions.
/// All clients hear the same calls in the same order, so whoever becomes master knows exactly how far the last one came.
/// </summary>
public sealed class PhotonGameController : Component
{
    /// <summary>The master writes the lava twenty times a second, so a copy that has heard nothing for this long is missing several.</summary>
    private const float QuietLava = 0.3f;

    /// <summary>Those whose end this client has called and may not have heard back yet.</summary>
    private readonly HashSet<PlayerRoot> reported = [];

    /// <summary>The last step of the set-up whose call has been heard.</summary>
    private SetUp heard;

    /// <summary>The last step of the set-up that this client has called itself.</summary>
    private SetUp called;

    private enum SetUp
    {
        None,
        Map,
        Players,
        Countdown,
        Race,
    }

    public bool isMaster => Network.IsMaster;

    private static RoomNetwork Network => RoomNetwork.Instance;

    private static GameManager Hub => GameManager.Instance;

    /// <summary>The furthest that the set-up has come, or is about to.</summary>
    private SetUp Reached => heard > called ? heard : called;

    public void SendRPCToCreateMap()
    {
        var map = GameAssetsManager.Instance.GetRandomMap(GameManager.gameMode);
        Lead(SetUp.Map, new CreateMap((byte)GameManager.gameMode, map.GetMapID()));
    }

    public void SendRPCToCreatePlayer() => Lead(SetUp.Players, new CreatePhotonPlayer());

    public void SendRPCToHideLoadingPanel() => Lead(SetUp.Countdown, new HideLoadingPanel());

    public void SendRPCToMultiPlayerCountdown(int index) => Network.Call(new MultiPlayerCountdown(index));

    public void SendRPCToStartGame() => Lead(SetUp.Race, new StartGame());

    public void SendRPCToFinishGameClient(PlayerRoot racer) => Report(racer, new FinishGame(racer.Name));

    public void SendRPCToEliminateClient(PlayerRoot racer) => Report(racer, new Eliminate(racer.Name));

    public void SendRPCToLeftGameEliminationClient(PlayerRoot racer) => Report(racer, new LeftGameElimination(racer.Name));

    public void SendRPCToSetPowerActive(GamePowerType type, PlayerRoot racer, Vector2 position) =>
        Network.Call(new SetPowerActive(true, (byte)type, racer.Name, position.X, position.Y));

    /// <summary>
    /// The one whom everybody waits for now, if any: before the count, the first whose word the set-up lacks, or the master once
    /// nobody's is lacking; from the count on, the master, once its lava has gone quiet. Null on the master's own client.
    /// </summary>
    public RoomMember? Awaited()
    {
        if (Network.Room is not { Members: var members, Master: var master, LocalActor: var local, IsMaster: var isMaster })
            return null;

        if (heard >= SetUp.Countdown)
        {
            var lava = LavaController.Instance.lava?.Get<PhotonLavaTransformView>();
            var isQuiet = lava is not null && Time.RealNow - lava.LastHeard > QuietLava;
            return !isMaster && Hub.activePlayers.Count > 0 && isQuiet ? master : null;
        }

        var lacking = members.FirstOrDefault(member => heard < SetUp.Players
            ? member.Properties.IsReadyForCreation != true
            : member.Properties.IsReadyToStartGame != true || Racer(member.Nickname) is null);
        return lacking is not null ? lacking.Actor == local ? null : lacking : isMaster ? null : master;
    }

    /// <summary>Between two digits, the master calls the next one or the start.</summary>
    public void ContinueCountdown()
    {
        if (!isMaster || Reached != SetUp.Countdown || Hub.IsShowingDigit)
            return;

        if (Hub.countdownIndex > 0)
            SendRPCToMultiPlayerCountdown(Hub.countdownIndex);
        else
            SendRPCToStartGame();
    }

    /// <summary>Leaves the party for the menu.</summary>
    public void Disconnect()
    {
        Connection.Current.PresenceSet.Raise(Presence.Online);
        Network.Disconnect();
        Log.Info("Game Disconnected");
        LoadingManager.Instance.SetActiveLoadingPanel(true);
        LoadingManager.Instance.LoadScene("Main");
    }

    protected override void OnStart()
    {
        Network.Called.Subscribe(this, OnCall);
        Network.Spawning.Subscribe(this, NetworkTemplates.Build);
        Network.PlayerChanged.Subscribe(this, (_, _) => AdvanceSetUp());
        Network.PlayerLeft.Subscribe(this, _ => OnPlayerLeft());
        Network.MasterSwitched.Subscribe(this, _ => TakeOver());
        Network.Disconnected.Subscribe(this, OnDisconnected);
        Network.Publish(new MemberProperties { IsReadyForCreation = true });
    }

    private static void OnDisconnected(DisconnectCause cause)
    {
        Log.Info($"Game Disconnected: {cause}");
        Connection.Current.ReconnectAsked.Raise();
    }

    private static PlayerRoot? Racer(string name) => Hub.players.GetValueOrDefault(name);

    private static void CreateOwnPlayer()
    {
        var spawnPoint = MapGenerator.Instance.PlayerInstantiatePosition(GameManager.gameMode);
        if (Network.Room?.Local is not { Properties: var own } local)
            return;

        // A player who came in just as the master left the lobby was never given a colour.
        var color = own.Color ?? Palette.Players[local.Actor % Palette.Players.Count].ToHex();
        Network.Instantiate(NetworkTemplate.Photon_Player, spawnPoint)?.Call(new SendRPCToSetCharacter(
            local.Nickname, own.CharacterId ?? "", own.BallId ?? "", own.FlagId ?? "", own.TrailId ?? "", color, local.Actor));
    }

    private void Lead(SetUp step, RemoteCall call)
    {
        called = step;
        Network.Call(call);
    }

    private void Report(PlayerRoot racer, RemoteCall call)
    {
        if (reported.Add(racer))
            Network.Call(call);
    }

    /// <summary>The master's tests, which count only those who are still in the room.</summary>
    private void AdvanceSetUp()
    {
        if (Network.Room is not { IsMaster: true, Members: var members })
            return;

        if (Reached < SetUp.Players && members.All(member => member.Properties.IsReadyForCreation == true))
        {
            if (Reached < SetUp.Map)
                Hub.UpdateGameState(GameStates.CreatingMap);

            Hub.UpdateGameState(GameStates.CreatingPlayers);
        }
        else if (Reached == SetUp.Players
            && members.All(member => member.Properties.IsReadyToStartGame == true && Racer(member.Nickname) is not null))
        {
            Hub.UpdateGameState(GameStates.CountdowingToStart);
        }
    }

    /// <summary>A racer whose player has left the room stands where its last update left it; once it is out, it goes.</summary>
    private static void HideIfGone(PlayerRoot racer)
    {
        if (racer.IsOut && !racer.IsLocalPlayer && Network.Room?.Members.All(member => member.Nickname != racer.Name) == true)
            racer.Node.Active = false;
    }

    /// <summary>Reports all who are gone, not only the latest: a master that leaves may not have got round to the one before.</summary>
    private void OnPlayerLeft()
    {
        foreach (var racer in Hub.players.Values)
            HideIfGone(racer);

        if (Network.Room is not { IsMaster: true } room)
            return;

        foreach (var racer in Hub.activePlayers.Where(racer => room.Members.All(member => member.Nickname != racer.Name)))
            Hub.rankingController.SendRPCToLeftGameEliminationClient(racer);

        if (heard >= SetUp.Map)
            LavaController.Instance.SetActiveLava();

        AdvanceSetUp();
    }

    private void TakeOver()
    {
        if (heard == SetUp.Countdown)
            ContinueCountdown();
    }

    private void OnCall(RemoteCall call)
    {
        switch (call)
        {
            case CreateMap map when heard == SetUp.None:
                (heard, GameManager.gameMode) = (SetUp.Map, (GameMode)map.GameMode);
                MapGenerator.Instance.CreateMultiplayerMap(
                    GameManager.gameMode, GameAssetsManager.Instance.GetMap(GameManager.gameMode, map.MapId), Network.Room?.Name ?? "");
                break;
            case CreatePhotonPlayer when heard == SetUp.Map:
                heard = SetUp.Players;
                CreateOwnPlayer();
                break;
            case HideLoadingPanel when heard == SetUp.Players:
                heard = SetUp.Countdown;
                Hub.ShowStartLine();
                LoadingManager.Instance.SetActiveLoadingPanel(false);
                break;
            case MultiPlayerCountdown countdown when heard == SetUp.Countdown:
                Hub.MultiPlayerCountdown(countdown.Digit);
                break;
            case StartGame when heard == SetUp.Countdown:
                (heard, Hub.countdownIndex) = (SetUp.Race, 0);
                Hub.UpdateGameState(GameStates.GameStarted);
                break;
            case FinishGame finish when Racer(finish.Racer) is { } racer:
                Hub.rankingController.FinishGame(racer);
                break;
            case Eliminate elimination when Racer(elimination.Racer) is { } racer:
                Hub.rankingController.Eliminate(racer);
                HideIfGone(racer);
                break;
            case LeftGameElimination leave when Racer(leave.Racer) is { } racer:
                Hub.rankingController.LeftGameElimination(racer);
                HideIfGone(racer);
                break;
            case SetPowerActive use when heard == SetUp.Race && Racer(use.Creator) is { IsOut: false } creator
                && GamePowersManager.Instance.GetPower((GamePowerType)use.PowerType) is { } power:
                PowerController.Instance.SetPower(power, creator, new Vector2(use.X, use.Y));
                break;
        }
    }
}
