/*
 * Plays one match and pictures it phase by phase, waiting on game state between pictures because
 * the moments worth showing have no fixed time. Run first shoots the tutorial with a new player,
 * then signs in a second client whose record Seasoned has prepared, and narrows the map list
 * before it taps Play. Stretches of racing, each with its own stop condition, lead up to the
 * pictures. After that the player leaves, watches, and waits for the results, so the steps depend
 * on their order.
 */
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>A single-play match from the matching panel to the podium, and the tutorial's hint.</summary>
internal sealed class MatchTour : IScreenTour
{
    /// <summary>Its floor has no spikes, which could end the race before all of it has been pictured.</summary>
    private const string GentleMap = "Cold Run";

    public string Name => "match";

    /// <summary>The small hint comes back to a player who has rested this long.</summary>
    private const float HintDelay = 3.6f;

    private static GameManager Match => GameManager.Instance;

    public void Run(TestWorld world, Studio studio)
    {
        using (var novice = world.NewPlayer("Novice", studio.Options))
        {
            // There may be no manager yet; the comparison is then false and the wait goes on.
            novice.WaitUntil(() => GameManager.Existing?.currentGameState == GameStates.GameStarted);
            studio.Shoot(novice, "match-tutorial");
        }

        var client = world.SignedIn("Rockhopper", Seasoned, studio.Options);
        var maps = GameAssetsManager.Instance.gameMapsBase;
        // This has to come before Play is tapped. Single throws unless exactly one lava map bears
        // the name, so renaming that map stops the tour here.
        GameAssetsManager.Instance.gameMapsBase = maps.Only(maps.LavaMaps.Single(map => map.name == GentleMap));
        client.Tap("Play");
        studio.Shoot(client, "matching", settle: 4.2f);
        client.WaitUntil(() => GameManager.Existing?.countdownIndex == 2);
        studio.Shoot(client, "match-countdown", settle: 0.6f);
        client.WaitUntil(() => Match.currentGameState == GameStates.GameStarted);

        // The condition is never true, which leaves the limit of 7 to end this stretch.
        client.Race(Skill.Strong, 1, 7, () => false);
        client.Race(Skill.Strong, 2, 20, IsAimingFor(0.3f));
        // With no settling time the client does not advance, so the aim is still held in the
        // picture. The same goes for the fire ball below.
        studio.Shoot(client, "match-aim", settle: 0);
        client.Race(Skill.Strong, 3, 60, () => Match.player is { IsMoving: true, playerState: PlayerState.FireBall, rb.Velocity.Y: < 0 });
        studio.Shoot(client, "match-fire-ball", settle: 0);
        client.Race(Skill.Strong, 4, 120, () => Match.activePlayers.Count < GameManager.maxNumberOfPlayers);
        studio.Shoot(client, "match-news", settle: 1.5f);
        client.WaitUntil(() => Match.inputController.inputEnable);
        studio.Shoot(client, "match-hint", settle: HintDelay);

        client.Tap("Race/Back");
        studio.Shoot(client, "match-leave", settle: 0.4f);
        client.Tap("Leave");
        studio.Shoot(client, "match-eliminated", settle: 1.3f);
        client.WaitUntil(() => !Match.gameUIController.isGameOverAnimationActive);
        studio.Shoot(client, "match-watching");
        client.Tap("Header/Back");
        studio.Shoot(client, "match-results-pending");
        // The table is complete only when no racer is active any more, hence the long limit.
        client.WaitUntil(() => Match.activePlayers.Count == 0, seconds: 300);
        studio.Shoot(client, "match-results");
    }

    private static void Seasoned(UserData record)
    {
        (record.gameCount, record.trophy) = (12, 248);
        record.Arm(GamePowerType.FireBall);
        // Changes the first entry, whichever power it holds, and throws on an empty list.
        record.collectedPowers[0].count = 9;
    }

    private static Func<bool> IsAimingFor(float seconds)
    {
        // The returned function keeps this total between calls and adds one frame's time at each,
        // so it has to be asked once a frame. A break in the aim resets it: two aims of 0.2
        // seconds do not make up 0.3.
        var aimed = 0f;
        return () => (aimed = Match.inputController.isTrajectoryActive ? aimed + Time.Delta : 0) >= seconds;
    }
}
