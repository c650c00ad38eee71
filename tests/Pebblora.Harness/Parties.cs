using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Online.Lobby;
using Pebblora.Game.Shell.Menu;
using Pebblora.Protocol;

namespace Pebblora.Harness;

/// <summary>What players do to race together, by the same taps.</summary>
public static class Parties
{
    public static void OpenLobby(this GameClient host)
    {
        host.Tap("PlayWithFriends");
        host.WaitUntil(() => MainSceneController.Instance.lobbyController.isInRoom);
    }

    /// <summary>Opens the list of friends and ticks these, once they show as online.</summary>
    public static void Tick(this GameClient host, params IEnumerable<GameClient> friends)
    {
        host.Tap("LobbyPage/Invite");
        foreach (var name in friends.Select(friend => friend.Name()))
        {
            Widget? row = null;
            host.WaitUntil(() => (row = RowOf(name)) is not null);
            host.Tap(row ?? throw new HarnessException($"{name} has no row."));
        }
    }

    public static void Invite(this GameClient host, params IEnumerable<GameClient> friends)
    {
        host.Tick(friends);
        host.Tap("Invitable Friends/Send");
    }

    public static void AcceptInvitation(this GameClient guest)
    {
        guest.Tap("Invitation/Accept");
        guest.WaitUntil(() => RoomNetwork.Instance.Room?.Local.Properties.Color is not null);
    }

    /// <summary>Brings friends from the menu into the host's lobby.</summary>
    public static void Gather(this GameClient host, params IReadOnlyList<GameClient> friends)
    {
        host.OpenLobby();
        host.Invite(friends);
        foreach (var friend in friends)
            friend.AcceptInvitation();
    }

    public static void Ready(this GameClient client) => client.Tap("LobbyPage/Ready");

    public static void WaitForStart(this GameClient client) =>
        client.WaitUntil(() => GameManager.Existing?.currentGameState >= GameStates.GameStarted);

    public static string Name(this GameClient client) => client.Read(Game.Profile.UserDataController.GetUsername);

    /// <summary>The racers' names by place as this client has them, with an empty one for a place that is still open.</summary>
    public static string[] Places(this GameClient client) => client.Read(() =>
        GameManager.Instance.rankingController.positionIndicators_scoreBoard.Select(place => place?.player.Name ?? "").ToArray());

    /// <summary>The players in this client's room, in the order of joining.</summary>
    public static IReadOnlyList<RoomMember> Members(this GameClient client) => client.Read(() => RoomNetwork.Instance.Room?.Members ?? []);

    private static Widget? RowOf(string name) => Scenes.Active.Subtree().OfType<Widget>()
        .FirstOrDefault(widget => widget.IsShown && widget.Get<LobbyInvitablePlayerSlotUI>()?.playerNameText.Text == name);
}
