/*
 * Checks how a match is decided and booked, how the lava moves, and how past places turn into a
 * difficulty tier. Match tests set the racers up with Line, then either place the lava with
 * MoveLava or switch its own movement on. The last two tests need no match and call the
 * calculations directly. Racers stand 10 units apart, and the expected positions rest on that
 * spacing.
 */
using Pebblora.Game.Match.Difficulty;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Match.Ranking;
using Pebblora.Game.Profile;
using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class RankingTests
{
    /// <summary>
    /// With two earlier matches the XP falls with the place: second gives 4, fifth gives 1. With
    /// one earlier match fifth still gives 5. A win in the very first match is stored as place 4,
    /// not 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 5, 5, 4)]
    [InlineData(1, 5, 5, 5, 5)]
    [InlineData(2, 5, 1, 5, 5)]
    [InlineData(2, 2, 4, 5, 2)]
    public void TheLavaTakesTheFieldFromTheBackAndThePlayersPlaceIsBookedOnce(
        int earlierMatches, int place, int xp, int firstRank, int storedRank)
    {
        using var race = new SoloRace(record => (record.gameCount, record.trophy, record.xp) = (earlierMatches, 500, 0));
        var ranking = race.Hub.rankingController;
        List<PlayerRoot> field = [.. race.Bots];
        // Places count from 1 and list positions from 0.
        field.Insert(place - 1, race.Player);
        Line(race, field);
        var trophies = 500 + race.Hub.trophyController.Trophy(place);
        Assert.Equal(field.Select(racer => racer.Name), ranking.rows.Select(row => row.nameText.Text));

        // Works from the last racer to the second. Lava 1 unit past the hindmost is still 9 units
        // short of the next, so one racer falls at a time. AsEnumerable picks the Reverse that
        // returns a sequence, not the one that reorders a list in place.
        foreach (var hindmost in field[1..].AsEnumerable().Reverse())
        {
            MoveLava(hindmost.Node.Position.X + 1);
            race.Client.WaitUntil(() => hindmost.IsOut);
        }

        // The lava isn't moved for the leader, who finishes as the last one left.
        race.Client.WaitUntil(() => field[0].IsOut);
        // Eliminates and finishes everybody a second time; the totals below would be too high if a
        // repeat were booked.
        field.ForEach(ranking.Eliminate);
        field.ForEach(ranking.FinishGame);

        Assert.Equal(field.Select(racer => racer.Name), race.Client.Places());
        Assert.Equal([true, false, false, false, false], field.Select(racer => racer.positionIndicator?.playerFinished));
        Assert.Equal(
            (earlierMatches + 1, xp, trophies),
            (UserDataController.GetGameCount(), UserDataController.GetXP(), UserDataController.GetTrophy()));
        Assert.Equal([firstRank, storedRank], UserDataController.GetPlayerGameRanks());
    }

    [Fact]
    public void APlayerIsJudgedByTheRestPointWhileDrawnBackAndWhileSpringingForward()
    {
        using var race = new SoloRace();
        var start = race.MoveToRange();
        // Half a unit behind the rest point, so drawing back takes the body behind the lava while
        // the rest point stays ahead of it.
        MoveLava(start.X - 0.5f);

        race.Aim(20);
        race.Client.Advance(0.5f);
        Assert.True(race.Player.Node.Position.X < LavaController.Instance.X);
        race.Release();
        race.WaitForRest();
        Assert.False(race.Player.IsOut);

        race.Aim(20);
        // Now the lava passes the rest point itself by 0.1, which must put the player out in the
        // middle of an aim and hide the trajectory dots.
        MoveLava(race.Hub.inputController.playerPivot.Position.X + 0.1f);
        race.Bots.ForEach(bot => (bot.Enabled, bot.Node.Position) = (false, new Vector2(200, 0)));
        race.Client.WaitUntil(() => race.Player.IsOut, 1);
        Assert.False(race.Hub.inputController.projectedTrajectory.dotsParent.Active);
    }

    [Fact]
    public void ProgressIsANumberAlsoWithTheLavaJustPastTheLeader()
    {
        using var race = new SoloRace();
        var indicator = Assert.IsType<PositionIndicator>(race.Player.positionIndicator);
        race.Player.Node.Position = new Vector2(0.1f, 0);

        // The lava is 0.1 ahead of the leader and level with the player. The result must be
        // exactly 0, which NaN would fail.
        indicator.UpdateProgress(lavaX: 0.1f, leadX: 0);

        Assert.Equal(0, indicator.completedPathRatio);
    }

    [Fact]
    public void TheLavaWaitsIsNeverLeftFarBehindAndEndsUpAtItsCrazySpeed()
    {
        using var race = new SoloRace();
        var (lava, difficulty) = (LavaController.Instance, RemoteConfigController.Instance.GetDifficultyValues());
        var start = lava.X;
        var catchUp = difficulty.InteractiveLava(race.Hub.rankAverage).values[0];
        List<PlayerRoot> field = [.. race.Bots, race.Player];
        // The player is last in the field, 40 units behind the first, and so stands 1 unit inside
        // LongestLead. The lava therefore has no distance to make up yet.
        Line(race, field, first: start + LavaController.LongestLead + 39);
        (lava.Enabled, race.Client.FrameTime) = (true, 0.1f);

        race.Client.Advance(LavaController.lavaWaitTime - 0.5f);
        Assert.Equal(start, lava.X);
        // Reaches 1 second after the wait has ended, so the speed should be about one second's
        // worth of acceleration, give or take a quarter.
        race.Client.Advance(1.5f);
        Assert.Equal(catchUp.acceleration, lava.currentSpeed, 0.25f * catchUp.acceleration);

        // Puts the player at 300 - 40 = 260, far out of reach. The lava must jump to LongestLead
        // behind the player, not behind the leader.
        Line(race, field, first: 300);
        Assert.Equal(race.Player.Node.Position.X - LavaController.LongestLead, lava.X, 1.5f);

        race.Hub.rankingController.Enabled = false;
        race.Client.WaitUntil(() => lava.currentSpeed == difficulty.crazyLavaMaxSpeed, difficulty.crazyLavaTime + 300);
    }

    /// <summary>
    /// In a pair the newer place weighs double: 1 then 5 gives (1 + 2 * 5) / 3 = 3.667, and 5 then
    /// 1 gives 7 / 3 = 2.333. In the last case the 5 is the eleventh place back and drops out,
    /// leaving 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 5 }, 3.667f, 5f)]
    [InlineData(new[] { 5, 1 }, 2.333f, 2.5f)]
    [InlineData(new[] { 5, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 1f, 1.5f)]
    public void TheRankAverageWeighsTheLastTenPlacesByHowNewTheyAre(int[] places, float average, float bucket)
    {
        List<int> history = [];
        Array.ForEach(places, place => RankHistory.Add(history, place));

        Assert.Equal(average, RankHistory.CalculatePlayerRankAverage(history), 0.001f);
        Assert.Equal(bucket, RankHistory.Bucket(average));
    }

    /// <summary>
    /// The bounds are 1 to 4. An average of exactly 1 is no longer below the first bound and goes
    /// to tier 1; 9 is above them all and gets the last.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(1f, 1)]
    [InlineData(9f, 3)]
    public void ATierIsForAveragesBelowItsBoundAndTheLastTakesTheRest(float average, int tier)
    {
        var difficulty = new GameDifficulty
        {
            interactiveLava = [.. Enumerable.Range(1, 4).Select(bound => new InteractiveLavaValues(bound, []))],
        };

        Assert.Same(difficulty.interactiveLava[tier], difficulty.InteractiveLava(average));
    }

    /// <summary>
    /// Does nothing if there is no lava node, because the assignment is null-conditional.
    /// </summary>
    private static void MoveLava(float x) => LavaController.Instance.lava?.Position = new Vector2(x, 0);

    /// <summary>Stands the field still in a row, leader first.</summary>
    private static void Line(SoloRace race, List<PlayerRoot> field, float first = 60)
    {
        // Switched-off bots stay where they are put. The short advance at the end lets the match
        // take in the new order before the caller checks it.
        race.Bots.ForEach(bot => bot.Enabled = false);
        foreach (var (index, racer) in field.Index())
            racer.Node.Position = new Vector2(first - (10 * index), 0);

        race.Client.Advance(0.2f);
    }
}
