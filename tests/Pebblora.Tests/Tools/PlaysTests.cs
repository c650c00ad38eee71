/*
 * Checks the recorded plays that ship with the maps, seeded matches played at a given skill, and
 * the command that merges recordings. The recordings are measured against each map's own ground,
 * laid out in a bare run, while the matches are played through in a test world. Merging works on
 * real files in a temporary folder and is judged by its exit code and by what it leaves on disk.
 */
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Plays;
using Pebblora.Game.Match.Racers;
using Pebblora.Harness;
using Pebblora.Tools;

namespace Pebblora.Tests;

public class PlaysTests
{
    private const float LongestMatch = 180;

    /// <summary>It fails when a part has been changed and its maps have not been recorded again.</summary>
    [Fact]
    public void EveryMapShipsPlaysThatLastAndFitItsGround()
    {
        var maps = MapFiles.Load();
        foreach (var map in maps.LavaMaps.Append(maps.TutorialMap))
        {
            using var run = new BareRun();
            Rehearsal.LayGround(map);
            var plays = CategorizedGamePlays.Parse(map.gameplayRecords ?? "{}").gameplays;

            Assert.True(plays.Count >= 8, $"{map.name} has {plays.Count} plays.");
            // The last sample decides: a play must run past 180 seconds or end in death, so that
            // no bot runs out of recording while still racing.
            Assert.All(plays, play => Assert.True(play.logs[^1] is { Time: > LongestMatch } or { State: PlayerState.Dead }));
            foreach (var rest in plays.SelectMany(play => play.logs).Where(sample => sample.State == PlayerState.Character))
            {
                var place = rest.Position with { X = Maths.Wrap(rest.Position.X, map.maps.Count * MapPart.Width) };
                // A path from a point to itself makes this a test of a circle at rest. The ground
                // must lie within 0.5 of the racer's edge, yet reach no deeper than 0.3 into it.
                bool Touches(float margin) => Physics.CrossesGround(place, place, RacerTemplates.Radius + margin);
                Assert.True(Touches(0.5f) && !Touches(-0.3f), $"In {map.name} a bot stands off the ground at {place}.");
            }
        }
    }

    [Fact]
    public void AnAutopilotPlaysAMatchToItsEndAndTheSameSeedRepeatsIt()
    {
        static MatchReport Play()
        {
            using var world = new TestWorld();
            var client = world.SignedIn();
            client.FrameTime = Time.FixedStep;
            return MatchReport.Play(client, MapFiles.Load().LavaMaps[0], Skill.Strong, seed: 1);
        }

        var (first, second) = (Play(), Play());

        Assert.NotNull(first.MatchTime);
        Assert.False(first.HasEscaped);
        Assert.InRange(first.Rank, 1, 2);
        Assert.InRange(first.Throws.Average(flight => flight.Distance), 25, 45);
        Assert.InRange(first.Throws.Average(flight => flight.Time), 1, 3);
        // The throws are compared one by one, so randomness that does not come from the seed shows
        // here.
        Assert.Equal(first.Throws, second.Throws);
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(4)]
    public void TheFirstMatchIsWonAtAnyPaceButNotAtOnce(float aimTime)
    {
        using var world = new TestWorld();
        var client = world.NewPlayer();
        client.WaitUntil(() => GameManager.Existing?.currentGameState == GameStates.GameStarted);

        var time = client.Race(Skill.Middle with { AimTime = aimTime }, seed: 1, 150, () => GameManager.Instance.player?.Rank > 0);

        Assert.Equal(1, GameManager.Instance.player?.Rank);
        // A missing time counts as 0 and so fails the lower bound of 18.
        Assert.InRange(time ?? 0, 18, 150);
    }

    [Theory]
    [InlineData("cave", 0)]
    [InlineData("other", 1)]
    public void MergingJoinsTheFilesOfOneMapOnly(string secondMap, int exitCode)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["a.json"], new CategorizedGamePlays { mapID = "cave", gameplays = [new() { duration = 1 }] }.ToJson());
        File.WriteAllText(folder["b.json"], new CategorizedGamePlays { mapID = secondMap, gameplays = [new() { duration = 2 }] }.ToJson());

        Assert.Equal(exitCode, PlayCommands.Merge().Parse([folder["a.json"], folder["b.json"]]).Invoke());

        // Recordings of one map are joined in the order of the arguments; for two maps not even
        // the folder may be created.
        if (exitCode == 0)
            Assert.Equal([1, 2], Read(folder["Merged/cave.json"]).Select(play => play.duration));
        else
            Assert.False(Directory.Exists(folder["Merged"]));

        static List<GamePlay> Read(string path) => CategorizedGamePlays.Parse(File.ReadAllText(path)).gameplays;
    }
}
