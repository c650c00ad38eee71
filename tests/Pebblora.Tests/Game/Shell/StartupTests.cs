/*
 * Checks the way from the splash scene to the login, the loading overlay, and a few small scene
 * components. The startup tests open a client and let it run to a named scene, noting the scenes
 * and the time on the way; the overlay test works on the login page that startup leads to. The
 * component test needs no game around it and uses a BareRun instead. Waits follow the lengths of
 * fades, tips and animations, so changing those lengths can break the expectations.
 */
using Pebblora.Game.Profile;
using Pebblora.Game.Shared.Loading;
using Pebblora.Game.Shell.Components;
using Pebblora.Game.Shell.Startup;
using Pebblora.Harness;
using Pebblora.Platform;

namespace Pebblora.Tests;

public sealed class StartupTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The longer side decides, whichever it is: 1024 by 600 and 600 by 1024 get the video, while
    /// 1023 by 1023 does not, although its area is larger. The intro adds a scene, a counted
    /// session and 1.6 seconds.
    /// </summary>
    [Theory]
    [InlineData(1023, 1023, "Splash Login", 1, 2)]
    [InlineData(1024, 600, "Splash VideoSplash Login", 2, 3.6)]
    [InlineData(600, 1024, "Splash VideoSplash Login", 2, 3.6)]
    public void ALargeScreenGetsTheIntroAndASmallOneTheLogo(int width, int height, string scenes, int launches, double seconds)
    {
        var context = new PlatformContext(new GameSettings(), "", Task.FromResult(world.ServerAddress), new RecordingLog(), _ => { })
        {
            Display = new Display((width, height)),
        };
        var client = world.Open(options: new ClientOptions { ReplaceServices = real => real with { Device = new DesktopDevice(context) } });
        // Has to be stored before the splash runs on, because without an id startup erases stored
        // data, and the session count with it.
        UserDataController.SetPlayFabID("stored, so that nothing is erased");
        List<string> seen = [];
        // Subscribed before the client advances, so that the splash scene itself is among the
        // names.
        Scenes.Loaded.Subscribe(LoadingManager.Instance, seen.Add);
        client.WaitForScene("Login");

        Assert.Equal((scenes, launches), (string.Join(' ', seen), UserDataController.GetSessionCount()));
        Assert.InRange(Time.RealNow, seconds, seconds + 0.2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnIntroThatFailsOrNeverEndsStillLeadsToTheLogin(bool fails)
    {
        var client = world.Open();
        client.Log.ExpectError("No clip");
        // Replaces the video scene's builder. One case throws while the scene is being set up, the
        // other hands over an animation that never ends by itself.
        Scenes.Register(SplashScenes.Video, root => SplashScenes.BuildVideo(root, _ => fails
            ? throw new InvalidDataException("No clip")
            : new Animation(float.PositiveInfinity, _ => { })));
        Scenes.Load(SplashScenes.Video);

        client.Advance(5);
        // After 5 seconds the video scene is still waiting in both cases; only later does it give
        // up and go on to the login.
        Assert.Equal(SplashScenes.Video, Scenes.ActiveName);
        client.WaitForScene("Login");
    }

    [Fact]
    public void TheOverlayShowsEveryTipBeforeOneRepeatsAndHoldsAnErrorText()
    {
        var client = world.AtLoginPage();
        var overlay = LoadingManager.Instance;
        overlay.SetActiveLoadingPanel(true);
        // The panel is already open, so this text is ignored; were it shown, the tips collected
        // below would not match the list.
        overlay.SetActiveLoadingPanel(true, "Too late");
        List<string> tips = [];
        while (tips.Count < overlay.messageList.Count)
        {
            tips.Add(overlay.messageText.Text);
            // Slightly longer than a tip stays, so every round sees the next one.
            client.Advance(5.1f);
        }

        // Both sides are sorted: the order of the tips is free, but each must have appeared
        // exactly once.
        Assert.Equal(overlay.messageList.Order(), tips.Order());

        overlay.SetActiveLoadingPanel(false);
        client.Advance(0.1f);
        // Opened again in the middle of fading out. The old fade must not hide the panel, and
        // after 6 seconds, longer than a tip lasts, the given text must still stand.
        overlay.SetActiveLoadingPanel(true, "Wait");
        client.Advance(6);
        Assert.Equal((true, 1f, false), (client.Sees("Wait"), overlay.loadingPanel.Alpha, client.CanTap("Register")));

        overlay.SetActiveLoadingPanel(false);
        client.Advance(0.25f);
        Assert.True(client.CanTap("Register"));
    }

    [Fact]
    public void TheSmallComponentsScaleScrollAndSwingAsSet()
    {
        using var run = new BareRun();
        var (panel, picture, swinger) = (new Node(), new Image(), new Node());
        Scenes.Active.Add(new Node
        {
            Children = { new Camera { IsMain = true, Size = 9 }, panel, picture, swinger },
            Components = { new ScreenSizeController { playerPanel = panel }, new ScrollingBackground { icon = picture, speed = -100 } },
        });
        swinger.AddComponent(new DummyTween { pos2 = new Node { LocalPosition = new Vector2(4, 0) } });

        run.Advance(2);
        Assert.Equal(2 / 3f, panel.LocalScale.X, 0.001f);
        // A speed of -100 over 2 seconds takes 200 from 512 + 1024, which leaves 1336. The
        // tolerance of 3 allows for the length of a frame.
        Assert.Equal(512 + 1024 - 200, picture.Height, 3f);
        Assert.InRange(Vector2.Distance(swinger.Position, new Vector2(4, 0)), 0, 0.2f);
    }

    /// <summary>
    /// A screen of a chosen size, so that the real DesktopDevice can be tested without a window.
    /// </summary>
    private sealed record Display((int Width, int Height) DisplaySize) : IDisplay
    {
        public void KeepScreenOn()
        {
        }
    }
}
