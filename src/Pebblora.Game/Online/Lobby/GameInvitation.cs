using Pebblora.Game.Looks;
using Pebblora.Game.Match;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Online.Chat;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Lobby;

/// <param name="Sender">The inviter's name.</param>
public sealed record PartyInvitation(string RoomName, string Sender);

/// <summary>The pop-up that asks the player into a friend's party.</summary>
public sealed class GameInvitation : Component
{
    private string roomName = "";

    public required Label messageText { get; init; }

    /// <summary>Brings the lobby's page into view.</summary>
    public required Action OpenLobbyPage { get; init; }


    public void SetInfo(PartyInvitation invitation) =>
        (roomName, messageText.Text) = (invitation.RoomName, $"{invitation.Sender} invites you to join this party!");

    public void SetActivePane(bool isActive) => Node.Active = isActive;

    public void AcceptInvitation()
    {
        // The tour's blocker would follow into the lobby, where nothing that it points at can be seen.
        MenuLink.Tour.SetGameOrientationActive(false);

        // By way of home, so that this is where the lobby's back button leads.
        MenuLink.Instance.BackToHomeNavigation();
        OpenLobbyPage();
        PhotonChatController.SetPresence(Presence.Playing);
        GameManager.gameType = GameType.Multiplayer;
        LobbyPanelUIController.Instance.SetActiveLobbyPanel(true);
        LobbyController.Instance.Connect(roomName);
        LobbyController.Instance.ClearGameInvitationsQueue();
    }

    public void DeclineInvitation() => LobbyController.Instance.DeclineGameInvitaton();
}
