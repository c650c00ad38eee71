using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Maps;

namespace Pebblora.Game.Match.Plays;

/// <summary>The developer's mode in which the lava stands still and the local player's race is kept for bots.</summary>
public sealed class GamePlayRecorder : Component
{
    private sealed class Statics
    {
        public bool IsActive;
    }

    /// <summary>The next single-play match is recorded. Saving it switches this off.</summary>
    public static bool gameplayRecordActive { get => Runtime.State<Statics>().IsActive; set => Runtime.State<Statics>().IsActive = value; }

    public void SaveGamePlayRecord(GamePlay play)
    {
        if (!GameManager.gamePlayRecording)
            return;

        play.duration = play.logs[^1].t;
        DataController.SaveGamePlay(MapGenerator.Instance.currentMap.GetMapID(), play);
        gameplayRecordActive = false;
        GameManager.SetGamePlayRecordVersion(false);
    }
}
