/*
 * Builds the command that makes monkey runs with consecutive seeds, prints a line for each, and
 * returns 1 if any failed, else 0. A failed seed does not keep the later ones from running.
 */
using System.CommandLine;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>Long <see cref="MonkeyRun"/>s, one seed after another.</summary>
internal static class MonkeyCommand
{
    private const int SecondsARound = 120;

    public static Command Create()
    {
        var seed = new Option<int>("--seed") { Description = "The first run's seed.", DefaultValueFactory = _ => 1 };
        var runs = new Option<int>("--runs") { Description = "How many runs to make.", DefaultValueFactory = _ => 4 };
        var minutes = new Option<int>("--minutes") { Description = "The game time of each.", DefaultValueFactory = _ => 30 };
        var command = new Command("monkey", "Plays at random, without a window, and reports what goes wrong.") { seed, runs, minutes };
        // Seed 5 with 3 runs plays seeds 5, 6 and 7. A negative number of runs counts as none,
        // where Range would throw, and no runs give 0.
        command.SetAction(line =>
            Enumerable.Range(line.GetValue(seed), Math.Max(0, line.GetValue(runs)))
                .Count(each => !Passes(each, line.GetValue(minutes))) > 0 ? 1 : 0);
        return command;
    }

    private static bool Passes(int seed, int minutes)
    {
        try
        {
            using var run = new MonkeyRun(seed);
            // The time is checked only between rounds, so the last may run over. Thirty minutes
            // are 1800 seconds, at most 15 rounds; even rounds begin with the party.
            for (var round = 0; run.Played < 60 * minutes; round++)
                run.PlayRound(SecondsARound, asParty: round % 2 == 0);

            Console.WriteLine($"Seed {seed} passed: {run.Played / 60:0} minutes, {run.Moves} moves, {run.Tapped.Count} kinds of control.");
            return true;
        }
        catch (HarnessException fault)
        {
            Console.Error.WriteLine($"Seed {seed} failed. {fault.Message}");
            return false;
        }
    }
}
