using Pebblora.Game.Match;

namespace Pebblora.Game.Profile;

public sealed partial class GameAssetsManager
{
    public GameMapsBase gameMapsBase { get; set; } = MapFiles.Load();

    /// <summary>The tutorial's map until that has been played.</summary>
    public GameMap GetRandomMap(GameMode gameMode) =>
        TutorialManager.IsTutorialCompleted() ? gameMapsBase.GetRandomMap(gameMode) : gameMapsBase.TutorialMap;

    public GameMap GetMap(GameMode gameMode, string mapID) => gameMapsBase.GetMap(gameMode, mapID);

    /// <summary>The first theme until the tutorial has been played.</summary>
    public GameMapTheme GetRandomMapTheme()
    {
        if (TutorialManager.IsTutorialCompleted())
            return gameMapsBase.GetRandomTheme();

        Log.Info("Tutorial Theme");
        return GetMapTheme(0);
    }

    public GameMapTheme GetMapTheme(int index) => gameMapsBase.GetTheme(index);
}
