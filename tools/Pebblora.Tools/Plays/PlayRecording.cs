using Pebblora.Game.Base;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Plays;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>Has autopilots race a map in the game's own recording mode.</summary>
public static class PlayRecording
{
    /// <summary>Seconds. The crazy lava has ended every match before a bot that hurries gets through this much.</summary>
    public const float PlayLength = 200;

    /// <summary>A bot that dies sooner than this was no opponent.</summary>
    private const float EarliestDeath = 35;

    /// <summary>So many of a map's plays may end on spikes.</summary>
    private const int MostDeaths = 2;
    private const int Attempts = 20;

    /// <summary>It hardly aims, because a bot that faces a newcomer adds a wait of its own to every throw.</summary>
    private static readonly Skill Sprinter = Skill.Strong with { AimTime = 0.2f };

    private static readonly Entrant[] Field =
    [
        new(Skill.At(0.2f)), new(Skill.At(0.3f)), new(Skill.At(0.35f), GamePowerType.FireBall), new(Skill.At(0.4f)), new(Skill.At(0.5f)),
        new(Skill.At(0.55f)), new(Skill.At(0.65f)), new(Skill.At(0.75f)), new(Skill.At(0.85f)),
        new(Skill.At(0.95f), GamePowerType.StickyBall),
    ];

    /// <summary>The first match is made to be won, but not at once: its bots sprint off, and then begin to dawdle one by one.</summary>
    private static readonly Entrant[] TutorialField =
        [.. Enumerable.Range(0, 8).Select(index => new Entrant(Skill.Weak with { AimTime = 8 }, Sprint: 12 + 2.5f * index))];

    public static CategorizedGamePlays Record(GameMap map, bool isTutorial, int seed)
    {
        using var world = new TestWorld();
        var client = world.SignedIn(options: new ClientOptions { Seed = seed });
        var deaths = 0;
        foreach (var entrant in isTutorial ? TutorialField : Field)
        {
            for (var attempt = 1; !Race(client, map, entrant, ++seed, mayDie: deaths < MostDeaths); attempt++)
            {
                if (attempt == Attempts)
                    throw new InvalidDataException($"No autopilot survives \"{map.name}\".");
            }

            deaths += GameManager.Instance.player is { dead: true } ? 1 : 0;
            GameManager.Instance.player?.SaveGamePlay();
        }

        return CategorizedGamePlays.Parse(Services.Files.ReadText(DataController.FileOf(map.GetMapID())) ?? "");
    }

    /// <summary>Says whether the play is worth keeping. It ends at rest, so that no bot is left hanging in the air.</summary>
    private static bool Race(GameClient client, GameMap map, Entrant entrant, int seed, bool mayDie)
    {
        UserDataController.userData.collectedPowers.Clear();
        if (entrant.Power is { } power)
            UserDataController.userData.Arm(power);

        GamePlayRecorder.gameplayRecordActive = true;
        client.StartMatch(map);

        // Bots replay the earlier recordings, and their powers would leave marks in this one.
        var player = GameManager.Instance.player ?? throw new HarnessException("The match has no player.");
        GameManager.Instance.botManager.botControllers.ForEach(bot => bot.Node.Active = false);

        if (entrant.Sprint > 0)
            client.Race(Sprinter, seed, PlayLength, () => player.IsMoving && player.FlightLog.globalTimer > entrant.Sprint);

        bool IsOver() => player.dead || player is { IsMoving: false, FlightLog.globalTimer: > PlayLength };
        var time = client.Race(entrant.Skill, seed, 2 * PlayLength, IsOver);
        return time > EarliestDeath && (mayDie || !player.dead);
    }

    /// <param name="Sprint">For so many seconds it plays as well as any autopilot can.</param>
    private sealed record Entrant(Skill Skill, GamePowerType? Power = null, float Sprint = 0);
}
