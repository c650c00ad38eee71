using Pebblora.Game.Profile.Leagues;

namespace Pebblora.Game.Online.Friends;

public enum FriendshipStatus
{
    /// <summary>The friend has asked the player.</summary>
    Requester,

    /// <summary>The player has asked the friend.</summary>
    Pending,
    Accepted,
}

/// <summary>One entry of the friend list.</summary>
public sealed class FriendRoot(string playFabID, string username, int status, int trophy, string flagID, FriendshipStatus friendshipStatus)
{
    public string playFabID { get; } = playFabID;

    public string username { get; } = username;

    /// <summary>A <see cref="Protocol.Presence"/>.</summary>
    public int status { get; private set; } = status;

    public int trophy { get; } = trophy;

    public LeagueType league { get; } = LeagueManager.League(trophy);

    /// <summary>As the friend's game wrote it, so it may name no flag at all.</summary>
    public string flagID { get; } = flagID;

    public FriendshipStatus friendshipStatus { get; private set; } = friendshipStatus;

    public void UpdateStatus(int status) => this.status = status;

    public void UpdateFriendshipStatus(FriendshipStatus friendshipStatus) => this.friendshipStatus = friendshipStatus;
}
