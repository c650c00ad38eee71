using Microsoft.Extensions.Configuration;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>The "Server" section of appsettings.json, overridden by the environment.</summary>
public sealed record ServerSettings
{
    /// <summary>Provider sign-ins for another title are refused.</summary>
    public string TitleId { get; init; } = BackendRules.DefaultTitleId;

    public int PasswordHashIterations { get; init; } = 210_000;

    public int TicketMinutes { get; init; } = 12 * 60;

    /// <summary>How long a multiplayer token opens new connections.</summary>
    public int TokenMinutes { get; init; } = 24 * 60;

    public int MaxBodyBytes { get; init; } = 128 * 1024;

    /// <summary>For each client address.</summary>
    public int RequestsPerMinute { get; init; } = 1200;

    /// <summary>Sign-ins and registrations for each client address.</summary>
    public int SignInsPerMinute { get; init; } = 60;

    /// <summary>Open requests included.</summary>
    public int MaxFriends { get; init; } = 200;

    public RealtimeSettings Realtime { get; init; } = new();

    /// <exception cref="ServerStartException">A setting is wrong.</exception>
    public static ServerSettings Read(IConfiguration configuration)
    {
        try
        {
            var read = configuration.GetSection("Server").Get<ServerSettings>() ?? new ServerSettings();
            var wrong = typeof(ServerSettings).GetProperties().FirstOrDefault(setting => setting.GetValue(read) is int and <= 0);
            return wrong is null ? read : throw new ServerStartException($"The setting Server:{wrong.Name} must be above 0.");
        }
        catch (InvalidOperationException unreadable)
        {
            throw new ServerStartException(unreadable.Message);
        }
    }
}
