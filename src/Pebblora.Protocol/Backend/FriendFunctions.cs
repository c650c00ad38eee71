namespace Pebblora.Protocol;

/// <summary>The server's friend functions. Each answers the other player's id, or <see cref="Failed"/>.</summary>
public static class FriendFunctions
{
    public const string Add = "AddFriend";
    public const string Remove = "RemoveFriend";
    public const string Accept = "AcceptFriendRequest";
    public const string Decline = "DeclineFriendRequest";

    public const string Failed = "cs_error_occured";

    /// <summary>Marks a friend who has asked the player.</summary>
    public const string RequesterTag = "requester";

    public const string AcceptedTag = "accepted";
}
