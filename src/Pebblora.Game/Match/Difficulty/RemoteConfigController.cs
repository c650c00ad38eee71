/*
 * Registers the bundled difficulty text as the fallback for the server's key, reads the value now
 * in force, and then fetches. A fetch that succeeds is activated and read again; one that fails
 * leaves the first reading in place. Both readings go through Parse, which accepts only a complete
 * record.
 */
using System.Text.Json;
using Pebblora.Game.Base;
using Pebblora.Protocol;

namespace Pebblora.Game.Match.Difficulty;

/// <summary>Holds a match's difficulty: what the server said last time, until it has answered anew.</summary>
public sealed class RemoteConfigController : Singleton<RemoteConfigController>
{
    private const string DefaultsFile = "tuning/DifficultyValuesBackUp.json";

    private GameDifficulty difficultyValues = new();

    public static string DefaultValues() => ContentFiles.ReadText(DefaultsFile);

    /// <summary>A reader keeps the record that it took.</summary>
    public GameDifficulty GetDifficultyValues() => difficultyValues;

    protected override void OnCreate()
    {
        Services.RemoteConfig.SetDefault(BackendRules.DifficultyKey, DefaultValues());
        ReadValues();
        Services.RemoteConfig.Fetch(OnFetched);
    }

    /// <summary>
    /// Malformed JSON, a JSON null and an incomplete record all give null, so the caller can fall
    /// through to the next source.
    /// </summary>
    private static GameDifficulty? Parse(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<GameDifficulty>(text) is { } record && record.IsComplete() ? record : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void OnFetched(bool hasValues)
    {
        Log.Info(hasValues ? "ContinueWith Completed." : "ContinueWith Fail.");
        if (!hasValues)
            return;

        Services.RemoteConfig.Activate();
        ReadValues();
    }

    private void ReadValues()
    {
        // If even the bundled text is rejected this throws, and the previous record stays
        // assigned.
        difficultyValues = Parse(Services.RemoteConfig.GetText(BackendRules.DifficultyKey)) ?? Parse(DefaultValues())
            ?? throw ContentJson.Broken(DefaultsFile, "", "A tier or a band is missing.");
        Log.Info(JsonSerializer.Serialize(difficultyValues));
    }
}
