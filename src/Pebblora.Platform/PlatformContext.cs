namespace Pebblora.Platform;

/// <summary>What the services are made from.</summary>
/// <param name="DataDirectory">The data folder of this installation, shared by all servers it has played against.</param>
/// <param name="Server">Resolves once the server's address is known; the one inside the process starts while the splash shows.</param>
/// <param name="Post">Runs an action on the main thread in the next frame. Safe to call from any thread.</param>
public sealed record PlatformContext(GameSettings Settings, string DataDirectory, Task<Uri> Server, ILog Log, Action<Action> Post)
{
    /// <summary>The device's clock and time zone.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// For a run whose clock outpaces the network: rooms and chat count as busy until the server has caught up with them.
    /// </summary>
    public bool Lockstep { get; init; }

    /// <summary>Null in a run without a window.</summary>
    public IDisplay? Display { get; init; }

    /// <summary>False keeps a run away from the user's key store, notifier and browser, as tests and tools must.</summary>
    public bool UseDesktopServices { get; init; }
}
