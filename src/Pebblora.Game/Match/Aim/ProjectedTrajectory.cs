using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Racers;

namespace Pebblora.Game.Match.Aim;

/// <summary>Places a row of dots along the flight that a release would give, as far as it meets nothing.</summary>
public sealed class ProjectedTrajectory : Component
{
    /// <summary>Flight time between two dots at the reference force. It shrinks as the force grows, which keeps their spacing.</summary>
    private const float DotInterval = 0.035f;
    private const float ReferenceForce = 1.5f;
    private const int LeadSteps = 6;

    private readonly List<Vector2> positionsOfTrajectoryPoints = [];
    private RigidBody? body;
    private Vector2 refVector;

    /// <summary>One for each point.</summary>
    public required IReadOnlyList<Node> dots { get; init; }

    public required Node dotsParent { get; init; }

    public int numOfTrajectoryPoints => dots.Count;

    /// <summary>The impulse that a launch applies.</summary>
    public static Vector2 GetForceFrom(Vector2 inputForce) => -inputForce;

    public IReadOnlyList<Vector2> GetPositionListOfTrajectoryPoints() => positionsOfTrajectoryPoints;

    public void SetActive(bool isActive) => dotsParent.Active = isActive;

    /// <summary>Gathers all points in one place, from which they ease out.</summary>
    public void SetTrajectoryPointsPosition(Vector2 positon)
    {
        positionsOfTrajectoryPoints.Clear();
        positionsOfTrajectoryPoints.AddRange(Enumerable.Repeat(positon, numOfTrajectoryPoints));
    }

    /// <summary>Previews a launch with a force from where a node is.</summary>
    public void CalculateProjectedTrajectoryPositions(Vector2 inputForce, Node playerPivot)
    {
        var force = GetForceFrom(inputForce);
        Node.LocalRotation = force.Angle();
        SetTrajectoryPoints(playerPivot.Position, force / Body().Mass);
        SetDotsPosition(positionsOfTrajectoryPoints);
    }

    public void SetTrajectoryPoints(Vector2 pStartPosition, Vector2 pVelocity)
    {
        var input = GameManager.Instance.inputController;
        var (characterForce, launchForce) = (input.power, input.LaunchPower);
        var (solidTime, shift) = Release(pStartPosition, pVelocity, input.playerPivot.Position);
        var time = LeadSteps * Time.FixedStep / (launchForce / ReferenceForce) + DotInterval / launchForce;
        for (var i = 0; i < numOfTrajectoryPoints; i++)
        {
            var pos = pStartPosition + Travel(pVelocity, time) + (time < solidTime ? Vector2.Zero : shift);
            positionsOfTrajectoryPoints[i] = Maths.SmoothDamp(positionsOfTrajectoryPoints[i], pos, ref refVector, Time.Delta, Time.Delta);
            time += DotInterval / (characterForce / ReferenceForce);
        }
    }

    public void SetDotsPosition(IReadOnlyList<Vector2> dotPositions)
    {
        for (var i = 0; i < dotPositions.Count; i++)
            dots[i].Position = dotPositions[i];
    }

    protected override void OnCreate() => SetTrajectoryPointsPosition(Vector2.Zero);

    /// <summary>Physics adds a step's gravity before it moves the ball, which falls half a step ahead of the plain parabola.</summary>
    private Vector2 Travel(Vector2 velocity, float time) =>
        velocity * time + Physics.Gravity * (Body().GravityScale * time * (time + Time.FixedStep) / 2);

    /// <summary>When the ball will leave the band and turn solid, and how far it is then moved to keep it out of the ground.</summary>
    private (float Time, Vector2 Shift) Release(Vector2 start, Vector2 velocity, Vector2 restPoint)
    {
        var time = 0f;
        while (Travel(velocity, time).Length() < Vector2.Distance(start, restPoint))
            time += Time.FixedStep;

        var reached = start + Travel(velocity, time);
        return (time, PlayerController.PlaceToTurnSolid(restPoint, reached, Body().Shape.Radius) - reached);
    }

    private RigidBody Body()
    {
        if (body is null)
            Log.Info("Set Player on Trajectory");

        return body ??= GameManager.Instance.player?.rb ?? throw new InvalidOperationException("There is no player to aim.");
    }
}
