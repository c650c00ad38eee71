namespace Pebblora.Desktop;

/// <summary>
/// Tells why the game does not start: on standard error, in the debug log of its data folder, and in a box on the screen,
/// because a game started from a desktop menu has nobody reading its output.
/// </summary>
internal static class StartupRefusal
{
    public const string Title = "Pebblora cannot start";

    public static void Tell(string reason, string dataDirectory)
    {
        Console.Error.WriteLine(reason);
        WriteToLog(reason, dataDirectory);
        if (!DesktopWindow.IsWithoutDisplayServer)
            Sdl.ShowSimpleMessageBox(Sdl.ErrorMessageBox, Title, reason, 0);
    }

    /// <summary>In the form of the debug log's own lines. A folder that does not exist or cannot be written is left alone.</summary>
    private static void WriteToLog(string reason, string dataDirectory)
    {
        try
        {
            if (Directory.Exists(dataDirectory))
                File.AppendAllText(Path.Combine(dataDirectory, DebugLog.FileName), $"{DateTime.Now:HH:mm:ss.fff} [Error] {reason}{Environment.NewLine}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Standard error has the line, and the box shows it.
        }
    }
}
