/*
 * Runs a realtime server on loopback and checks its rules for connections, rooms, seats and
 * relayed messages. The tests build a RealtimeRig, bring in RoomPeers through it, let them say
 * client messages and compare what peers hear with what is expected. Say ends with a ping, so the
 * server has dealt with the sender's ordinary messages when it returns, while Hear hands out what
 * has gathered and empties it. Effects on another peer, or a departure that the server must first
 * notice, are awaited before the next step. Actor numbers start at 1 for the host and rise with
 * the joins.
 */
using System.Net;
using Pebblora.Harness;
using Pebblora.Platform;
using Pebblora.Protocol;
using Pebblora.Server;
using static Pebblora.Protocol.ClientMessage;
using static Pebblora.Protocol.NetworkIds;
using static Pebblora.Protocol.NetworkTemplate;
using static Pebblora.Protocol.RemoteCall;
using static Pebblora.Protocol.ServerMessage;

namespace Pebblora.Tests;

public sealed class RoomServiceTests
{
    /// <summary>
    /// Three finite numbers, the payload for streams whose content is valid; the range test packs
    /// an infinity of its own to have a stream dropped for its content.
    /// </summary>
    private static readonly byte[] Floats = PackedFloats.Pack([1, 2, 3]);

    [Fact]
    public void AnotherAccountsTokenIsRefused()
    {
        using var rig = new RealtimeRig();
        // The peer names ann as its account but brings bob's token, so the connection itself ends
        // with Refused before a room is asked for.
        Assert.Equal(DisconnectCause.Refused, new RoomPeer(rig.Device(), "ann", "bob-token").Client.Ended);
    }

    [Fact]
    public void NeitherOneAccountNorOneAddressCanTakeEveryConnectionAndRoom()
    {
        // One address may hold at most half the connections and two of the five rooms. The limits
        // per account stay at their defaults, and the 4 expected for eve below is that default at
        // work, since her address would allow 5.
        using var rig = new RealtimeRig(new RealtimeSettings
        {
            MaxConnections = 10,
            MaxRooms = 5,
            ConnectionsPerAddress = 5,
            RoomsPerAddress = 2,
        });
        // A refused peer stays in the list without asking for a room, so the index in the list is
        // the number of the attempt.
        List<RoomPeer> TryHosting(Func<int, string> account, LossyRelay line) => [.. Enumerable.Range(0, 10).Select(i =>
        {
            var peer = rig.Connect(account(i), line);
            return peer.Client.Ended is null ? peer.Say(new CreateRoom(RealtimeLimits.RoomSize, new RoomProperties(0, 1))) : peer;
        })];
        // Counts the connections that are still up and the peers that hold a room, in that order.
        static (int, int) Held(List<RoomPeer> peers) =>
            (peers.Count(peer => peer.Client.Ended is null), peers.Count(peer => peer.Client.Room is not null));

        // Two loopback addresses are used so that each has its own share. Together they hold 4 + 5
        // = 9 of the 10 connections and 2 + 2 = 4 of the 5 rooms, which leaves exactly one of both
        // for ann.
        var oneToken = TryHosting(_ => "eve", rig.Relay("127.0.0.2"));
        var oneAddress = TryHosting(i => $"crowd{i}", rig.Relay("127.0.0.3"));

        Assert.Equal(((4, 2), (5, 2)), (Held(oneToken), Held(oneAddress)));
        var ann = rig.Host("ann");
        Assert.Equal((null, 1), (ann.Client.Ended, ann.Room.Members.Count));
        // The fourth of eve's peers is connected but got no room. Last is taken because the
        // refusal of its first attempt may still be among the messages heard.
        Assert.Equal(RoomRefusal.TooManyRooms, oneToken[3].Say(new CreateRoom(2, new RoomProperties(0, 1))).Hear().OfType<Refused>().Last().Reason);

        // Eve's two rooms go with her peers, which leaves the two of the crowd and ann's. The
        // server notices departures in its own time, so the count is awaited before eve hosts
        // again.
        oneToken.ForEach(peer => peer.Client.Dispose());
        RealtimeRig.WaitUntil(() => rig.Server.RoomCount == 3);
        Assert.NotNull(rig.Host("eve").Client.Room);
    }

