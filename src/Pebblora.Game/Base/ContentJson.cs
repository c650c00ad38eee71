using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pebblora.Game.Base;

/// <summary>
/// Reads the JSON in the content folder, strictly. A sprite is written as its id, a colour as "#RRGGBB", a vector as [x, y] and an
/// enumeration by name. Whatever is wrong throws <see cref="InvalidDataException"/> with the file and the entry.
/// </summary>
public static class ContentJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters =
        {
            new JsonStringEnumConverter(allowIntegerValues: false),
            new Converter<string, Sprite>(id => Art.Find(id) ?? throw new JsonException($"There is no picture \"{id}\".")),
            new Converter<string, Color>(
                text => Color.TryParse(text, out var color) ? color : throw new JsonException($"\"{text}\" is no colour.")),
            new Converter<float[], Vector2>(
                parts => parts is [var x, var y] ? new Vector2(x, y) : throw new JsonException("A point is [x, y].")),
        },
    };

    public static T Read<T>(string file) => Guarded(file, "", () => JsonSerializer.Deserialize<T>(ContentFiles.ReadText(file), Options));

    /// <summary>Reads a file that is a list of entries, each named by its "ID".</summary>
    public static List<T> ReadEntries<T>(string file) =>
    [
        .. Read<JsonElement[]>(file).Select((entry, index) => Guarded(
            file,
            entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("ID", out var id) ? id.ToString() : $"entry {index + 1}",
            () => entry.Deserialize<T>(Options))),
    ];

    public static InvalidDataException Broken(string file, string entry, string problem) =>
        new($"The content file {file} is broken{(entry.Length > 0 ? $" at {entry}" : "")}: {problem}");

    /// <summary>Throws unless a rule about an entry holds.</summary>
    public static void Require(bool holds, string file, string entry, string problem)
    {
        if (!holds)
            throw Broken(file, entry, problem);
    }

    private static T Guarded<T>(string file, string entry, Func<T?> read)
    {
        try
        {
            return read() ?? throw new JsonException("It is empty.");
        }
        catch (Exception exception) when (exception is JsonException or IOException)
        {
            throw Broken(file, entry, exception.Message);
        }
    }

    private sealed class Converter<TWritten, T>(Func<TWritten, T> convert) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            convert(JsonSerializer.Deserialize<TWritten>(ref reader, options) ?? throw new JsonException("A value is missing."));

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => throw new NotSupportedException();
    }
}
