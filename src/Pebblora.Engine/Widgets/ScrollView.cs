namespace Pebblora.Engine;

/// <summary>A clipped window onto longer content, moved by the wheel, by dragging, or by code that moves the content.</summary>
public class ScrollView : Widget
{
    private const float WheelSpeed = 900;
    private const float Friction = 7;
    private const float RestSpeed = 5;

    private readonly Axes direction;
    private float velocity;
    private float reported;
    private float? grip;

    /// <param name="content">Is anchored at the start, and fills the view the other way.</param>
    public ScrollView(Axes direction, Widget content, string name = "")
        : base(name)
    {
        this.direction = direction;
        BlocksPointer = ClipsChildren = true;
        content.Anchor = direction == Axes.X ? Anchors.Left : Anchors.Top;
        content.Fill = Axes.Both & ~direction;
        Content = Add(content);
    }

    /// <summary>Raised at the end of a frame in which the content has moved.</summary>
    public event Action? Scrolled;

    public Widget Content { get; }

    /// <summary>How far the content is scrolled from its start.</summary>
    public float ScrollPosition
    {
        get => Forward(Content.Offset);
        set
        {
            var distance = Maths.Clamp(value, 0, MaxScroll);
            Content.Offset = direction == Axes.X ? new Vector2(-distance, 0) : new Vector2(0, distance);
        }
    }

    public float MaxScroll => MathF.Max(0, Along(Content.Size) - Along(Size));

    public void StopMotion() => velocity = 0;

    /// <summary>Scrolls, at once and no further than it must, until a widget of the content is wholly in view.</summary>
    public void Reveal(Widget widget)
    {
        StopMotion();
        var (target, view) = (widget.Bounds, Bounds);
        var shift = Vector2.Max(view.Min - target.Min, Vector2.Zero) + Vector2.Min(view.Max - target.Max, Vector2.Zero);
        ScrollPosition += Forward(shift / WorldScale);
    }

    internal float Along(Vector2 vector) => MathF.Abs(Forward(vector));

    internal void Wheel(Vector2 notches) => velocity += (notches.X - notches.Y) * WheelSpeed;

    internal void BeginDrag(Vector2 point) => grip = ScrollPosition - Forward(point);

    internal void Drag(Vector2 point) => ScrollPosition = grip + Forward(point) ?? ScrollPosition;

    internal void EndDrag() => grip = null;

    protected override void OnShownChanged() => StopMotion();

    protected override void OnRefresh()
    {
        var delta = Time.RealDelta;
        if (grip is null)
        {
            var kept = MathF.Exp(-Friction * delta);
            ScrollPosition += velocity * (1 - kept) / Friction;
            velocity = MathF.Abs(velocity) < RestSpeed ? 0 : velocity * kept;
        }
        else if (delta > 0)
        {
            // The speed of the drag, smoothed, carries on after the release.
            velocity = Maths.Lerp(velocity, (ScrollPosition - reported) / delta, 20 * delta);
        }

        if (reported == ScrollPosition)
            return;

        reported = ScrollPosition;
        Scrolled?.Invoke();
    }

    /// <summary>How much of a movement of the content goes towards its end.</summary>
    private float Forward(Vector2 movement) => direction == Axes.X ? -movement.X : movement.Y;
}