    [Fact]
    public void PlayersOnDifferentSocketsOfThePortShareARoomAndTheirAccountsLimit()
    {
        // The account limit of 2 equals the number of sockets, so eve can later fill it with one
        // connection on either socket.
        using var rig = new RealtimeRig(new RealtimeSettings { Sockets = 2, ConnectionsPerAccount = 2 });

        // The system picks a peer's socket by its port; a newcomer's is the one whose count it raised.
        (RoomPeer Peer, int Socket) Arrive(string userId)
        {
            var before = rig.Server.PeersOfEachSocket;
            var peer = rig.Connect(userId);
            var after = rig.Server.PeersOfEachSocket;
            // With counts of [1, 0] before and [1, 1] after, the result is 1. If no count rose, it
            // is -1, which the callers' conditions turn down with their test for 0 or more.
            return (peer, Enumerable.Range(0, after.Count).FirstOrDefault(socket => after[socket] > before[socket], -1));
        }

        (RoomPeer Peer, int Socket) ArriveOn(string userId, Func<int, bool> isWanted)
        {
            for (var attempt = 0; attempt < 40; attempt++)
            {
                var (peer, socket) = Arrive(userId);
                if (isWanted(socket))
                    return (peer, socket);

                // The sum is read before the unwanted peer leaves and then awaited to fall.
                // Otherwise a late departure could hide the rise that the next Arrive looks for,
                // or still count against the account's limit.
                var held = rig.Server.PeersOfEachSocket.Sum();
                peer.Client.Dispose();
                RealtimeRig.WaitUntil(() => rig.Server.PeersOfEachSocket.Sum() < held);
            }

            throw new InvalidOperationException("Every peer came to the same socket.");
        }

        var (ann, annSocket) = Arrive("ann");
        // Ann spawns the lava first, because the stream below is sent on its view.
        ann.Say(new CreateRoom(RealtimeLimits.RoomSize, new RoomProperties(0, 1))).Spawn(Photon_Lava);
        var (bob, _) = ArriveOn("bob", socket => socket is >= 0 && socket != annSocket);
        bob.Say(new JoinRoom(ann.Room.Name)).Hear();

        // Empties what ann has heard so far, so that the MemberChanged awaited below can only be
        // the one that bob causes.
        ann.Hear();
        ann.Say(new SendStream(LavaView, 9, Floats));
        Assert.Equal(Floats, bob.WaitFor<Streamed>().Floats);
        ann.Call(new StartGame());
        Assert.Equal(new StartGame(), bob.WaitFor<Called>().Call);
        bob.Say(new SetMemberProperties(2, new MemberProperties { IsReady = true }));
        Assert.Equal(new MemberChanged(2, new MemberProperties { IsReady = true }), ann.WaitFor<MemberChanged>());

        // Eve's two connections sit on different sockets, one on each. If the limit were counted
        // per socket, a third would still fit; refusing six more in a row shows that it is counted
        // over the whole port.
        var (_, eveSocket) = Arrive("eve");
        ArriveOn("eve", socket => socket is >= 0 && socket != eveSocket);
        Assert.All(Enumerable.Range(0, 6), _ => Assert.Equal(DisconnectCause.Refused, rig.Connect("eve").Client.Ended));
    }

    [Fact]
    public void EverySocketOfThePortHoldsMoreThanTheTransportAsksForWhileTheServerWaitsForACore()
    {
        using var rig = new RealtimeRig(new RealtimeSettings { Sockets = 2 });

        // The system holds a socket to its own limit (where it tells it), and may report twice what it was given for its own use.
        static int Allowed(string limit) =>
            Math.Min(ServerTransport.SocketBufferBytes, File.Exists(limit) ? int.Parse(File.ReadAllText(limit).Trim()) : int.MaxValue);
        // The least to expect is the smaller of the transport's wish and the system's limit. Where
        // the limit file is missing, int.MaxValue drops out of the minimum and the transport's own
        // size is expected.
        var (receive, send) = (Allowed("/proc/sys/net/core/rmem_max"), Allowed("/proc/sys/net/core/wmem_max"));

        // Assert.All passes on an empty list, so the count is checked first.
        Assert.Equal(2, rig.Server.SocketBuffers.Count);
        Assert.All(rig.Server.SocketBuffers, buffers => Assert.True(
            buffers.Receive >= receive && buffers.Send >= send, $"{buffers} where the system allows ({receive}, {send})"));
    }

    [Fact]
    public void APortThatIsServedIsNotSharedWithAnotherServer()
    {
        var settings = new RealtimeSettings { Sockets = 2 };
        using var rig = new RealtimeRig(settings);

        // With two sockets a server shares the port with itself, yet a second server must not slip
        // in beside it. TryStart reports a port that it cannot have with null, which a using
        // declaration accepts.
        using var second = RealtimeServer.TryStart(new IPEndPoint(IPAddress.Loopback, rig.Server.Port), settings, rig, rig);

        Assert.Null(second);
    }

