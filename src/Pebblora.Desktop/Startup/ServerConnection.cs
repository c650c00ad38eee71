using Microsoft.Extensions.Configuration;
using Pebblora.Platform;
using Pebblora.Server;

namespace Pebblora.Desktop;

/// <summary>The server of a run: the one that the settings name, or else one inside this process, on loopback.</summary>
internal sealed class ServerConnection : IDisposable
{
    private readonly Task<GameServer>? own;

    public ServerConnection(GameSettings settings, IConfiguration configuration, string dataDirectory, ILog log)
    {
        if (settings.ServerUrl.Length > 0)
        {
            Address = Task.FromResult(new Uri(settings.ServerUrl));
            return;
        }

        var options = new GameServerOptions(Path.Combine(dataDirectory, "server"), new ServerLog(log.Info, log.Warning, log.Error));
        own = Task.Run(() => GameServer.StartAsync(options with { Settings = ForOnePlayer(ServerSettings.Read(configuration)) }));
        Address = AddressOf(own);
    }

    /// <summary>The server inside the game has one player to serve, so one socket and its two threads do.</summary>
    private static ServerSettings ForOnePlayer(ServerSettings read) => read with { Realtime = read.Realtime with { Sockets = 1 } };

    /// <summary>The server inside the process starts while the splash shows.</summary>
    public Task<Uri> Address { get; }

    /// <exception cref="StartupException">The server inside the process could not start, so nobody could ever sign in.</exception>
    public void ThrowIfFailed()
    {
        if (own?.Exception?.InnerException is { } failure)
            throw new StartupException(failure.Message);
    }

    public void Dispose()
    {
        if (own is null)
            return;

        Task.WaitAny(own);
        if (own.IsCompletedSuccessfully)
            own.Result.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static async Task<Uri> AddressOf(Task<GameServer> server) => (await server).Address;
}
