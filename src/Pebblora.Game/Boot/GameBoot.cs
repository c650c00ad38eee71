using Pebblora.Game.Match;
using Pebblora.Game.Online;
using Pebblora.Game.Profile;
using Pebblora.Game.Shell;
using Pebblora.Game.Store;

namespace Pebblora.Game;

/// <summary>Puts the game into an empty run whose <see cref="Services"/> are installed.</summary>
public static class GameBoot
{
    public static void Start()
    {
        RegisterScenes();
        CreateCatalogues();
        CreatePersistentObjects();
        Scenes.Load(SplashScenes.Plain);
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
        Scenes.Register(SplashScenes.Plain, SplashScenes.BuildPlain);
        Scenes.Register(SplashScenes.Video, root => SplashScenes.BuildVideo(root, IntroClip.Build));
        Scenes.Register(LoginScene.Name, LoginScene.Build);
        Scenes.Register(GameScene.Name, GameScene.Build);
        Scenes.Register(MainScene.Name, MainScene.Build);
    }

    private static void CreatePersistentObjects()
    {
        Scenes.Persistent.Add(new Node("Analytics")
        {
            Components = { new VersionChecker(), new EventLogger(), new InGameTimeProcessor() },
        });
        Scenes.Persistent.Add(new Node("Online") { Components = { new ServerTimeProcessor(), new SocialManager() } });
        Scenes.Persistent.Add(new Node("Tour") { Components = { new GameOrientationManager() } });
        Scenes.Persistent.Add(LoadingView.Build());
        Scenes.Persistent.Add(AudioManager.Create());
        Scenes.Persistent.Add(MatchingView.Build());
        Scenes.Persistent.Add(RewardedClipView.Build());
        Scenes.Persistent.Add(new Node("Rooms") { Components = { new RoomNetwork() } });
    }
}
