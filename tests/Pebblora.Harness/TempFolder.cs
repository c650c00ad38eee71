namespace Pebblora.Harness;

/// <summary>An empty folder that goes away with its owner.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("pebblora-").FullName;

    public string this[string name] => System.IO.Path.Combine(Path, name);

    /// <summary>A file that waits to be written into the folder would come back after it.</summary>
    public void Dispose()
    {
        Platform.DataFolder.FinishWrites();
        Directory.Delete(Path, recursive: true);
    }
}
