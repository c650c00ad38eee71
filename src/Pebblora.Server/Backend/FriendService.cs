using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>
/// Friendships and open requests. Two players share at most one row, so their lists cannot disagree. A player's friends and the
/// requests it sent are bounded together; the requests sent to it have a bound of their own, so that nobody else can fill its list.
/// </summary>
internal sealed class FriendService(Database database, ServerSettings settings, TimeProvider clock, ILogger log)
{
    private const string EitherWay = "((sender = ?1 AND receiver = ?2) OR (sender = ?2 AND receiver = ?1))";
    private const string AskedByOther = "sender = ?2 AND receiver = ?1";

    /// <summary>How long after a friendship or a request has ended its two players may still send each other its notice.</summary>
    private static readonly TimeSpan Farewell = TimeSpan.FromMinutes(10);

    private readonly ConcurrentDictionary<(string, string), DateTimeOffset> ended = new();
    private readonly Lock sweeping = new();
    private DateTimeOffset nextSweep;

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

    /// <summary>
    /// Friends may send each other anything; the two players of an open request only its notices, and, for a while after a
    /// friendship or request has ended, only the notice of its end.
    /// </summary>
    public bool MayWrite(string sender, string recipient, string kind)
    {
        var tie = database.Number($"SELECT COALESCE(MAX(accepted) + 1, 0) FROM friendships WHERE {EitherWay}", sender, recipient);
        return tie switch
        {
            2 => true,
            1 => PrivateMessageKinds.IsFriendshipNotice(kind),
            _ => kind == PrivateMessageKinds.FriendshipRemove
                && ended.TryGetValue(Pair(sender, recipient), out var end) && clock.GetUtcNow() - end < Farewell,
        };
    }

    public string Run(string account, FunctionRequest request)
    {
        var other = request.Argument.friendID;
        var rowsChanged = request.Name switch
        {
            FriendFunctions.Add => database.Atomically(() => Add(account, other)),
            FriendFunctions.Remove => End(account, other, database.Execute($"DELETE FROM friendships WHERE {EitherWay}", account, other)),
            FriendFunctions.Accept => database.Atomically(() => Accept(account, other)),
            FriendFunctions.Decline => End(
                account, other, database.Execute($"DELETE FROM friendships WHERE {AskedByOther} AND NOT accepted", account, other)),
            _ => throw RefusedException.Invalid("There is no such function."),
        };
        if (rowsChanged == 0)
            return FriendFunctions.Failed;

        log.LogInformation("{Function} by {Account} for {Other}", request.Name, account, other);
        return other;
    }

    private static (string, string) Pair(string one, string other) => string.CompareOrdinal(one, other) < 0 ? (one, other) : (other, one);

    private static string[] Tags(bool isAccepted, bool wasAsked) =>
        isAccepted ? [FriendFunctions.AcceptedTag] : wasAsked ? [FriendFunctions.RequesterTag] : [];

    private int Add(string account, string other)
    {
        if (other == account || AreListed(account, other) || !HasRoom(account) || !HasRoom(other))
            return 0;

        database.Execute(
            """
            DELETE FROM friendships WHERE rowid IN (
                SELECT rowid FROM friendships WHERE receiver = ?1 AND NOT accepted ORDER BY rowid
                LIMIT MAX(0, (SELECT COUNT(*) FROM friendships WHERE receiver = ?1 AND NOT accepted) - ?2 + 1))
            """,
            other,
            settings.MaxFriendRequests);
        return database.Execute("INSERT INTO friendships (sender, receiver) VALUES (?1, ?2)", account, other);
    }

    private int Accept(string account, string other) =>
        HasRoom(account) ? database.Execute($"UPDATE friendships SET accepted = 1 WHERE {AskedByOther}", account, other) : 0;

    private int End(string account, string other, int rowsChanged)
    {
        if (rowsChanged == 0)
            return 0;

        var now = clock.GetUtcNow();
        lock (sweeping)
        {
            if (now >= nextSweep)
            {
                nextSweep = now + Farewell;
                foreach (var (pair, end) in ended)
                {
                    if (now - end >= Farewell)
                        ended.TryRemove(pair, out _);
                }
            }
        }

        ended[Pair(account, other)] = now;
        return rowsChanged;
    }

    private bool AreListed(string account, string other) =>
        database.Number($"SELECT COUNT(*) FROM friendships WHERE {EitherWay}", account, other) > 0;

    /// <summary>False too for an account that does not exist or has no name to show.</summary>
    private bool HasRoom(string account) =>
        database.Number("SELECT COUNT(*) FROM accounts WHERE id = ?1 AND username IS NOT NULL", account) > 0
        && database.Number("SELECT COUNT(*) FROM friendships WHERE sender = ?1 OR (receiver = ?1 AND accepted)", account)
            < settings.MaxFriends;
}
