namespace Pebblora.Game.Match.Racers;

/// <summary>
/// When a flying ball comes to rest: once the steps in which it was slower than the rest speed add up to more than the rest
/// time. The racer keeps one over all its flights; a rehearsal of a throw starts one afresh.
/// </summary>
public struct RestClock
{
    public const float RestSpeed = 0.5f;
    public const float RestTime = 0.25f;

    private float slowTime;

    /// <summary>Counts a step of the physics at the ball's new velocity; true once the ball rests, which starts the count again.</summary>
    public bool Step(Vector2 velocity)
    {
        if (velocity.Length() < RestSpeed && (slowTime += Time.FixedStep) > RestTime)
        {
            slowTime = 0;
            return true;
        }

        return false;
    }
}
