using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.News;
using Pebblora.Game.Match.Racers;

namespace Pebblora.Game.Match.Ranking;

/// <summary>
/// Keeps the field sorted and hands out the places: the worst free one to whoever is eliminated, the best to the last one left.
/// In a party every client sorts, but only the master decides, and its decisions count when they come back as calls.
/// </summary>
public sealed class RankingController : Component
{
    private const int FramesPerCheck = 5;

    private readonly List<RankingNavigationElement> rankingNavigationElements_update = [];

    /// <summary>Those who left before there were places to give, in the order of their leaving.</summary>
    private readonly List<PlayerRoot> earlyLeavers = [];

    /// <summary>One marker for each possible racer.</summary>
    public required IReadOnlyList<PositionIndicator> positionIndicators { get; init; }

    /// <summary>One row for each possible racer, from the top.</summary>
    public required IReadOnlyList<RankingNavigationElement> rows { get; init; }

    /// <summary>The stretch that the markers run along.</summary>
    public required Widget rankingBar { get; init; }

    public required Node lavaIndicator { get; init; }

    public required Node localPlayerPinOnPositionIndicator { get; init; }

    public bool isActive { get; private set; }

    /// <summary>Those who are still racing, leader first.</summary>
    public List<PositionIndicator> positionIndicators_update { get; } = [];

    /// <summary>The final places, first place first; null where a place is still open.</summary>
    public PositionIndicator?[] positionIndicators_scoreBoard { get; private set; } = [];

    private static GameManager Hub => GameManager.Instance;

    private static bool IsReferee => !GameManager.IsParty || Hub.photonGameController.isMaster;

    public void StartRankingSystem()
    {
        foreach (var (index, racer) in Hub.players.Values.Index())
        {
            var indicator = positionIndicators[index];
            indicator.SetInitialProperties(racer, rankingBar.Width);
            indicator.photonPlayerRefPos = MapGenerator.Instance.PlayerInstantiatePosition(GameManager.gameMode);
            positionIndicators_update.Add(indicator);
            rankingNavigationElements_update.Add(rows[index]);
            rows[index].Node.Active = true;
            if (racer.IsLocalPlayer)
                PointAt(indicator);
        }

        positionIndicators_scoreBoard = new PositionIndicator?[Hub.players.Count];
        lavaIndicator.Active = isActive = true;
        UpdateRankingNavigation();
        earlyLeavers.ForEach(Eliminate);
    }

    /// <summary>A racer's race ends once; this and <see cref="FinishGame"/> ignore one that has its place.</summary>
    public void Eliminate(PlayerRoot player) => EndRace(player, hasFinished: false);

    public void FinishGame(PlayerRoot player) => EndRace(player, hasFinished: true);

    public void LeftGameElimination(PlayerRoot player)
    {
        if (player.positionIndicator is null)
            earlyLeavers.Add(player);
        else
            Eliminate(player);
    }

    public void SendRPCToLeftGameEliminationClient(PlayerRoot player)
    {
        if (!player.IsOut)
            Hub.photonGameController.SendRPCToLeftGameEliminationClient(player);
    }

    /// <summary>A racer's place now, counted from 1.</summary>
    public int CurrentRank(PositionIndicator indicator) =>
        indicator.IsOut ? indicator.rank : positionIndicators_update.IndexOf(indicator) + 1;

    protected override void OnPhysicsStep()
    {
        if (!isActive || positionIndicators_update.Count == 0)
            return;

        var (lavaX, leadX) = (LavaController.Instance.X, positionIndicators_update[0].TargetPlayerPosition().X);
        foreach (var indicator in positionIndicators_update)
        {
            indicator.UpdateProgress(lavaX, leadX);
            indicator.player.CheckOpacity(forceCheck: false);
        }

        if (Sort())
            UpdateRankingNavigation();
        if (IsReferee && Time.FrameCount % FramesPerCheck == 0)
            CheckEliminations(lavaX);
    }

    /// <summary>A ball that is drawn back, or not yet past its rest point, is behind where the player really stands.</summary>
    private static bool IsCaught(PositionIndicator indicator, float lavaX)
    {
        var (racer, x) = (indicator.player, indicator.TargetPlayerPosition().X);
        if (!racer.IsLocalPlayer)
            return x <= lavaX;
        if (!Hub.inputController.isTrajectoryActive)
            return x < lavaX && !(racer.IsMoving && !racer.playerCollider.Enabled);

        var pivotX = Hub.inputController.playerPivot.Position.X;
        return pivotX < lavaX || (pivotX == lavaX && x < lavaX);
    }

    private void PointAt(PositionIndicator indicator)
    {
        indicator.marker.Add(localPlayerPinOnPositionIndicator);
        indicator.marker.SiblingIndex = int.MaxValue;
        (localPlayerPinOnPositionIndicator.Color, localPlayerPinOnPositionIndicator.Active) = (indicator.player.Color, true);
    }

    /// <summary>By insertion, as the order hardly ever changes. Says whether it did.</summary>
    private bool Sort()
    {
        var (field, hasChanged) = (positionIndicators_update, false);
        for (var next = 1; next < field.Count; next++)
        {
            for (var i = next; i > 0 && field[i].IsAheadOf(field[i - 1]); i--)
                (field[i], field[i - 1], hasChanged) = (field[i - 1], field[i], true);
        }

        return hasChanged;
    }

    private void CheckEliminations(float lavaX)
    {
        // The last one left has won, even with the lava upon them.
        if (positionIndicators_update.Count > 1 || GameManager.gamePlayRecording)
            EliminateFirstCaught(lavaX);
        if (positionIndicators_update is not [{ player: var winner }] || GameManager.gamePlayRecording)
            return;

        LavaController.Instance.StopLava();
        isActive = false;
        if (GameManager.IsParty)
            Hub.photonGameController.SendRPCToFinishGameClient(winner);
        else
            FinishGame(winner);
    }

    private void EliminateFirstCaught(float lavaX)
    {
        foreach (var indicator in positionIndicators_update)
        {
            if (!IsCaught(indicator, lavaX))
                continue;

            if (GameManager.IsParty)
                Hub.photonGameController.SendRPCToEliminateClient(indicator.player);
            else
                Eliminate(indicator.player);
            return;
        }
    }

    private void EndRace(PlayerRoot player, bool hasFinished)
    {
        if (player.positionIndicator is not { IsOut: false } indicator)
            return;

        (indicator.playerFinished, indicator.playerEliminated) = (hasFinished, !hasFinished);
        var board = positionIndicators_scoreBoard;
        var index = hasFinished ? Array.IndexOf(board, null) : Array.LastIndexOf(board, null);
        board[index] = indicator;
        indicator.SetRank(index + 1);
        positionIndicators_update.Remove(indicator);
        Hub.activePlayers.Remove(player);

        rows[index].UpdateElement(player);
        rankingNavigationElements_update.Remove(rows[index]);
        UpdateRankingNavigation();

        Hub.gameNewsController.DisplayPlayerNews(player, hasFinished ? PlayerNews.Finished : PlayerNews.Eliminated);
        player.FinishGame();
        Log.Info(player.Name + (hasFinished ? " Finished Game" : " Eliminated"));
        if (Hub.gameUIController.defaultGameOverPanelActive)
            Hub.gameUIController.SetPlayerOnSlot(indicator.rank, player);
    }

    private void UpdateRankingNavigation()
    {
        for (var i = 0; i < positionIndicators_update.Count; i++)
            rankingNavigationElements_update[i].UpdateElement(positionIndicators_update[i].player);
    }
}
