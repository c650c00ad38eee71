/*
 * Plays whole races between several clients and checks that they agree on what happened. Two tests
 * share Race, which readies the players, shows each power to the others, lets the lava go and
 * compares the places; one runs it on good lines and then starts a second race, the other on poor
 * lines. The last test follows a single throw from its owner's client to the copy on another
 * client. Race needs a party that has already gathered, and its players must be in the rig's
 * order, since their index selects their power.
 */
using System.Diagnostics;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Match.Powers;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Match.Rig;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;
using Pebblora.Protocol;

namespace Pebblora.Tests;

public sealed class PartyRaceTests
{
    [Fact]
    public void FiveRaceWithEveryPowerAgreeOnThePlacesAndRaceAgain()
    {
        using var party = new PartyRig(5);
        party.Gather();

        Race(party);

        foreach (var player in party.Players)
        {
            player.Tap("Home");
            player.WaitUntil(PartyRig.IsAtHome);
            Assert.Equal((500, 0), (UserDataController.GetTrophy(), UserDataController.GetGameCount()));
            // The rig hands out three of each player's current power and Race uses one, so two are
            // left.
            Assert.Equal(2, UserDataController.GetPowerCount(UserDataController.GetCurrentPower()));
        }

        // The server must have dropped the first race's room before two of its players meet again,
        // this time with Bob as the host.
        RealtimeRig.WaitUntil(() => party.World.Server.Running.Realtime.RoomCount == 0);
        var pair = party.Players[..2];
        pair[1].Gather(pair[0]);
        pair.ForEach(Parties.Ready);
        pair.ForEach(Parties.WaitForStart);

        // Giving up costs trophies and the race.
        pair[0].Tap("Back");
        pair[0].Tap("Leave");
        Assert.Equal(["Bob", "Ann"], PartyRig.Results(pair));
        Assert.True(pair[0].Read(UserDataController.GetTrophy) < 500);
    }

    /// <summary>The game runs at up to twice the wall clock's speed here, which makes the line twice as bad for it.</summary>
    [Fact]
    public void FiveAgreeOnThePlacesOverALineWithDelayJitterAndLoss()
    {
        // Pace captures both variables, so a later change of speed takes effect from the next
        // frame on. Gathering runs at up to 12 times the wall clock, the race at up to 2.
        var (speed, lastFrame) = (12, Stopwatch.GetTimestamp());
        using var party = new PartyRig(5, adjust: options => options with
        {
            Lockstep = false,
            AfterFrame = options.Seed == 1 ? Pace : null,
        });
        party.Gather();

        speed = 2;
        party.Players.ForEach(player => party.LineOf(player).Quality = LineQuality.Poor);
        Race(party);

        void Pace()
        {
            // A frame is 1/20 s of game time, so at speed 2 it has to last 25 ms of real time. A
            // frame that took 10 ms sleeps for the other 15; one that took longer does not sleep,
            // and the lost time is not made up.
            var rest = TimeSpan.FromSeconds(1 / 20.0 / speed) - Stopwatch.GetElapsedTime(lastFrame);
            if (rest > TimeSpan.Zero)
                Thread.Sleep(rest);

            lastFrame = Stopwatch.GetTimestamp();
        }
    }

    [Fact]
    public void ACopyFollowsItsOwnerButNotIntoTheBandAndWearsStartersForUnknownItems()
    {
        using var party = new PartyRig(2);
        var (ann, bob) = (party.Players[0], party.Players[1]);
        party.Gather();
        bob.Do(() => RoomNetwork.Instance.Publish(new MemberProperties
        {
            CharacterId = "FromTheFuture",
            BallId = "?",
            FlagId = "?",
            TrailId = "?",
        }));
        party.Players.ForEach(Parties.Ready);
        party.Players.ForEach(Parties.WaitForStart);
        // Both are the racer named Bob: the owner is the one in Bob's own game, the copy the one
        // that Ann's game shows.
        var (owner, copy) = (bob.Read(() => GameManager.Instance.players["Bob"]), ann.Read(() => GameManager.Instance.players["Bob"]));
        ann.Do(() => GameManager.Instance.rankingController.Enabled = false);
        var start = copy.Node.Position;
        Assert.Equal(UserDataController.StarterCharacter, copy.characterAnimationController.characterID);

        bob.Send(new InputEvent(InputEventKind.PointerDown, new Vector2(640, 360)));
        bob.Send(new InputEvent(InputEventKind.PointerMove, new Vector2(540, 380)));
        bob.Advance(0.5f);
        // While the pointer is still down, the pull has already moved the owner by more than 5,
        // yet the copy must stand where it was, still as a character.
        Assert.True(Vector2.Distance(start, owner.Node.Position) > 5);
        Assert.Equal((start, PlayerState.Character), (copy.Node.Position, copy.playerState));

        bob.Send(new InputEvent(InputEventKind.PointerUp, new Vector2(540, 380)));
        // The copy has to be seen as a ball first. It starts as a character, so the second wait
        // alone would pass before the throw had arrived.
        ann.WaitUntil(() => copy.playerState == PlayerState.StandardBall);
        ann.WaitUntil(() => copy.playerState != PlayerState.StandardBall);
        ann.WaitUntil(() => Vector2.Distance(owner.Node.Position, copy.Node.Position) < 0.01f);
        Assert.True(copy.Node.Position.X > start.X + 5);
        bob.WaitUntil(() => LavaController.Instance.X > start.X - 15);
    }

