/*
 * Plays through the party lobby with several clients on one server: slots and colours,
 * invitations, the start of the match, and lost connections. PartyRig makes the players, and its
 * host is the first of them. The usual path is that one player opens the lobby, invites the
 * others, and the match starts when all who are in the room are ready. Statics belong to the
 * client driven last, so a test drives or reads through the client it means before it looks at
 * them.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Online.Chat;
using Pebblora.Game.Online.Lobby;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Loading;
using Pebblora.Game.Shell.Menu;
using Pebblora.Game.Shell.Tour;
using Pebblora.Game.Store.Packs;
using Pebblora.Game.Store.RewardedVideos;
using Pebblora.Harness;
using Pebblora.Protocol;

namespace Pebblora.Tests;

public sealed class LobbyTests
{
    /// <summary>
    /// Looked up anew at each use, because the current client and its scene change during a test.
    /// </summary>
    private static LobbyController Lobby => MainSceneController.Instance.lobbyController;

    [Fact]
    public void SlotsShowEachPlayersColourPowerAndReadinessAndALeaverStartsAfresh()
    {
        using var party = new PartyRig(3);
        var (ann, bob, cat) = (party.Players[0], party.Players[1], party.Players[2]);
        party.Gather();
        // Ann's slot for Bob is kept as an object, so the later checks follow this same slot as it
        // is emptied and filled again.
        var (annsBob, powers) = (ann.Read(() => Lobby.playerSlots[1]), GamePowersManager.Instance);
        // Players see themselves in the first slot and the others after it, so Cat's order differs
        // from Ann's.
        Assert.Equal(["Cat", "Ann", "Bob"], cat.Read(() =>
            Lobby.playerSlots.Where(slot => !slot.isEmpty).Select(slot => slot.nameText.Text).ToList()));
        Assert.Distinct(cat.Members().Select(member => member.Properties.Color));

        bob.Tap("Choose Power");
        Assert.False(bob.CanTap("Power Menu/Foggy"));
        bob.Tap("Power Menu/JellyTrap");
        bob.Tap("Power Menu/Done");
        bob.Ready();
        ann.WaitUntil(() => annsBob.readyObject.Active);
        Assert.Same(powers.GetPower(GamePowerType.JellyTrap)?.icon, annsBob.powerImage.Sprite);
        Assert.False(bob.CanTap("Choose Power"));

        bob.Tap("Back");
        ann.WaitUntil(() => annsBob.isEmpty);
        // Ann's pool has 5 colours less hers and Cat's, which leaves 3 with Bob's returned. Bob,
        // who is in no room now, has all 5 again.
        Assert.Equal(3, Lobby.playerColors.Count);
        Assert.Equal(5, bob.Read(() => Lobby.playerColors.Count));

        ann.Invite(bob);
        bob.AcceptInvitation();
        bob.WaitUntil(() => bob.Sees("I'm Ready") && bob.CanTap("Choose Power"));
        // Bob was ready when he left. Coming back must not bring that along, or the match could
        // start without his word.
        Assert.False(annsBob.readyObject.Active);
    }

    [Fact]
    public void TheMatchStartsOnceWhenTwoAreReadyWhateverUpdatesFollow()
    {
        using var party = new PartyRig(2);
        var (ann, bob) = (party.Players[0], party.Players[1]);
        ann.OpenLobby();
        ann.Ready();
        ann.Invite(bob);
        bob.AcceptInvitation();
        // Ann alone is ready, so after a second there must be no sign of a start.
        ann.Advance(1);
        Assert.False(LoadingManager.Instance.isActive);

        // Counts the start calls that reach Bob. The two updates published after he is ready each
        // give the game another occasion to start, and only one start may come of it.
        var starts = 0;
        bob.Do(() =>
        {
            RoomNetwork.Instance.Called.Subscribe(RoomNetwork.Instance, call => starts += call is RemoteCall.RPC_StartGame ? 1 : 0);
            Lobby.SetReady();
            RoomNetwork.Instance.Publish(LobbyController.CurrentPower());
            RoomNetwork.Instance.Publish(LobbyController.CurrentPower());
        });

        party.Players.ForEach(Parties.WaitForStart);
        Assert.Equal(1, starts);
    }

    /// <summary>The master, the one who was not ready, is gone; those who are left had all said they were ready.</summary>
    [Fact]
    public void AMasterWhoDiesUnreadyLeavesTheReadyOnesToStartWithoutAnotherWord()
    {
        // The short timeout lets the server drop Ann soon after her line is cut.
        using var party = new PartyRig(3, timeoutSeconds: 4);
        var (ann, bob, cat) = (party.Players[0], party.Players[1], party.Players[2]);
        party.Gather();
        bob.Ready();
        cat.Ready();
        ann.WaitUntil(() => ann.Members().Count(member => member.Properties.IsReady == true) == 2);

        party.LineOf(ann).Quality = LineQuality.Cut;
        // Only Cat is stepped until the server has taken Ann out of the room, as stepping Ann too
        // would be at odds with her being gone.
        RealtimeRig.WaitUntil(() =>
        {
            cat.StepAlone();
            return cat.Members().Count == 2;
        });

        new[] { bob, cat }.ToList().ForEach(Parties.WaitForStart);
    }

    /// <summary>The server has not yet noticed that the friend is gone, so the friend still shows as online.</summary>
    [Fact]
    public void AnInvitationThatCannotReachAFriendWhoHasJustDroppedSaysSo()
    {
        using var party = new PartyRig(3);
        var (ann, bob, cat) = (party.Players[0], party.Players[1], party.Players[2]);
        const string Told = "Bob could not be reached. Please try again later!";
        ann.OpenLobby();
        ann.Tick(bob, cat);
        party.LineOf(bob).Quality = LineQuality.Cut;
        ann.Tap("Invitable Friends/Send");

        // Bob's game is not stepped while it hears nothing, as one that has gone would not be.
        var (told, seconds) = (false, 0f);
        // Counts game time by frames, up to 8 seconds. More than 2 must pass before the message,
        // as it should follow a wait for an answer and not come at once.
        for (; seconds < 8 && !told; seconds += ann.FrameTime)
        {
            ann.StepAlone();
            cat.StepAlone();
            told = ann.Sees(Told);
        }

        Assert.True(told && seconds > 2, $"Told after {seconds} s.");
        party.LineOf(bob).Quality = LineQuality.Perfect;
        ann.Tap("LobbyErrorPop/OK");
        cat.AcceptInvitation();
        ann.WaitUntil(() => ann.Members().Count == 2);
        // Cat has accepted, so her invitation must not be reported as lost when its own wait would
        // have run out.
        ann.Advance(6);
        Assert.False(ann.Sees("Cat could not be reached. Please try again later!"));
    }

    [Fact]
    public void AnInvitationBearsItsSendersOwnName()
    {
        using var party = new PartyRig(2);
        var bob = party.Players[1];
        var bobsID = bob.Read(UserDataController.GetPlayFabID);

        // Ann sends the message but names "Cat" in it. Bob's game must go by the real sender and
        // show Ann.
        party.Host.Do(() => PhotonChatController.Instance.user?.SendPrivateMessage(bobsID, PrivateMessageKinds.GameInvitation, "x", "Cat"));

        bob.WaitUntil(() => bob.CanTap("Invitation/Accept"));
        Assert.True(bob.Sees("Ann invites you to join this party!"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnInvitationTakenInTheMiddleOfTheTourOrOfARevealLeavesNeitherStuck(bool isTouring)
    {
        using var party = new PartyRig(2);
        var (ann, bob) = (party.Host, party.Players[1]);
        ann.OpenLobby();
        // Bob is put either in the middle of the tour or in the middle of unwrapping gifts, both
        // of which the move into the lobby interrupts.
        if (isTouring)
        {
            bob.Do(() => (UserDataController.userData.orientationStepIndex, UserDataController.userData.orientationState) = (5, true));
            bob.Tap("Shop");
            bob.Tap("Home");
            bob.WaitUntil(() => GameOrientationManager.Instance.Target is not null);
        }
        else
        {
            bob.Do(() => GamePacksManager.Instance.CollectGifts(GamePacksManager.Instance.GetPack("Starter_Pack")));
            bob.Tap("NextGift");
            bob.Tap("NextGift");
        }

        ann.Invite(bob);
        bob.AcceptInvitation();
        bob.Tap("Back");
        // After Bob has left the lobby a new reveal must run as usual, which it could not if the
        // interrupted one or the tour still held the screen.
        bob.Do(() => GamePacksManager.Instance.CollectGifts(GamePacksManager.Instance.GetPack("Power_x3_Pack")));
        bob.Tap("NextGift");

        bob.WaitUntil(() => bob.Sees("POWER UNLOCKED"));
    }

    [Fact]
    public void APlayerWhoLeavesBeforeGettingAColourAddsNoneToThePool()
    {
        using var party = new PartyRig(1);
        party.Host.OpenLobby();
        // One of the 5 colours has gone to the host, so 4 are left in the pool.
        party.Host.WaitUntil(() => Lobby.playerColors.Count == 4);
        // The visitor has no colour in the properties. Entering and leaving are raised directly,
        // one after the other, so that no colour is given in between.
        var visitor = new RoomMember(2, "visitor", "Visitor", new MemberProperties());

        RoomNetwork.Instance.PlayerEntered.Raise(visitor);
        RoomNetwork.Instance.PlayerLeft.Raise(visitor);

        Assert.Equal(4, Lobby.playerColors.Count);
        Assert.All(Lobby.playerColors, color => Assert.Contains(color, Palette.Players));
    }

    [Theory]
    [InlineData("token", "Could not reach the party server. Please try again!")]
    [InlineData("room", "The party server is full. Please try again later!")]
    public void AHostWhoseConnectionOrRoomFailsIsToldAndCanTryAgain(string trouble, string message)
    {
        var settings = TestServer.FastSettings;
        // With a single room allowed, the one Bob opens below fills the server.
        using var world = new TestWorld(settings with { Realtime = settings.Realtime with { MaxRooms = 1 } });
        var faults = new Faults();
        var (other, host) = (world.SignedIn("Bob"), world.SignedIn("Ann", options: faults.Options));
        var token = host.Read(UserDataController.GetPhotonAuthToken);
        // Keeps the host from getting a new token, so a stale one cannot be replaced and the
        // connection fails. In the "room" case the host keeps the valid token and fails only for
        // want of a room.
        faults.Fail(BackendApi.GetMultiplayerToken);
        other.OpenLobby();
        host.Do(() => UserDataController.SetPhotonAuthToken(trouble == "token" ? "stale" : token));

        host.Tap("PlayWithFriends");
        host.WaitUntil(() => host.Sees(message));
        host.Tap("LobbyErrorPop/OK");

        // A stale token is replaced on the way, now that the backend gives a new one.
        faults.Mend();
        other.Tap("Home");
        // The only room must be gone on the server before the host tries again, or the attempt
        // would be refused as before.
        RealtimeRig.WaitUntil(() => world.Server.Running.Realtime.RoomCount == 0);
        host.OpenLobby();
    }

    [Fact]
    public void InvitationsComeOnlyFromFriendsOneAtATimeAndNotIntoALobby()
    {
        using var party = new PartyRig(3);
        var (ann, bob, cat) = (party.Players[0], party.Players[1], party.Players[2]);
        // Sends an invitation straight through the chat, past the lobby's list of friends. The
        // sender's name is read last, so that the sender is the current client when
        // PhotonChatController.Instance is used.
        void Ask(GameClient from, GameClient to, string room)
        {
            var (id, name) = (to.Read(UserDataController.GetPlayFabID), from.Name());
            PhotonChatController.Instance.user?.SendPrivateMessage(id, PrivateMessageKinds.GameInvitation, room, name);
            from.Advance(3);
        }

        Ask(bob, cat, "of a stranger");
        Assert.False(cat.CanTap("Accept"));

        // Bob's repeated invitation must count once: a single Decline has to bring up Cat's, which
        // waited behind it.
        Ask(bob, ann, "first");
        Ask(bob, ann, "first");
        Ask(cat, ann, "second");
        Assert.True(ann.Sees("Bob invites you to join this party!"));
        ann.Tap("Decline");
        Assert.True(ann.Sees("Cat invites you to join this party!"));
        ann.Tap("Accept");
        // No room called "second" exists, so accepting leads to a message and not into a lobby.
        ann.WaitUntil(() => ann.Sees("This party is over."));
        ann.Tap("LobbyErrorPop/OK");

        ann.OpenLobby();
        Ask(bob, ann, "third");
        Assert.False(ann.CanTap("Accept"));
    }

    [Fact]
    public void AFriendWhoGoesOfflineLosesTheirRowAndTheOthersKeepTheirTicks()
    {
        using var party = new PartyRig(3);
        var (ann, bob, cat) = (party.Players[0], party.Players[1], party.Players[2]);
        ann.OpenLobby();
        ann.Tick(bob, cat);

        bob.Dispose();
        ann.WaitUntil(() => !ann.Sees("Bob"));
        ann.Tap("Send");

        cat.AcceptInvitation();
        // One line in the log means one invitation sent, to Cat, whose tick outlived the removal
        // of Bob's row.
        Assert.Single(ann.Log.Lines, line => line.StartsWith("invite send to", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(PartyPhase.Lobby)]
    [InlineData(PartyPhase.Race)]
    public void AfterAVideoAReconnectStillLeavesASceneWhoseRoomIsGone(PartyPhase phase)
    {
        using var party = new PartyRig(2);
        party.Reach(phase, party.Host);
        // After a video a reconnect normally keeps the scene. Here the restarted server has lost
        // the room, so the scene must be left all the same.
        party.Host.Do(() => AdmostController.Instance.watchingAd = true);

        party.World.Server.Stop();
        party.World.Server.Start();

        party.Host.WaitUntil(PartyRig.IsAtHome, 60);
        PartyRig.HearThePartyEnded(party.Host);
        // Opening a lobby again shows that nothing of the lost room stands in the way.
        party.Host.OpenLobby();
    }

    [Fact]
    public void AReconnectOfTheChatAloneTakesThePlayerOutOfTheRoomToo()
    {
        using var party = new PartyRig(2);
        party.Reach(PartyPhase.Race, party.Host);

        // The server keeps running and only Ann's login starts over, yet she must leave the race,
        // which Bob then wins as the one who stayed.
        party.Host.Do(() => LoginManager.Instance.Advance(LoginManager.ReconnectStep));

        Assert.Equal(["Bob", "Ann"], PartyRig.Results([party.Players[1]]));
        Assert.Null(party.Host.Read(() => GameManager.Existing));
    }
}
