/*
 * Moves the bodies of a run and tells them what they met. Bodies and colliders add themselves on
 * creation and leave on destruction. A frame calls BeginSteps, then Step for each step that is
 * due, then Show, because nodes hold the real poses only during the steps. In a step, solid bodies
 * go to the collision solver and the others drift; then come collision handlers, trigger handlers
 * and the recording of poses.
 */
namespace Pebblora.Engine;

/// <summary>Steps the bodies of a run: gravity and drag, then motion, then collisions and triggers.</summary>
internal sealed class PhysicsWorld
{
    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider> triggers = [];
    private readonly List<(RigidBody Body, Collision Collision)> collisions = [];
    /// <summary>
    /// Made for the first solid body; until then there is nothing to step or forget.
    /// </summary>
    private CollisionSolver? solver;

    public List<PolygonCollider> Grounds { get; } = [];

    public void Add(RigidBody body) => bodies.Add(body);

    public void Remove(RigidBody body)
    {
        bodies.Remove(body);
        solver?.Forget(body);
    }

    public void Add(Collider collider)
    {
        if (collider.IsTrigger)
            triggers.Add(collider);
        else if (collider is PolygonCollider ground)
            Grounds.Add(ground);
    }

    public void Remove(Collider collider)
    {
        triggers.Remove(collider);
        if (collider is PolygonCollider ground && Grounds.Remove(ground))
            solver?.Forget(ground);
    }

    /// <summary>Before the steps of each frame.</summary>
    public void BeginSteps()
    {
        foreach (var body in bodies)
            body.BeginSteps();
    }

    /// <summary>After the components have had their step.</summary>
    public void Step(float seconds)
    {
        foreach (var body in bodies)
        {
            // Comes before Take, which copies the velocity into the solver. The area forces
            // applied are those of triggers found in an earlier step.
            if (body is { IsRunning: true, Simulated: true, IsKinematic: false })
                body.Accelerate(Physics.Gravity, seconds);

            if (body.IsSolid)
                (solver ??= new CollisionSolver()).Take(body, Grounds);
            else
                Drift(body, seconds);
        }

        solver?.Step(seconds, collisions);
        foreach (var (body, collision) in collisions)
            Runtime.Guard(static hit => hit.body.Collided.Raise(hit.collision), (body, collision));

        collisions.Clear();

        // By index, because a handler may add a body.
        for (var i = 0; i < bodies.Count; i++)
            FindTriggers(bodies[i]);
        // Follows the handlers, so that a move made by one counts as motion of this step.
        foreach (var body in bodies)
            body.EndStep();
    }

    /// <summary>After the steps of each frame.</summary>
    public void Show(float fraction)
    {
        foreach (var body in bodies)
            body.Show(fraction);
    }

    private void Drift(RigidBody body, float seconds)
    {
        // When the body turns solid again, Take makes a new twin with the radius of that moment.
        solver?.Forget(body);
        if (body is not { IsRunning: true, Simulated: true })
            return;

        if (body.Velocity != Vector2.Zero)
            body.Node.Position += body.Velocity * seconds;

        body.Node.LocalRotation += body.AngularVelocity * seconds;
    }

    private void FindTriggers(RigidBody body)
    {
        // The triggers are forgotten without an event, so a body that resumes inside one raises
        // TriggerEntered again.
        if (body is not { IsRunning: true, Simulated: true, Shape.IsRunning: true })
        {
            body.Triggers.Clear();
            return;
        }

        // A destroyed trigger has left the list that the loop below goes through, and would stay
        // here otherwise.
        body.Triggers.RemoveAll(static trigger => !trigger.IsRunning);
        var (center, radius) = (body.Node.Position, body.Shape.WorldRadius);
        // By index, because a handler may add or remove triggers.
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (!trigger.IsRunning || !trigger.Overlaps(center, radius))
            {
                body.Triggers.Remove(trigger);
            }
            else if (!body.Triggers.Contains(trigger))
            {
                body.Triggers.Add(trigger);
                Runtime.Guard(static entry => entry.body.TriggerEntered.Raise(entry.trigger), (body, trigger));
            }
        }
    }
}