    /// <summary>From a full lobby to everybody's results, with each power seen to land on the other clients.</summary>
    private static void Race(PartyRig party)
    {
        var players = party.Players;
        players.ForEach(Parties.Ready);
        players.ForEach(Parties.WaitForStart);
        Assert.Single(players.Select(player => player.Read(() => MapGenerator.Instance.currentMap.GetMapID())).Distinct());
        Assert.Single(players.Select(player => player.Read(() => MapGenerator.Instance.scenery.Theme.name)).Distinct());

        // The lava is held back until every power has been seen, however long that takes on this line.
        party.Host.Do(() => LavaController.Instance.Enabled = false);
        Use(GamePowerType.Freeze, _ => PowerController.Instance.isFreezeActive);
        // The freeze must have ended on every client before the next power is used, so that the
        // later ones, two of which need a throw, do not start under it.
        players.ForEach(player => player.WaitUntil(() => !PowerController.Instance.isFreezeActive));
        Use(GamePowerType.Foggy, _ => PowerController.Instance.fog.IsPlaying);
        Use(GamePowerType.FireBall, user => Rig(user).fireBallCover.Active);
        Use(GamePowerType.StickyBall, user => Rig(user).stickyBallCover.Active);
        Use(GamePowerType.JellyTrap, _ => Scenes.Active.Subtree().Any(node => node.Tag == JellyTrap.Tag));
        party.Host.Do(() => LavaController.Instance.Enabled = true);

        for (var round = 0; round < 3; round++)
        {
            // Each racer gets an angle of its own, 25, 35, 45, 55 and 65 degrees, and keeps it
            // through the three rounds. Throw skips a racer whose input is not enabled at that
            // moment.
            foreach (var (index, player) in players.Index())
                PartyRig.Throw(player, 25 + (10 * index));

            party.Host.Advance(2);
        }

        Assert.Equal(5, PartyRig.Results(players).Length);

        // A ball's flight can be over before a copy hears of it: a lost datagram holds back the calls behind it, and then the
        // ball's state and the stop come in one frame. The cover that the copy put on stays until its next plain ball.
        static CharacterAnimationController Rig(string user) => GameManager.Instance.players[user].characterAnimationController;

        void Use(GamePowerType power, Func<string, bool> isSeen)
        {
            // The rig equips the n-th player with the n-th power, so the enum value doubles as the
            // player's index.
            var user = players[(int)power];
            user.Tap("Power");
            if (power is GamePowerType.FireBall or GamePowerType.StickyBall)
            {
                // A ball power shows only on a thrown ball, and the throw has to wait until the
                // power is running.
                user.WaitUntil(() => PowerController.Instance.RunningBallPower == power);
                PartyRig.Throw(user, 80);
            }

            var (name, blind) = (user.Name(), players.Where(player => player != user).ToList());
            // Each poll strikes off the clients that see the power now, so they need not all see
            // it in the same frame. RemoveAll must run before the count is read; the wait ends on
            // the poll that strikes off the last of the four.
            user.WaitUntil(() =>
                blind.RemoveAll(other => other.Read(() => isSeen(name))) > 0 && blind.Count == 0, what: $"{power} to be seen");
            // Freeze and fog hit the others only, so their user must not see them. For the other
            // three powers the pattern fails and nothing is checked.
            Assert.False(power is GamePowerType.Freeze or GamePowerType.Foggy && user.Read(() => isSeen(name)));
        }
    }
}
