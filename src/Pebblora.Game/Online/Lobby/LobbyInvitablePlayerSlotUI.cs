using Pebblora.Game.Online.Friends;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Online.Lobby;

/// <summary>The row of a friend who is online, to be ticked for an invitation.</summary>
public sealed class LobbyInvitablePlayerSlotUI : Component
{
    public required Label playerNameText { get; init; }

    public required Image flagImage { get; init; }

    public required Toggle selectToggle { get; init; }

    public string playerPlayfabID { get; private set; } = "";

    /// <summary>Ticks the row, or takes its tick away.</summary>
    public void Select() => selectToggle.IsOn = !selectToggle.IsOn;

    public void SetPlayer(FriendRoot friend)
    {
        selectToggle.IsOn = false;
        (playerPlayfabID, playerNameText.Text) = (friend.playFabID, friend.username);
        flagImage.Sprite = GameAssetsManager.Instance.FlagOrStarter(friend.flagID).sprite;
    }
}
