/*
 * Holds a room's map and mode indexes, string-keyed on the wire; only negatives count as invalid.
 */
using MessagePack;

namespace Pebblora.Protocol;

[MessagePackObject]
public sealed record RoomProperties([property: Key("mapIndex")] int MapIndex, [property: Key("gameModeIndex")] int GameModeIndex)
{
    public bool IsValid() => MapIndex >= 0 && GameModeIndex >= 0;
}
