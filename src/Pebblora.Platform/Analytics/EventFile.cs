using System.Text.Json;

namespace Pebblora.Platform;

/// <summary>A bounded file of JSON lines in the data folder. Nothing that is written here leaves the device.</summary>
internal sealed class EventFile(PlatformContext context, string name)
{
    /// <summary>A file that has grown this long becomes the previous one, so there are never more than two.</summary>
    private const long LongestFile = 256 * 1024;

    private readonly string path = Path.Combine(context.DataDirectory, "analytics", name + ".jsonl");

    /// <summary>Adds a line with the time and the properties of an object.</summary>
    public void Append(object entry)
    {
        var line = JsonSerializer.SerializeToNode(entry)?.AsObject() ?? [];
        line.Insert(0, "time", context.Clock.GetUtcNow());
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
                file.Directory?.Create();
            else if (file.Length > LongestFile)
                file.MoveTo(Path.ChangeExtension(path, ".previous.jsonl"), overwrite: true);

            File.AppendAllText(path, line.ToJsonString() + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            context.Log.Warning($"An analytics event was dropped: {exception.Message}");
        }
    }
}
