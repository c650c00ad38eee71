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

    /// <summary>Web connections open at once; well below the open files that a process is commonly allowed.</summary>
    public int MaxConnections { get; init; } = 2000;

    /// <summary>Web connections from one IPv4 address or one IPv6 /64. A game holds one or two.</summary>
    public int ConnectionsPerAddress { get; init; } = 64;

    /// <summary>How long a request may take to send its headers, which a game sends in one piece.</summary>
    public double HeadersSeconds { get; init; } = 5;

    /// <summary>For each client address.</summary>
    public int RequestsPerMinute { get; init; } = 1200;

    /// <summary>Sign-ins and registrations for each client address (an IPv6 address by its /64).</summary>
    public int SignInsPerMinute { get; init; } = 60;

    /// <summary>
    /// Wrong passwords for one account from one address, after which that address may not try the account until the minute is
    /// out. Other addresses can still sign in.
    /// </summary>
    public int WrongPasswordsPerMinute { get; init; } = 10;

    /// <summary>
    /// Sign-ins to accounts that exist, and registrations, of everyone together: each hashes a password. A name that nobody has
    /// costs nothing of it.
    /// </summary>
    public int AllSignInsPerMinute { get; init; } = 1200;

    /// <summary>A player's friends and the requests that the player has sent.</summary>
    public int MaxFriends { get; init; } = 200;

    /// <summary>Open requests to one player, kept apart from its friends; a further request makes the oldest give way.</summary>
    public int MaxFriendRequests { get; init; } = 100;

    public RealtimeSettings Realtime { get; init; } = new();

    /// <exception cref="ServerStartException">A setting is wrong.</exception>
    public static ServerSettings Read(IConfiguration configuration)
    {
        try
        {
            var read = configuration.GetSection("Server").Get<ServerSettings>() ?? new ServerSettings();
            return WrongIn(read, "Server") is { } wrong ? throw new ServerStartException(wrong) : read;
        }
        catch (InvalidOperationException unreadable)
        {
            throw new ServerStartException(unreadable.Message);
        }
    }

    /// <summary>Every number must be above 0 and every text filled, in the nested sections too. Null when all are right.</summary>
    private static string? WrongIn(object settings, string path)
    {
        foreach (var setting in settings.GetType().GetProperties())
        {
            var (name, value) = ($"{path}:{setting.Name}", setting.GetValue(settings));
            var wrong = value switch
            {
                int and <= 0 or double and (<= 0 or double.NaN or double.PositiveInfinity) => $"The setting {name} must be above 0.",
                string text when string.IsNullOrWhiteSpace(text) => $"The setting {name} must not be empty.",
                RealtimeSettings nested => WrongIn(nested, name),
                _ => null,
            };
            if (wrong is not null)
                return wrong;
        }

        return null;
    }
}
