/*
 * Turns the command line into the options that the start of the game runs on. Parse describes the
 * options to System.CommandLine, whose parsers for the address and the window size report bad
 * values as errors; the first error ends the start as a StartupException. Only a line without
 * errors is invoked, and that fills in the record. DataDirectoryIn reads the raw arguments
 * instead, so it still has an answer where Parse throws.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Pebblora.Desktop;

/// <summary>What the command line asks for.</summary>
internal sealed record LaunchOptions(Uri? Server, string DataDirectory, (int Width, int Height) Window, bool DeveloperMode)
{
    /// <summary>Null when the command line only asked for help or the version, which has then been printed.</summary>
    /// <exception cref="StartupException">An option is wrong.</exception>
    public static LaunchOptions? Parse(string[] args)
    {
        var server = new Option<Uri?>("--server")
        {
            Description = "Play against a shared server.",
            HelpName = "URL",
            CustomParser = ParseServer,
        };
        var folder = new Option<string>("--data-dir") { Description = "Keep this device's data in another folder.", HelpName = "DIR" };
        // Nullable, so that an option left out can be told from a size and falls back to 1280 by
        // 720 below.
        var window = new Option<(int, int)?>("--window")
        {
            Description = "The window's first size.",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var developer = new Option<bool>("--dev") { Description = "Offer the developer switches and debug keys." };

        // Stays null unless the action below runs; a request for help or the version runs its own
        // action instead.
        LaunchOptions? options = null;
        var command = new RootCommand("Pebblora, a party race game.") { server, folder, window, developer };
        command.SetAction(line =>
        {
            var directory = line.GetValue(folder) ?? DefaultDataDirectory;
            options = new LaunchOptions(line.GetValue(server), directory, line.GetValue(window) ?? (1280, 720), line.GetValue(developer));
        });

        var parsed = command.Parse(args);
        if (parsed.Errors is [var error, ..])
            throw new StartupException($"{error.Message} See --help.");

        parsed.Invoke();
        return options;
    }

    /// <summary>The data folder that a command line names, even one that is wrong in some other way.</summary>
    public static string DataDirectoryIn(string[] args)
    {
        // The form with a space is sought first and wins wherever it stands; "--data-dir=/tmp/a"
        // is cut after the equals sign, to "/tmp/a".
        var named = args.SkipWhile(arg => arg != "--data-dir").Skip(1).FirstOrDefault()
            ?? args.FirstOrDefault(arg => arg.StartsWith("--data-dir=", StringComparison.Ordinal))?["--data-dir=".Length..];
        return named ?? DefaultDataDirectory;
    }

    /// <summary>
    /// DoNotVerify gives the path even where that folder does not exist yet.
    /// </summary>
    private static string DefaultDataDirectory => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Pebblora");

    /// <summary>Null for anything but an http or https address.</summary>
    public static Uri? AsServerAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" ? address : null;

    private static Uri? ParseServer(ArgumentResult argument)
    {
        var address = AsServerAddress(argument.Tokens[0].Value);
        // Null alone would pass for an option left out; the added error is what makes Parse throw.
        if (address is null)
            argument.AddError("--server takes an address such as http://192.168.1.20:7420.");

        return address;
    }

    private static (int, int)? ParseSize(ArgumentResult argument)
    {
        var size = WindowSize.Parse(argument.Tokens[0].Value);
        if (size is null)
            argument.AddError(WindowSize.Usage);

        return size;
    }
}
