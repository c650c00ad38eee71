using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Launch;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Powers;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>
/// Races as the local player of the current match, by pointer events alone: it presses, pulls, takes a moment to aim and lets go.
/// Whenever its power is ready, it uses it.
/// </summary>
public sealed class Autopilot : IDisposable
{
    /// <summary>The share of an aim that passes before the press.</summary>
    private const float Reaction = 0.3f;

    /// <summary>Seconds for which the band is held at least, before the direction is chosen and after.</summary>
    private const float ShortestHold = 0.08f;

    private const float FirstPull = 45;
    private const float DragShare = 0.18f;

    private readonly Skill skill;
    private readonly Rehearsal rehearsal;
    private readonly ThrowChooser chooser;
    private readonly IEnumerator<float> moves;
    private float wait;

    public Autopilot(Skill skill, int seed)
    {
        this.skill = skill;
        rehearsal = new Rehearsal(MapGenerator.Instance.currentMap);
        chooser = new ThrowChooser(rehearsal, skill, new Random(seed));
        moves = Moves().GetEnumerator();
    }

    private static InputController Controls => GameManager.Instance.inputController;

    private static Vector2 PressPoint => new(Screen.Width * 0.6f, Screen.Height * 0.5f);

    /// <summary>Call this between frames, with the match's run current.</summary>
    public void Act()
    {
        if ((wait -= Time.Delta) <= 0 && moves.MoveNext())
            wait = moves.Current;
    }

    public void Dispose()
    {
        moves.Dispose();
        rehearsal.Dispose();
    }

    private static void Post(InputEventKind kind, Vector2 point) => Input.Post(new InputEvent(kind, point));

    /// <summary>Where to drag for a flight in a direction. The screen's y points down.</summary>
    private static Vector2 DragPoint(float degrees) => PressPoint + Maths.Direction(180 - degrees) * (DragShare * Screen.Height);

    private static Stance StanceOf(PlayerController racer) => new(
        Controls.playerPivot.Position,
        Vector2.Distance(racer.Node.Position, Controls.playerPivot.Position),
        InputController.LaunchScale * JoystickController.radius * Controls.LaunchPower / racer.rb.Mass,
        racer.playerCollider.Material,
        racer.rb.AngularDrag,
        racer.OwnGrip,
        PowerController.Instance.RunningBallPower == GamePowerType.StickyBall);

    /// <summary>Each move is followed by the seconds to wait before the next.</summary>
    private IEnumerable<float> Moves()
    {
        while (GameManager.Existing is { currentGameState: < GameStates.GameFinished } match)
        {
            if (match.player is not { IsActive: true, IsMoving: false, dead: false } racer || PowerController.Instance.isFreezeActive)
            {
                yield return 0;
                continue;
            }

            var aimTime = skill.AimTime * MathF.Exp(chooser.Deviation(0.3f));
            if (PowerController.Instance.button is { Count: > 0, powerButton: var button } && Gestures.IsWithinReach(button))
            {
                Post(InputEventKind.PointerDown, button.ScreenBounds.Center);
                Post(InputEventKind.PointerUp, button.ScreenBounds.Center);
            }

            yield return aimTime * Reaction;
            Post(InputEventKind.PointerDown, PressPoint);
            yield return 0;
            Post(InputEventKind.PointerMove, DragPoint(FirstPull));
            yield return ShortestHold;

            // A freeze may have taken the press.
            var direction = Controls.isTrajectoryActive ? chooser.Choose(StanceOf(racer)) : FirstPull;
            Post(InputEventKind.PointerMove, DragPoint(direction));
            yield return MathF.Max(ShortestHold, aimTime * (1 - Reaction) - ShortestHold);
            Post(InputEventKind.PointerUp, DragPoint(direction));
            yield return ShortestHold;
        }
    }
}