    [Fact]
    public void ARoomTakesFiveDifferentPlayersWhileItIsOpenAndGoesWithTheLast()
    {
        using var rig = new RealtimeRig();
        // Single also demands that the peer heard exactly one refusal since it was last asked.
        static RoomRefusal RefusalOf(RoomPeer peer) => peer.Hear().OfType<Refused>().Single().Reason;
        var ann = rig.Host("ann");
        Assert.Equal(RoomRefusal.AlreadyInside, RefusalOf(rig.Join("ann", ann)));
        var guests = "bcde".Select(id => rig.Join($"{id}", ann)).ToList();
        // The ping makes sure that ann has been told of the joins. Members come in the order of
        // joining, with nicknames in capitals.
        Assert.Equal(["ANN", "B", "C", "D", "E"], ann.Say().Room.Members.Select(member => member.Nickname));
        Assert.Equal(RoomRefusal.Full, RefusalOf(rig.Join("f", ann)));

        // The guest "e" holds actor 5, so its departure frees one of the five seats.
        guests[3].Client.Dispose();
        ann.WaitFor<MemberLeft>();
        // Guest b is not the master, so its CloseRoom changes nothing and "f" can still join
        // below.
        guests[0].Say(new CloseRoom());
        guests[3] = rig.Join("f", ann);
        // Numbers are not given out again: 1 to 5 went to ann and b to e, the refused "f" used
        // none up, and so its second attempt gets 6 although seat 5 is free.
        Assert.Equal(6, guests[3].Room.LocalActor);

        ann.Say(new CloseRoom());
        Assert.Equal(RoomRefusal.Closed, RefusalOf(rig.Join("g", ann)));

        guests.Append(ann).ToList().ForEach(peer => peer.Client.Dispose());
        RealtimeRig.WaitUntil(() => rig.Server.RoomCount == 0);
        Assert.Equal(RoomRefusal.NotFound, RefusalOf(rig.Join("g", ann)));
    }

    [Fact]
    public void RoomsSpreadOverThreadsKeepWhatEachPlayerSaysInOrderFromItsFirstMessage()
    {
        using var rig = new RealtimeRig(new RealtimeSettings { RoomThreads = 4 });
        // Five state calls, 0 to 4, on the view that bears the actor's number; the rising states
        // make a swapped pair visible.
        static ClientMessage[] States(int actor) => [.. Enumerable.Range(0, 5).Select(state => new SendCall(actor, new SendRPCToSetPlayerState((byte)state)))];

        // Each says all at once, before it hears that it has a seat, so the first messages come while the seat is still being given.
        var hosts = Enumerable.Range(0, 12).Select(i => rig.Connect($"host{i}")
            .Say([new CreateRoom(RealtimeLimits.RoomSize, new RoomProperties(0, 1)), new ClientMessage.Spawn(Photon_Player, 1, 2), .. States(1)])).ToList();
        // The hosts' Say calls have returned by now, so their rooms have names to join.
        var guests = hosts.Select((host, i) => rig.Connect($"guest{i}")
            .Say([new JoinRoom(host.Room.Name), new ClientMessage.Spawn(Photon_Player, 3, 4), .. States(2)])).ToList();

        // The spawn must come first and the states in rising order. For actor 2 and x = 3 that is
        // a player at (3, 4) and then states 0 to 4.
        ServerMessage[] Expected(int actor, int x) =>
            [new Spawned(actor, Photon_Player, x, x + 1), .. Enumerable.Range(0, 5).Select(state => new Called(actor, new SendRPCToSetPlayerState((byte)state)))];
        // Pings until the host's own view of the room shows the guest, whose seat is given on
        // another thread.
        Assert.All(hosts, host => RealtimeRig.WaitUntil(() => host.Say().Room.Members.Count == 2));
        Assert.All(hosts, host => Assert.Equal(Expected(2, 3), host.Hear().Where(message => message is Spawned or Called)));

        // A newcomer is given the host's player and its newest state, which the room keeps for those who come later.
        Assert.All(guests, guest => Assert.Equal(
            [Expected(1, 1)[0], Expected(1, 1)[^1]], guest.Hear().Where(message => message is Spawned or Called)));
    }

