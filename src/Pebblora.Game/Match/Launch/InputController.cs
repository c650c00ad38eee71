using Pebblora.Game.Match.Aim;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Party;
using Pebblora.Game.Match.Powers;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Match.View;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Match.Launch;

/// <summary>Turns press, drag and release into a launch against the drag. The drag gives the direction only, never the strength.</summary>
public sealed class InputController : Component
{
    /// <summary>The impulse for each point of a character's force.</summary>
    public const float LaunchScale = 40;

    private const float AimThreshold = 0.75f;

    /// <summary>A pointer that comes back this near to its press, over at least as long a way, calls the aim off.</summary>
    private const float CancelDistance = 1;

    /// <summary>A press nearer to the racer than this gets no joystick, which would hide the racer.</summary>
    private const float JoystickClearance = 5;

    private const float SlimeScale = 12;
    private const float CameraScale = 8;

    private Vector2 prevFramePos;

    /// <summary>Where the press began; null between presses.</summary>
    private Vector2? forcePivotPos;

    private Vector2 inputForce;
    private Vector2 joystickForce;
    private float movementDelta;

    public required SlimeController slimeController { get; init; }

    public required JoystickController joystickController { get; init; }

    public required ProjectedTrajectory projectedTrajectory { get; init; }

    /// <summary>The local player's rest point, from which the band is drawn.</summary>
    public required Node playerPivot { get; init; }

    /// <summary>Stands still, so that a moving view does not move the aim.</summary>
    public required Camera inputCamera { get; init; }

    public PlayerController? player { get; set; }

    /// <summary>Whether the pointer is listened to at all.</summary>
    public bool isActive { get; set; }

    /// <summary>The player is at rest and may launch.</summary>
    public bool inputEnable { get; private set; }

    public bool isTrajectoryActive { get; private set; }

    public bool firstShotCompleted { get; private set; }

    /// <summary>The launch force of the local player's character.</summary>
    public float power { get; private set; }

    /// <summary>The force of a launch made now.</summary>
    public float LaunchPower => PowerController.Instance.RunningBallPower == GamePowerType.FireBall ? PowerController.fireBallPower : power;

    private Vector2 throwForce => joystickForce * (LaunchScale * LaunchPower);

    private Vector2 Pointer => inputCamera.ScreenToWorld(Input.PointerPosition);

    public void SetCharacterForce(float force) => power = force;

    /// <summary>The side to which the ball will fly.</summary>
    public int InputForceDirection() => -Maths.Sign(inputForce.X);

    public void EnableInputs(bool enable)
    {
        if (GameManager.Instance.currentGameState != GameStates.GameStarted)
            return;

        if (enable && !inputEnable && TutorialManager.IsTutorialCompleted())
        {
            ShowJoystickAtRest(true);
            GameManager.Instance.gameUIController.SetActiveSwipePanel(true);
        }

        inputEnable = enable;
    }

    public void ShowJoystickAtRest(bool display) => joystickController.SetJoystickState(display, joystickController.DefaultPosition());

    /// <summary>Forgets the press, and stands an aiming player back on their rest point.</summary>
    public void CancelAim()
    {
        if (!isTrajectoryActive || player is null)
        {
            forcePivotPos = null;
            return;
        }

        ResetInputs();
        player.SetPlayerState(PlayerState.Character, true);
        player.Node.Position = playerPivot.Position;
    }

    /// <summary>The local player's race is over.</summary>
    public void PutAway()
    {
        isActive = false;
        ShowJoystickAtRest(false);
    }

    protected override void OnFrame()
    {
        if (!isActive || player is not { IsActive: true, dead: false } racer || PowerController.Instance.isFreezeActive)
            return;

        // A press on a button of the screen layer is that button's.
        if (Input.PointerWentDown && forcePivotPos is null && Input.HitTest(Input.PointerPosition) is null)
            (forcePivotPos, prevFramePos, movementDelta) = (Pointer, Pointer, 0);

        if (forcePivotPos is not { } pressPoint)
            return;

        if (Input.PointerHeld)
        {
            Drag(racer, pressPoint);
            return;
        }

        forcePivotPos = null;
        if (isTrajectoryActive)
            Launch(racer);
    }

