using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>Serves the remote configuration from a file in the data folder, which an operator may edit while the server runs.</summary>
internal sealed class ConfigurationService
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "tuning", "DifficultyValuesBackUp.json");

    private readonly string served;

    public ConfigurationService(string dataDirectory)
    {
        served = Path.Combine(dataDirectory, BackendRules.DifficultyKey + ".json");

        // A file that nobody has edited follows the tuning of new versions; the second copy tells whether somebody has.
        var lastShipped = Path.ChangeExtension(served, ".shipped.json");
        var current = Read(served);
        if (Read(Shipped) is { } shipped && current != shipped && (current is null || current == Read(lastShipped)))
        {
            Replace(served, shipped);
            Replace(lastShipped, shipped);
        }
    }

    public Dictionary<string, string> Values() => Read(served) is { } text ? new() { [BackendRules.DifficultyKey] = text } : [];

    private static string? Read(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    private static void Replace(string path, string text)
    {
        File.WriteAllText(path + ".new", text);
        File.Move(path + ".new", path, overwrite: true);
    }
}
