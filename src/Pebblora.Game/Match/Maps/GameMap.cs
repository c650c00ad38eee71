using Pebblora.Game.Match.Plays;

namespace Pebblora.Game.Match.Maps;

/// <summary>A ring of parts, from left to right.</summary>
public sealed record GameMap(string name, IReadOnlyList<MapPart> maps)
{
    /// <summary>The recorded plays that ship with the map, as JSON; null when it has none.</summary>
    public string? gameplayRecords => ContentFiles.Exists(PlaysFile) ? ContentFiles.ReadText(PlaysFile) : null;

    private string PlaysFile => $"plays/{GetMapID()}.json";

    public List<string> GetMapIDs() => [.. maps.Select(part => part.mapID)];

    /// <summary>Names the map to its recorded plays and to the other clients of a party.</summary>
    public string GetMapID() => string.Join('_', GetMapIDs());

    public void LoadGamePlayArchive() => DataController.LoadGamePlayArchive(this);
}
