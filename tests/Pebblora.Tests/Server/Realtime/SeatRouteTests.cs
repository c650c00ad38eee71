/*
 * Checks that a peer's messages keep their order while its seat passes from the lobby's queue to a
 * room thread. Events hold the lobby inside the first message, so the second is posted before the
 * seat moves and the third just after, with the second still queued.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging.Abstractions;
using Pebblora.Server;
using static Pebblora.Protocol.ClientMessage;

namespace Pebblora.Tests;

public sealed class SeatRouteTests
{
    [Fact]
    public void WhatWentToTheLobbyBeforeThePeerTookItsSeatReachesTheRoomFirst()
    {
        using var lobby = new WorkQueue("Lobby", NullLogger.Instance);
        using var thread = new RoomThread("Rooms", NullLogger.Instance);
        using var started = new ManualResetEventSlim();
        using var goOn = new ManualResetEventSlim();
        using var seated = new ManualResetEventSlim();
        using var thirdPosted = new ManualResetEventSlim();
        var route = new SeatRoute();
        var (heard, inLobby) = (new ConcurrentQueue<string>(), 0);

        // The lobby is still giving the seat when the second message comes, and has just given it when the third does.
        void Lobby(Pebblora.Protocol.ClientMessage message)
        {
            Interlocked.Increment(ref inLobby);
            if (message is not JoinRoom { Name: "first" })
            {
                // The lobby hands a message that comes after the seat was given on to the room
                // thread.
                thread.Post(() => heard.Enqueue(((JoinRoom)message).Name));
                return;
            }

            started.Set();
            goOn.Wait();
            route.MoveTo(thread, seatedMessage => heard.Enqueue(((JoinRoom)seatedMessage).Name));
            seated.Set();
            // Keeps the lobby busy until the third is posted, so a direct way to the room would
            // let it overtake the second.
            thirdPosted.Wait();
        }

        route.Post(lobby, new JoinRoom("first"), 0, (_, message) => Lobby(message));
        started.Wait();
        route.Post(lobby, new JoinRoom("second"), 0, (_, message) => Lobby(message));
        goOn.Set();
        seated.Wait();
        route.Post(lobby, new JoinRoom("third"), 0, (_, message) => Lobby(message));
        thirdPosted.Set();
        SpinWait.SpinUntil(() => heard.Count == 2, TimeSpan.FromSeconds(10));
        route.Post(lobby, new JoinRoom("fourth"), 0, (_, message) => Lobby(message));
        SpinWait.SpinUntil(() => heard.Count == 3, TimeSpan.FromSeconds(10));

        Assert.Equal(["second", "third", "fourth"], heard);
        // The first three went through the lobby; the fourth, posted once the backlog was heard,
        // went straight to the room.
        Assert.Equal(3, inLobby);
    }
}
