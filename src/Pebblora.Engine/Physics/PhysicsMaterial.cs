namespace Pebblora.Engine;

/// <summary>A surface. Where two meet, the higher bounciness counts, and the geometric mean of their frictions.</summary>
public readonly record struct PhysicsMaterial(float Friction, float Bounciness)
{
    public static readonly PhysicsMaterial Default = new(0.4f, 0);
}
