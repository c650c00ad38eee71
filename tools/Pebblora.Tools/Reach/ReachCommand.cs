/*
 * Prints the edges that AreaReach finds in the game's assembly, each as a summary line and, on
 * request, followed by its types.
 */
using System.CommandLine;
using Pebblora.Game.Boot;

namespace Pebblora.Tools;

/// <summary>Prints which areas of the game reach which, one edge a line.</summary>
internal static class ReachCommand
{
    public static Command Create()
    {
        var types = new Option<bool>("--types") { Description = "Also list every type that reaches, with what it reaches." };
        var command = new Command("reach", "Which areas of the game reach which: types that reach, and types reached.") { types };
        command.SetAction(line =>
        {
            // GameBoot serves only to find the assembly.
            foreach (var edge in AreaReach.Of(typeof(GameBoot).Assembly))
            {
                // The edge's own text names six reaching types at the most; "--types" lists them
                // all.
                Console.WriteLine(edge);
                if (!line.GetValue(types))
                    continue;

                foreach (var (from, to) in edge.Pairs)
                    Console.WriteLine($"    {from.FullName} -> {string.Join(", ", to.Select(type => type.Name))}");
            }
        });
        return command;
    }
}
