namespace Pebblora.Server;

/// <summary>What the room and chat services need to know of accounts. Called from their own threads.</summary>
public interface IPlayerDirectory
{
    /// <summary>The account's name, if the token is a live multiplayer token of that account.</summary>
    string? SignIn(string userId, string token);

    /// <summary>Whether two players are on each other's friend list, as friends or by an open request.</summary>
    bool AreListed(string userId, string otherId);
}
