using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Matching;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>Single-play matches on a chosen map, for a client that is signed in.</summary>
public static class SoloMatches
{
    /// <summary>Goes through the matching panel and the countdown, and returns as the race begins.</summary>
    public static void StartMatch(this GameClient client, GameMap map)
    {
        var catalogue = client.Read(() => GameAssetsManager.Instance);
        var (maps, previous) = (catalogue.gameMapsBase, GameManager.Existing);
        catalogue.gameMapsBase = maps.Only(map);
        MatchingController.Instance.SetMatchingPanelState(true);
        client.WaitUntil(() => GameManager.Existing is { currentGameState: GameStates.GameStarted } match && match != previous);
        catalogue.gameMapsBase = maps;
    }

    /// <summary>The same themes, with one map for every kind of match.</summary>
    public static GameMapsBase Only(this GameMapsBase maps, GameMap map) => new(maps.Themes, map, [map]);

    /// <summary>Lets an autopilot race until a condition holds, which is asked after every frame.</summary>
    /// <returns>The seconds that it took; null if it did not hold within the limit.</returns>
    public static float? Race(this GameClient client, Skill skill, int seed, float limit, Func<bool> isOver)
    {
        using var pilot = client.Read(() => new Autopilot(skill, seed));
        for (var time = 0f; time < limit; time += client.FrameTime)
        {
            pilot.Act();
            client.Step();
            if (isOver())
                return time;
        }

        return null;
    }

    /// <summary>Gives a record more of a power than a day's matches use.</summary>
    public static void Arm(this UserData record, GamePowerType power) =>
        (record.currentPower, record.collectedPowers) = (power, [new GamePowerData(power, 999)]);
}
