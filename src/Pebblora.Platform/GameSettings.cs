namespace Pebblora.Platform;

/// <summary>The "Game" section of appsettings.json, overridden by the environment and the command line.</summary>
public sealed record GameSettings
{
    /// <summary>The server to play against; empty for the one inside the game's process.</summary>
    public string ServerUrl { get; init; } = "";

    /// <summary>Whether the developer switches and debug keys exist.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>The game's web page; its button is greyed out while this is empty.</summary>
    public string WebPageAddress { get; init; } = "";

    /// <summary>Where support mail goes; its button is greyed out while this is empty.</summary>
    public string SupportMailAddress { get; init; } = "";
}
