/*
 * Covers three parts of the server benchmark: the short reading of stamps from encoded messages,
 * the waiter that watches many sockets, and the thread that runs whole rooms of racers. The stamps
 * are checked against messages encoded by the real protocol, and against damaged bytes that must
 * be declined. The waiter is tried with loopback datagrams. The racer thread goes through its
 * steps in order, gathering, waiting for others and racing, before its counts are compared.
 */
using System.Net;
using System.Net.Sockets;
using Pebblora.Protocol;
using Pebblora.Tools;
using static Pebblora.Protocol.ServerMessage;

namespace Pebblora.Tests;

public sealed class ServerBenchmarkTests
{
    private static readonly byte[] Floats = PackedFloats.Pack([1, 2, 3, 4, 5]);

    /// <summary>
    /// Each row pairs a message with the stamps that must be read from it, in order; null means
    /// that the short reading must decline.
    /// </summary>
    public static TheoryData<string, ServerMessage, ushort[]?> Messages => new()
    {
        { "one update", new Streamed(7, 40_000, Floats), [40_000] },
        { "a small stamp", new Streamed(1_000_001, 3, []), [3] },
        { "updates together", new StreamedMany([new Streamed(2, 300, Floats), new Streamed(1_000_001, 70, Floats)]), [300, 70] },
        { "more than fit in a small array", new StreamedMany([.. Enumerable.Range(0, 16).Select(i => new Streamed(i, (ushort)i, Floats))]), [.. Enumerable.Range(0, 16).Select(i => (ushort)i)] },
        { "more than there is room for", new StreamedMany([.. Enumerable.Range(0, 17).Select(i => new Streamed(i, 9, Floats))]), null },
        { "a call", new Called(0, new RemoteCall.SendRPCToSetPlayerState(2)), null },
        { "an object", new Spawned(1, NetworkTemplate.Photon_Player, 2, 3), null },
        { "a pong", new Pong(), null },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void OnlyRelayedUpdatesAreReadShortAndTheirStampsAreTheOnesSent(string what, ServerMessage message, ushort[]? stamps)
    {
        // Sixteen slots: the row with 16 updates fills them exactly, and the one with 17 must be
        // refused rather than cut off.
        var read = new ushort[16];
        var isShort = StreamStamps.TryRead(Wire.Encode(message), read, out var count);
        Assert.True(stamps is null ? !isShort : isShort && read[..count].SequenceEqual(stamps), what);
    }

    [Fact]
    public void BytesThatAreNoMessageOrAreCutShortAreLeftToTheWholeReading()
    {
        var update = Wire.Encode(new StreamedMany([new Streamed(2, 300, Floats), new Streamed(3, 301, Floats)]));
        // Neither a message without its last three bytes nor a whole one with a byte after it may
        // pass, so the reading has to end exactly where the bytes do.
        byte[][] broken = [[], [0x92], update[..^3], [.. update, 0], [0xc1, 0xc1], [0x92, 0x00, 0xc0]];
        Assert.All(broken, bytes => Assert.False(StreamStamps.TryRead(bytes, new ushort[16], out _)));
    }

    [Fact]
    public void TheWaiterNamesEachSocketThatHoldsSomethingUntilItIsRead()
    {
        using var waiter = new SocketWaiter(4);
        var sockets = Enumerable.Range(0, 3).Select(_ => new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp)).ToList();
        try
        {
            // Port 0 lets the system pick a free port, which LocalEndPoint then gives to the sends
            // below.
            sockets.ForEach(socket => socket.Bind(new IPEndPoint(IPAddress.Loopback, 0)));
            for (var number = 0; number < sockets.Count; number++)
                waiter.Watch(sockets[number], 100 + number);

            List<int> Ready(TimeSpan longest)
            {
                List<int> ready = [];
                waiter.Wait(longest, ready);
                return ready;
            }

            Assert.Empty(Ready(TimeSpan.Zero));
            sockets[0].SendTo([1], sockets[2].LocalEndPoint!);
            sockets[0].SendTo([2], sockets[1].LocalEndPoint!);
            // Without this, the wait could return on the first datagram alone and name one socket
            // instead of two.
            SpinWait.SpinUntil(() => sockets[1].Available > 0 && sockets[2].Available > 0, TimeSpan.FromSeconds(5));
            Assert.Equal([101, 102], Ready(TimeSpan.FromSeconds(5)).Order());
            sockets[2].Receive(new byte[8]);
            // Nothing new has come for 101, yet it must be named again because its datagram is
            // still unread.
            Assert.Equal([101], Ready(TimeSpan.FromSeconds(5)));
        }
        finally
        {
            sockets.ForEach(socket => socket.Dispose());
        }
    }

    /// <summary>Two rooms on one thread, against the real server: every racer is served, hears the others and loses no call.</summary>
    [Fact]
    public void ARacerThreadServesEveryRacerOfItsRooms()
    {
        // The server drops a racer silent for a second, and the other threads take three times that to gather.
        using var rig = new RealtimeRig(new Server.RealtimeSettings { TimeoutSeconds = 1 });
        var server = new IPEndPoint(IPAddress.Loopback, rig.Server.Port);
        var parties = Enumerable.Range(0, 2 * RealtimeLimits.RoomSize)
            .Select(index => (new SignIn(RealtimeChannel.Rooms, SignIn.DefaultAppId, SignIn.CurrentVersion, SignIn.OnlyRegion,
                $"racer{index}", $"racer{index}-token"), IPAddress.Loopback))
            .Chunk(RealtimeLimits.RoomSize)
            .ToList();
        using var thread = new RacerThread(server, parties);
        thread.Gather();
        // The delayed task gives one of the two signals, after three seconds, so the racers have
        // to stay connected through a wait longer than the server's timeout.
        using (var gathered = new CountdownEvent(2))
        {
            using var others = Task.Delay(TimeSpan.FromSeconds(3)).ContinueWith(_ => gathered.Signal(), TaskScheduler.Default);
            thread.AwaitOthers(gathered);
        }

        try
        {
            thread.Race(SyntheticRacer.Now, TimeSpan.FromSeconds(0.2), TimeSpan.FromSeconds(1.5), TimeSpan.FromSeconds(10));
            Assert.Equal(2 * RealtimeLimits.RoomSize, thread.Racers.Count(racer => racer.IsConnected));
            // What was under way when the counting began may be heard after it.
            Assert.All(thread.Updates, each => Assert.InRange(each.Heard, each.Sent * 0.9, each.Sent + RealtimeLimits.RoomSize));
            // Without calls the sums below would agree at 0 and prove nothing.
            Assert.All(thread.Racers, racer => Assert.True(racer.CallsSent > 0));
            // A call must reach everyone in the sender's room except the sender. Unlike the
            // updates above, calls are allowed no margin.
            Assert.All(thread.Rooms, room => Assert.Equal(
                room.Sum(racer => racer.CallsSent) * (RealtimeLimits.RoomSize - 1), room.Sum(racer => racer.CallsHeard)));
        }
        finally
        {
            thread.Racers.ForEach(racer => racer.Dispose());
        }
    }
}
