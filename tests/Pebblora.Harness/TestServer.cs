using System.Net;
using Microsoft.Data.Sqlite;
using Pebblora.Server;

namespace Pebblora.Harness;

/// <summary>The real server inside the caller's process. It can be stopped, and started again at the same address.</summary>
public sealed class TestServer : IDisposable
{
    /// <summary>Cheap hashes, and rates that a game on a fast clock does not reach.</summary>
    public static readonly ServerSettings FastSettings = new()
    {
        PasswordHashIterations = 1,
        RequestsPerMinute = 1_000_000,
        SignInsPerMinute = 1_000_000,
        WrongPasswordsPerMinute = 1_000_000,
        AllSignInsPerMinute = 1_000_000,
        Realtime = new RealtimeSettings { MessagesPerSecond = 1_000_000 },
    };

    private readonly GameServerOptions options;
    private GameServer? running;

    public TestServer(string dataDirectory, ServerSettings? settings = null, TimeProvider? clock = null)
    {
        var first = new GameServerOptions(dataDirectory, new ServerLog(Log.Info, Log.Warning, Log.Error))
        {
            Settings = settings ?? FastSettings,
            Clock = clock ?? TimeProvider.System,
        };
        running = LaunchOnQuietPort(first);
        Address = running.Address;
        options = first with { Listen = new IPEndPoint(IPAddress.Loopback, Address.Port) };
    }

    public Uri Address { get; }

    public string DataDirectory => options.DataDirectory;

    public RecordingLog Log { get; } = new();

    public GameServer Running => running ?? throw new HarnessException("The server is stopped.");

    /// <summary>An account's record as it is on the server's disk; empty if it has none.</summary>
    public string StoredRecord(string accountId)
    {
        var file = new SqliteConnectionStringBuilder { DataSource = Path.Combine(DataDirectory, "pebblora.db"), Pooling = false };
        using var connection = new SqliteConnection(file.ToString());
        using var query = new SqliteCommand("SELECT value FROM player_data WHERE account = $account", connection);
        query.Parameters.AddWithValue("$account", accountId);
        connection.Open();
        return query.ExecuteScalar() as string ?? "";
    }

    /// <summary>Replaces an account's record on the disk, as a server that took any text did, to see what a reader makes of it.</summary>
    public void StoreRecordAsAnEarlierServerDid(string accountId, string text)
    {
        var file = new SqliteConnectionStringBuilder { DataSource = Path.Combine(DataDirectory, "pebblora.db"), Pooling = false };
        using var connection = new SqliteConnection(file.ToString());
        using var update = new SqliteCommand("UPDATE player_data SET value = $value WHERE account = $account", connection);
        update.Parameters.AddWithValue("$account", accountId);
        update.Parameters.AddWithValue("$value", text);
        connection.Open();
        if (update.ExecuteNonQuery() != 1)
            throw new HarnessException($"{accountId} has no record to replace.");
    }

    public void Start() => running ??= Launch(options);

    public void Stop()
    {
        if (running is { } server)
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();

        running = null;
    }

    public void Dispose()
    {
        Stop();
        Log.ThrowOnErrors();
    }

    /// <summary>
    /// Takes a port below those that systems hand out by themselves, since any new socket might be given one of those while the
    /// server is stopped.
    /// </summary>
    private static GameServer LaunchOnQuietPort(GameServerOptions options)
    {
        const int Attempts = 20;
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return Launch(options with { Listen = new IPEndPoint(IPAddress.Loopback, Random.Shared.Next(10_000, 32_000)) });
            }
            catch (ServerStartException) when (attempt < Attempts)
            {
                // The port is somebody else's.
            }
        }
    }

    private static GameServer Launch(GameServerOptions options) => Task.Run(() => GameServer.StartAsync(options)).GetAwaiter().GetResult();
}
