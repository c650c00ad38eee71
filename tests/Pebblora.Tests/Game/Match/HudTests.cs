using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Hud;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Matching;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Match.View;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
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
        Assert.Equal((5, 600 - 4), (Match.player?.Rank, UserDataController.GetTrophy()));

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
        var picture = Assert.Single(Screen.PendingCaptures);
        Assert.Matches(@"[/\\]Screenshots[/\\][\d -]+\.png$", picture);
        Assert.True(client.Sees($"Picture saved to {picture}"));

        var first = Match;
        client.Tap("PlayAgain");
        client.WaitUntil(() => GameManager.Existing is { currentGameState: GameStates.GameStarted } next && next != first);
        Assert.Equal(5, Match.players.Values.Select(racer => racer.Color).Distinct().Count());
    }

    /// <summary>The fifth place that follows leaving would pay more than the penalty takes from a player with few trophies.</summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(30, 28)]
    [InlineData(1000, 994)]
    public void LeavingARunningMatchCostsWhatTheWarningSaysAndPaysNoPlace(int trophies, int left)
    {
        var client = Start(record => (record.trophy, record.gameCount, record.xp) = (trophies, 5, 40));
        client.Tap("Race/Back");
        client.Tap("Leave");
        client.WaitUntil(() => Match.gameUIController.preGameOverPanelActive);

        Assert.Equal((left, 40, 6), (UserDataController.GetTrophy(), UserDataController.GetXP(), UserDataController.GetGameCount()));
        Assert.Equal((left - trophies, 0), (Match.gameTrophy, Match.gameXP));
        Assert.Contains($"{left - trophies}", client.VisibleTexts());
    }

    [Fact]
    public void ARacersBannerWaitsWhileThePlayersOwnShows()
    {
        var client = Start();
        var bot = Match.botManager.botControllers[0];
        Match.rankingController.Eliminate(Match.player!);
        client.Advance(0.3f);
        Match.rankingController.Eliminate(bot);

        var news = $"{bot.Name}\nELIMINATED!";
        for (var frames = 0; client.Read(() => Match.gameUIController.isGameOverAnimationActive); frames++)
        {
            Assert.False(client.Sees(news));
            Assert.True(frames < 600);
            client.Step();
        }

        client.Advance(2);
        Assert.True(client.Sees(news));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheSmallHintStaysWhollyOnTheScreenAndLeavesWithThePopUp(int width, int height)
    {
        var client = world.SignedIn(options: new ClientOptions { ScreenSize = (width, height) });
        client.StartMatch(GameAssetsManager.Instance.gameMapsBase.LavaMaps[0]);
        Match.rankingController.Enabled = false;
        var press = new Vector2(width / 2, height / 2);
        client.Drag(press, press + new Vector2(-120, 90));
        client.WaitUntil(() => Match.inputController is { firstShotCompleted: true, inputEnable: true }, seconds: 20);
        client.Advance(3.5f);

        var hint = client.Read(() => Scenes.Active.Subtree().OfType<Widget>().Single(widget => widget.Name == "Swipe"));
        Assert.True(client.Read(() => hint.Alpha) > 0.25f);
        foreach (var (w, h) in new[] { (width, height), (height * 4 / 3, height), (width, width * 9 / 16) })
        {
            client.Do(() => Screen.Resize(w, h));
            var screen = new Rect(0, 0, w, h);
            for (var time = 0f; time < 1.7f; time += client.FrameTime)
            {
                foreach (var bounds in client.Read(() => hint.Subtree().OfType<Image>().Select(image => image.ScreenBounds).ToList()))
                    Assert.True(screen.Contains(bounds.Min) && screen.Contains(bounds.Max), $"{bounds} leaves {w}x{h}.");

                client.Step();
            }
        }

        client.Tap("Race/Back");
        client.Advance(0.6f);
        Assert.Equal(0, client.Read(() => hint.Alpha));
        client.Tap("Continue");
        client.Advance(3.5f);
        Assert.True(client.Read(() => hint.Alpha) > 0.25f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheResultStripLeavesTheLowestFloorInSightWhileWatching(int width, int height)
    {
        var client = world.SignedIn(edit: record => record.gameCount = 5, options: new ClientOptions { ScreenSize = (width, height) });
        client.StartMatch(GameAssetsManager.Instance.gameMapsBase.LavaMaps[0]);
        Match.rankingController.Eliminate(Match.player!);
        client.WaitUntil(() => Match.gameUIController.preGameOverPanelActive);

        // A racer who stands in the deepest of valleys.
        var camera = CameraController.Instance;
        var low = client.Read(() => Scenes.Active.Add(new Node { Position = new Vector2(camera.camera.Position.X, MapPart.Lowest) }));
        client.Do(() =>
        {
            camera.SetTarget(low);
            camera.StartFollowingTarget();
        });
        client.Advance(3);

        var strip = client.Find<ResultStrip>("Watching/Result");
        var (feet, top) = client.Read(() => (Camera.Main.WorldToScreen(low.Position).Y, strip.ScreenBounds.Min.Y));
        Assert.True(feet < top, $"The floor at {feet} lies under the strip from {top}.");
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
    public void TheTutorialHintGivesWayToThePlayersAimAndComesBackWhenItIsCancelled()
    {
        var client = world.NewPlayer();
        client.WaitUntil(() => GameManager.Existing?.currentGameState == GameStates.GameStarted);
        var hint = client.Read(() => Scenes.Active.Subtree().OfType<Widget>().Single(widget => widget.Name == "Swipe"));
        client.WaitUntil(() => hint.Alpha == 1);

        var press = client.Read(() => Screen.Size / 2);
        client.Send(new InputEvent(InputEventKind.PointerDown, press));
        client.Send(new InputEvent(InputEventKind.PointerMove, press + new Vector2(-150, 100)));
        client.Advance(0.6f);
        Assert.True(Match.inputController.isTrajectoryActive);
        Assert.Equal(0, client.Read(() => hint.Alpha));

        client.Send(new InputEvent(InputEventKind.PointerMove, press));
        client.Send(new InputEvent(InputEventKind.PointerMove, press + new Vector2(-150, 100)));
        client.Send(new InputEvent(InputEventKind.PointerMove, press));
        client.Send(new InputEvent(InputEventKind.PointerUp, press));
        client.Advance(0.6f);
        Assert.False(Match.inputController.isTrajectoryActive);
        Assert.Equal(1, client.Read(() => hint.Alpha));
    }

    [Fact]
    public void TheLeaveWarningStopsASoloRaceUntilThePlayerChooses()
    {
        var client = Start(record => record.gameCount = 5);
        client.Advance(LavaController.lavaWaitTime + 2);
        client.Tap("Race/Back");
        var (before, lava, player) = (Time.Now, LavaController.Instance.lava?.Position, Match.player);
        client.Advance(40);
        Assert.Equal((before, lava, false), (Time.Now, LavaController.Instance.lava?.Position, player?.IsOut ?? true));

        client.Tap("Continue");
        client.Advance(1);
        Assert.True(Time.Now > before + 0.5, "The race goes on once the warning is closed.");

        client.Tap("Race/Back");
        client.Tap("Leave");
        Assert.Equal((1, true), (Time.Scale, player?.IsOut));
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
