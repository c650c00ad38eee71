using Pebblora.Platform;

namespace Pebblora.Harness;

/// <summary>How a <see cref="GameClient"/> is set up.</summary>
public sealed record ClientOptions
{
    public int Seed { get; init; } = 1;

    public (int Width, int Height) ScreenSize { get; init; } = (1280, 720);

    public GameSettings Settings { get; init; } = new();

    /// <summary>The device's clock and time zone.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Holds the clock while room and chat messages are under way. Without it the caller must pace the frames.</summary>
    public bool Lockstep { get; init; } = true;

    /// <summary>Swaps services for others before the game sees them.</summary>
    public Func<PlatformServices, PlatformServices>? ReplaceServices { get; init; }

    /// <summary>Runs after every frame; a tool draws the frame in a window here.</summary>
    public Action? AfterFrame { get; init; }
}
