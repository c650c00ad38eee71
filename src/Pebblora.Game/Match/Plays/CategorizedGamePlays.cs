using System.Text.Json;
using Pebblora.Game.Profile;

namespace Pebblora.Game.Match.Plays;

/// <summary>The recorded plays of one map: the content of a plays file.</summary>
public sealed class CategorizedGamePlays
{
    private RandomGenerator randomGenerator = new(0);

    public string mapID { get; set; } = "";

    public List<GamePlay> gameplays { get; init; } = [];

    /// <exception cref="JsonException">The text is not a plays file.</exception>
    public static CategorizedGamePlays Parse(string json) =>
        JsonSerializer.Deserialize<CategorizedGamePlays>(json) ?? throw new JsonException("The file holds no plays.");

    public void SetRandomGenerator(int gamePlayCount) => randomGenerator = new RandomGenerator(gamePlayCount);

    /// <summary>No play comes twice until all have.</summary>
    public GamePlay RandomGamePlay() => gameplays[randomGenerator.RandomInt()];

    public string ToJson() => JsonSerializer.Serialize(this) + "\n";
}
