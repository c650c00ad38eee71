using Pebblora.Game.Match.Grounds;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Racers;
using Pebblora.Harness;
using Pebblora.Tools;

namespace Pebblora.Tests;

/// <summary>
/// The ground of some outlines and a bare ball like the starter hero's, for trying many throws quickly: the autopilot's
/// rehearsal, which meets each ground and comes to rest as a racer does, ending where the ball leaves the part.
/// </summary>
internal sealed class TestRange(IEnumerable<GroundOutline> outlines) : IDisposable
{
    public const float Radius = RacerTemplates.Radius;
    public const float Patience = 10;

    /// <summary>A throw begins this far behind the rest point, at this speed.</summary>
    private const float Pull = 5.8f;
    private const float Speed = 31.4f;
    private const float Grip = 1000;

    private static readonly PhysicsMaterial Material = new(0.5f, 0.26f);

    /// <summary>The rehearsal keeps a run of its own, and gives back the one that was current.</summary>
    private readonly BareRun caller = new();
    private readonly Rehearsal rehearsal = new(outlines, MapPart.Width / 2, Patience);

    public Landing Throw(Vector2 from, float degrees) => rehearsal.Fly(StanceAt(from, Pull, Speed), Maths.Direction(degrees));

    /// <summary>Lets the ball go, solid from the start, until it rests, sticks, dies or leaves the part.</summary>
    public Landing Fly(Vector2 from, Vector2 velocity)
    {
        var speed = velocity.Length();
        return rehearsal.Fly(StanceAt(from, 0, speed), speed > 0 ? velocity / speed : Vector2.Zero);
    }

    public void Dispose()
    {
        rehearsal.Dispose();
        caller.Dispose();
    }

    private static Stance StanceAt(Vector2 restPoint, float pull, float speed) =>
        new(restPoint, pull, speed, Material, Grip, Grip, IsSticky: false);
}
