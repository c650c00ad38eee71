namespace Pebblora.Game.Match.Plays;

/// <summary>The plays of the map that is laid out.</summary>
public sealed class GamePlayArchive
{
    public Dictionary<string, CategorizedGamePlays> archive { get; } = [];

    /// <summary>Empty for a map that has none.</summary>
    public CategorizedGamePlays GetCategorizedGamePlays(string mapID)
    {
        if (!archive.TryGetValue(mapID, out var plays))
            archive[mapID] = plays = new CategorizedGamePlays { mapID = mapID };

        return plays;
    }

    /// <summary>Files plays under a map's id, whatever their own says, unless that map has some.</summary>
    public void AddCategorizedGamePlays(string mapID, CategorizedGamePlays plays)
    {
        plays.mapID = mapID;
        archive.TryAdd(mapID, plays);
    }

    public void AddGamePlay(string mapID, GamePlay gamePlay) => GetCategorizedGamePlays(mapID).gameplays.Add(gamePlay);

    public void Clear() => archive.Clear();
}
