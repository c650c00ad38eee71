using System.Text.Json;

namespace Pebblora.Game.Match;

/// <summary>The recorded plays of one map: the content of a plays file.</summary>
public sealed class CategorizedGamePlays
{
    public string mapID { get; set; } = "";

    public List<GamePlay> gameplays { get; init; } = [];

    /// <exception cref="JsonException">The text is not a plays file.</exception>
    public static CategorizedGamePlays Parse(string json) =>
        JsonSerializer.Deserialize<CategorizedGamePlays>(json) ?? throw new JsonException("The file holds no plays.");

    public string ToJson() => JsonSerializer.Serialize(this) + "\n";
}
