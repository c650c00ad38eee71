namespace Pebblora.Protocol;

/// <summary>The first of a private message's three texts. The third is always the sender's name.</summary>
public static class PrivateMessageKinds
{
    /// <summary>The second text is the room's name.</summary>
    public const string GameInvitation = "?*GameInvitation";

    /// <summary>The answer of the invited friend's game, that it has heard the invitation; the second text is the room's name.</summary>
    public const string InvitationReceived = "?*InvitationReceived";

    public const string FriendshipRequest = "?*FriendshipRequest";
    public const string FriendshipAccept = "?*FriendshipAccept";
    public const string FriendshipRemove = "?*FriendshipRemove";

    /// <summary>The notices by which two players tell each other of a friend request and of its end.</summary>
    public static bool IsFriendshipNotice(string kind) => kind is FriendshipRequest or FriendshipAccept or FriendshipRemove;
}
