using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>Keeps each player's record, one that the game can read back.</summary>
internal sealed class PlayerDataService(Database database)
{
    public bool Exists(string account) => database.Number("SELECT COUNT(*) FROM player_data WHERE account = ?1", account) > 0;

    public Dictionary<string, string> Read(string account) =>
        database.Query("SELECT key, value FROM player_data WHERE account = ?1", row => (row.GetString(0), row.GetString(1)), account)
            .ToDictionary();

    public void Write(string account, PlayerDataRequest request)
    {
        if (request.Key != BackendRules.UserDataKey)
            throw RefusedException.Invalid("There is no such key.");

        RecordCheck.Check(request.Value, RecordShape.UserData);
        database.Execute(
            """
            INSERT INTO player_data VALUES (?1, ?2, ?3, ?4, ?5)
            ON CONFLICT DO UPDATE SET value = ?3, run = ?4, sequence = ?5 WHERE run <> ?4 OR sequence < ?5
            """,
            account, request.Key, request.Value, request.Run.ToString(), request.Sequence);
    }
}
