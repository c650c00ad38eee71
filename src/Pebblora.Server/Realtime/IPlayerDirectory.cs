namespace Pebblora.Server;

/// <summary>What the room and chat services need to know of accounts. Called from their own threads.</summary>
public interface IPlayerDirectory
{
    /// <summary>The account's name, if the token is a live multiplayer token of that account.</summary>
    string? SignIn(string userId, string token);

    /// <summary>
    /// Whether the user lets the watcher see its presence: it has accepted the watcher as a friend, or asked to be the watcher's.
    /// Someone who has only sent the user a request sees nothing until it is answered.
    /// </summary>
    bool MaySeePresence(string watcherId, string userId);

    /// <summary>
    /// Whether the sender may send the recipient a private message of this kind (its first text): anything between accepted
    /// friends, and the friendship notices between the two players of an open request or of one that has just ended.
    /// </summary>
    bool MayWrite(string senderId, string recipientId, string kind);
}
