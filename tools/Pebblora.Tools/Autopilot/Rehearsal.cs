using Pebblora.Game.Match.Grounds;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Racers;

namespace Pebblora.Tools;

/// <summary>Where a rehearsed throw ended, after how many seconds, and the tags of what it met on the way.</summary>
public sealed record Landing(Vector2 Position, float Time, bool IsDeadly, IReadOnlySet<string> Met);

/// <summary>A ball that is about to be thrown.</summary>
/// <param name="Pull">How far behind its rest point the band holds it.</param>
/// <param name="Grip">The angular drag that it has now; <paramref name="OwnGrip"/> is what ground that grips gives it back.</param>
public readonly record struct Stance(
    Vector2 RestPoint, float Pull, float Speed, PhysicsMaterial Material, float Grip, float OwnGrip, bool IsSticky);

/// <summary>
/// Bare ground in a run of its own, where throws can be tried without the match noticing. The ball turns solid, meets each
/// ground and comes to rest by the racer's own rules.
/// </summary>
public sealed class Rehearsal : IDisposable
{
    private const float LongestFlight = 5;

    private readonly Runtime run;
    private readonly RigidBody ball;
    private readonly float ringLength;
    private readonly float reach;
    private readonly float longestFlight;
    private Collision? stop;
    private bool isSticky;
    private float ownGrip;
    private HashSet<string> met = [];

    /// <summary>The ball's velocity before the step in which it hit something.</summary>
    private Vector2 heading;

    /// <summary>A lap of a map, round which throws are tried.</summary>
    public Rehearsal(GameMap map)
        : this(() => LayGround(map), map.maps.Count * MapPart.Width, float.PositiveInfinity, LongestFlight)
    {
    }

    /// <param name="reach">A flight also ends where the ball gets this far to either side of the middle.</param>
    /// <param name="longestFlight">The seconds after which a flight that has not ended is given up.</param>
    public Rehearsal(IEnumerable<GroundOutline> outlines, float reach, float longestFlight)
        : this(() => LayGround(outlines), float.PositiveInfinity, reach, longestFlight)
    {
    }

    private Rehearsal(Action layGround, float ringLength, float reach, float longestFlight)
    {
        var match = Runtime.Current;
        run = new Runtime(0, (_, _) => { });
        (this.ringLength, this.reach, this.longestFlight) = (ringLength, reach, longestFlight);
        layGround();

        var node = new Node();
        var shape = node.AddComponent(new CircleCollider(RacerTemplates.Radius) { Enabled = false });
        ball = node.AddComponent(new RigidBody(shape) { IsKinematic = true, GravityScale = PlayerController.GravityScale });
        Scenes.Persistent.Add(node);
        ball.Collided.Subscribe(ball, OnCollision);
        ball.TriggerEntered.Subscribe(ball, trigger => met.Add(trigger.Tag));
        run.Step(Time.FixedStep);
        match.MakeCurrent();
    }

    /// <summary>Puts a lap of a map into the current run, with room for a throw beyond either end.</summary>
    public static void LayGround(GameMap map)
    {
        for (var place = -1; place <= map.maps.Count + 1; place++)
            LayGround(map.maps[Maths.Wrap(place, map.maps.Count)].Outlines, new Vector2(place * MapPart.Width, 0));
    }

    /// <summary>Tries a throw round a lap of the map, wherever on the ring its rest point is.</summary>
    /// <param name="degrees">The direction of the flight; 0 is forwards and 90 is up.</param>
    public Landing Try(Stance stance, float degrees)
    {
        var laps = new Vector2(stance.RestPoint.X - Maths.Wrap(stance.RestPoint.X, ringLength), 0);
        var landing = Fly(stance with { RestPoint = stance.RestPoint - laps }, Maths.Direction(degrees));
        return landing with { Position = landing.Position + laps };
    }

    /// <summary>Lets the ball go from behind its rest point in a direction, until it rests, stops, reaches the end or is given up.</summary>
    public Landing Fly(Stance stance, Vector2 direction)
    {
        var match = Runtime.Current;
        run.MakeCurrent();
        var landing = FlyHere(stance, direction);
        match.MakeCurrent();
        return landing;
    }

    public void Dispose()
    {
        var match = Runtime.Current;
        run.Dispose();
        match.MakeCurrent();
    }

    private static void LayGround(IEnumerable<GroundOutline> outlines, Vector2 at = default)
    {
        var part = new Node { LocalPosition = at };
        foreach (var outline in outlines)
            GroundColliders.Add(part, outline);

        Scenes.Persistent.Add(part);
    }

    private Landing FlyHere(Stance stance, Vector2 direction)
    {
        var (node, start) = (ball.Node, stance.RestPoint - direction * stance.Pull);
        (node.Position, ball.Velocity, ball.AngularVelocity, ball.AngularDrag) = (start, direction * stance.Speed, 0, stance.Grip);
        (ball.IsKinematic, ball.Shape.Enabled, ball.Shape.Material) = (false, false, stance.Material);
        (isSticky, ownGrip, stop, met) = (stance.IsSticky, stance.OwnGrip, null, []);

        var (time, rests, clock) = (0f, false, default(RestClock));
        for (; stop is null && time < longestFlight && !rests && MathF.Abs(node.Position.X) < reach; time += Time.FixedStep)
        {
            if (!ball.Shape.Enabled && Vector2.Distance(node.Position, start) >= stance.Pull)
            {
                ball.Shape.Enabled = true;
                node.Position = PlayerController.PlaceToTurnSolid(stance.RestPoint, node.Position, RacerTemplates.Radius);
            }

            heading = ball.Velocity;
            run.Step(Time.FixedStep);
            rests = clock.Step(ball.Velocity);
        }

        var isDeadly = stop is { } end && GroundKinds.WithTag(end.Other.Tag)?.Reaction == GroundReaction.Kills;
        return new Landing(stop?.Position ?? node.Position, time, isDeadly, met);
    }

    /// <summary>What the racer does on touching ground, as far as it changes where the flight ends.</summary>
    private void OnCollision(Collision collision)
    {
        met.Add(collision.Other.Tag);
        if (GroundKinds.WithTag(collision.Other.Tag) is not { IsArea: false } ground)
            return;

        // Goo lets go of a ball that is leaving it.
        var ahead = collision.Position + heading * Time.FixedStep;
        if (ground.Reaction == GroundReaction.Sticks && !collision.Other.Overlaps(ahead, RacerTemplates.Radius - PlayerController.Graze))
            return;

        if (ground.EndsFlight(isSticky))
            stop ??= collision;
        else
            ball.AngularDrag = ground.GripAfter(ball.AngularDrag, ownGrip);
    }
}
