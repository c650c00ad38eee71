using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class PhysicsTests : IDisposable
{
    private readonly BareRun run = new();
    private readonly RigidBody ball;
    private readonly List<string> met = [];

    public PhysicsTests()
    {
        var shape = new CircleCollider(1);
        ball = new RigidBody(shape) { GravityScale = 2 };
        Scenes.Active.Add(new Node { LocalPosition = new Vector2(0, 5), Components = { shape, ball } });
        ball.Collided.Subscribe(ball, hit => met.Add(hit.Other.Tag));
        ball.TriggerEntered.Subscribe(ball, trigger => met.Add(trigger.Tag));
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void ABallRollsOverManyEdgesAsOverOneGroundAndItsDragStopsIt()
    {
        Add("Floor", new PolygonCollider([.. Enumerable.Range(-5, 60).Select(x => new Vector2(x, 0)), new(55, -1), new(-5, -1)]));
        (ball.Node.Position, ball.Velocity, ball.AngularDrag) = (new Vector2(0, 1.01f), new Vector2(12, 0), 40);

        run.Advance(4);

        Assert.Equal(["Floor"], met);
        Assert.InRange(ball.Node.Position.X, 5, 15);
        Assert.Equal(1, ball.Node.Position.Y, 0.03);
        Assert.True(ball.Velocity.Length() < 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    public void ThinGroundThatWasMovedStopsAFastBallWhoseColliderCameOnAStepBefore(float bounciness)
    {
        var ground = Add("Floor", new PolygonCollider(new Rect(-5, -0.1f, 10, 0.1f)) { Material = new PhysicsMaterial(0.4f, bounciness) });
        run.Advance(1);
        ground.Node.Position = new Vector2(500, 0);
        ball.Shape.Enabled = false;
        run.Advance(0.1f);

        (ball.Node.Position, ball.Velocity, ball.GravityScale) = (new Vector2(500, 1.2f), new Vector2(0, -90), 0);
        ball.Shape.Enabled = true;
        run.Advance(0.1f);

        Assert.True(ball.Node.Position.Y > 0.9f);
        Assert.Equal(90 * bounciness, ball.Velocity.Y, 0.5);
    }

    [Fact]
    public void DisabledGroundLetsABallThroughButStillCountsAsInTheWay()
    {
        Add("Floor", new PolygonCollider(new Rect(-5, -4, 10, 4)) { Enabled = false });

        run.Advance(1.5f);

        Assert.Empty(met);
        Assert.True(Physics.CrossesGround(new Vector2(0, 5), ball.Node.Position, 0));
        Assert.True(Physics.CrossesGround(new Vector2(0, -2), new Vector2(1, -2), 0.1f));
        Assert.True(Physics.CrossesGround(new Vector2(-9, 0.9f), new Vector2(9, 0.9f), 1));
        Assert.False(Physics.CrossesGround(new Vector2(-9, 1.1f), new Vector2(9, 1.1f), 1));
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 19.5)]
    public void ATriggerIsEnteredOnceAndPushesOnlyDynamicBodies(bool isKinematic, float speedAfter)
    {
        Add("Boost", new PolygonCollider(new Rect(5, 0, 5, 10)) { IsTrigger = true }).Node.AddComponent(new AreaForce
        {
            Acceleration = new(20, 0),
        });
        (ball.IsKinematic, ball.GravityScale, ball.Velocity) = (isKinematic, 0, new Vector2(10, 0));

        run.Advance(2);

        Assert.Equal(["Boost"], met);
        Assert.Equal(speedAfter, ball.Velocity.X, 0.6);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void AFlightIsShownAtAnEvenPaceAtAnyFrameRate(int framesPerSecond)
    {
        (run.FrameTime, ball.GravityScale, ball.Velocity) = (1f / framesPerSecond, 0, new Vector2(30, 0));
        run.Advance(0.1f);

        for (var frame = 0; frame < 50; frame++)
        {
            var before = ball.Node.Position.X;
            run.Step();
            Assert.Equal(30f / framesPerSecond, ball.Node.Position.X - before, 0.001);
        }
    }

    private static Collider Add(string tag, Collider collider) => Scenes.Active.Add(new Node { Tag = tag }).AddComponent(collider);
}
