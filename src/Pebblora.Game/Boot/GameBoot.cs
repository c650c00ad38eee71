using Pebblora.Game.Base;
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Match.Developer;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Matching;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Online.Backend;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Leagues;
using Pebblora.Game.Shared.Audio;
using Pebblora.Game.Shared.Clock;
using Pebblora.Game.Shell.Analytics;
using Pebblora.Game.Shell.Loading;
using Pebblora.Game.Shell.Menu;
using Pebblora.Game.Shell.Startup;
using Pebblora.Game.Shell.Tour;
using Pebblora.Game.Store.LevelChart;
using Pebblora.Game.Store.Packs;
using Pebblora.Game.Store.RewardedVideos;

namespace Pebblora.Game.Boot;

/// <summary>The catalogues and the maps as the content files give them, not yet part of any run.</summary>
public sealed record CatalogueContent(GameAssetsBase Assets, GamePacksBase Packs, GamePowersBase Powers, GameMapsBase Maps);

/// <summary>Puts the game into an empty run whose <see cref="Services"/> are installed.</summary>
public static class GameBoot
{
    /// <summary>The largest pictures that the first scenes of a run show on a large screen, each at its own size.</summary>
    public static IEnumerable<Sprite> FirstArt => IntroClip.LargeArt;

    /// <param name="catalogues">Content that was read beforehand, as <see cref="ReadCatalogues"/> gives it.</param>
    /// <exception cref="InvalidDataException">A content file is broken.</exception>
    public static void Start(Task<CatalogueContent>? catalogues = null)
    {
        UserDataController.Connect(new ProfileHost());
        RegisterScenes();
        CreateCatalogues(catalogues?.GetAwaiter().GetResult());
        CreatePersistentObjects();
        Scenes.Load(SplashScenes.Plain);
    }

    /// <summary>
    /// Reads and checks the content of the catalogues. It needs no run, so it can begin on another thread before the window opens:
    /// reading it is the longest part of the start.
    /// </summary>
    /// <exception cref="InvalidDataException">A file is broken.</exception>
    public static CatalogueContent ReadCatalogues()
    {
        // The files are read at once on several threads; a broken one is told in the same order as if they were read in turn.
        var trophies = Task.Run(TrophyController.CheckTable);
        var assets = Task.Run(GameAssetsBase.Load);
        var packs = assets.ContinueWith(read => GamePacksBase.Load(read.Result), TaskContinuationOptions.OnlyOnRanToCompletion);
        var powers = Task.Run(GamePowersBase.Load);
        var maps = Task.Run(MapFiles.Load);
        trophies.GetAwaiter().GetResult();
        return new CatalogueContent(
            assets.GetAwaiter().GetResult(), packs.GetAwaiter().GetResult(), powers.GetAwaiter().GetResult(), maps.GetAwaiter().GetResult());
    }

    /// <summary>The read-only managers that the profile's rules need; they have no screen.</summary>
    public static void CreateCatalogues(CatalogueContent? content = null)
    {
        var (assets, packs, powers, maps) = content ?? ReadCatalogues();
        var catalogue = new GameAssetsManager(assets) { gameMapsBase = maps };
        Scenes.Persistent.Add(new Node("Catalogues")
        {
            Components =
            {
                catalogue,
                new GamePowersManager(powers),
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
        Scenes.Persistent.Add(new Node("Online") { Components = { new ServerTimeProcessor { FrameTime = () => ReconnectHold.UnheldDelta }, new SocialManager() } });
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
