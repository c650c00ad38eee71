/*
 * Plays careers of autopilot matches in parallel and boils them down to one set of printed
 * figures. The command numbers the careers, and a career's number picks its skill and seeds its
 * client and its matches. Each career has a world and a client of its own, and plays its matches
 * one after another on that client. Printing starts only when the last career has ended, since the
 * reports are gathered into one list first.
 */
using System.CommandLine;
using Pebblora.Game.Match.Maps;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>How matches go for autopilots of three skills. Each plays seeded careers, with its rank history at work.</summary>
internal static class BalanceBenchmark
{
    private const int RoundsOfMaps = 2;

    private static readonly (string Name, Skill Skill)[] Levels =
        [("weak", Skill.Weak), ("middle", Skill.Middle), ("strong", Skill.Strong)];

    public static Command Create()
    {
        var careers = new Option<int>("--careers") { Description = "Careers for each skill.", DefaultValueFactory = _ => 2 };
        var command = new Command("balance", "Match lengths, throws and places of three autopilots on every map.") { careers };
        // Numbers go round the skills: with 2 careers each there are 6, of which 0 and 3 are weak,
        // 1 and 4 middle, 2 and 5 strong.
        command.SetAction(line => Print([
            .. Enumerable.Range(0, Levels.Length * Math.Max(1, line.GetValue(careers))).AsParallel()
                .SelectMany(seed => Career(Levels[seed % Levels.Length].Skill, seed)),
        ]));
        return command;
    }

    private static List<MatchReport> Career(Skill skill, int seed)
    {
        using var world = new TestWorld();
        var client = world.SignedIn(options: new ClientOptions { Seed = seed });
        client.FrameTime = Time.FixedStep;
        var maps = Enumerable.Repeat(MapFiles.Load().LavaMaps, RoundsOfMaps).SelectMany(round => round);
        // The list is filled here, before the world is disposed of. Career 2 plays its matches
        // with seeds 200, 201 and so on.
        return [.. maps.Select((map, index) => MatchReport.Play(client, map, skill, 100 * seed + index))];
    }

    private static void Print(List<MatchReport> matches)
    {
        Figures.Print("matches", matches.Count);
        // A match that ran out of time counts as the full 300 seconds, so that it still weighs on
        // the median.
        Figures.Print("median_match_s", Figures.Median(matches.Select(match => match.MatchTime ?? (double)MatchReport.Limit)));
        Figures.Print("longest_match_s", matches.Max(match => match.MatchTime ?? MatchReport.Limit));
        Figures.Print("median_own_race_s", Figures.Median(matches.Select(match => (double)match.RaceTime)));
        Figures.Print("unfinished", matches.Count(match => match.MatchTime is null));
        Figures.Print("escaped", matches.Count(match => match.HasEscaped));
        foreach (var (name, skill) in Levels)
            Figures.Print($"mean_rank_{name}", matches.Where(match => match.Skill == skill).Average(match => match.Rank));

        var goodThrows = matches.Where(match => match.Skill == Skill.Strong).SelectMany(match => match.Throws).ToList();
        Figures.Print("median_throw_units", Figures.Median(goodThrows.Select(flight => (double)flight.Distance)));
        Figures.Print("median_throw_s", Figures.Median(goodThrows.Select(flight => (double)flight.Time)));
        Figures.Print("p90_throw_s", Figures.Percentile(goodThrows.Select(flight => (double)flight.Time), 90));
    }
}