    [Fact]
    public void ALateComerGetsPropertiesObjectsAndBufferedCallsInOrderAlsoOfThoseWhoLeft()
    {
        using var rig = new RealtimeRig();
        var ann = rig.Host("ann");
        // Bob sets his trophy before he has a seat, under actor 0; the value must travel with him
        // into the room, where ann adds a colour to it as master.
        var bob = rig.Connect("bob").Say(new SetMemberProperties(0, new MemberProperties { Trophy = 7 }), new JoinRoom(ann.Room.Name));
        ann.Say(new SetMemberProperties(2, new MemberProperties { Color = "FF0000" }));
        ann.Call(new CreateMap(0, "a_b")).Call(new MultiPlayerCountdown(3)).Spawn(Photon_Player);
        ann.Call(new SendRPCToSetPlayerState(2), 1).Call(new SendRPCToSetPlayerState(0), 1).Call(new StartGame());
        // Ann made five calls but hears three: those on the room's view come back to their sender,
        // the two states on her player do not.
        Assert.Equal(3, ann.Hear().OfType<Called>().Count());
        ann.Client.Dispose();
        Assert.Equal(new MemberLeft(1, Master: 2), bob.WaitFor<MemberLeft>());

        var cat = rig.Join("cat", bob);

        Assert.Equal(new MemberProperties { Trophy = 7, Color = "FF0000" }, cat.Room.Master.Properties);
        // The countdown is not kept, and of ann's two states only the newer one, 0, is. Her player
        // and calls are still told although she has left, in the order in which they were first
        // made.
        Assert.Equal<ServerMessage>(
            [
                new Called(RoomView, new CreateMap(0, "a_b")),
                new Spawned(1, Photon_Player, 1, 2),
                new Called(1, new SendRPCToSetPlayerState(0)),
                new Called(RoomView, new StartGame()),
            ],
            cat.Hear().SkipWhile(message => message is Welcome or Joined));
    }

    [Fact]
    public void NobodySpeaksForAnotherOrOutOfRange()
    {
        using var rig = new RealtimeRig();
        var ann = rig.Host("ann").Spawn(Photon_Player);
        var bob = rig.Join("bob", ann).Spawn(Photon_Player);
        var cat = rig.Join("cat", ann);
        static SendCall Call(RemoteCall call, int view = RoomView) => new(view, call);
        // The call claims a name and an actor, and the view says whose object it lands on. Bob's
        // passes with BOB, actor 2 and view 2, and fails as soon as the name is CAT or the view is
        // 1.
        static SendRPCToSetCharacter Look(string name, int actor) => new(name, "c", "b", "f", "t", "00FF00", actor);
        (RoomPeer Sender, ClientMessage Message, bool Passes)[] attempts =
        [
            (bob, new Spawn(Photon_Lava, 0, 0), false),
            (ann, new Spawn(Photon_Lava, 0, 0), true),
            (bob, new Spawn(Photon_Player, 0, 0), false),
            .. new RemoteCall[]
            {
                new RPC_StartGame(), new CreateMap(0, "m"), new CreatePhotonPlayer(), new HideLoadingPanel(), new MultiPlayerCountdown(1),
                new StartGame(), new FinishGame("BOB"), new Eliminate("CAT"), new LeftGameElimination("CAT"),
            }.SelectMany(call => new (RoomPeer, ClientMessage, bool)[] { (bob, Call(call), false), (ann, Call(call), true) }),
            (bob, Call(new LeftGameElimination("BOB")), true),
            (bob, Call(new SetPowerActive(true, 3, "BOB", 0, 0)), true),
            (ann, Call(new SetPowerActive(true, 3, "BOB", 0, 0)), false),
            (bob, Call(new SetPowerActive(true, 5, "BOB", 0, 0)), false),
            (bob, Call(new SetPowerActive(true, 2, "BOB", float.NaN, 0)), false),
            (bob, Call(Look("BOB", 2), 2), true),
            (bob, Call(Look("CAT", 2), 2), false),
            (bob, Call(Look("BOB", 2), 1), false),
            (bob, Call(new SendRPCToSetPlayerState(1), 2), true),
            (ann, Call(new SendRPCToSetPlayerState(1), 2), false),
            (bob, Call(new SendRPCToSetPlayerState(5), 2), false),
            (bob, new SendStream(1, 0, Floats), false),
            (bob, new SendStream(LavaView, 0, Floats), false),
            (bob, new SendStream(2, 0, PackedFloats.Pack([float.PositiveInfinity])), false),
            (bob, new SetMemberProperties(2, new MemberProperties { IsReady = true }), true),
            (bob, new SetMemberProperties(2, new MemberProperties { Trophy = -1 }), false),
            (bob, new SetMemberProperties(2, new MemberProperties { Color = "000000" }), false),
            (ann, new SetMemberProperties(2, new MemberProperties { Color = "000000" }), true),
            (ann, new SetMemberProperties(2, new MemberProperties { Color = "000000", IsReady = true }), false),
            (bob, new SetRoomProperties(new RoomProperties(1, 1)), false),
            (bob, new LoadScene(RoomScene.Game), false),
            (ann, new LoadScene(RoomScene.Game), true),
            (ann, new LoadScene(RoomScene.Game), false),
        ];

        // Cat is the listener. What it heard of joins and spawns is cleared, so that an attempt
        // adds either one message or none.
        cat.Hear();
        // The attempts share one room and run in list order, which matters: ann's second LoadScene
        // is dropped because her first has already been passed on.
        Assert.All(attempts, attempt =>
        {
            // Streams have a channel of their own, which a ping may overtake; the second ping cannot.
            attempt.Sender.Say(attempt.Message).Say();
            Assert.Equal(attempt.Passes ? 1 : 0, cat.Say().Hear().Count);
        });

        ann.Client.Dispose();
        cat.WaitFor<MemberLeft>();
        // The same kind of stream was dropped while ann was master. With her gone bob is master,
        // and the lava she spawned is his to move.
        bob.Say(new SendStream(LavaView, 9, Floats));
        Assert.Equal(Floats, cat.WaitFor<Streamed>().Floats);
    }

