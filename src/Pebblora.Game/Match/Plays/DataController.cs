using Pebblora.Game.Base;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Maps;

namespace Pebblora.Game.Match.Plays;

/// <summary>
/// Loads the plays that bots replay, and saves new ones. Recording works on files in the data folder, never on the shipped ones.
/// </summary>
public static class DataController
{
    public const string RecordsFolder = "GamePlayRecords";

    public static GamePlayArchive gamePlayArchive => Runtime.State<GamePlayArchive>();

    /// <summary>A map's recordings, by their name within the data folder.</summary>
    public static string FileOf(string mapID) => $"{RecordsFolder}/{mapID}.json";

    public static void LoadGamePlayArchive(GameMap map)
    {
        if (CategorizedGamePlaysFromJSON(map) is { } plays)
            gamePlayArchive.AddCategorizedGamePlays(map.GetMapID(), plays);
    }

    /// <summary>Puts all of a map's plays back into the bag that its bots draw from.</summary>
    public static void SetRandomGenerator(string mapID)
    {
        var plays = gamePlayArchive.GetCategorizedGamePlays(mapID);
        plays.SetRandomGenerator(plays.gameplays.Count);
    }

    public static GamePlay GetRandomGamePlay(string mapID) => gamePlayArchive.GetCategorizedGamePlays(mapID).RandomGamePlay();

    /// <summary>Adds a play to the map's file.</summary>
    public static void SaveGamePlay(string mapID, GamePlay gamePlay)
    {
        gamePlayArchive.AddGamePlay(mapID, gamePlay);
        Services.Files.WriteText(FileOf(mapID), gamePlayArchive.GetCategorizedGamePlays(mapID).ToJson());
        Log.Info("Bot kaydı yazdırıldı.");
    }

    private static CategorizedGamePlays? CategorizedGamePlaysFromJSON(GameMap map)
    {
        var text = GameManager.gamePlayRecording ? Services.Files.ReadText(FileOf(map.GetMapID())) : map.gameplayRecords;
        return text is null ? null : CategorizedGamePlays.Parse(text);
    }
}
