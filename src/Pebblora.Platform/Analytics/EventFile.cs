using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Pebblora.Platform;

/// <summary>A bounded file of JSON lines in the data folder. Nothing that is written here leaves the device.</summary>
internal sealed class EventFile(PlatformContext context, string name)
{
    /// <summary>A file that has grown this long becomes the previous one, so there are never more than two.</summary>
    private const long LongestFile = 256 * 1024;

    private readonly string path = Path.Combine(context.DataDirectory, "analytics", name + ".jsonl");

    /// <summary>Adds a line with the time and the properties, in their order.</summary>
    /// <param name="properties">Each value a text, a flag, a number, or texts that name such values.</param>
    public void Append(params ReadOnlySpan<(string Name, object? Value)> properties)
    {
        var line = Line(context.Clock.GetUtcNow(), properties);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
                file.Directory?.Create();
            else if (file.Length > LongestFile)
                file.MoveTo(Path.ChangeExtension(path, ".previous.jsonl"), overwrite: true);

            File.AppendAllText(path, line + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            context.Log.Warning($"An analytics event was dropped: {exception.Message}");
        }
    }

    /// <summary>Written by hand, as the first events of a run come before anything else needs the serializer.</summary>
    private static string Line(DateTimeOffset time, ReadOnlySpan<(string Name, object? Value)> properties)
    {
        var text = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(text))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time);
            foreach (var (name, value) in properties)
                WriteProperty(writer, name, value);

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(text.WrittenSpan);
    }

    private static void WriteProperty(Utf8JsonWriter writer, string name, object? value)
    {
        writer.WritePropertyName(name);
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case IReadOnlyDictionary<string, object> values:
                writer.WriteStartObject();
                foreach (var (key, item) in values)
                    WriteProperty(writer, key, item);

                writer.WriteEndObject();
                break;
            default:
                // Flags and numbers, which the events of the start never hold.
                JsonSerializer.Serialize(writer, value, value.GetType());
                break;
        }
    }
}
