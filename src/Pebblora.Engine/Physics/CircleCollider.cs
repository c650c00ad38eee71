namespace Pebblora.Engine;

/// <summary>A circle around its node: the shape of a <see cref="RigidBody"/>, or a trigger. As ground it does nothing.</summary>
public sealed class CircleCollider(float radius) : Collider
{
    public float Radius { get; } = radius;

    /// <summary>The radius at the node's scale.</summary>
    public float WorldRadius => Radius * MathF.Abs(Node.WorldScale.X);

    public override Rect Bounds => Rect.Around(Node.Position, new Vector2(2 * WorldRadius));

    public override bool Overlaps(Vector2 center, float radius) => Vector2.Distance(center, Node.Position) <= radius + WorldRadius;

    /// <summary>False while either is switched off.</summary>
    public bool IsTouching(Collider other) => IsRunning && other.IsRunning && other.Overlaps(Node.Position, WorldRadius);
}
