using Pebblora.Game.Match;
using Pebblora.Game.Profile;
using Pebblora.Harness;
using Pebblora.Tools;

namespace Pebblora.Tests;

public sealed class HudTests : IDisposable
{
    private readonly TestWorld world = new();

    private static GameManager Match => GameManager.Instance;

    public void Dispose() => world.Dispose();

    [Fact]
    public void LeavingWarnsCostsTrophiesAndLeadsThroughWatchingToThePodiumAndAnotherMatch()
    {
        var client = Start(record => (record.trophy, record.gameCount) = (600, 5));
        client.Tap("Race/Back");
        Assert.True(client.Sees("If you leave game, you will lose 4 trophy!"));

        client.Tap("Continue");
        client.Advance(0.5f);
        client.Tap("Race/Back");
        client.Tap("Leave");
        Assert.Equal((5, 600 - 4 - 4), (Match.player?.Rank, UserDataController.GetTrophy()));

        client.WaitUntil(() => Match.gameUIController.preGameOverPanelActive);
        var watched = Match.targetPlayer;
        client.Tap("Next");
        Assert.NotSame(watched, Match.targetPlayer);
        client.Tap("Previous");
        Assert.Same(watched, Match.targetPlayer);

        client.Tap("Header/Back");
        client.WaitUntil(() => Match.activePlayers.Count == 0, seconds: 300);
        client.Step();
        Assert.Subset(client.VisibleTexts().ToHashSet(), Match.players.Keys.Append("5.").Append("-4").ToHashSet());
        Match.gameUIController.OnNextTargetPlayer();

        client.Tap("Share");
        Assert.Matches(@"[/\\]Screenshots[/\\][\d -]+\.png$", Assert.Single(Screen.PendingCaptures));

        var first = Match;
        client.Tap("PlayAgain");
        client.WaitUntil(() => GameManager.Existing is { currentGameState: GameStates.GameStarted } next && next != first);
        Assert.Equal(5, Match.players.Values.Select(racer => racer.Color).Distinct().Count());
    }

    [Fact]
    public void TheFirstMatchesOfferNoPlayAgainAndHomeCostsNothingMore()
    {
        var client = Start(record => record.trophy = 20);
        Match.rankingController.LeftGameElimination(Match.player!);
        client.Tap("Header/Back");
        client.Advance(0.5f);
        Assert.False(client.CanTap("PlayAgain"));

        client.Tap("Final/Home");
        client.WaitForScene("Main");
        Assert.Equal(22, UserDataController.GetTrophy());
    }

    [Fact]
    public void BannersOfRacersWhoAreOutFollowOneAnother()
    {
        var client = Start();
        var bots = Match.botManager.botControllers.Take(2).ToList();
        bots.ForEach(Match.rankingController.Eliminate);

        client.Advance(2);
        Assert.Equal([$"{bots[0].Name}\nELIMINATED!"], client.VisibleTexts().Where(text => text.Contains('\n')));
        client.Advance(4.5f);
        Assert.Equal([$"{bots[1].Name}\nELIMINATED!"], client.VisibleTexts().Where(text => text.Contains('\n')));
    }

    [Theory]
    [InlineData("Bot1", 0)]
    [InlineData("MossyJoe", 1)]
    public void NoOpponentEverTakesAnothersName(string player, int tutorialState)
    {
        var client = world.SignedIn(player);
        TutorialManager.SetTutorialState(tutorialState);
        var panel = MatchingController.Instance;
        client.FrameTime = Time.LongestFrame;

        for (var search = 0; search < 80; search++)
        {
            panel.SetMatchingPanelState(true);
            client.WaitUntil(() => panel.botSlots.All(slot => slot.isSlotFilled));
            Assert.Distinct(panel.botSlots.Select(slot => slot.playerName).Append(player));
        }
    }

    [Fact]
    public void EscapeAsksBeforeLeavingAndAgainKeepsRacing()
    {
        var client = Start(record => record.trophy = 600);
        client.WaitUntil(() => client.CanTap("Race/Back"));
        client.Press(Key.Escape);
        client.WaitUntil(() => client.CanTap("Leave"));
        client.Press(Key.Escape);
        client.Advance(0.5f);
        Assert.Equal((false, 600), (client.CanTap("Leave"), UserDataController.GetTrophy()));
        Assert.True(client.CanTap("Race/Back"));
    }

    [Fact]
    public void TheReconnectOverlayStopsASoloRaceWhichThenCountsForNothing()
    {
        var client = Start(record => record.gameCount = 5);
        var ranks = string.Join('-', UserDataController.GetPlayerGameRanks());
        world.Server.Stop();
        client.WaitUntil(() => client.Sees("Connecting... Please Wait!"));
        var (before, player) = (Time.Now, Match.player);
        client.Advance(30);
        Assert.Equal((before, false), (Time.Now, player?.IsOut ?? true));

        world.Server.Start();
        client.WaitForMenu();
        Assert.Equal((5, ranks), (UserDataController.GetGameCount(), string.Join('-', UserDataController.GetPlayerGameRanks())));
        Assert.Equal(1, Time.Scale);
    }

    private GameClient Start(Action<UserData>? edit = null)
    {
        var client = world.SignedIn(edit: edit);
        client.StartMatch(GameAssetsManager.Instance.gameMapsBase.LavaMaps[0]);
        return client;
    }
}
