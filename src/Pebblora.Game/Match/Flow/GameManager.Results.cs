using System.Globalization;
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Match.Developer;
using Pebblora.Game.Match.Difficulty;
using Pebblora.Game.Profile;
using Pebblora.Game.Shared.Audio;

namespace Pebblora.Game.Match.Flow;

public sealed partial class GameManager
{
    /// <summary>Up to this many matches give the winner's experience, whatever the place.</summary>
    private const int WelcomeMatches = 2;

    private const float MusicChangeDelay = 1.5f;
    private const float MusicChangeTime = 2;

    private List<int> gameRanks = [];

    /// <summary>How the player has been placing lately, which chooses the difficulty. It stays 0 in a party.</summary>
    public float rankAverage { get; private set; }

    public int gameXP { get; private set; }

    public int gameTrophy { get; private set; }

    /// <summary>What leaving the running match took from the player's trophies; null while the player has not left it.</summary>
    public int? leavingCost { get; private set; }

    /// <summary>
    /// The local player gives up a running match: the league's penalty is taken now, and the place that follows pays nothing,
    /// so that leaving costs what the warning said.
    /// </summary>
    public void LeaveRunningMatch()
    {
        var before = UserDataController.GetTrophy();
        trophyController.LeaveGamePenalty();
        leavingCost = UserDataController.GetTrophy() - before;
    }

    /// <summary>Books the local player's result, however their race ended, and hands over to the game-over screen.</summary>
    public void FinishGame()
    {
        if (!IsParty && player is not null)
            BookRewards(player.Rank);

        gameUIController.SetTrophyCount(gameTrophy);
        gameUIController.SetXPCount(gameXP);
        UserDataController.SaveUserData();
        currentGameState = GameStates.GameFinished;

        Tween.DelayedCall(Node, MusicChangeDelay, ChangeToMenuMusic);
        AudioManager.Instance.TransitionToSnapshot("Main", MusicChangeTime);
        inputController.PutAway();
        gameUIController.SetActivePowerButton(false);
        gameUIController.StartGameOverAnimation();
    }

    /// <summary>Adds a single-play place to the history. It runs before the match is counted.</summary>
    public void UpdatePlayerGameRanks(int rank)
    {
        if (DifficultyTest.isDebugMode)
            return;

        var gameCount = UserDataController.GetGameCount();
        RankHistory.Add(gameRanks, gameCount == 0 ? RankHistory.FirstMatchRank : rank);
        UserDataController.SetPlayerGameRanks(gameRanks);
        rankAverage = RankHistory.CalculatePlayerRankAverage(gameRanks);
        Log.Info($"Rank average: {rankAverage}");

        var bucket = RankHistory.Bucket(rankAverage);
        var text = bucket.ToString(CultureInfo.InvariantCulture);
        if (bucket != UserDataController.GetPlayerRankAverage())
        {
            UserDataController.SetPlayerRankAverage(bucket);
            EventLogger.Instance.SetUserProperty("RankAverage", text);
        }

        if (gameCount == 2)
            EventLogger.Instance.SetUserProperty("AverageOfThree", text);
    }

    private static void ChangeToMenuMusic()
    {
        AudioManager.Instance.CrossFadeMusics(AudioManager.Instance.gameMusic, AudioManager.Instance.mainMusic, MusicChangeTime);
    }

    private static int GetXP(int rank) => maxNumberOfPlayers + 1 - (UserDataController.GetGameCount() <= WelcomeMatches ? 1 : rank);

    private void SetGameDifficulty()
    {
        if (DifficultyTest.isDebugMode)
        {
            rankAverage = DifficultyTest.debugRankAverage;
            return;
        }

        gameRanks = [.. UserDataController.GetPlayerGameRanks()];
        if (gameRanks.Count == 0)
            gameRanks.Add(maxNumberOfPlayers);

        rankAverage = RankHistory.CalculatePlayerRankAverage(gameRanks);
    }

    private void BookRewards(int rank)
    {
        UserDataController.SetGameCount(UserDataController.GetGameCount() + 1);
        EventLogger.Instance.LogGameCount(UserDataController.GetGameCount());
        if (leavingCost is { } cost)
        {
            (gameXP, gameTrophy) = (0, cost);
            return;
        }

        gameXP = GetXP(rank);
        UserDataController.SetXP(UserDataController.GetXP() + gameXP);
        gameTrophy = trophyController.Trophy(rank);
        UserDataController.SetTrophy(UserDataController.GetTrophy() + gameTrophy);
    }
}
