/*
 * Runs five clients in one world, a host and four friends, from an empty lobby through invitations
 * and a race to the results. Player signs each of them in with a look and powers of their own.
 * Friends join and become ready in stages, so that the lobby can be pictured alone, partly filled
 * and full. Most pictures are taken from the host's screen, while the friends act from their own
 * clients.
 */
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>Friends gather in a lobby and race.</summary>
internal sealed class PartyTour : IScreenTour
{
    public string Name => "party";

    public void Run(TestWorld world, Studio studio)
    {
        var host = Player("Rockhopper", "Edmund", "Clover_Badge", 248, GamePowerType.FireBall);
        GameClient[] friends =
        [
            Player("Mika", "Brinna", "Wave_Pennant", 1320, GamePowerType.Freeze),
            Player("Otto", "Aurelius", "Crown_Crest", 3075, GamePowerType.JellyTrap),
            Player("JunoTheUnstoppable", "Vesper", "Moon_Banner", 610, GamePowerType.Foggy),
            Player("Pax", "Quartzo", "Peak_Badge", 35, GamePowerType.StickyBall),
        ];

        host.OpenLobby();
        studio.Shoot(host, "party-lobby-alone");
        // Nobody is ticked, as the host has no friends yet; the picture shows the empty list.
        host.Tick();
        studio.Shoot(host, "party-invite-nobody");
        host.Tap("Invitable Friends/Close");

        Array.ForEach(friends, host.Befriend);
        // Only three of the four are invited now. Pax is kept back for the full lobby.
        host.Tick(friends[..3]);
        studio.Shoot(host, "party-invite");
        host.Tap("Send");
        studio.Shoot(friends[0], "party-invitation", settle: 3);
        Array.ForEach(friends[..3], friend => friend.AcceptInvitation());
        // Juno has joined but isn't ready, so the lobby shows both states, and the race can't be
        // pictured too early.
        Array.ForEach(friends[..2], friend => friend.Ready());
        studio.Shoot(host, "party-lobby");
        host.Tap("Choose Power");
        studio.Shoot(host, "party-powers");
        host.Tap("Power Menu/Done");

        host.Invite(friends[3]);
        friends[3].AcceptInvitation();
        host.Ready();
        studio.Shoot(host, "party-lobby-full");
        // Juno and Pax are the last two who are not ready; the countdown is awaited only after
        // this.
        Array.ForEach(friends[2..], friend => friend.Ready());
        host.WaitUntil(() => GameManager.Existing?.countdownIndex == 1);
        studio.Shoot(host, "party-countdown", settle: 0.7f);

        host.WaitForStart();
        // The index gives each racer a different pull: the end point's Y runs from 340 for Mika in
        // steps of 25 to 440 for the host, who comes last.
        foreach (var (index, racer) in friends.Append(host).Index())
            racer.Drag(new Vector2(500, 300), new Vector2(400, 340 + (25 * index)), frames: 3);

        // The friends' order matters from here on: Otto (1) carries the jelly trap, Mika (0) the
        // freeze and Juno (2) the fog, and the pictures are named after what each one sets off.
        friends[1].Tap("Power");
        studio.Shoot(host, "party-race", settle: 0.3f);
        friends[0].Tap("Power");
        studio.Shoot(host, "party-frozen", settle: 1.2f);
        host.Advance(2);
        friends[2].Tap("Power");
        studio.Shoot(host, "party-fog", settle: 2);
        host.WaitUntil(() => GameManager.Instance.gameUIController.defaultGameOverPanelActive, seconds: 200);
        studio.Shoot(host, "party-results");

        // The trophies double as the seed, so they should differ between players.
        GameClient Player(string name, string hero, string flag, int trophies, GamePowerType power) => world.SignedIn(
            name,
            record =>
            {
                (record.currentCharacter, record.currentBall, record.currentFlag) = (hero, $"{hero}_Ball", flag);
                (record.trophy, record.currentPower) = (trophies, power);
                // Distinct keeps a power from being listed twice: Pax, whose own is the sticky
                // ball, gets two entries, and the host gets three.
                record.collectedPowers = [.. new[] { power, GamePowerType.StickyBall, GamePowerType.Freeze }.Distinct().Select(type =>
                    new GamePowerData(type, 3))];
            },
            studio.Options with { Seed = trophies });
    }
}
