using Microsoft.Extensions.Configuration;
using Pebblora.Game.Base;
using Pebblora.Game.Boot;
using Pebblora.Platform;

namespace Pebblora.Desktop;

/// <summary>
/// Sets the run up on a thread of its own while the main thread opens the window, which takes about as long: the settings, the
/// server, the services and the game with its first scene. The run is handed over whole; the main thread touches none of it before
/// <see cref="Finish"/>, and the thread touches none of it after.
/// </summary>
internal sealed class GameStart : IDisposable
{
    private readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Thread thread;
    private ServerConnection? server;
    private PlatformServices? services;
    private Runtime? runtime;
    private bool isDisposed;

    /// <param name="display">Asked only once the run's first scene starts, by which time the window is open.</param>
    public GameStart(LaunchOptions options, IDisplay display, DebugLog log, Task<IConfiguration> configuration, Task<CatalogueContent> catalogues)
    {
        thread = new Thread(() => Build(options, display, log, configuration, catalogues)) { IsBackground = true, Name = "Start" };
        thread.Start();
    }

    public bool IsDone => done.Task.IsCompleted;

    /// <summary>Waits for the run and makes it current on this thread.</summary>
    /// <exception cref="StartupException">A setting or a content file is wrong.</exception>
    public (Runtime Run, ServerConnection Server) Finish()
    {
        done.Task.GetAwaiter().GetResult();
        runtime!.MakeCurrent();
        return (runtime, server!);
    }

    /// <summary>Ends the run before its services, and those before the server, so that each can still deliver what it was last given.</summary>
    public void Dispose()
    {
        if (isDisposed)
            return;

        isDisposed = true;
        thread.Join();
        runtime?.Dispose();
        server?.Abandon();
        services?.Dispose();
        server?.Dispose();
    }

    private static GameSettings ReadSettings(IConfiguration configuration, LaunchOptions options)
    {
        GameSettings settings;
        try
        {
            settings = configuration.GetSection("Game").Get<GameSettings>() ?? new GameSettings();
        }
        catch (InvalidOperationException unreadable)
        {
            // A value of the wrong kind, such as a word for a number: the message names the setting and the value.
            throw new StartupException(unreadable.Message);
        }

        if (settings.ServerUrl.Length > 0 && LaunchOptions.AsServerAddress(settings.ServerUrl) is null)
            throw new StartupException("The setting ServerUrl must be an http or https address.");

        return settings with
        {
            ServerUrl = options.Server?.ToString() ?? settings.ServerUrl,
            DeveloperMode = options.DeveloperMode || settings.DeveloperMode,
        };
    }

    private void Build(LaunchOptions options, IDisplay display, DebugLog log, Task<IConfiguration> configuration, Task<CatalogueContent> catalogues)
    {
        try
        {
            configuration.Wait();
            var settings = ReadSettings(configuration.GetAwaiter().GetResult(), options);
            server = new ServerConnection(settings, configuration.Result, options.DataDirectory, log);
            // Any seed will do; one from the cryptographic generator would load its library, which takes tens of milliseconds.
            runtime = new Runtime(Random.Shared.Next(), log.Write);
            var context = new PlatformContext(settings, options.DataDirectory, server.Address, log, runtime.MainThread.Post)
            {
                Display = display,
                UseDesktopServices = true,
            };
            services = PlatformServices.Create(context);
            Services.Install(services);
            catalogues.Wait();
            GameBoot.Start(catalogues);
            done.SetResult();
        }
        catch (InvalidDataException broken)
        {
            done.SetException(new StartupException(broken.Message));
        }
        catch (Exception failure)
        {
            done.SetException(failure);
        }
    }
}
