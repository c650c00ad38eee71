using System.Text.Json.Serialization;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Racers;

namespace Pebblora.Game.Match.Plays;

/// <summary>One player's race on one map, as a bot replays it. The property names are the keys of its JSON.</summary>
public sealed class GamePlay
{
    public const int NoBallPower = -1;

    /// <summary>The time of the last sample, in milliseconds.</summary>
    public int duration { get; set; }

    /// <summary>The ball power that it showed last, as a power type's number.</summary>
    public int powerType { get; set; } = NoBallPower;

    public List<Log> logs { get; init; } = [];

    /// <summary>A place as a recording holds it: measured from a map part's height, and mirrored on an odd part.</summary>
    public static Vector2 NormalizedPosition(Vector2 position, int mapIndex) =>
        new(mapIndex % 2 == 0 ? position.X : -position.X, position.Y - MapGenerator.Instance.selectedMaps[mapIndex].Node.Position.Y);

    public void AddLog(Vector2 position, float time, PlayerState state) =>
        logs.Add(new Log((int)(position.X * Log.Unit), (int)(position.Y * Log.Unit), (int)(time * Log.Unit), (int)state));

    /// <summary>A sample: place and time in thousandths, and the state from then on.</summary>
    public readonly record struct Log(int x, int y, int t, int s)
    {
        internal const float Unit = 1000;

        [JsonIgnore]
        public Vector2 Position => new Vector2(x, y) / Unit;

        [JsonIgnore]
        public float Time => t / Unit;

        [JsonIgnore]
        public PlayerState State => (PlayerState)s;
    }
}
