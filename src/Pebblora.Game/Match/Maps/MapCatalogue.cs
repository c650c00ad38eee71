using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Match.Maps;

/// <summary>
/// The maps, which the asset catalogue carries along with the collectibles. They are kept here because they are made of the
/// match's parts, and the profile, which holds the catalogue, knows nothing of a match.
/// </summary>
public static class MapCatalogue
{
    private sealed class Statics
    {
        public GameMapsBase? Maps;
    }

    private static Statics State => Runtime.State<Statics>();

    extension(GameAssetsManager catalogue)
    {
        /// <summary>Read from the map files when first asked for.</summary>
        public GameMapsBase gameMapsBase
        {
            get => State.Maps ??= MapFiles.Load();
            set => State.Maps = value;
        }

        /// <summary>The tutorial's map until that has been played.</summary>
        public GameMap GetRandomMap(GameMode gameMode) =>
            TutorialManager.IsTutorialCompleted() ? catalogue.gameMapsBase.GetRandomMap(gameMode) : catalogue.gameMapsBase.TutorialMap;

        public GameMap GetMap(GameMode gameMode, string mapID) => catalogue.gameMapsBase.GetMap(gameMode, mapID);

        /// <summary>The first theme until the tutorial has been played.</summary>
        public GameMapTheme GetRandomMapTheme()
        {
            if (TutorialManager.IsTutorialCompleted())
                return catalogue.gameMapsBase.GetRandomTheme();

            Log.Info("Tutorial Theme");
            return catalogue.GetMapTheme(0);
        }

        public GameMapTheme GetMapTheme(int index) => catalogue.gameMapsBase.GetTheme(index);
    }
}
