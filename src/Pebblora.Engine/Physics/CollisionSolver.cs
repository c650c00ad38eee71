using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using SolverVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Pebblora.Engine;

/// <summary>
/// The one place that knows the physics library. It holds a body only while that is solid, and a ground from the time that such a
/// body comes near it; the library moves the one against the other with continuous collision.
/// </summary>
internal sealed class CollisionSolver
{
    /// <summary>More than a body can travel in a step.</summary>
    private const float Reach = 3;

    /// <summary>A ball that moves away from a surface this fast is leaving it rather than rolling along it.</summary>
    private const float LeavingSpeed = 1;

    /// <summary>Fixtures that share a negative group never collide.</summary>
    private const short BallGroup = -1;

    private readonly World world = new(SolverVector.Zero);
    private readonly Dictionary<PolygonCollider, (Body Body, int Placement)> grounds = [];
    private readonly Dictionary<RigidBody, Ball> balls = [];
    private readonly List<(RigidBody Body, Collision Collision)> begun = [];

    public CollisionSolver() => world.ContactManager.BeginContact += OnBeginContact;

    /// <summary>Takes over a body's state for the coming step.</summary>
    public void Take(RigidBody body, List<PolygonCollider> allGrounds)
    {
        var (position, radius) = (body.Node.Position, body.Shape.WorldRadius);
        var surroundings = Rect.Around(position, new Vector2(2 * (radius + Reach)));
        foreach (var ground in allGrounds)
            Update(ground, ground.Bounds.Overlaps(surroundings));

        if (!balls.TryGetValue(body, out var ball))
        {
            balls[body] = ball = new Ball(body, world.CreateBody(ToSolver(position), 0, BodyType.Dynamic));
            (ball.Twin.Tag, ball.Twin.SleepingAllowed) = (ball, false);
            ball.Twin.CreateCircle(radius, body.Mass / (MathF.PI * radius * radius)).CollisionGroup = BallGroup;
        }
        else if (position != ball.LeftAt)
        {
            ball.Twin.Position = ToSolver(position);
        }

        Dress(ball.Twin.FixtureList[0], body.Shape.Material);

        // The drag also resists the spin that friction gives within the step; without this, a ball creeps down slopes that should hold it.
        ball.Twin.Inertia = body.Mass * radius * radius / 2 * (1 + (body.AngularDrag * Time.FixedStep));
        ball.Twin.LinearVelocity = ToSolver(body.Velocity);
        ball.Twin.AngularVelocity = body.AngularVelocity * Maths.DegreesToRadians;
    }

    public void Forget(RigidBody body)
    {
        if (balls.Remove(body, out var ball))
            world.Remove(ball.Twin);
    }

    public void Forget(PolygonCollider ground)
    {
        if (grounds.Remove(ground, out var known))
            world.Remove(known.Body);
    }

    /// <summary>Moves the bodies that were taken, and adds what they ran into to a list.</summary>
    public void Step(float seconds, List<(RigidBody Body, Collision Collision)> collisions)
    {
        if (balls.Count == 0)
            return;

        world.Step(seconds);
        foreach (var ball in balls.Values)
            ball.HandBack();

        collisions.AddRange(begun);
        begun.Clear();
    }

    private static SolverVector ToSolver(Vector2 vector) => new(vector.X, vector.Y);

    private static Vector2 FromSolver(SolverVector vector) => new(vector.X, vector.Y);

    private static void Dress(Fixture fixture, PhysicsMaterial material) => (fixture.Friction, fixture.Restitution) = material;

    private void Update(PolygonCollider ground, bool isNear)
    {
        var isKnown = grounds.TryGetValue(ground, out var known);
        if (isKnown && ground.IsRunning && known.Placement == ground.Placement)
            return;

        Forget(ground);
        if (!isNear || !ground.IsRunning)
            return;

        // Not a chain shape: the library collides those through static scratch objects, which runs on other threads would overwrite.
        var body = world.CreateBody();
        body.Tag = ground;
        var points = ground.WorldPoints;
        for (var i = 0; i < points.Length; i++)
        {
            var edge = new EdgeShape(ToSolver(points[(i + 1) % points.Length]), ToSolver(points[(i + 2) % points.Length]))
            {
                Vertex0 = ToSolver(points[i]),
                Vertex3 = ToSolver(points[(i + 3) % points.Length]),
                HasVertex0 = true,
                HasVertex3 = true,
            };
            Dress(body.CreateFixture(edge), ground.Material);
        }

        grounds[ground] = (body, ground.Placement);
    }

    /// <summary>Each edge of an outline makes a contact of its own; a ball that rolls from one to the next has hit nothing new.</summary>
    private bool OnBeginContact(Contact contact)
    {
        var (first, second) = (contact.FixtureA.Body.Tag, contact.FixtureB.Body.Tag);
        if ((first as Ball ?? second as Ball) is not { } ball || (first as Collider ?? second as Collider) is not { } ground)
            return true;

        // Nor has one that turns solid on its way off a surface.
        contact.GetWorldManifold(out var normal, out _);
        var outwardSpeed = Vector2.Dot(FromSolver(ball.Twin.LinearVelocity), FromSolver(second == ball ? normal : -normal));
        if (outwardSpeed < LeavingSpeed && ball.Touched.Add(ground))
            begun.Add((ball.Owner, new Collision(ground, FromSolver(ball.Twin.Position))));

        return true;
    }

    /// <summary>A body and its twin in the library.</summary>
    private sealed class Ball(RigidBody owner, Body twin)
    {
        private float angle;

        public RigidBody Owner { get; } = owner;

        public Body Twin { get; } = twin;

        public HashSet<Collider> Touched { get; } = [];

        /// <summary>Where the last step left the node; anywhere else, the game has moved it.</summary>
        public Vector2 LeftAt { get; private set; }

        public void HandBack()
        {
            Owner.Node.Position = FromSolver(Twin.Position);
            Owner.Node.LocalRotation += (Twin.Rotation - angle) * Maths.RadiansToDegrees;
            Owner.Velocity = FromSolver(Twin.LinearVelocity);
            Owner.AngularVelocity = Twin.AngularVelocity * Maths.RadiansToDegrees;
            (LeftAt, angle) = (Owner.Node.Position, Twin.Rotation);

            Touched.Clear();
            for (var edge = Twin.ContactList; edge is not null; edge = edge.Next)
            {
                if (edge.Contact.IsTouching && edge.Other.Tag is Collider ground)
                    Touched.Add(ground);
            }
        }
    }
}
