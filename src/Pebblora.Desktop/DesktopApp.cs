using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Configuration;
using Pebblora.Game.Boot;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Desktop;

/// <summary>Puts the window, the services and the game together, and runs them until the window is closed.</summary>
internal static class DesktopApp
{
    private const int MinimisedFrameRate = 30;

    /// <summary>The server inside the process starts once the splash shows its first picture, or after this long at the latest.</summary>
    private static readonly TimeSpan ServerPatience = TimeSpan.FromSeconds(1);

    /// <summary>How long the first frame's thread waits for a picture at a time while the run is being set up.</summary>
    private static readonly TimeSpan IdleWait = TimeSpan.FromMilliseconds(2);

    /// <param name="catalogues">Read since the process started, as <see cref="GameBoot.ReadCatalogues"/> reads them.</param>
    public static void Run(LaunchOptions options, Task<CatalogueContent> catalogues)
    {
        using var folderLock = DataFolderLock.Take(options.DataDirectory);
        using var log = new DebugLog(options.DataDirectory);
        var configuration = Task.Run(ReadConfiguration);
        var display = new WindowToCome();
        GameStart? start = null;
        try
        {
            // The run is set up while the window opens, once there is a display to open it on. The intro is the first scene that a
            // large window shows, and its art takes longer to paint than the run to set up.
            using var window = DesktopWindow.Open(
                options.Window.Width,
                options.Window.Height,
                whenDisplayFound: () => start = new GameStart(options, display, log, configuration, catalogues),
                firstArt: () => GameBoot.FirstArt);
            display.Opened(window);
            try
            {
                var (runtime, server) = ShowFirstFrame(window, start!, log);
                using var speakers = new Speakers(log);
                Loop(window, speakers, server, runtime);
            }
            finally
            {
                // The run ends before the window closes, as it always has.
                start?.Dispose();
            }
        }
        finally
        {
            start?.Dispose();
        }
    }

    /// <summary>
    /// The window shows the game's first scene as soon as both are ready; if the run is not, an empty frame shows meanwhile that
    /// the game has started.
    /// </summary>
    private static (Runtime Run, ServerConnection Server) ShowFirstFrame(DesktopWindow window, GameStart start, DebugLog log)
    {
        if (!start.IsDone)
        {
            using (new Runtime(0, log.Write))
            {
                window.PumpEvents();
                window.Draw();
                log.Info("First frame drawn.");

                // The same empty frame again while the run is not ready, which readies the drawing of the scenes to come; then
                // the pictures foreseen go on the GPU as they come.
                if (!start.IsDone)
                {
                    window.Renderer.WarmUp();
                    window.Draw();
                }

                while (!start.IsDone && window.Renderer.ReceiveForeseen(IdleWait))
                {
                }
            }

            var started = start.Finish();
            TellFirstPicture(window, started.Server, log);
            return started;
        }

        var (runtime, server) = start.Finish();
        TellFirstPicture(window, server, log);
        window.PumpEvents();
        runtime.Step(0);
        window.Draw();
        log.Info("First frame drawn.");
        return (runtime, server);
    }

    private static void TellFirstPicture(DesktopWindow window, ServerConnection server, DebugLog log) =>
        window.FirstPictureShown += () =>
        {
            log.Info("First picture shown.");
            server.Start();

            // The menu may read a date that an earlier version wrote; what reading one needs is readied before it does.
            Task.Run(DateText.Prepare);
        };

    private static IConfiguration ReadConfiguration() => new ConfigurationBuilder()
        .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: true)
        .AddEnvironmentVariables("PEBBLORA_")
        .Build();

    /// <summary>Ctrl+C and a request to terminate end the game as closing its window does, with the last saves delivered.</summary>
    private static PosixSignalRegistration CloseOn(PosixSignal signal, DesktopWindow window) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = !window.IsClosed;
            window.Close();
        });

    private static int Rate(DesktopWindow window) => window.IsMinimised ? MinimisedFrameRate : window.RefreshRate;

    private static void Loop(DesktopWindow window, Speakers speakers, ServerConnection server, Runtime runtime)
    {
        using var onTerminate = CloseOn(PosixSignal.SIGTERM, window);
        using var onInterrupt = CloseOn(PosixSignal.SIGINT, window);
        var pacer = new FramePacer();
        var running = Stopwatch.StartNew();
        for (var seconds = 0f; !window.IsClosed; seconds = pacer.EndFrame(Rate(window)))
        {
            server.ThrowIfFailed();
            if (running.Elapsed > ServerPatience)
                server.Start();

            window.PumpEvents();
            if (!window.IsMinimised || runtime.RunsWhilePaused)
                runtime.Step(seconds);
            if (!window.IsMinimised)
                window.Draw(showNow: false);

            speakers.Update(isSuspended: window.IsMinimised);

            // A frame that would wait for the screen anyway is shown at once; a slower one while the next is being made. The
            // first picture is shown at once, as it has kept the player waiting.
            if (pacer.HasTimeLeft(Rate(window)) || window.HoldsFirstPicture)
                window.Show();
        }
    }
}
