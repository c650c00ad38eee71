using Microsoft.Extensions.Configuration;
using Pebblora.Platform;
using Pebblora.Server;

namespace Pebblora.Desktop;

/// <summary>The server of a run: the one that the settings name, or else one inside this process, on loopback.</summary>
internal sealed class ServerConnection : IDisposable
{
    private readonly TaskCompletionSource<Task<GameServer>>? starting;
    private readonly Func<Task<GameServer>>? start;

    public ServerConnection(GameSettings settings, IConfiguration configuration, string dataDirectory, ILog log)
    {
        if (settings.ServerUrl.Length > 0)
        {
            Address = Task.FromResult(new Uri(settings.ServerUrl));
            return;
        }

        var options = new GameServerOptions(Path.Combine(dataDirectory, "server"), new ServerLog(log.Info, log.Warning, log.Error));
        start = () => Task.Run(() => GameServer.StartAsync(options with { Settings = ForOnePlayer(ServerSettings.Read(configuration)) }));
        starting = new TaskCompletionSource<Task<GameServer>>(TaskCreationOptions.RunContinuationsAsynchronously);
        Address = AddressOf(starting.Task);
    }

    /// <summary>Whoever needs the server waits for it; the one inside the process starts once the splash shows.</summary>
    public Task<Uri> Address { get; }

    private Task<GameServer>? Own => starting is { Task.IsCompleted: true } ? starting.Task.Result : null;

    /// <summary>
    /// Starts the server inside the process, unless it has started. It is left until the splash shows, because it would take
    /// processor time from what the player waits for.
    /// </summary>
    public void Start()
    {
        if (starting is { Task.IsCompleted: false } && start is not null)
            starting.TrySetResult(start());
    }

    /// <summary>Tells those who wait for a server that never started that none will come.</summary>
    public void Abandon() => starting?.TrySetCanceled();

    /// <summary>
    /// The server inside the game has one player to serve, so one socket and its two threads do, and one thread for the rooms,
    /// where the settings would give one for every four cores.
    /// </summary>
    internal static ServerSettings ForOnePlayer(ServerSettings read) =>
        read with { Realtime = read.Realtime with { Sockets = 1, RoomThreads = 1 } };

    /// <exception cref="StartupException">The server inside the process could not start, so nobody could ever sign in.</exception>
    public void ThrowIfFailed()
    {
        if (Own?.Exception?.InnerException is { } failure)
            throw new StartupException(failure.Message);
    }

    public void Dispose()
    {
        if (Own is not { } own)
            return;

        Task.WaitAny(own);
        if (own.IsCompletedSuccessfully)
            own.Result.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static async Task<Uri> AddressOf(Task<Task<GameServer>> server) => (await await server).Address;
}
