/*
 * Plays friendships between two or three real clients on one TestWorld: requests, answers,
 * removals and presence, mostly read from the rows on the friends page. Several tests change the
 * server's state directly through BackendApi, which sends the other player no notice and leaves a
 * client's list out of date on purpose. The static managers belong to the client driven last, so
 * Do and Read are used to reach a particular one.
 */
using Pebblora.Game.Online.Backend;
using Pebblora.Game.Online.Chat;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile;
using Pebblora.Harness;
using Pebblora.Protocol;

namespace Pebblora.Tests;

public sealed class FriendsTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TwoPlayersBecomeFriendsAndPartAgain()
    {
        var (ann, bob) = (OnFriendsPage("Ann"), OnFriendsPage("Bob"));
        // Bob was driven last, so these are his trophies; Ann sees the 120 once they are friends.
        UserDataController.SetTrophy(120);
        UserDataController.SaveUserData();
        Add(ann, "Bo", "Please enter a valid username.");
        Add(ann, "Nobody", "There is no player with that name.");
        Assert.Equal("", ann.Find<TextField>("FriendName").Text);
        Add(ann, "Ann", "An error occured! Please check username and try again later.");
        // The lower-case name still finds Bob. The two attempts after this one depend on the
        // request it leaves pending.
        Add(ann, "bob", "Succesfully sent friend request!");
        Add(ann, "Bob", "You have sent an invitation to this user before. Response is pending.");
        Add(bob, "Ann", "This user has added you as a friend. Please check your friendship requests.");
        // A pending request shows in neither friend list.
        Assert.Equal(("", ""), (Rows(ann), Rows(bob)));

        bob.Tap("RequestsTab");
        bob.Tap("Ann/Accept");
        // Ann taps nothing here: Bob's acceptance has to reach her open page by itself.
        ann.WaitUntil(() => Rows(ann) == "Bob ONLINE");
        Assert.Equal((true, false, "Ann ONLINE"), (ann.Sees("120"), ann.Sees("No friends yet"), Rows(bob)));
        Add(ann, "Bob", "This user has already exists in your friend list.");

        ann.Tap("Bob/Profile");
        ann.Tap("Bob/Remove");
        Assert.True(ann.Sees("Do you want to remove Bob from your friendlist?"));
        ann.Tap("Confirm");
        bob.WaitUntil(() => Rows(bob) == "");
        Assert.True(ann.Sees("No friends yet"));
    }

    [Fact]
    public void ANoticeIsTakenOnlyOnceTheServerListsItAndARequesterSeesNoPresenceUntilAnswered()
    {
        var (ann, bob) = (OnFriendsPage("Ann"), OnFriendsPage("Bob"));
        var (annId, bobId) = (ann.Read(UserDataController.GetPlayFabID), bob.Read(UserDataController.GetPlayFabID));
        Add(ann, "Bob", "Succesfully sent friend request!");
        // Brings the pending request into Ann's own list, so that there is an entry the notices
        // below could wrongly change.
        ann.Do(() => SocialManager.Instance.GetFriendList());
        ann.WaitUntil(() => SocialManager.Instance.friends.ContainsKey(bobId));
        bob.WaitUntil(() => SocialManager.Instance.friends.GetValueOrDefault(annId) is { status: Presence.Online });

        // Bob sends the notices over chat alone, while the server still lists the request as
        // pending. Ann may show neither a friend, nor his presence, nor an invitation.
        bob.Do(() =>
        {
            var chat = PhotonChatController.Instance.user;
            chat?.SendPrivateMessage(annId, PrivateMessageKinds.FriendshipAccept, bobId, "Bob");
            chat?.SendPrivateMessage(annId, PrivateMessageKinds.GameInvitation, "any room", "Bob");
            PhotonChatController.SetPresence(Presence.Playing);
        });
        ann.Advance(4);

        var entry = ann.Read(() => SocialManager.Instance.friends[bobId]);
        Assert.Equal((FriendshipStatus.Pending, Presence.Offline, ""), (entry.friendshipStatus, entry.status, Rows(ann)));
        Assert.DoesNotContain("New Invitation!", ann.Log.Lines);
        // The list must arrive after the notice was logged, which shows that the notice leads to a
        // fresh read and is not taken at its word.
        Assert.Contains("Friends List received.", ann.Log.Lines.SkipWhile(line => line != "Accepted Friendship"));

        bob.Tap("RequestsTab");
        bob.Tap("Ann/Accept");
        // The presence Bob set earlier appears only now that he has really accepted.
        ann.WaitUntil(() => Rows(ann) == "Bob IN GAME");
    }

    [Fact]
    public void AChangeWhoseNoticeWasLostShowsWithTheNextList()
    {
        var (ann, bob) = (OnFriendsPage("Ann"), OnFriendsPage("Bob"));
        var toAnn = new FriendArgument(ann.Read(UserDataController.GetPlayFabID));
        Add(ann, "Bob", "Succesfully sent friend request!");
        // Read while the request is still pending, so Ann's copy is out of date as soon as Bob
        // accepts.
        ann.Do(() => SocialManager.Instance.GetFriendList());
        bob.WaitUntil(() => SocialManager.Instance.NumberOfFriendRequests() == 1);

        // Calling the server function directly skips the chat notice that the button would send.
        bob.Call(BackendApi.RunFunction, new FunctionRequest(FriendFunctions.Accept, toAnn));
        // Enough time for the login to connect anew, which loads the menu and the list again.
        ann.Do(() => LoginManager.Instance.Advance(LoginManager.ReconnectStep));
        ann.WaitForMenu();
        ann.WaitUntil(() => Rows(ann) == "Bob ONLINE");

        bob.Call(BackendApi.RunFunction, new FunctionRequest(FriendFunctions.Remove, toAnn));
        ann.Do(() => SocialManager.Instance.GetFriendList());
        ann.WaitUntil(() => Rows(ann) == "" && SocialManager.Instance.friends.Count == 0);
    }

    [Fact]
    public void AFloodOfNoticesFromOneWhoAskedCostsItsVictimNextToNoRequests()
    {
        var (ann, mallory) = (world.SignedIn("Ann"), world.SignedIn("Mallory"));
        // Mallory signed in last, so this is her chat user; Ann's ID has to be asked of Ann.
        var (stranger, victim) = (PhotonChatController.Instance.user, ann.Read(UserDataController.GetPlayFabID));

        // The server passes friendship notices only between the two players of a request.
        mallory.Call(BackendApi.RunFunction, new FunctionRequest(FriendFunctions.Add, new FriendArgument(victim)));
        // Reads from signing in must not count below.
        ann.Log.Clear();

        for (var i = 0; i < 50; i++)
        {
            stranger?.SendPrivateMessage(victim, PrivateMessageKinds.FriendshipRequest, "", "");
            stranger?.SendPrivateMessage(victim, PrivateMessageKinds.FriendshipAccept, "", "");
        }

        ann.Advance(4);

        // A hundred notices may cost at most four reads of the list, so they have to be gathered
        // up, yet at least one read must follow.
        Assert.InRange(ann.Log.Lines.Count(line => line == "Friends List received."), 1, 4);
    }

    [Fact]
    public void RowsFollowPresenceAlsoAfterTheMenuHasLoadedAgainOnANewConnection()
    {
        var (ann, bob, cyd) = (world.SignedIn("Ann"), world.SignedIn("Bob"), world.SignedIn("Cyd"));
        ann.Befriend(bob);
        ann.Befriend(cyd);
        ann.WaitUntil(() => Rows(ann) == "Cyd ONLINE, Bob ONLINE");
        bob.Do(() => PhotonChatController.SetPresence(Presence.Playing));
        ann.WaitUntil(() => Rows(ann) == "Cyd ONLINE, Bob IN GAME");

        LoginManager.Instance.Advance(LoginManager.ReconnectStep);
        ann.WaitForMenu();
        // Loading the menu again must neither double the rows nor lose any.
        Assert.Equal(2, SocialPanelUIController.Instance.friendsUIObjects.Count);
        ann.Advance(3);
        cyd.Dispose();
        // Bob's row moves ahead of Cyd's, since a friend who goes offline drops below those who
        // are connected.
        ann.WaitUntil(() => Rows(ann) == "Bob IN GAME, Cyd OFFLINE");
    }

    [Theory]
    [InlineData("Accept")]
    [InlineData("Decline")]
    public void AnAnswerThatFailsTellsNobodyAndCanBeGivenAgain(string button)
    {
        var (ann, bob) = (OnFriendsPage("Ann"), OnFriendsPage("Bob"));
        // Bob was driven last, so this is his ID without a Read.
        var bobId = UserDataController.GetPlayFabID();
        var toBob = new FriendArgument(bobId);
        Add(ann, "Bob", "Succesfully sent friend request!");
        ann.Do(() => SocialManager.Instance.GetFriendList());
        ann.WaitUntil(() => SocialManager.Instance.friends.ContainsKey(bobId));
        bob.Tap("RequestsTab");
        bob.WaitUntil(() => bob.CanTap(button));

        // Ann's list still holds the request that the server no longer does: a notice from Bob would have her read it anew.
        ann.Call(BackendApi.RunFunction, new FunctionRequest(FriendFunctions.Remove, toBob));
        bob.Tap(button);
        bob.Advance(3);
        ann.Advance(3);
        // The failed answer leaves the request with Bob, and Ann's outdated entry shows that no
        // notice made her read the list again.
        Assert.Equal(1, bob.Read(() => SocialManager.Instance.NumberOfFriendRequests()));
        Assert.True(ann.Read(() => SocialManager.Instance.friends.ContainsKey(bobId)));

        // Puts the request back on the server, so the same button now succeeds.
        ann.Call(BackendApi.RunFunction, new FunctionRequest(FriendFunctions.Add, toBob));
        bob.Tap(button);
        bob.WaitUntil(() => bob.Sees("No requests"));
        // Covers both buttons: accepting must give a row for Ann, and declining must not.
        Assert.Equal(button == "Accept", Rows(bob).StartsWith("Ann", StringComparison.Ordinal));
    }

    [Fact]
    public void ARemovalThatFailsKeepsTheRowAndTellsNobody()
    {
        var (ann, bob) = (OnFriendsPage("Ann"), OnFriendsPage("Bob"));
        var toBob = new FriendArgument(UserDataController.GetPlayFabID());
        Add(ann, "Bob", "Succesfully sent friend request!");
        bob.Tap("RequestsTab");
        bob.Tap("Ann/Accept");
        ann.WaitUntil(() => Rows(ann) == "Bob ONLINE");

        // Ends the friendship on the server first, so that the removal Ann confirms below fails
        // there.
        ann.Call(BackendApi.RunFunction, new FunctionRequest(FriendFunctions.Remove, toBob));
        ann.Tap("Bob/Profile");
        ann.Tap("Bob/Remove");
        ann.Tap("Confirm");
        // The server has ended the friendship already, so a notice from Ann would have Bob read his list and lose her row.
        ann.Advance(3);
        bob.Advance(3);
        Assert.Equal(("Bob ONLINE", "Ann ONLINE"), (Rows(ann), Rows(bob)));
    }

    /// <summary>
    /// The text is a name, trophies and a flag between question marks. One bad field voids the
    /// rest: "many" is no number, so the flag is dropped as well.
    /// </summary>
    [Theory]
    [InlineData("Edmund?120?Clover_Badge", 120, "Clover_Badge")]
    [InlineData("Edmund?many?Clover_Badge", 0, "")]
    [InlineData("Edmund?120", 0, "")]
    public void AMalformedAvatarTextGivesNoTrophiesAndNoFlag(string text, int trophies, string flag) =>
        Assert.Equal((trophies, flag), (AvatarText.Parse(text).Trophy, AvatarText.Parse(text).FlagID));

    /// <summary>
    /// Joins the rows in the order shown, such as "Cyd ONLINE, Bob IN GAME"; a page without friends
    /// gives an empty text.
    /// </summary>
    private static string Rows(GameClient client) => client.Read(() => string.Join(", ",
        SocialPanelUIController.Instance.friendListParent.Children.Select(node => $"{node.Name} {node.Get<FriendUI>()?.statusText.Text}")));

    /// <summary>
    /// Waits for the exact message and then closes it, so that the next attempt cannot mistake an
    /// old message for its own.
    /// </summary>
    private static void Add(GameClient client, string name, string outcome)
    {
        client.Find<TextField>("FriendName").Text = name;
        client.Tap("AddFriend");
        client.WaitUntil(() => client.Sees(outcome));
        client.Tap("OK");
    }

    private GameClient OnFriendsPage(string name)
    {
        var client = world.SignedIn(name);
        client.Tap("Friends");
        return client;
    }
}
