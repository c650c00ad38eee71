using System.Net;
using LiteNetLib;
using LiteNetLib.Utils;
using Pebblora.Protocol;
using Pebblora.Server;
using static Pebblora.Protocol.ClientMessage;
using static Pebblora.Protocol.NetworkIds;
using static Pebblora.Protocol.RemoteCall;
using static Pebblora.Protocol.ServerMessage;

namespace Pebblora.Tests;

public sealed class ForgedPacketTests
{
    private const int Intruder = 3;

    private static readonly ClientMessage[] Forgeries =
    [
        new SendCall(RoomView, new Eliminate("ANN")),
        new SendCall(RoomView, new FinishGame("EVE")),
        new SendCall(RoomView, new LeftGameElimination("BOB")),
        new SendCall(RoomView, new SetPowerActive(true, 3, "ANN", 1, 2)),
        new SendCall(RoomView, new CreateMap(0, "a_b")),
        new SendCall(1, new SendRPCToSetCharacter("ANN", "c", "b", "f", "t", "00FF00", 1)),
        new SendCall(2, new SendRPCToSetPlayerState(1)),
        new SendStream(LavaView, 0, PackedFloats.Pack([1, 2, 3, 4, 5, 6, 7])),
        new SendStream(1, 0, PackedFloats.Pack([1, 2, 3])),
        new Spawn(NetworkTemplate.Photon_Lava, 0, 0),
        new SetMemberProperties(1, new MemberProperties { IsReady = true, Color = "FFFFFF" }),
        new SetRoomProperties(new RoomProperties(3, 3)),
        new LoadScene(RoomScene.Game),
        new CloseRoom(),
        new WatchPresence(["ann", "bob"], true),
        new SendPrivateMessage("ann", ["a", "b", "c"]),
    ];

    private readonly Random random = new(7);

    [Fact]
    public void ThousandsOfMutatedMessagesFromInsideARoomChangeNothingButTheSendersOwnRacer()
    {
        using var rig = new RealtimeRig(new RealtimeSettings { MessagesPerSecond = 100_000 });
        var ann = rig.Host("ann").Spawn(NetworkTemplate.Photon_Player).Spawn(NetworkTemplate.Photon_Lava);
        var bob = rig.Join("bob", ann).Spawn(NetworkTemplate.Photon_Player);
        ann.Hear();

        foreach (var channel in Enum.GetValues<RealtimeChannel>())
        {
            SendRaw(rig, channel,
            [
                Wire.Encode(new JoinRoom(ann.Room.Name)),
                .. Enumerable.Range(0, 10_000).Select(i => Mutate(Wire.Encode(Forgeries[i % Forgeries.Length]))),
            ]);
        }

        var heard = ann.Hear();
        Assert.Contains(heard, message => message is MemberEntered { Member.Actor: Intruder });
        Assert.DoesNotContain(heard, message => message is not (MemberEntered or MemberLeft { Actor: Intruder, Master: 1 }
            or MemberChanged { Actor: Intruder, Changes.Color: null }
            or Spawned { Creator: Intruder, Template: NetworkTemplate.Photon_Player }
            or Streamed { ViewId: Intruder } or Called { ViewId: Intruder }));
        ann.Call(new Eliminate("BOB"));
        Assert.Contains(new Called(RoomView, new Eliminate("BOB")), bob.Hear());
    }

    [Fact]
    public void ThousandsOfMutatedDatagramsLeaveTheServerAndOtherRoomsAlone()
    {
        using var rig = new RealtimeRig();
        var ann = rig.Host("ann");
        var bob = rig.Join("bob", ann);
        bob.Hear();
        var line = rig.Relay();
        line.Tap = new();
        rig.Host("eve", line).Say(Forgeries).Say(Forgeries[0]).Say(Forgeries[7]);
        var recorded = line.Tap.ToArray();

        for (var i = 0; i < 10_000; i++)
        {
            line.Inject(Mutate(recorded[i % recorded.Length]));
            if (i % 100 == 0)
                Assert.Empty(bob.Hear());
        }

        ann.Call(new StartGame());
        Assert.Equal([new Called(RoomView, new StartGame())], bob.Hear());
        Assert.Equal(3, rig.Join("cat", ann).Room.Members.Count);
    }

    /// <summary>Signs in as "eve", sends bytes that no honest client could, and waits until the server has been through them.</summary>
    private static void SendRaw(RealtimeRig rig, RealtimeChannel channel, List<byte[]> messages)
    {
        var (welcomed, pongs) = (false, 0);
        var events = new EventBasedNetListener();
        var transport = new NetManager(events) { UnsyncedEvents = true, AutoRecycle = true, IPv6Enabled = false, UpdateTime = 1 };
        events.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            var message = Wire.Decode<ServerMessage>(reader.GetRemainingBytesSegment());
            welcomed |= message is Welcome;
            pongs += message is Pong ? 1 : 0;
        };

        transport.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
        var signIn = new SignIn(channel, SignIn.DefaultAppId, SignIn.CurrentVersion, SignIn.OnlyRegion, "eve", "eve-token");
        var peer = transport.Connect(
            new IPEndPoint(IPAddress.Loopback, rig.Server.Port), NetDataWriter.FromBytes(Wire.Encode(signIn), false));
        RealtimeRig.WaitUntil(() => welcomed);

        messages.Add(Wire.Encode(new Ping()));
        messages.ForEach(bytes => peer.Send(bytes, DeliveryMethod.ReliableOrdered));
        var pings = messages.Count(bytes => Wire.Decode<ClientMessage>(bytes) is Ping);
        RealtimeRig.WaitUntil(() => pongs == pings);
        transport.Stop();
    }

    private byte[] Mutate(byte[] original)
    {
        List<byte> bytes = [.. original];
        for (var changes = random.Next(4); changes > 0 && bytes.Count > 1; changes--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    // The codes for nil and for long arrays, maps, texts and numbers.
                    bytes[at] = (byte)random.Next(0xC0, 0xE0);
                    break;
                case 3:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                default:
                    bytes.RemoveRange(at + 1, bytes.Count - at - 1);
                    break;
            }
        }

        return [.. bytes];
    }
}
