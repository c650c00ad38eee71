using Pebblora.Game.Base;
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Party;
using Pebblora.Game.Match.Plays;
using Pebblora.Game.Match.Powers;
using Pebblora.Game.Match.View;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Match.Racers;

/// <summary>
/// The body of a human racer: thrown, flying and coming to rest. Only the local player's is ever active; the copy of another
/// client's is moved by its stream.
/// </summary>
public sealed partial class PlayerController : PlayerRoot
{
    public const float GravityScale = 2.5f;

    private const float DragPerGrip = 4;

    /// <summary>The longest pull of the band, and how flat the ball is pressed when the rock holds it back from all of it.</summary>
    private const float LongestPull = 6;
    private const float MostSquash = 0.25f;

    /// <summary>Halvings of the way to where the ball comes out of rock: a pull of 6 is found to within 0.1.</summary>
    private const int OpenSearchSteps = 6;

    private Vector2 launchPosition;
    private float distancePlayerBetweenPivot;
    private float defaultGrip;
    private RestClock restClock;

    /// <summary>What a freeze took away; null while not frozen.</summary>
    private Vector2? currentVelocity;

    public bool dead => playerState == PlayerState.Dead;

    public FlightLog FlightLog { get; } = new();

    /// <summary>The angular drag that the character's grip gives, which ground that grips gives back.</summary>
    public float OwnGrip => defaultGrip;

    /// <summary>The local player's rest point.</summary>
    private static Node Pivot => GameManager.Instance.inputController.playerPivot;

    /// <summary>The ball that a launch gives now.</summary>
    public static PlayerState GetBallState() => PowerController.Instance.RunningBallPower switch
    {
        GamePowerType.StickyBall => PlayerState.StickyBall,
        GamePowerType.FireBall => PlayerState.FireBall,
        _ => PlayerState.StandardBall,
    };

    /// <summary>A thrown ball overshoots its rest point, perhaps into rock or right through it; then it goes on from that point.</summary>
    public static Vector2 PlaceToTurnSolid(Vector2 restPoint, Vector2 reached, float radius) =>
        Physics.CrossesGround(restPoint, reached, radius / 2) || Physics.CrossesGround(reached, reached, radius - Graze)
            ? restPoint
            : reached;

    /// <summary>
    /// The farthest place on the way from the rest point towards a place where the whole ball can be seen: a ball that the band
    /// pulls back into rock, or that is on its way out of it, is drawn there.
    /// </summary>
    public static Vector2 InTheOpen(Vector2 restPoint, Vector2 place, float radius)
    {
        if (PlaceToTurnSolid(restPoint, place, radius) == place)
            return place;

        var (clear, blocked) = (0f, 1f);
        for (var step = 0; step < OpenSearchSteps; step++)
        {
            var middle = (clear + blocked) / 2;
            var at = Vector2.Lerp(restPoint, place, middle);
            (clear, blocked) = PlaceToTurnSolid(restPoint, at, radius) == at ? (middle, blocked) : (clear, middle);
        }

        return Vector2.Lerp(restPoint, place, clear);
    }

    public void SetAsLocalPlayer()
    {
        IsLocalPlayer = true;
        var pin = GameManager.Instance.localPlayerPin;
        (pin.Color, pin.Active) = (Color, true);
        characterAnimationController.localPlayerPointer = pin;
    }

    public void SetCharacterGrip(float grip) => ChangeGrip(defaultGrip = grip * DragPerGrip);

    public void ChangeGrip(float grip) => rb.AngularDrag = grip;

    public void SetCharacterBounciness(float bounciness) =>
        playerCollider.Material = playerCollider.Material with { Bounciness = bounciness };

    /// <summary>Lets the race begin for this player.</summary>
    public void EnableInput()
    {
        IsActive = GameManager.Instance.inputController.isActive = true;
        CameraController.Instance.originalPosition = Camera.Main.Position;
        SetActivePhysics();
    }

    public void SetActivePhysics()
    {
        rb.Simulated = true;
        SetPlayerState(PlayerState.Character, true);
    }

    /// <summary>
    /// Launches the ball from where the band holds it, against the force. It passes through all until it is at its rest point.
    /// </summary>
    public void ThrowPlayer(Vector2 throwForce)
    {
        (IsMoving, playerCollider.Enabled, launchPosition) = (true, false, Node.Position);
        distancePlayerBetweenPivot = Vector2.Distance(launchPosition, Pivot.Position);
        (rb.IsKinematic, rb.Velocity) = (false, Vector2.Zero);
        rb.AddImpulse(-throwForce);
    }

