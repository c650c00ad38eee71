namespace Pebblora.Engine;

/// <summary>A body has begun to touch solid ground.</summary>
/// <param name="Position">Where the body's centre was at that moment; it may have bounced on since.</param>
public readonly record struct Collision(Collider Other, Vector2 Position);

/// <summary>
/// Moves its node as a ball. Bodies pass through each other. During physics steps the node is where the body really is; in a frame
/// it is shown between the last two steps. Moving the node in a step is motion and is smoothed so; moving it in a frame is a jump.
/// </summary>
/// <param name="shape">A collider of the same node.</param>
public sealed class RigidBody(CircleCollider shape) : Component
{
    private Pose previous;
    private Pose current;
    private Pose shown;

    public CircleCollider Shape { get; } = shape;

    /// <summary>A kinematic body keeps its velocity, whatever it meets. It still notices triggers.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>A body that is not simulated neither moves by itself nor notices anything.</summary>
    public bool Simulated { get; set; } = true;

    public float Mass { get; init; } = 1;

    public float GravityScale { get; set; } = 1;

    /// <summary>Roughly the share of its spin that it loses in a second; with friction, this is what stops a rolling ball.</summary>
    public float AngularDrag { get; set; }

    /// <summary>The solver caps the speed at 100.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees a second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Raised after the step, once for each collider that it was not touching before.</summary>
    public Signal<Collision> Collided { get; } = new();

    /// <summary>Raised after the collisions of the step.</summary>
    public Signal<Collider> TriggerEntered { get; } = new();

    /// <summary>The triggers that it is inside.</summary>
    internal List<Collider> Triggers { get; } = [];

    /// <summary>Whether ground can stop it now.</summary>
    internal bool IsSolid => IsRunning && Simulated && !IsKinematic && Shape.IsRunning;

    private Pose NodePose => new(Node.LocalPosition, Node.LocalRotation);

    public void AddImpulse(Vector2 impulse) => Velocity += impulse / Mass;

    protected internal override void OnCreate()
    {
        previous = current = shown = NodePose;
        Runtime.State<PhysicsWorld>().Add(this);
    }

    protected internal override void OnDestroy() => Runtime.State<PhysicsWorld>().Remove(this);

    /// <summary>Puts the node where the body really is, unless the node was moved since it was shown.</summary>
    internal void BeginSteps()
    {
        if (Node.LocalPosition != shown.Position)
            previous.Position = current.Position = Node.LocalPosition;
        if (Node.LocalRotation != shown.Rotation)
            previous.Rotation = current.Rotation = Node.LocalRotation;

        (Node.LocalPosition, Node.LocalRotation) = current;
    }

    internal void Accelerate(Vector2 gravity, float seconds)
    {
        Velocity += gravity * (GravityScale * seconds);
        AngularVelocity /= 1 + (AngularDrag * seconds);
        foreach (var trigger in Triggers)
        {
            if (trigger.Node.Get<AreaForce>() is not { } area || Velocity.Y > area.EscapeSpeed)
                continue;

            Velocity = (Velocity + (area.Acceleration * seconds)) / (1 + (area.Drag * seconds));
            AngularVelocity /= 1 + (area.Drag * seconds);
        }
    }

    internal void EndStep() => (previous, current) = (current, NodePose);

    internal void Show(float fraction)
    {
        shown = new Pose(
            Maths.Lerp(previous.Position, current.Position, fraction),
            Maths.LerpAngle(previous.Rotation, current.Rotation, fraction));
        if (previous == current)
            shown = current;

        (Node.LocalPosition, Node.LocalRotation) = shown;
    }

    private record struct Pose(Vector2 Position, float Rotation);
}
