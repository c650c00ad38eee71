using System.Text;

namespace Pebblora.Platform;

/// <summary>
/// The folder in which this device keeps its data for one server. Names are paths within it, with or without a leading "/".
/// </summary>
public sealed class DataFolder(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>
    /// Each server has a folder of its own, so playing against another never costs the login of the first. The server inside the
    /// game's process counts as one, whatever port it gets.
    /// </summary>
    public static DataFolder For(string dataDirectory, string serverUrl)
    {
        var name = Uri.TryCreate(serverUrl, UriKind.Absolute, out var server) ? $"{server.IdnHost}_{server.Port}" : "local";
        return new DataFolder(Path.Combine(dataDirectory, "devices", name.Replace(':', '-')));
    }

    /// <exception cref="ArgumentException">The name leads out of the folder.</exception>
    public string PathOf(string name)
    {
        var path = Path.GetFullPath(Path.Combine(Root, name.TrimStart('/')));
        return path.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? path
            : throw new ArgumentException($"\"{name}\" is no name within the data folder.", nameof(name));
    }

    public bool Exists(string name) => LaterWrites.OfProcess.Find(PathOf(name)) is not null || File.Exists(PathOf(name));

    /// <summary>Null when there is no such file.</summary>
    public byte[]? ReadBytes(string name)
    {
        var path = PathOf(name);
        return LaterWrites.OfProcess.Find(path) ?? (File.Exists(path) ? File.ReadAllBytes(path) : null);
    }

    /// <inheritdoc cref="ReadBytes"/>
    public string? ReadText(string name)
    {
        var path = PathOf(name);
        if (LaterWrites.OfProcess.Find(path) is { } waiting)
            return Encoding.UTF8.GetString(waiting);

        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <inheritdoc cref="WriteBytes"/>
    public void WriteText(string name, string text) => WriteBytes(name, Encoding.UTF8.GetBytes(text));

    /// <summary>Replaces a file in one step, so a crash leaves the old one or the new one. Only the user can read it.</summary>
    public void WriteBytes(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        LaterWrites.OfProcess.Forget(path);
        Replace(path, bytes);
    }

    /// <summary>
    /// Replaces a file as <see cref="WriteText"/> does, but on a thread of its own, so that the caller does not wait for the disk.
    /// Until it is written, every data folder reads the new content from memory. A file written again before its turn is written
    /// once, with its last content, and the process does not end normally before all are on disk.
    /// </summary>
    /// <param name="failed">Told on the writing thread why the file could not be written, once until it is.</param>
    public void WriteTextLater(string name, string text, Action<Exception> failed) =>
        LaterWrites.OfProcess.Add(PathOf(name), Encoding.UTF8.GetBytes(text), failed);

    /// <summary>
    /// Whether a file of this folder that <see cref="WriteTextLater"/> was asked for is kept from the disk, which is full or
    /// forbids it. It is tried again until it is written.
    /// </summary>
    public bool IsRefusingWrites => LaterWrites.OfProcess.IsRefusing(Root);

    /// <summary>Returns once every file asked for so far, by any data folder, is on disk or has failed.</summary>
    public static void FinishWrites() => LaterWrites.OfProcess.Flush();

    public void Delete(string name)
    {
        LaterWrites.OfProcess.Forget(PathOf(name));
        if (File.Exists(PathOf(name)))
            File.Delete(PathOf(name));
    }

    internal static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var draft = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
        using (var stream = new FileStream(draft, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(draft, path, overwrite: true);
    }

    /// <summary>Renames a file that cannot be read, so that nothing overwrites what might still be saved from it.</summary>
    public void KeepAside(string name)
    {
        LaterWrites.OfProcess.Forget(PathOf(name));
        File.Move(PathOf(name), PathOf(name + ".damaged"), overwrite: true);
    }
}
