using Pebblora.Game.Match.Developer;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Match.Maps;

/// <summary>The catalogue of maps and themes. The first theme and the first lava map stand in for any that is not found.</summary>
public sealed class GameMapsBase(IReadOnlyList<GameMapTheme> themes, GameMap tutorialMap, IReadOnlyList<GameMap> lavaMaps)
{
    public IReadOnlyList<GameMapTheme> Themes => themes;

    public GameMap TutorialMap => tutorialMap;

    public IReadOnlyList<GameMap> LavaMaps => lavaMaps;

    public GameMap GetRandomMap(GameMode gameMode) => Rng.Pick(lavaMaps);

    public GameMap GetMap(GameMode gameMode, string mapID) => GetLavaMap(mapID);

    public GameMap GetLavaMap(string mapID) => lavaMaps.FirstOrDefault(map => map.GetMapID() == mapID) ?? lavaMaps[0];

    public GameMapTheme GetTheme(int index) =>
        themes.ElementAtOrDefault(VideoRecordingManager.isVideoVersion ? VideoRecordingManager.videoMapColor : index) ?? themes[0];

    public GameMapTheme GetRandomTheme() => GetTheme(Rng.Range(0, themes.Count));

    /// <summary>
    /// The same theme for the same text on every client and every run, so that a party that shares the text sees one cave.
    /// </summary>
    public GameMapTheme GetSharedTheme(string shared)
    {
        // FNV-1a: the runtime's own string hash differs between processes.
        var hash = 2166136261u;
        foreach (var b in System.Text.Encoding.UTF8.GetBytes(shared))
            hash = (hash ^ b) * 16777619u;

        return GetTheme((int)(hash % (uint)themes.Count));
    }
}
