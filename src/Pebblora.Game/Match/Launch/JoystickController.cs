using Pebblora.Game.Match.Developer;

namespace Pebblora.Game.Match.Launch;

/// <summary>The stick that shows where a drag began and which way it points. It lies in the input camera's space.</summary>
public sealed class JoystickController : Component
{
    /// <summary>How far the knob leaves the middle at full pull.</summary>
    private const float KnobTravel = 2.2f;

    /// <summary>The length of a full pull.</summary>
    public const float radius = 1;

    private const float FadeTime = 0.25f;

    public required Node joystick { get; init; }

    /// <summary>The knob, a child of <see cref="joystick"/>.</summary>
    public required Node inCircle { get; init; }

    /// <summary>Where it rests, which follows the window's shape.</summary>
    public required Func<Vector2> DefaultPosition { get; init; }

    /// <summary>Shown, it jumps to the place at once; hidden, it goes there once it has faded.</summary>
    public void SetJoystickState(bool display, Vector2 position)
    {
        joystick.KillTweens();
        if (!display)
        {
            joystick.TweenAlpha(0, FadeTime).OnComplete(() => Place(position));
        }
        else if (!VideoRecordingManager.isVideoVersion)
        {
            joystick.TweenAlpha(1, FadeTime);
            Place(position);
        }
    }

    public void MoveCircle(Vector2 inputForce) => inCircle.LocalPosition = inputForce * KnobTravel;

    public void ResetJoystick() => MoveCircle(Vector2.Zero);

    private void Place(Vector2 position)
    {
        joystick.Position = position;
        ResetJoystick();
    }
}
