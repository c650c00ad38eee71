using Microsoft.Data.Sqlite;

namespace Pebblora.Server;

/// <summary>The server's SQLite file. Safe to use from any thread; a write has reached the disk when its call returns.</summary>
internal sealed class Database : IDisposable
{
    /// <summary>
    /// A stored name with each run of blanks made one, so that names which differ only in spacing meet. Names are at most 20
    /// characters long, and five rounds shorten any run of them to one blank.
    /// </summary>
    public const string NameKey =
        "replace(replace(replace(replace(replace(username, '  ', ' '), '  ', ' '), '  ', ' '), '  ', ' '), '  ', ' ')";

    /// <summary>Entry n takes the schema from version n to n + 1. Never change one that has shipped; add another.</summary>
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE accounts (
            id TEXT PRIMARY KEY,
            username TEXT UNIQUE COLLATE NOCASE,
            password_hash TEXT,
            email TEXT,
            display_name TEXT NOT NULL DEFAULT '',
            avatar_url TEXT NOT NULL DEFAULT '');
        CREATE TABLE provider_links (
            provider INTEGER NOT NULL,
            secret_hash TEXT NOT NULL,
            account TEXT NOT NULL REFERENCES accounts,
            PRIMARY KEY (provider, secret_hash),
            UNIQUE (account, provider));
        CREATE TABLE player_data (
            account TEXT NOT NULL REFERENCES accounts,
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            run TEXT NOT NULL,
            sequence INTEGER NOT NULL,
            PRIMARY KEY (account, key));
        CREATE TABLE friendships (
            sender TEXT NOT NULL REFERENCES accounts,
            receiver TEXT NOT NULL REFERENCES accounts,
            accepted INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (sender, receiver));
        CREATE INDEX friendships_by_receiver ON friendships (receiver);
        """,
        $"CREATE INDEX accounts_by_name_key ON accounts ({NameKey} COLLATE NOCASE);",
        "ALTER TABLE accounts ADD COLUMN signed_in_run TEXT NOT NULL DEFAULT '';",
    ];

    /// <summary>
    /// How soon after a write the journal is folded into the database file, so that the file alone, as a backup copies it,
    /// holds every write older than that. A crash leaves the journal beside it, which the next start reads.
    /// </summary>
    private static readonly TimeSpan FoldDelay = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private readonly SqliteConnection connection;
    private readonly Timer fold;
    private bool isFoldDue, isDisposed;

    /// <summary>The file holds password hashes, so it and the journal files beside it are the owner's alone.</summary>
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <exception cref="ServerStartException">The file is damaged, or was written by a newer server.</exception>
    public Database(string path)
    {
        KeepPrivate(path);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        fold = new Timer(_ => Fold());
        try
        {
            connection.Open();
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new ServerStartException($"{path} cannot be written by this user. Give it to the user that runs the server.");

            Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON");
            CheckIntegrity(path);
            Migrate(path);
        }
        catch (Exception exception)
        {
            fold.Dispose();
            connection.Dispose();
            if (exception is SqliteException)
                throw new ServerStartException($"{path} cannot be opened. {exception.Message}");

            throw;
        }
    }

    /// <summary>Answers the number of rows changed. The arguments are bound to ?1, ?2 and so on.</summary>
    public int Execute(string sql, params object[] arguments)
    {
        lock (gate)
        {
            using var command = Command(sql, arguments);
            var changed = command.ExecuteNonQuery();
            if (changed > 0)
                FoldSoon();

            return changed;
        }
    }

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params object[] arguments)
    {
        lock (gate)
        {
            using var command = Command(sql, arguments);
            using var reader = command.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
                rows.Add(read(reader));

            return rows;
        }
    }

    public string? Text(string sql, params object[] arguments) => Query(sql, row => row.GetValue(0) as string, arguments).FirstOrDefault();

    public long Number(string sql, params object[] arguments) => Query(sql, row => row.GetInt64(0), arguments)[0];

    /// <summary>Runs the work with nothing else in between, and keeps all of its writes or, if it throws, none.</summary>
    public T Atomically<T>(Func<T> work)
    {
        lock (gate)
        {
            using var transaction = connection.BeginTransaction();
            var result = work();
            transaction.Commit();
            FoldSoon();
            return result;
        }
    }

    public void Dispose()
    {
        fold.Dispose();
        lock (gate)
        {
            isDisposed = true;
            connection.Dispose();
        }
    }

    /// <summary>Called under the lock.</summary>
    private void FoldSoon()
    {
        if (isFoldDue || isDisposed)
            return;

        isFoldDue = true;
        fold.Change(FoldDelay, Timeout.InfiniteTimeSpan);
    }

    /// <summary>
    /// Copies the journal's pages into the database file and empties the journal. A failure, such as a full disk, leaves the
    /// journal as it is, which is as safe; the next write tries again.
    /// </summary>
    private void Fold()
    {
        lock (gate)
        {
            if (isDisposed)
                return;

            isFoldDue = false;
            try
            {
                using var command = Command("PRAGMA wal_checkpoint(TRUNCATE)", []);
                command.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
            }
        }
    }

    /// <summary>
    /// A new file is made readable by its owner only, and the journal files that the database makes beside it take its rights.
    /// A file that is there already keeps its own.
    /// </summary>
    private static void KeepPrivate(string path)
    {
        if (!OperatingSystem.IsWindows() && !File.Exists(path))
            new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = OwnerOnly })
                .Dispose();
    }

    /// <summary>Damage beyond the first page shows only when that page is read, so every page is read now, before anyone signs in.</summary>
    private void CheckIntegrity(string path)
    {
        var problems = Query("PRAGMA quick_check", row => row.GetString(0));
        if (problems is ["ok"])
            return;

        var first = string.Join(' ', (problems.FirstOrDefault() ?? "").Split('\n', StringSplitOptions.TrimEntries)).Replace("*** ", "").Replace(" ***", ":");
        throw new ServerStartException($"{path} is damaged ({first}). Restore it from a backup, or move it away to start afresh.");
    }

    private void Migrate(string path)
    {
        var version = Number("PRAGMA user_version");
        if (version > Migrations.Length)
            throw new ServerStartException($"{path} was written by a newer version of the server.");

        for (; version < Migrations.Length; version++)
            Atomically(() => Execute($"{Migrations[version]} PRAGMA user_version = {version + 1}"));
    }

    private SqliteCommand Command(string sql, object[] arguments)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        for (var index = 0; index < arguments.Length; index++)
            command.Parameters.AddWithValue($"?{index + 1}", arguments[index]);

        return command;
    }
}
