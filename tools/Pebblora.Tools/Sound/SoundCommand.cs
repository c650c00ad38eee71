/*
 * Defines the command that turns named scores into WAV files in a folder. The parsed folder and
 * names go to the render loop, which takes each sound from one ScoreBook, writes it and prints its
 * length, level and peak. Bad data and file errors end as a message on standard error and exit
 * code 1.
 */
using System.CommandLine;

namespace Pebblora.Tools;

/// <summary>Renders the scores to the WAV files that the game plays.</summary>
internal static class SoundCommand
{
    public static Command Create()
    {
        var folder = new Argument<string>("DIR") { Description = "Where the files go; the game's own are in content/sound." };
        var only = new Option<string[]>("--only") { Description = "The clips to render.", AllowMultipleArgumentsPerToken = true };
        var command = new Command("sound", "Renders the music and the sound effects from content/scores.") { folder, only };
        command.SetAction(line =>
        {
            try
            {
                Render(line.GetRequiredValue(folder), line.GetValue(only) ?? []);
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

    private static void Render(string folder, string[] only)
    {
        var book = new ScoreBook();
        // Names are checked before the folder is created, so a mistyped one stops the run with no
        // clip written.
        if (only.Except(book.Names).FirstOrDefault() is { } unknown)
            throw new InvalidDataException($"There is no score \"{unknown}\".");

        Directory.CreateDirectory(folder);
        // An absent or empty --only renders the whole book.
        foreach (var name in only.Length > 0 ? only : book.Names)
        {
            var sound = book.Render(name);
            File.WriteAllBytes(Path.Combine(folder, name + ".wav"), sound.ToWav());
            // Decibels are relative to full scale, so a level of 0.1 prints as -20.
            var (seconds, decibels) = ((float)sound.Length / Sound.Rate, 20 * MathF.Log10(sound.Level));
            Console.WriteLine($"{name,-14}{seconds,6:F2} s, level {decibels:F1} dB, peak {sound.Peak:F2}");
        }
    }
}
