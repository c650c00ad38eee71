namespace Pebblora.Engine;

/// <summary>Pushes and brakes the dynamic bodies that are inside the trigger of the same node.</summary>
public sealed class AreaForce : Component
{
    /// <summary>Units a second squared, in the world's directions.</summary>
    public Vector2 Acceleration { get; init; }

    /// <summary>Roughly the share of its speed and spin that a body loses in a second.</summary>
    public float Drag { get; init; }

    /// <summary>A body that rises faster than this is left alone.</summary>
    public float EscapeSpeed { get; init; } = float.PositiveInfinity;
}
