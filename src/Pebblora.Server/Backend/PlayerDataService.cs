using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>Keeps each player's record, one that the game can read back.</summary>
internal sealed class PlayerDataService(Database database)
{
    public bool Exists(string account) => database.Number("SELECT COUNT(*) FROM player_data WHERE account = ?1", account) > 0;

    public Dictionary<string, string> Read(string account) =>
        database.Query("SELECT key, value FROM player_data WHERE account = ?1", row => (row.GetString(0), row.GetString(1)), account)
            .ToDictionary();

    /// <summary>
    /// Makes a run of the game the account's newest, whose writes alone are taken from now on. A sign-in that names no run, as a
    /// renewal of an expired ticket, leaves the newest as it was.
    /// </summary>
    public void SignedIn(string account, Guid run)
    {
        if (run != Guid.Empty)
            database.Execute("UPDATE accounts SET signed_in_run = ?2 WHERE id = ?1", account, run.ToString());
    }

    public void Write(string account, PlayerDataRequest request)
    {
        if (request.Key != BackendRules.UserDataKey)
            throw RefusedException.Invalid("There is no such key.");
        if (request.Sequence < 1)
            throw RefusedException.Invalid("Saves are numbered from 1.");

        RecordCheck.Check(request.Value, RecordShape.UserData);
        database.Atomically(() =>
        {
            CheckNewestSignIn(account, request.Run);
            return database.Execute(
                """
                INSERT INTO player_data VALUES (?1, ?2, ?3, ?4, ?5)
                ON CONFLICT DO UPDATE SET value = ?3, run = ?4, sequence = ?5 WHERE run <> ?4 OR sequence < ?5
                """,
                account, request.Key, request.Value, request.Run.ToString(), request.Sequence);
        });
    }

    /// <summary>
    /// A game that was signed in to the account before another one was would put back what the other has saved since. An account
    /// that no run has named itself to yet, as one of an earlier server, takes the writes of any.
    /// </summary>
    private void CheckNewestSignIn(string account, Guid run)
    {
        if (database.Text("SELECT signed_in_run FROM accounts WHERE id = ?1", account) is { Length: > 0 } newest && newest != run.ToString())
            throw RefusedException.Conflict(BackendCodes.SignedInElsewhere, "This account is in use elsewhere.");
    }
}
