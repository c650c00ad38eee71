namespace Pebblora.Game.Match.Maps;

/// <summary>On the root of a placed map part.</summary>
public sealed class MapProperty : Component
{
    public required string mapID { get; init; }

    public required Node startPoint { get; init; }

    /// <summary>The floor's collider, which spans the part.</summary>
    public required Collider boundsCollider { get; init; }
}
