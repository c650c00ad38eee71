/*
 * Serves text settings from three layers: values in effect, values fetched but not yet in effect,
 * and defaults. Fetch calls the server on a pool thread and posts the result back, Activate puts
 * it into effect and writes it to the data folder, and the next run loads that file the first time
 * a value is needed. So a fetch alone changes nothing that GetText returns.
 */
using System.Text.Json;
using Pebblora.Protocol;

namespace Pebblora.Platform;

/// <summary>The remote configuration of our own server. It needs no ticket, so it does not wait in the backend's queue.</summary>
public sealed class HttpRemoteConfig(PlatformContext context, DataFolder folder) : IRemoteConfig
{
    private const string File = "remote-config.json";

    private readonly HttpCaller caller = new(context.Server, TimeSpan.FromSeconds(context.Settings.BackendTimeoutSeconds));
    private readonly Dictionary<string, string> defaults = [];
    private Dictionary<string, string>? active;
    private Dictionary<string, string>? fetched;
    private int fetches;

    public bool IsBusy => Volatile.Read(ref fetches) > 0;

    private Dictionary<string, string> Active => active ??= Load();

    public void SetDefault(string key, string text) => defaults[key] = text;

    /// <summary>
    /// A key missing from the active values falls through to its default, then to an empty text, so
    /// a caller never gets null for an unknown key.
    /// </summary>
    public string GetText(string key) => Active.GetValueOrDefault(key) ?? defaults.GetValueOrDefault(key, "");

    public void Fetch(Action<bool> onCompleted)
    {
        Interlocked.Increment(ref fetches);
        Task.Run(async () =>
        {
            var (answer, _) = await caller.CallAsync(BackendApi.GetConfiguration, new Nothing());
            context.Post(() =>
            {
                // A failed call keeps the values of an earlier fetch, which Activate can still
                // use, though the callback hears false.
                fetched = answer?.Values ?? fetched;
                onCompleted(answer is not null);
            });
            // Lowered only after the callback is queued, so whoever sees IsBusy turn false can
            // count on the callback being in line.
            Interlocked.Decrement(ref fetches);
        });
    }

    public void Activate()
    {
        // Pairs are compared in order, so the same values in another order count as a change and
        // merely cause one more write.
        if (fetched is null || fetched.SequenceEqual(Active))
            return;

        active = fetched;
        try
        {
            folder.WriteText(File, JsonSerializer.Serialize(active, DeviceJson.Default.DictionaryStringString));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            context.Log.Warning($"The remote configuration could not be kept: {exception.Message}");
        }
    }

    public void Dispose() => caller.Dispose();

    private Dictionary<string, string> Load()
    {
        try
        {
            return JsonSerializer.Deserialize(folder.ReadText(File) ?? "{}", DeviceJson.Default.DictionaryStringString) ?? [];
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
