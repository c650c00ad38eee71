namespace Pebblora.Engine;

/// <summary>A shape that follows its node. It takes part while it is enabled and shown; its node's tag says what it is.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger stops nothing, and only tells bodies that they have entered it.</summary>
    public bool IsTrigger { get; init; }

    public PhysicsMaterial Material { get; set; } = PhysicsMaterial.Default;

    public string Tag => Node.Tag;

    /// <summary>Its box in the world.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>Whether a circle in the world reaches into it, whether or not it is switched on.</summary>
    public abstract bool Overlaps(Vector2 center, float radius);

    protected internal override void OnCreate() => Runtime.State<PhysicsWorld>().Add(this);

    protected internal override void OnDestroy() => Runtime.State<PhysicsWorld>().Remove(this);
}
