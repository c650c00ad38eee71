using System.CommandLine;
using Pebblora.Desktop;
using Pebblora.Game.Shell.Startup;

namespace Pebblora.Tools;

/// <summary>Records the intro's pictures as the painter's instructions, which the first frames read without the SVG reader.</summary>
internal static class PicturesCommand
{
    public static Command Create()
    {
        var folder = new Argument<string>("DIR") { Description = "The art folder; the game's own is content/art." };
        var command = new Command("pictures", "Records the pictures that the intro shows beside their SVG files.") { folder };
        command.SetAction(line =>
        {
            try
            {
                using (new Runtime(0, (_, _) => { }))
                {
                    foreach (var sprite in IntroClip.Pictures())
                    {
                        var file = Path.Combine(line.GetRequiredValue(folder), Path.GetRelativePath("art", PictureLibrary.RecordingOf(sprite.Id)));
                        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                        File.WriteAllBytes(file, PictureLibrary.Record(sprite));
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
