using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.Extensions.Configuration;
using Pebblora.Game.Boot;
using Pebblora.Platform;

namespace Pebblora.Desktop;

/// <summary>Puts the window, the services and the game together, and runs them until the window is closed.</summary>
internal static class DesktopApp
{
    private const int MinimisedFrameRate = 30;

    public static void Run(LaunchOptions options)
    {
        using var folderLock = DataFolderLock.Take(options.DataDirectory);
        using var log = new DebugLog(options.DataDirectory);
        var configuration = Task.Run(ReadConfiguration);
        var catalogues = Task.Run(GameBoot.ReadCatalogues);
        using var window = DesktopWindow.Open(options.Window.Width, options.Window.Height);
        var runtime = new Runtime(RandomNumberGenerator.GetInt32(int.MaxValue), log.Write);

        // The window shows before anything else is set up.
        window.FirstPictureShown += () => log.Info("First picture shown.");
        window.PumpEvents();
        window.Draw();
        log.Info("First frame drawn.");

        var settings = ReadSettings(configuration.GetAwaiter().GetResult(), options);
        using var server = new ServerConnection(settings, configuration.Result, options.DataDirectory, log);
        using var speakers = new Speakers(log);
        var context = new PlatformContext(settings, options.DataDirectory, server.Address, log, runtime.MainThread.Post)
        {
            Display = window,
            UseDesktopServices = true,
        };
        using var services = PlatformServices.Create(context);

        // The run ends before its services do, so that they can still deliver what it last gave them.
        using (runtime)
        {
            Services.Install(services);
            StartGame(catalogues);
            Loop(window, speakers, server, runtime);
        }
    }

    private static IConfiguration ReadConfiguration() => new ConfigurationBuilder()
        .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: true)
        .AddEnvironmentVariables("PEBBLORA_")
        .Build();

    private static GameSettings ReadSettings(IConfiguration configuration, LaunchOptions options)
    {
        var settings = configuration.GetSection("Game").Get<GameSettings>() ?? new GameSettings();
        if (settings.ServerUrl.Length > 0 && LaunchOptions.AsServerAddress(settings.ServerUrl) is null)
            throw new StartupException("The setting ServerUrl must be an http or https address.");

        return settings with
        {
            ServerUrl = options.Server?.ToString() ?? settings.ServerUrl,
            DeveloperMode = options.DeveloperMode || settings.DeveloperMode,
        };
    }

    private static void StartGame(Task<CatalogueContent> catalogues)
    {
        try
        {
            GameBoot.Start(catalogues);
        }
        catch (InvalidDataException broken)
        {
            throw new StartupException(broken.Message);
        }
    }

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
        for (var seconds = 0f; !window.IsClosed; seconds = pacer.EndFrame(Rate(window)))
        {
            server.ThrowIfFailed();
            window.PumpEvents();
            if (!window.IsMinimised || runtime.RunsWhilePaused)
                runtime.Step(seconds);
            if (!window.IsMinimised)
                window.Draw(showNow: false);

            speakers.Update(isSuspended: window.IsMinimised);

            // A frame that would wait for the screen anyway is shown at once; a slower one while the next is being made.
            if (pacer.HasTimeLeft(Rate(window)))
                window.Show();
        }
    }
}
