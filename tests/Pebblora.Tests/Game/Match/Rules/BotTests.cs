/*
 * Replays a fixed recorded flight through a bot and checks its timing, position and speed, then
 * checks the opposite direction, where a player's own race is recorded and saved. StartBot builds
 * an extra bot at the origin from Play, and the tests move time on through the race's client and
 * compare positions. The expected numbers follow from Play: 2.5 seconds of aiming, then 20 units
 * in 2 seconds, so 10 units per second.
 */
using Pebblora.Game.Base;
using Pebblora.Game.Match.Bots;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Plays;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Tests;

public sealed class BotTests
{
    /// <summary>
    /// Equals the 2500 milliseconds at which Play's logs switch from aiming to flying, so the two
    /// must change together.
    /// </summary>
    private const float AimTime = 2.5f;

    /// <summary>Aims, flies 20 units in two seconds and dies.</summary>
    private static readonly GamePlay Play = new()
    {
        powerType = 0,
        logs = [new(0, 0, 0, 0), new(0, 0, 2500, 0), new(0, 0, 2500, 2), new(20_000, 0, 4500, 1)],
    };

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, false)]
    public void ABotAimsShorterAgainstAWinnerAndLongerAgainstALoserAndThenFliesAsRecorded(int usualPlace, bool hurries)
    {
        using var race = new SoloRace(prepare: () => UserDataController.SetPlayerGameRanks([usualPlace]));
        Assert.Distinct(race.Bots.Select(bot => bot.currentGamePlay), ReferenceEqualityComparer.Instance);
        // The tuple is evaluated from left to right, so the clock is read after the bot has
        // started.
        var (bot, start) = (StartBot(race), Time.Now);

        race.Client.WaitUntil(() => bot.playerState == PlayerState.StandardBall);
        Assert.Equal(hurries, Time.Now - start < AimTime);
        // The check above gives only the direction of the change; this one demands a real
        // difference of at least 0.05 seconds.
        Assert.InRange(Math.Abs(Time.Now - start - AimTime), 0.05, 3);

        // Halfway through the 2-second flight the bot is at 10 of 20 units; the further 1.2
        // seconds run past its end.
        race.Client.Advance(1);
        Assert.Equal(10, bot.Node.Position.X, 0.5f);
        race.Client.Advance(1.2f);
        Assert.Equal((20, PlayerState.Dead), (bot.Node.Position.X, bot.playerState));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void AFlyingBotAndTheCameraOnItMoveEvenlyAtAnyFrameRate(int framesPerSecond)
    {
        using var race = new SoloRace();
        var bot = StartBot(race);
        race.Hub.AddRacer(bot);
        // The bot must have joined the hub's racers first, or IndexOf would give -1.
        race.Hub.SetTargetPlayer(race.Hub.activePlayers.IndexOf(bot));
        race.Client.FrameTime = 1f / framesPerSecond;
        // Leaves room for the measurement: a quarter of a second at 10 units per second adds about
        // 2.5 units, so the bot is still short of 20.
        race.Client.WaitUntil(() => bot.Node.Position.X > 16);

        var lastPan = Advance().Camera;
        for (var frame = 0; frame < framesPerSecond / 4; frame++)
        {
            var (flight, pan) = Advance();
            Assert.Equal(10f / framesPerSecond, flight, 0.001);
            Assert.InRange(pan / lastPan, 0.9, 1.1);
            lastPan = pan;
        }

        (float Bot, float Camera) Advance()
        {
            var (botX, cameraX) = (bot.Node.Position.X, Camera.Main.Position.X);
            race.Client.Step();
            return (bot.Node.Position.X - botX, Camera.Main.Position.X - cameraX);
        }
    }

    [Fact]
    public void AJellySlowsABotUntilItIsOutOfEveryTrap()
    {
        using var race = new SoloRace();
        var bot = StartBot(race);
        SoloRace.Use(GamePowerType.JellyTrap, race.Player, new Vector2(7, 0));
        SoloRace.Use(GamePowerType.JellyTrap, race.Player, new Vector2(10, 0));

        // The points must ascend, because each one lets the bot fly on before measuring. At 3 it
        // is 4 units from the first trap, at 14 it is 4 units from the second, and at 17 it is
        // back from 3.5 to 10 units per second.
        Assert.Equal([3.5, 3.5, 10], new[] { 3, 14, 17 }.Select(x =>
        {
            race.Client.WaitUntil(() => bot.Node.Position.X > x);
            var before = bot.Node.Position.X;
            race.Client.Advance(0.1f);
            return Math.Round((bot.Node.Position.X - before) / 0.1, 1);
        }).ToList());
    }

    [Fact]
    public void ARecordedRaceIsSavedWithItsAimsFlightsAndRests()
    {
        // The switch is set in the menu, before the race is started.
        using var race = new SoloRace(prepare: () => GamePlayRecorder.gameplayRecordActive = true);
        var start = race.Player.Node.Position;
        race.Client.Advance(1);
        race.Throw(50);
        race.WaitForRest();
        race.Client.Advance(0.1f);

        race.Player.SaveGamePlay();

        var file = Services.Files.ReadText(DataController.FileOf(MapGenerator.Instance.currentMap.GetMapID()));
        var play = Assert.Single(CategorizedGamePlays.Parse(file ?? "").gameplays);
        Assert.Equal([0, 0, 2], play.logs[..3].Select(log => log.s));
        Assert.All(play.logs[..3], log => Assert.True(Vector2.Distance(start, log.Position) < 0.01f));
        Assert.InRange(play.logs[1].Time, 1, 1.3f);
        // Pairs each log after the aim with its successor: times never run backwards and gaps stay
        // within 130 milliseconds.
        Assert.All(play.logs[3..].Zip(play.logs[4..]), pair => Assert.InRange(pair.Second.t - pair.First.t, 0, 130));
        Assert.True(Vector2.Distance(race.Player.Node.Position, play.logs[^1].Position) < 0.01f);
        Assert.Equal((play.logs[^1].t, false), (play.duration, GameManager.gamePlayRecording));
    }

    private static BotController StartBot(SoloRace race)
    {
        var bot = RacerTemplates.Bot(race.Hub.racersParent, Vector2.Zero, Play);
        bot.Dress("Replay", RacerLook.OfProfile(Color.White));
        bot.StartBot();
        return bot;
    }
}