    private void Drag(PlayerController racer, Vector2 pressPoint)
    {
        var pointer = Pointer;
        inputForce = (pointer - pressPoint) / 2;
        movementDelta += Vector2.Distance(pointer, prevFramePos);
        prevFramePos = pointer;
        if (racer.IsMoving)
            return;

        // The first launch of a match may only go away from the lava.
        var reach = Vector2.Distance(pointer, pressPoint);
        if ((reach < CancelDistance && movementDelta > CancelDistance) || (!firstShotCompleted && pointer.X > pressPoint.X))
        {
            if (isTrajectoryActive)
                CancelAim();

            movementDelta = 0;
        }
        else if (reach > AimThreshold)
        {
            if (!isTrajectoryActive)
                BeginAim(racer, pressPoint);

            Aim(racer);
            movementDelta = 0;
        }
    }

    private void BeginAim(PlayerController racer, Vector2 pressPoint)
    {
        // The rest of a party goes on seeing the racer where it stands.
        racer.Node.Get<PhotonPlayerTransformView>()?.Enabled = false;
        if (!firstShotCompleted)
            playerPivot.Position = racer.Node.Position;

        slimeController.SetSlimeObjectsState(true);
        projectedTrajectory.SetTrajectoryPointsPosition(playerPivot.Position);
        projectedTrajectory.SetActive(true);
        racer.SetPlayerState(PlayerState.StandardBall, false);
        isTrajectoryActive = true;

        // The hint's hand and dots would lie over the player's own; a cancelled aim brings them back.
        GameManager.Instance.gameUIController.Swipe.Hide();

        var isClear = Vector2.Distance(Camera.Main.ScreenToWorld(Input.PointerPosition), playerPivot.Position) > JoystickClearance;
        joystickController.SetJoystickState(isClear, pressPoint);
    }

    private void Aim(PlayerController racer)
    {
        joystickForce = inputForce.Normalized().ClampLength(JoystickController.radius);
        slimeController.Slime(true, playerPivot, joystickForce * SlimeScale);
        projectedTrajectory.CalculateProjectedTrajectoryPositions(throwForce, racer.Node);
        joystickController.MoveCircle(joystickForce);
        LeanCamera(true);
    }

    private void Launch(PlayerController racer)
    {
        var hub = GameManager.Instance;
        racer.FlightLog.Launch(PlayerController.GetBallState());
        hub.gameUIController.SetActiveSwipePanel(false);
        if (!TutorialManager.IsTutorialCompleted())
            hub.tutorialManager.CompleteTutorial();

        firstShotCompleted = true;
        EnableInputs(false);
        racer.ThrowPlayer(throwForce);
        EndAim();
        CameraController.Instance.StartFollowingTarget();
        racer.SetPlayerState(PlayerState.StandardBall, true);
    }

    private void ResetInputs()
    {
        forcePivotPos = null;
        slimeController.Slime(false, playerPivot, Vector2.Zero);
        EndAim();
        GameManager.Instance.gameUIController.SetActiveSwipePanel(true);
    }

    private void EndAim()
    {
        isTrajectoryActive = false;
        slimeController.SetSlimeObjectsState(false);
        projectedTrajectory.SetActive(false);
        ShowJoystickAtRest(false);
        LeanCamera(false);
    }

    private void LeanCamera(bool isAiming)
    {
        var cameraForce = joystickForce * CameraScale;
        CameraController.Instance.ResizeCamera(isAiming, cameraForce);
        CameraController.Instance.AddOffsetToCamera(isAiming, MathF.Abs(cameraForce.X), InputForceDirection(), playerPivot.Position);
    }
}
