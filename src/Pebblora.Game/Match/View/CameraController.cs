using Pebblora.Game.Match.Developer;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Match.View;

/// <summary>Drives the match's camera: the intro, the zoom and lean of an aim, and following a racer within bounds.</summary>
public sealed class CameraController : Singleton<CameraController>
{
    public const float RestSize = 18;
    public const float AimSize = 22;

    private const float FollowRate = 5;
    private const float LeanRate = 10;
    private const float LeanPerForce = 3;

    /// <summary>The share of the view's width that a lean leaves behind the rest point, for the ball, the band and the hero.</summary>
    private const float LeanMargin = 0.25f;
    private const float StopDistance = 0.5f;
    private const float ScrollingSpeed = 5;

    private static readonly string[] ShapeLabels = ["iPhone X", "Standard", "iPad"];
    private static readonly FloatProperty<Camera> SizeProperty = new(camera => camera.Size, (camera, size) => camera.Size = size);
    private static readonly FloatProperty<CameraController> LeanProperty = new(self => self.offset, (self, lean) => self.offset = lean);

    private readonly object zoomId = new();
    private bool isFollowing;
    private bool shakeInıt;
    private int shape;
    private float travel;
    private float offset;
    private float refVel;
    private Vector2 refFollowingVector;

    public required Camera camera { get; init; }

    /// <summary>Where the camera may be on a map of one part, in a wide, a standard and a squarish window.</summary>
    public required IReadOnlyList<Rect> minMax_Set { get; init; }

    /// <summary>Its local position is added to the followed one.</summary>
    public required Node shakeTransform { get; init; }

    public bool isActive { get; private set; }

    public Node? target { get; private set; }

    /// <summary>
    /// A panel along the bottom of the screen: while it shows, the follow may go as much lower, so that the floor stays above it.
    /// </summary>
    public Widget? bottomPanel { get; set; }

    /// <summary>The rest position, from which an aim leans. The local player keeps it up to date.</summary>
    public Vector2 originalPosition { get; set; }

    /// <summary>Where the camera may be now.</summary>
    public Rect Bounds => minMax_Set[shape] with { Max = minMax_Set[shape].Max + new Vector2(travel, 0) };

    private static int WindowShape => ScreenRate() > 1.78f ? 0 : ScreenRate() > 1.34f ? 1 : 2;

    public static float ScreenRate() => Screen.Aspect;

    /// <summary>Chooses the bounds for the window's shape, keeping what the map has added to them.</summary>
    public void SetMinMaxPositions()
    {
        shape = WindowShape;
        Log.Info(ShapeLabels[shape]);
    }

    public void SetTarget(Node target) => this.target = target;

    /// <summary>Starts close on the target and pulls back while the countdown runs.</summary>
    public void InitialAnimation()
    {
        var steps = GameManager.Instance.countdownIndex;
        var (delay, duration) = (0.33f * steps, 0.5f * steps);
        camera.Position = originalPosition = (target?.Position ?? Bounds.Min) + new Vector2(0, 4);
        camera.TweenPosition(Bounds.Min, duration).After(delay);
        TweenSize(RestSize, duration).After(delay);
    }

    public void StartFollowingTarget() => (refFollowingVector, isFollowing) = (Vector2.Zero, true);

    public void StopFollowingTarget() => (originalPosition, isFollowing) = (camera.Position, false);

    /// <summary>Zooms out, called every frame of an aim, or back in once when the aim ends.</summary>
    public void ResizeCamera(bool isActive, Vector2 inputForce)
    {
        if (!isActive)
        {
            TweenSize(RestSize, 1).WithId(zoomId);
            return;
        }

        Tween.Kill(zoomId);
        var wanted = Maths.Clamp(inputForce.Length() + RestSize, RestSize, AimSize);
        camera.Size = Maths.SmoothDamp(camera.Size, wanted, ref refVel, 10 * Time.Delta, Time.Delta);
    }

    public void ResizeCamera(float ortographicSize) => TweenSize(ortographicSize, 1);

