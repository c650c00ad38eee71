/*
 * Rewrites the records of all pictures under an art folder. Within one Runtime it deletes the
 * folder of tints, then goes through the variants of each sprite and writes the record that
 * PictureLibrary makes of each. A variant that yields no record loses its file instead, so none
 * from an earlier run stays behind.
 */
using System.CommandLine;
using Pebblora.Desktop;

namespace Pebblora.Tools;

/// <summary>Records every picture as the painter's instructions, which the game reads without the SVG reader.</summary>
internal static class PicturesCommand
{
    public static Command Create()
    {
        var folder = new Argument<string>("DIR") { Description = "The art folder; the game's own is content/art." };
        var command = new Command("pictures", "Records every picture beside its SVG file.") { folder };
        command.SetAction(line =>
        {
            try
            {
                using (new Runtime(0, (_, _) => { }))
                {
                    // Tints that the game no longer uses go with their records.
                    var art = line.GetRequiredValue(folder);
                    var tinted = Path.Combine(art, PictureLibrary.TintsFolder);
                    if (Directory.Exists(tinted))
                        Directory.Delete(tinted, recursive: true);

                    // Read once and shared by all sprites, because each call loads the maps again.
                    // It has to stay inside the Runtime, which the maps need.
                    var tints = Tints.All();
                    foreach (var sprite in Art.AllIds.Select(Art.Get).SelectMany(sprite => PictureLibrary.Variants(sprite, tints)))
                    {
                        // Moves the path from "art" to the folder that was asked for: art/a/b
                        // becomes DIR/a/b.
                        var file = Path.Combine(art, Path.GetRelativePath("art", PictureLibrary.RecordingOf(sprite)));
                        if (PictureLibrary.Record(sprite) is not { } record)
                        {
                            File.Delete(file);
                            Console.WriteLine($"{sprite} {sprite.FillColor?.ToHex()} is kept as its SVG file: its record would paint it otherwise.");
                            continue;
                        }

                        // The folder of tints was deleted above, so it has to be made again; for a
                        // folder that exists this does nothing.
                        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                        File.WriteAllBytes(file, record);
                        Console.WriteLine(file);
                    }
                }

                return 0;
            }
            catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(exception.Message);
                return 1;
            }
        });
        return command;
    }
}
