using System.Text.Json;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>
/// Refuses a record that the game could not read back, which would otherwise greet its player with an unreadable save at every
/// start. It reads the text as the game does: the shape is the game's, and so are the rules of its JSON.
/// </summary>
internal static class RecordCheck
{
    /// <exception cref="RefusedException">The text is no record of that shape.</exception>
    public static void Check(string text, RecordShape.Fields shape)
    {
        bool fits;
        try
        {
            using var document = JsonDocument.Parse(text);
            fits = Fits(document.RootElement, shape);
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            fits = false;
        }

        if (!fits)
            throw RefusedException.Invalid("The game could not read this record back.", code: BackendCodes.InvalidRecord);
    }

    private static bool Fits(JsonElement value, RecordShape shape) => shape switch
    {
        RecordShape.Text => value.ValueKind == JsonValueKind.String,
        RecordShape.Flag => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
        RecordShape.Number => value.ValueKind == JsonValueKind.Number
            && value.TryGetInt64(out var number) && Math.Abs(number) <= RecordShape.LargestNumber,
        RecordShape.ListOf list => value.ValueKind == JsonValueKind.Array && value.EnumerateArray().All(item => Fits(item, list.Item)),
        RecordShape.Fields fields => value.ValueKind == JsonValueKind.Object
            && value.EnumerateObject().All(key => !fields.Keys.TryGetValue(key.Name, out var inner) || Fits(key.Value, inner)),
        _ => false,
    };
}
