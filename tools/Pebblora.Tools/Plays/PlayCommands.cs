/*
 * Makes and joins the recorded plays, one JSON file for each map. Recording runs PlayRecording for
 * the chosen maps in parallel, while merging parses existing files and hands them to
 * GamePlayMerger. Both end in Write, which names the file by the map's id, and both report a
 * refusal through Refuse.
 */
using System.CommandLine;
using System.Text.Json;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Plays;

namespace Pebblora.Tools;

/// <summary>The tools that make the plays which bots replay.</summary>
public static class PlayCommands
{
    public static Command Record()
    {
        var folder = new Argument<string>("DIR") { Description = "Where the files go; the game's own are in content/plays." };
        var only = new Option<string[]>("--only") { Description = "The maps to record, by name.", AllowMultipleArgumentsPerToken = true };
        var command = new Command("record", "Has autopilots record plays of every map.") { folder, only };
        command.SetAction(line =>
        {
            var maps = MapFiles.Load();
            // Maps are numbered before they are filtered, the tutorial as 0 and the lava maps from
            // 1, so a map keeps its seed whatever "--only" selects. Without names, the pattern
            // fails to match and every map passes.
            var chosen = maps.LavaMaps.Prepend(maps.TutorialMap).Index()
                .Where(map => line.GetValue(only) is not [_, ..] names || names.Contains(map.Item.name))
                .ToList();
            if (chosen.Count == 0)
                return Refuse("No map has such a name.");

            Parallel.ForEach(chosen, map =>
            {
                // Record raises the seed by one for each race, at most 20 for each of 10 entrants,
                // so steps of 1000 keep the maps' seeds apart: map 3 uses 3001 to 3200 at the
                // most.
                var plays = PlayRecording.Record(map.Item, map.Item == maps.TutorialMap, seed: 1000 * map.Index);
                Write(plays, line.GetRequiredValue(folder));
            });
            return 0;
        });
        return command;
    }

    public static Command Merge()
    {
        var files = new Argument<string[]>("FILE") { Description = "Recordings of one map.", Arity = ArgumentArity.OneOrMore };
        var folder = new Option<string>("--into") { Description = "Where the result goes; by default \"Merged\" beside the first file." };
        var command = new Command("merge", "Joins files of recorded plays into one.") { files, folder };
        command.SetAction(line =>
        {
            try
            {
                var paths = line.GetRequiredValue(files);
                // Files are read and parsed only as Merge goes through them, still inside the try
                // block. A null result means nothing is written.
                if (GamePlayMerger.Merge(paths.Select(File.ReadAllText).Select(CategorizedGamePlays.Parse)) is not { } merged)
                    return Refuse(GamePlayMerger.DifferentMaps);

                // For "x/a.json" the default is "x/Merged"; for a bare "a.json" it is "Merged" in
                // the current folder.
                Write(merged, line.GetValue(folder) ?? Path.Combine(Path.GetDirectoryName(paths[0]) ?? "", "Merged"));
                Console.WriteLine(GamePlayMerger.Merged);
                return 0;
            }
            catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
            {
                return Refuse(exception.Message);
            }
        });
        return command;
    }

    /// <summary>
    /// Replaces a file of the same name, which is why merging defaults to a folder of its own.
    /// </summary>
    private static void Write(CategorizedGamePlays plays, string folder)
    {
        // The id comes from a file, and must not lead out of the folder.
        var path = Path.Combine(folder, Path.GetFileName(plays.mapID + ".json"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, plays.ToJson());
        Console.WriteLine($"{path}: {plays.gameplays.Count} plays");
    }

    private static int Refuse(string reason)
    {
        Console.Error.WriteLine(reason);
        return 1;
    }
}