    [Theory]
    [InlineData("size")]
    [InlineData("rate")]
    [InlineData("buffer")]
    public void APeerThatExceedsALimitIsDroppedAndTheRoomGoesOn(string limit)
    {
        using var rig = new RealtimeRig();
        var ann = rig.Host("ann");
        var bob = rig.Join("bob", ann);

        // The name alone fills the message limit, so the whole message is above it. The other two
        // cases send messages that are valid one by one and exceed a limit by their number.
        bob.Say(limit switch
        {
            "size" => [new JoinRoom(new string('x', RealtimeLimits.MessageBytes))],
            "rate" => Enumerable.Repeat(new SetMemberProperties(2, new MemberProperties()), 5000),
            _ => Enumerable.Repeat(new SendCall(RoomView, new LeftGameElimination("BOB")), RealtimeLimits.BufferedPerPlayer + 1),
        });

        Assert.Equal(2, ann.WaitFor<MemberLeft>().Actor);
        // The ping gives bob's client the chance to learn that it was closed before Ended is read.
        Assert.Equal(DisconnectCause.ClosedByServer, bob.Say().Client.Ended);
        Assert.Single(ann.Call(new StartGame()).Hear());
    }

    [Fact]
    public void MessagesThatBreakTheRulesAreCountedAndToldOfInOneLine()
    {
        using var rig = new RealtimeRig();
        var ann = rig.Host("ann");
        var bob = rig.Join("bob", ann);

        // A room of size 0 is invalid. The 300 messages are counted one by one but lead to a
        // single warning, and bob keeps his seat, as the member count of 2 below shows.
        bob.Say(Enumerable.Repeat(new CreateRoom(0, new RoomProperties(0, 1)), 300));

        Assert.Equal(300, rig.Server.InvalidMessages);
        Assert.Contains("from bob", Assert.Single(rig.Warnings), StringComparison.Ordinal);
        Assert.Equal(2, ann.Say(new SetMemberProperties(1, new MemberProperties { IsReady = true })).Room.Members.Count);
    }

    [Fact]
    public void ASilentPeerIsNoticedButOneWhoseGameStandsStillStays()
    {
        using var rig = new RealtimeRig(new RealtimeSettings { TimeoutSeconds = 3 });
        var line = rig.Relay();
        var ann = rig.Host("ann");
        rig.Join("paused", ann);
        rig.Join("cut", ann, line);

        // A cut line carries no farewell, so the server can find out only through its timeout of 3
        // seconds. The paused peer joined over a line that stays up and must outlast the same
        // wait.
        line.Quality = LineQuality.Cut;

        Assert.Equal(3, ann.WaitFor<MemberLeft>().Actor);
        Assert.Equal(["ANN", "PAUSED"], ann.Room.Members.Select(member => member.Nickname));
    }
}
