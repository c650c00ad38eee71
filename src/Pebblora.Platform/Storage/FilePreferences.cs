/*
 * Keeps the preferences in memory as texts, loaded once in the constructor, and answers reads from
 * there. Numbers pass through invariant-culture text, so the file reads the same under any system
 * language. Save hands over the whole dictionary as JSON, not the single value that changed.
 */
using System.Globalization;
using System.Text.Json;

namespace Pebblora.Platform;

/// <summary>The preferences as one JSON file of texts.</summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "preferences.json";

    private readonly DataFolder folder;
    private readonly ILog log;
    private readonly Dictionary<string, string?> values = [];

    public FilePreferences(DataFolder folder, ILog log)
    {
        (this.folder, this.log) = (folder, log);
        try
        {
            // A missing file counts as an empty object, while one that holds only the JSON word
            // null is treated as unreadable.
            values = JsonSerializer.Deserialize(folder.ReadText(FileName) ?? "{}", DeviceJson.Default.DictionaryStringString)
                ?? throw new JsonException();
        }
        catch (JsonException)
        {
            // The assignment did not happen, so values is still the empty dictionary.
            folder.KeepAside(FileName);
            log.Warning("The preferences could not be read. The file has been kept aside.");
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key) ?? fallback;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetString(string key, string value)
    {
        // A missing key gives null, which differs from "", so an empty text for a new key is still
        // saved.
        if (values.GetValueOrDefault(key) == value)
            return;

        values[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    /// <summary>
    /// A text that does not parse gives the fallback too, such as "1.5" read by GetInt.
    /// </summary>
    private T Get<T>(string key, T fallback)
        where T : IParsable<T> => T.TryParse(values.GetValueOrDefault(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    /// <summary>The file is written on a thread of its own: a frame that changes a preference need not wait for the disk.</summary>
    private void Save() => folder.WriteTextLater(
        FileName,
        JsonSerializer.Serialize(values, DeviceJson.Default.DictionaryStringString),
        failure => log.Warning($"The preferences could not be saved: {failure.Message}"));
}
