using Pebblora.Game.Profile;
using Pebblora.Game.Shell;
using Pebblora.Game.Store;

using Pebblora.Game.Online;

namespace Pebblora.Game;

/// <summary>Puts the game into an empty run whose <see cref="Services"/> are installed.</summary>
public static class GameBoot
{
    public static void Start()
    {
        RegisterScenes();
        CreateCatalogues();
        CreatePersistentObjects();
        // LINK: Scenes.Load("Splash");
    }

    /// <summary>The read-only managers that the profile's rules need; they have no screen.</summary>
    public static void CreateCatalogues()
    {
        var assets = GameAssetsBase.Load();
        var packs = GamePacksBase.Load(assets);
        Scenes.Persistent.Add(new Node("Catalogues")
        {
            Components =
            {
                new GameAssetsManager(assets),
                new GamePowersManager(GamePowersBase.Load()),
                LeagueManager.Load(),
                new GamePacksManager(packs),
                LevelManager.Load(packs),
            },
        });
    }

    private static void RegisterScenes()
    {
    }

    private static void CreatePersistentObjects()
    {
        Scenes.Persistent.Add(AudioManager.Create());
        Scenes.Persistent.Add(RewardedClipView.Build());
        Scenes.Persistent.Add(new Node("Rooms") { Components = { new RoomNetwork() } });
    }
}
