namespace Pebblora.Desktop;

/// <summary>Keeps a second copy of the game out of a data folder. The system lets go of it however the process ends.</summary>
internal static class DataFolderLock
{
    public static IDisposable Take(string folder)
    {
        var path = Path.Combine(folder, "running.lock");
        try
        {
            Directory.CreateDirectory(folder);
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException refusal) when (File.Exists(path))
        {
            if (IsHeld(path))
                throw new StartupException($"Pebblora is already running on {folder}. Give a second copy its own folder with --data-dir.");

            // A lock that nobody holds was left by an earlier run, and it is the folder that refuses to be written.
            throw new StartupException($"Pebblora cannot write to its data folder {folder}: {refusal.Message}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new StartupException($"Pebblora cannot use the data folder {folder}: {exception.Message}");
        }
    }

    /// <summary>Whether another process holds the lock: taking it only to read needs no write access to the folder.</summary>
    private static bool IsHeld(string path)
    {
        try
        {
            new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None).Dispose();
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
