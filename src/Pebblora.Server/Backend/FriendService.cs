using Microsoft.Extensions.Logging;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>Friendships and open requests. Two players share at most one row, so their lists cannot disagree.</summary>
internal sealed class FriendService(Database database, ServerSettings settings, ILogger log)
{
    private const string EitherWay = "((sender = ?1 AND receiver = ?2) OR (sender = ?2 AND receiver = ?1))";
    private const string AskedByOther = "sender = ?2 AND receiver = ?1";

    public FriendInfo[] List(string account) =>
    [
        .. database.Query(
            """
            SELECT id, COALESCE(username, ''), avatar_url, accepted, receiver = ?1
            FROM friendships JOIN accounts ON id = IIF(sender = ?1, receiver, sender)
            WHERE sender = ?1 OR receiver = ?1 ORDER BY username
            """,
            row => new FriendInfo(row.GetString(0), row.GetString(1), row.GetString(2), Tags(row.GetBoolean(3), row.GetBoolean(4))),
            account),
    ];

    public bool MaySeePresence(string watcher, string account) =>
        database.Number(
            "SELECT COUNT(*) FROM friendships WHERE (sender = ?2 AND receiver = ?1) OR (sender = ?1 AND receiver = ?2 AND accepted)",
            watcher,
            account) > 0;

    private bool AreListed(string account, string other) =>
        database.Number($"SELECT COUNT(*) FROM friendships WHERE {EitherWay}", account, other) > 0;

    public string Run(string account, FunctionRequest request)
    {
        var other = request.Argument.friendID;
        var rowsChanged = request.Name switch
        {
            FriendFunctions.Add => database.Atomically(() => Add(account, other)),
            FriendFunctions.Remove => database.Execute($"DELETE FROM friendships WHERE {EitherWay}", account, other),
            FriendFunctions.Accept => database.Execute($"UPDATE friendships SET accepted = 1 WHERE {AskedByOther}", account, other),
            FriendFunctions.Decline => database.Execute($"DELETE FROM friendships WHERE {AskedByOther} AND NOT accepted", account, other),
            _ => throw RefusedException.Invalid("There is no such function."),
        };
        if (rowsChanged == 0)
            return FriendFunctions.Failed;

        log.LogInformation("{Function} by {Account} for {Other}", request.Name, account, other);
        return other;
    }

    private static string[] Tags(bool isAccepted, bool wasAsked) =>
        isAccepted ? [FriendFunctions.AcceptedTag] : wasAsked ? [FriendFunctions.RequesterTag] : [];

    private int Add(string account, string other) =>
        other == account || AreListed(account, other) || !HasRoom(account) || !HasRoom(other)
            ? 0
            : database.Execute("INSERT INTO friendships (sender, receiver) VALUES (?1, ?2)", account, other);

    /// <summary>False too for an account that does not exist or has no name to show.</summary>
    private bool HasRoom(string account) =>
        database.Number("SELECT COUNT(*) FROM accounts WHERE id = ?1 AND username IS NOT NULL", account) > 0
        && database.Number("SELECT COUNT(*) FROM friendships WHERE sender = ?1 OR receiver = ?1", account) < settings.MaxFriends;
}