    public override void SetPlayerState(PlayerState state, bool forceState)
    {
        playerState = state == PlayerState.StandardBall && IsLocalPlayer ? GetBallState() : state;
        characterAnimationController.SetState(playerState);
        FlightLog.OnState(Node.Position, playerState);
        if (playerState == PlayerState.Character && IsLocalPlayer)
            GameManager.Instance.inputController.EnableInputs(true);

        if (forceState && Node.Get<PhotonPlayerController>() is { } network)
        {
            Log.Info("Making RPC call for other photon players to change animation.");
            network.Announce(playerState);
        }
    }

    public override void SetVelocityMultiplier(float multiplier)
    {
        if (multiplier == 0)
        {
            currentVelocity ??= rb.Velocity;
            (rb.Velocity, rb.AngularVelocity, rb.IsKinematic) = (Vector2.Zero, 0, true);
            return;
        }

        if (IsMoving && currentVelocity is { } saved)
            (rb.Velocity, rb.IsKinematic) = (saved, false);

        currentVelocity = null;
    }

    public override void FinishGame()
    {
        if (!GameManager.IsParty)
        {
            EventLogger.Instance.LogGameRank($"{Rank}");
            EventLogger.Instance.SetUserProperty("GameChanger", Services.Preferences.GetString("DefaultGameMode"));
        }

        if (IsLocalPlayer)
            GameManager.Instance.inputController.CancelAim();

        rb.IsKinematic = true;
        StopMoving(setPlayerState: false);
        if (positionIndicator is { playerEliminated: true })
        {
            Node.Active = false;
        }
        else
        {
            LavaController.Instance.StopLava();
            SetPlayerState(PlayerState.Character, true);
        }

        if (IsLocalPlayer)
        {
            GameManager.Instance.FinishGame();
            GameManager.Instance.localPlayerPin.Active = false;
        }

        base.FinishGame();
    }

    public void SaveGamePlay() => GameManager.Instance.gamePlayRecorder.SaveGamePlayRecord(FlightLog.gamePlay);

    protected override void OnCreate()
    {
        rb.Collided.Subscribe(this, OnCollision);
        rb.TriggerEntered.Subscribe(this, OnTrigger);
    }

    protected override void OnStart()
    {
        FlightLog.Begin(Node.Position);
        SetPlayerState(playerState, true);
    }

    /// <summary>The body keeps its place; only the picture of its ball is kept in the open.</summary>
    protected override void OnLateFrame()
    {
        if (!IsLocalPlayer)
            return;

        var (place, rest, rig) = (Node.Position, Pivot.Position, characterAnimationController);
        var isPassing = !playerCollider.Enabled && !dead && Vector2.DistanceSquared(place, rest) > 1e-4f;
        var drawn = isPassing ? InTheOpen(rest, place, playerCollider.Radius) : place;
        rig.ball.Position = drawn;

        // A ball that the rock holds short of the band's end is pressed flat by the pull that it cannot follow.
        var heldBack = isPassing && GameManager.Instance.inputController.isTrajectoryActive ? Vector2.Distance(drawn, place) : 0;
        rig.Squash(place - rest, MathF.Min(heldBack / LongestPull, 1) * MostSquash);
    }

    protected override void OnPhysicsStep()
    {
        if (!IsActive || GameManager.Instance.currentGameState != GameStates.GameStarted || PowerController.Instance.isFreezeActive)
            return;

        FlightLog.Tick();
        if (IsMoving)
            Fly();

        FlightLog.EndStep(Node.Position, rb.Velocity, playerState, IsMoving);
    }

    private void Fly()
    {
        CheckJellies();
        if (!playerCollider.Enabled && Vector2.Distance(Node.Position, launchPosition) >= distancePlayerBetweenPivot)
            BecomeSolid();
        if (playerCollider.Enabled)
            KeepOutOfStickyGround();

        CameraController.Instance.originalPosition = Camera.Main.Position;
        if (restClock.Step(rb.Velocity))
            StopMoving(setPlayerState: true);
    }

    private void BecomeSolid()
    {
        Node.Position = PlaceToTurnSolid(Pivot.Position, Node.Position, playerCollider.Radius);
        Node.Get<PhotonPlayerTransformView>()?.Enabled = true;
        playerCollider.Enabled = FlightLog.isLogging = true;
        LeaveStickyGround();
    }

    private void StopMoving(bool setPlayerState)
    {
        (IsMoving, playerCollider.Enabled, rb.Velocity, rb.AngularVelocity) = (false, false, Vector2.Zero, 0);

        // What a trap took from this flight must not be given back to the next, nor bend the dots that preview it.
        ForgetJellies();
        if (rb.IsKinematic)
            return;

        if (setPlayerState)
        {
            SetPlayerState(PlayerState.Character, true);
            FlightLog.Rest(Node.Position);
        }

        (Pivot.Position, rb.IsKinematic) = (Node.Position, true);
    }

    /// <summary>A dead racer stays where it died until the lava comes.</summary>
    private void Die()
    {
        StopMoving(setPlayerState: false);
        SetPlayerState(PlayerState.Dead, true);
    }
}
