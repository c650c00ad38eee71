using System.Net;
using Microsoft.Extensions.Logging;

namespace Pebblora.Server;

/// <summary>The whole server: the backend over HTTP, and rooms and chat over UDP on the same port number.</summary>
public sealed class GameServer : IAsyncDisposable
{
    public const int DefaultPort = 7420;

    /// <summary>How many free TCP ports are tried for one whose UDP twin is free too.</summary>
    private const int PortAttempts = 10;

    private readonly Database database;
    private readonly BackendServices backend;
    private readonly WebFront.Running web;

    private GameServer(Database database, BackendServices backend, WebFront.Running web, RealtimeServer realtime) =>
        (this.database, this.backend, this.web, Realtime, Address) = (database, backend, web, realtime, web.Address);

    public Uri Address { get; }

    public RealtimeServer Realtime { get; }

    /// <exception cref="ServerStartException">The address is taken, or the data folder cannot be used.</exception>
    public static async Task<GameServer> StartAsync(GameServerOptions options)
    {
        Database? database = null;
        BackendServices? backend = null;
        try
        {
            var file = Path.Combine(options.DataDirectory, "pebblora.db");
            MakeFolder(options.DataDirectory);
            database = new Database(file);
            WarnWhereOthersCanRead(options.DataDirectory, file, options.Log);
            backend = new BackendServices(database, options, options.Log);
            var (web, realtime) = await ListenAsync(options, backend).ConfigureAwait(false);
            return new GameServer(database, backend, web, realtime);
        }
        catch (Exception exception)
        {
            backend?.Api.Dispose();
            database?.Dispose();
            if (exception is IOException or UnauthorizedAccessException)
                throw new ServerStartException($"The server's data folder cannot be used. {exception.Message}");

            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await web.StopAsync().ConfigureAwait(false);
        await web.DisposeAsync().ConfigureAwait(false);
        Realtime.Dispose();
        backend.Api.Dispose();
        database.Dispose();
    }

    /// <summary>
    /// A folder that the server makes is the owner's alone, as the files that it makes are. A folder that it is given keeps
    /// the rights that its owner chose, which may be those of a home or a shared folder.
    /// </summary>
    private static void MakeFolder(string folder)
    {
        if (OperatingSystem.IsWindows() || Directory.Exists(folder))
            Directory.CreateDirectory(folder);
        else
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Warns of each database file that other users can read through its folder: they hold password hashes.</summary>
    private static void WarnWhereOthersCanRead(string folder, string database, ILogger log)
    {
        if (OperatingSystem.IsWindows())
            return;

        var folderMode = File.GetUnixFileMode(folder);
        foreach (var file in new[] { database, database + "-wal", database + "-shm" }.Where(File.Exists))
        {
            var mode = File.GetUnixFileMode(file);
            if ((mode.HasFlag(UnixFileMode.GroupRead) && folderMode.HasFlag(UnixFileMode.GroupExecute))
                || (mode.HasFlag(UnixFileMode.OtherRead) && folderMode.HasFlag(UnixFileMode.OtherExecute)))
                log.LogWarning("Other users can read {File}, which holds password hashes. Make it its owner's alone: chmod 600.", file);
        }
    }

    private static async Task<(WebFront.Running, RealtimeServer)> ListenAsync(GameServerOptions options, BackendServices backend)
    {
        for (var attempt = 1; ; attempt++)
        {
            var web = await WebFront.StartAsync(options, backend.Api.HandleAsync).ConfigureAwait(false);
            var address = web.Address;
            var udp = new IPEndPoint(IPAddress.TryParse(address.Host, out var host) ? host : IPAddress.Loopback, address.Port);
            if (RealtimeServer.TryStart(udp, options.Settings.Realtime, backend, options.Log) is { } realtime)
                return (web, realtime);

            var portLeftToSystem = web.LeavesPortToSystem;
            await web.DisposeAsync().ConfigureAwait(false);
            if (!portLeftToSystem || attempt == PortAttempts)
                throw new ServerStartException($"The server cannot listen. UDP port {udp.Port} is in use.");
        }
    }
}
