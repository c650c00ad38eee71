/*
 * Pictures the friends page before and after other players fill it, then the account pop-up. One
 * client is watched and pictured, while seven more sign in to the same world and act as friends,
 * as senders of requests or as the one still to be added. Their roles go by their position in the
 * list, so its order matters.
 */
using Pebblora.Game.Online.Accounts;
using Pebblora.Game.Online.Chat;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;
using Pebblora.Protocol;

namespace Pebblora.Tools;

/// <summary>The friends page, empty and full, with its pop-ups, and the account pop-up.</summary>
internal sealed class FriendsTour : IScreenTour
{
    public string Name => "friends";

    public void Run(TestWorld world, Studio studio)
    {
        var client = world.SignedIn("Rockhopper", options: studio.Options);
        client.Tap("Friends");
        studio.Shoot(client, "friends-empty");
        // Tapped before any name has been typed, to get the failure.
        client.Tap("AddFriend");
        studio.Shoot(client, "friends-add-failed");
        client.Tap("OK");

        (string Name, int Trophies, string Flag)[] others =
        [
            ("Mika", 1840, "Wave_Pennant"), ("Otto", 420, "Crown_Crest"), ("WWWWWWWWWWMMMMMMMMMM", 12_345, "Skull_Standard"),
            ("Juno", 75, "Moon_Banner"), ("Pax", 960, "Acorn_Badge"), ("Wren", 0, "Clover_Badge"), ("Tansy", 2600, "Sun_Crest"),
        ];
        // The first four become friends, the next two send requests, and Tansy is left to be added
        // by name.
        var players = others.Select(
            other => world.SignedIn(other.Name, record => (record.trophy, record.currentFlag) = (other.Trophies, other.Flag))).ToArray();
        Array.ForEach(players[..4], client.Befriend);
        // Run through each player, so that the requests come from Pax and Wren.
        Array.ForEach(players[4..6], player => player.Do(() => SocialManager.Instance.AddFriendByPlayerUsername("Rockhopper")));
        // Otto is playing and Juno, disposed of next, is gone, so that the friends differ in
        // presence.
        players[1].Do(() => PhotonChatController.SetPresence(Presence.Playing));
        players[3].Dispose();
        // The number must match the two senders above, or the wait is for the wrong count.
        client.WaitUntil(() => SocialManager.Instance.NumberOfFriendRequests() == 2);
        client.Tap("Mika/Profile");
        studio.Shoot(client, "friends", settle: 3);
        client.Tap("Mika/Remove");
        studio.Shoot(client, "friends-remove");
        client.Tap("Keep");
        client.Tap("RequestsTab");
        studio.Shoot(client, "friends-requests");
        client.Tap("FriendName");
        client.Type("Tansy");
        client.Tap("AddFriend");
        studio.Shoot(client, "friends-added");
        client.Tap("OK");

        client.Tap("Home");
        client.Tap("Settings");
        client.Tap("Account");
        client.Tap("Facebook/Connect");
        client.WaitUntil(() => UserDataController.IsLinkedAccount(LoginType.FacebookLogin));
        // Set directly, without an attempt to connect, so that one picture shows a linked account
        // and a failed one.
        AccountPanelUIController.Instance.SetConnectionResult(LoginType.GooglePlayGamesLogin, false);
        studio.Shoot(client, "account", settle: 0.4f);
    }
}