    /// <summary>Leans towards where the ball will fly, called every frame of an aim, or lets the bounds ease back when it ends.</summary>
    public void AddOffsetToCamera(bool isActive, float inputForce, int direction, Vector2 playerPivot)
    {
        if (!isActive)
        {
            Tween.To(Node, this, LeanProperty, 0, 2);
            return;
        }

        var halfWidth = camera.Size * ScreenRate();
        var room = halfWidth * (1 - 2 * LeanMargin) - direction * (originalPosition.X - playerPivot.X);
        offset = direction * MathF.Min(inputForce * LeanPerForce, room);
        camera.Position = Maths.Lerp(camera.Position, originalPosition + new Vector2(offset, 0), LeanRate * Time.Delta);
    }

    /// <summary>Moves the right end of the camera's travel.</summary>
    public void ChangeMinMax(GameMode gameMode, float floorHeight, float floorWidth)
    {
        if (gameMode == GameMode.Lava)
            travel += floorWidth;
    }

    /// <summary>Prepares the rumble of the lava. It stands still, because a shaking view spoils the aim.</summary>
    public void InitiateCameraShake()
    {
        if (shakeInıt)
            return;

        shakeInıt = true;
        shakeTransform.ShakePosition(0.5f, new Vector2(0.075f), vibrato: 20, randomness: 360, fadeOut: false).Yoyo().WithTimeScale(0);
    }

    public void PunchCamera() => camera.PunchPosition(Vector2.One, 0.3f, vibrato: 5);

    /// <summary>Closes in on the target, and follows no more.</summary>
    public void ZoomInTarget(float delay)
    {
        (isActive, Enabled) = (false, false);
        var place = target?.Position ?? camera.Position;
        TweenSize(2.8f, 1).After(delay).WithId(zoomId);
        camera.TweenPosition(place + new Vector2(1.6f, 0.8f), 1).After(delay).WithId(zoomId);
        Log.Info($"position y{place.Y}");
    }

    public void ChangePositionManually(Vector2 target)
    {
        originalPosition = originalPosition with { X = Maths.Clamp(target.X, Bounds.Min.X, Bounds.Max.X) };
        camera.TweenPosition(originalPosition, 0.5f);
    }

    protected override void OnCreate() => SetMinMaxPositions();

    protected override void OnStart() => isActive = true;

    protected override void OnFrame()
    {
        if (shape != WindowShape)
            SetMinMaxPositions();

        if (VideoRecordingManager.IsScrollingMap)
            MoveTowards(camera.Position + new Vector2(ScrollingSpeed * Time.Delta, 0));
        else if (isActive && isFollowing && target is not null)
            Follow(target.Position);
    }

    private void Follow(Vector2 goal)
    {
        var localPlayerRests = GameManager.Existing?.targetPlayer is { IsLocalPlayer: true, IsMoving: false };
        if (localPlayerRests && goal.X - camera.Position.X <= StopDistance)
        {
            StopFollowingTarget();
            return;
        }

        var (wanted, bounds) = (Maths.Lerp(camera.Position, goal, FollowRate * Time.Delta), Bounds);
        var x = Maths.Clamp(wanted.X, bounds.Min.X + offset, bounds.Max.X + offset);
        var lowest = bounds.Min.Y - (CoveredBelow() * 2 * camera.Size);
        MoveTowards(new Vector2(x, Maths.Clamp(wanted.Y, lowest, bounds.Max.Y)) + shakeTransform.LocalPosition);
    }

    /// <summary>The share of the screen's height that the bottom panel covers.</summary>
    private float CoveredBelow() =>
        bottomPanel is { IsShown: true } panel ? Maths.Clamp(1 - (panel.ScreenBounds.Min.Y / Screen.Size.Y), 0, 1) : 0;

    private void MoveTowards(Vector2 place) =>
        camera.Position = Maths.SmoothDamp(camera.Position, place, ref refFollowingVector, Time.Delta, Time.Delta);

    private Tween TweenSize(float size, float duration) => Tween.To(Node, camera, SizeProperty, size, duration);
}
