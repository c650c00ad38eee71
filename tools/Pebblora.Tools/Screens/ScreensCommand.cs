/*
 * Builds the "screens" command, which finds the tours by reflection and runs the chosen ones in
 * order of name. One Studio, and so one window, serves the whole run, while each tour gets a test
 * world of its own that is disposed of before the next begins.
 */
using System.CommandLine;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>Saves a picture of every page, pop-up and match phase, from the real window.</summary>
internal static class ScreensCommand
{
    public static Command Create()
    {
        // A new tour needs no registration, only a constructor without parameters. Its Name
        // becomes a choice for --only.
        var tours = typeof(IScreenTour).Assembly.GetTypes()
            .Where(type => type.IsClass && type.IsAssignableTo(typeof(IScreenTour)))
            .Select(Activator.CreateInstance)
            .OfType<IScreenTour>()
            .OrderBy(tour => tour.Name)
            .ToList();

        var folder = new Argument<string>("DIR") { Description = "Where the pictures go." };
        var size = new Option<string>("--window")
        {
            Description = "The window's size.",
            HelpName = "WxH",
            DefaultValueFactory = _ => "1280x720",
        };
        var only = new Option<string[]>("--only") { Description = "The areas to picture.", AllowMultipleArgumentsPerToken = true };
        only.AcceptOnlyFromAmong([.. tours.Select(tour => tour.Name)]);

        var command = new Command("screens", "Saves a PNG of every page, pop-up and match phase.") { folder, size, only };
        command.SetAction(line =>
        {
            // A size that can't be parsed ends the command with code 1 before a window is opened.
            if (Desktop.WindowSize.Parse(line.GetRequiredValue(size)) is not var (width, height))
            {
                Console.Error.WriteLine(Desktop.WindowSize.Usage);
                return 1;
            }

            using var studio = new Studio(line.GetRequiredValue(folder), width, height);
            // The pattern matches only a list with at least one name, so without --only every tour
            // runs; with "--only menu shop" just those two do.
            foreach (var tour in tours.Where(tour => line.GetValue(only) is not [_, ..] names || names.Contains(tour.Name)))
            {
                using var world = new TestWorld();
                tour.Run(world, studio);
            }

            return 0;
        });
        return command;
    }
}
