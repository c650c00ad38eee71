namespace Pebblora.Platform;

/// <summary>The "Game" section of appsettings.json, overridden by the environment and the command line.</summary>
public sealed record GameSettings
{
    /// <summary>The server to play against; empty for the one inside the game's process.</summary>
    public string ServerUrl { get; init; } = "";

    /// <summary>The title that the game signs in to the backend as; the server's setting must agree.</summary>
    public string TitleId { get; init; } = Protocol.BackendRules.DefaultTitleId;

    /// <summary>A backend call that takes longer counts as an outage.</summary>
    public double BackendTimeoutSeconds { get; init; } = 10;

    /// <summary>Accounts made through a provider get a mail address here. No mail can reach the reserved default.</summary>
    public string MailDomain { get; init; } = "pebblora.invalid";

    /// <summary>HOST:PORT of the rooms and chat over UDP; empty for the host and port number of the server's address.</summary>
    public string RealtimeAddress { get; init; } = "";

    /// <summary>The application that the game signs in to the rooms and chat as; the server's setting must agree.</summary>
    public string RealtimeAppId { get; init; } = Protocol.SignIn.DefaultAppId;

    /// <summary>A room or chat connection that has been silent for this long is lost.</summary>
    public double RealtimeTimeoutSeconds { get; init; } = Protocol.RealtimeLimits.Silence.TotalSeconds;

    /// <summary>Whether the developer switches and debug keys exist.</summary>
    public bool DeveloperMode { get; init; }

    public AdSettings Ads { get; init; } = new();

    /// <summary>The game's web page; its button is greyed out while this is empty.</summary>
    public string WebPageAddress { get; init; } = "";

    /// <summary>Where support mail goes; its button is greyed out while this is empty.</summary>
    public string SupportMailAddress { get; init; } = "";
}
