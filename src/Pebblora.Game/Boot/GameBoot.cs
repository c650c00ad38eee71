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
        UserDataController.Connect(new ProfileHost());
        RegisterScenes();
        CreateCatalogues();
        CreatePersistentObjects();
        Scenes.Load(SplashScenes.Plain);
    }

    /// <summary>The read-only managers that the profile's rules need; they have no screen.</summary>
    public static void CreateCatalogues()
    {
        TrophyController.CheckTable();
        var assets = GameAssetsBase.Load();
        var packs = GamePacksBase.Load(assets);
        var catalogue = new GameAssetsManager(assets);
        catalogue.gameMapsBase = MapFiles.Load();
        Scenes.Persistent.Add(new Node("Catalogues")
        {
            Components =
            {
                catalogue,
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
        var logger = new EventLogger();
        Scenes.Persistent.Add(new Node("Analytics")
        {
            Components = { new VersionChecker(), logger, new InGameTimeProcessor() },
        });
        UserDataController.AssetSelected.Subscribe(logger, logger.LogAssetSelected);
        UserDataController.PowerSelected.Subscribe(logger, logger.LogPowerSelected);
        UserDataController.DefaultGameModeSet.Subscribe(logger, mode =>
        {
            logger.SetUserProperty("GameMode", $"{mode}");
            GameManager.defaultGameMode = mode;
        });
        Scenes.Persistent.Add(new Node("Online") { Components = { new ServerTimeProcessor(), new SocialManager() } });
        Scenes.Persistent.Add(new Node("Tour") { Components = { new GameOrientationManager() } });
        Scenes.Persistent.Add(LoadingView.Build());
        Scenes.Persistent.Add(AudioManager.Create());
        Scenes.Persistent.Add(MatchingView.Build());
        Scenes.Persistent.Add(RewardedClipView.Build());
        Scenes.Persistent.Add(new Node("Rooms") { Components = { new RoomNetwork() } });
    }

    /// <summary>The profile's ways out: to the developer switches, the tutorial and the backend.</summary>
    private sealed class ProfileHost : IProfileHost
    {
        public bool IsVideoVersion => VideoRecordingManager.isVideoVersion;

        public void SkipTutorial() => TutorialManager.SetTutorialState(1);

        public void Upload(string json) => PlayFabController.UpdateUserDataOnPlayFab(json);
    }
}
