using Pebblora.Game.Match.Grounds;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Racers;

namespace Pebblora.Tools;

/// <summary>Where a rehearsed throw ended, and after how many seconds.</summary>
public readonly record struct Landing(Vector2 Position, float Time, bool IsDeadly);

/// <summary>A ball that is about to be thrown.</summary>
/// <param name="Pull">How far behind its rest point the band holds it.</param>
/// <param name="Grip">The angular drag that it has now; <paramref name="OwnGrip"/> is what ground that grips gives it back.</param>
public readonly record struct Stance(
    Vector2 RestPoint, float Pull, float Speed, PhysicsMaterial Material, float Grip, float OwnGrip, bool IsSticky);

/// <summary>A map's bare ground in a run of its own, where throws can be tried without the match noticing.</summary>
public sealed class Rehearsal : IDisposable
{
    private const float LongestFlight = 5;

    private readonly Runtime run;
    private readonly RigidBody ball;
    private readonly float ringLength;
    private Collision? stop;
    private bool isSticky;
    private float ownGrip;

    /// <summary>The ball's velocity before the step in which it hit something.</summary>
    private Vector2 heading;

    public Rehearsal(GameMap map)
    {
        var match = Runtime.Current;
        run = new Runtime(0, (_, _) => { });
        ringLength = map.maps.Count * MapPart.Width;
        LayGround(map);

        var node = new Node();
        var shape = node.AddComponent(new CircleCollider(RacerTemplates.Radius) { Enabled = false });
        ball = node.AddComponent(new RigidBody(shape) { IsKinematic = true, GravityScale = PlayerController.GravityScale });
        Scenes.Persistent.Add(node);
        ball.Collided.Subscribe(ball, OnCollision);
        run.Step(Time.FixedStep);
        match.MakeCurrent();
    }

    /// <summary>Puts a lap of a map into the current run, with room for a throw beyond either end.</summary>
    public static void LayGround(GameMap map)
    {
        for (var place = -1; place <= map.maps.Count + 1; place++)
        {
            var part = new Node { LocalPosition = new Vector2(place * MapPart.Width, 0) };
            foreach (var outline in map.maps[Maths.Wrap(place, map.maps.Count)].Outlines)
                GroundColliders.Add(part, outline);

            Scenes.Persistent.Add(part);
        }
    }

    /// <param name="degrees">The direction of the flight; 0 is forwards and 90 is up.</param>
    public Landing Try(Stance stance, float degrees)
    {
        var match = Runtime.Current;
        run.MakeCurrent();
        var laps = new Vector2(stance.RestPoint.X - Maths.Wrap(stance.RestPoint.X, ringLength), 0);
        var landing = Fly(stance with { RestPoint = stance.RestPoint - laps }, Maths.Direction(degrees));
        match.MakeCurrent();
        return landing with { Position = landing.Position + laps };
    }

    public void Dispose()
    {
        var match = Runtime.Current;
        run.Dispose();
        match.MakeCurrent();
    }

    private Landing Fly(Stance stance, Vector2 direction)
    {
        var (node, start) = (ball.Node, stance.RestPoint - direction * stance.Pull);
        (node.Position, ball.Velocity, ball.AngularVelocity, ball.AngularDrag) = (start, direction * stance.Speed, 0, stance.Grip);
        (ball.IsKinematic, ball.Shape.Enabled, ball.Shape.Material) = (false, false, stance.Material);
        (isSticky, ownGrip, stop) = (stance.IsSticky, stance.OwnGrip, null);

        var (time, slowTime) = (0f, 0f);
        for (; stop is null && time < LongestFlight && slowTime <= PlayerController.RestTime; time += Time.FixedStep)
        {
            if (!ball.Shape.Enabled && Vector2.Distance(node.Position, start) >= stance.Pull)
            {
                ball.Shape.Enabled = true;
                node.Position = PlayerController.PlaceToTurnSolid(stance.RestPoint, node.Position, RacerTemplates.Radius);
            }

            heading = ball.Velocity;
            run.Step(Time.FixedStep);
            slowTime += ball.Velocity.Length() < PlayerController.RestSpeed ? Time.FixedStep : 0;
        }

        var isDeadly = stop is { } end && GroundKinds.WithTag(end.Other.Tag)?.Reaction == GroundReaction.Kills;
        return new Landing(stop?.Position ?? node.Position, time, isDeadly);
    }

    /// <summary>What the racer does on touching ground, as far as it changes where the flight ends.</summary>
    private void OnCollision(Collision collision)
    {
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
