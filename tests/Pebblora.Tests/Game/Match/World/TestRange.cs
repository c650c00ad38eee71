using Pebblora.Game.Match.Grounds;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Racers;
using Pebblora.Harness;

namespace Pebblora.Tests;

/// <summary>Where a throw ended, after how long, and the tags of what it met.</summary>
internal sealed record Landing(Vector2 Place, float Seconds, HashSet<string> Met)
{
    public bool IsDeadly => Met.Any(tag => GroundKinds.WithTag(tag)?.Reaction == GroundReaction.Kills);
}

/// <summary>
/// The colliders of some outlines and a bare ball like the starter hero's, for trying many throws quickly. The ball meets each
/// ground as a racer does.
/// </summary>
internal sealed class TestRange : IDisposable
{
    public const float Radius = 1.2f;
    public const float Patience = 10;

    /// <summary>A throw begins this far behind the rest point, at this speed.</summary>
    private const float Pull = 5.8f;
    private const float Speed = 31.4f;
    private const float Grip = 1000;

    private readonly BareRun run = new() { FrameTime = Time.FixedStep };
    private readonly RigidBody body;
    private HashSet<string> met = [];
    private Vector2? stuckAt;

    public TestRange(IEnumerable<GroundOutline> outlines)
    {
        var root = new Node();
        foreach (var outline in outlines)
            GroundColliders.Add(root, outline);

        var ball = root.Add(new Node());
        var shape = ball.AddComponent(new CircleCollider(Radius) { Material = new PhysicsMaterial(0.5f, 0.26f) });
        body = ball.AddComponent(new RigidBody(shape) { GravityScale = PlayerController.GravityScale, AngularDrag = Grip });
        Scenes.Persistent.Add(root);

        body.TriggerEntered.Subscribe(body, trigger => met.Add(trigger.Tag));
        body.Collided.Subscribe(body, hit =>
        {
            met.Add(hit.Other.Tag);
            if (GroundKinds.WithTag(hit.Other.Tag) is not { } ground)
                return;

            body.AngularDrag = ground.GripAfter(body.AngularDrag, Grip);
            if (ground.EndsFlight(isStickyBall: false))
                stuckAt ??= hit.Position;
        });
    }

    public Landing Throw(Vector2 from, float degrees)
    {
        // The ball turns solid a little beyond its rest point, which frees it of the goo that it may have been stuck to.
        var velocity = Maths.Direction(degrees) * Speed + Physics.Gravity * (body.GravityScale * Pull / Speed);
        var beyond = from + velocity * Time.FixedStep;
        return Fly(Physics.CrossesGround(beyond, beyond, Radius) ? from : beyond, velocity);
    }

    /// <summary>Lets the ball go until it rests, sticks, dies or leaves the part.</summary>
    public Landing Fly(Vector2 from, Vector2 velocity)
    {
        (body.Node.Position, body.Velocity, met, stuckAt) = (from, velocity, [], null);
        var (seconds, slow) = (0f, 0f);
        while (seconds < Patience && slow <= 0.25f && stuckAt is null && MathF.Abs(body.Node.Position.X) < MapPart.Width / 2)
        {
            run.Step();
            seconds += run.FrameTime;
            slow += body.Velocity.Length() < 0.5f ? run.FrameTime : 0;
        }

        var landing = new Landing(stuckAt ?? body.Node.Position, seconds, met);

        // A step without its collider makes the ball forget what it touched.
        body.Shape.Enabled = false;
        run.Step();
        body.Shape.Enabled = true;
        return landing;
    }

    public void Dispose() => run.Dispose();
}
