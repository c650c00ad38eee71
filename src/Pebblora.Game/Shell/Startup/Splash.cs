using Pebblora.Game.Base;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile;
using Pebblora.Game.Shared.Audio;
using Pebblora.Game.Store.Notifications;

namespace Pebblora.Game.Shell.Startup;

/// <summary>
/// Runs in both splash scenes: counts the launch, then leads to the login by the intro or, on a small screen, by the logo.
/// </summary>
public sealed class Splash : Component
{
    private const int LargeScreen = 1024;
    private const float WideAspect = 16f / 9;
    private const float LogoFade = 1;
    private const float LogoTime = 2;

    private SceneLoad? login;

    /// <summary>Only in the plain splash.</summary>
    public Image? logo { get; init; }

    /// <summary>Only in the video splash.</summary>
    public ClipPlayer? videoPlayer { get; init; }

    protected override void OnStart()
    {
        Services.Device.KeepScreenOn();
        UserDataController.SetSessionCount(UserDataController.GetSessionCount() + 1);
        NotificationScheduler.ScheduleReminderNotifications();
        UserDataController.SetDefaultGameMode();

        var (width, height) = Services.Device.ScreenResolution;
        if (videoPlayer is not null)
        {
            PlayIntro(videoPlayer);
        }
        else if (width >= LargeScreen || height >= LargeScreen)
        {
            LoadVideoSplashScene();
        }
        else
        {
            logo?.TweenAlpha(1, LogoFade);
            CallAfter(nameof(LoadLoginScene), LogoTime, LoadLoginScene);
        }
    }

    protected override void OnFrame()
    {
        if (videoPlayer is { IsPlaying: false })
            login?.AllowActivation = true;
    }

    private static void LoadVideoSplashScene() => Scenes.Load(SplashScenes.Video);

    private static void LoadLoginScene() => Scenes.Load(LoginScene.Name);

    private void PlayIntro(ClipPlayer player)
    {
        if (Screen.Aspect < WideAspect)
            player.AspectMode = VideoAspect.FitVertically;

        player.Play();
        AudioManager.Instance.PlaySound(AudioManager.Instance.introEffect);
        LoadAsyncScene(LoginScene.Name);
    }

    /// <summary>The scene is held back until the intro has ended.</summary>
    private void LoadAsyncScene(string scene) => login = Scenes.LoadHeldBack(scene);
}
