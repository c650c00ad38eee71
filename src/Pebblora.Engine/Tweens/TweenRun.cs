namespace Pebblora.Engine;

/// <summary>The state of one tween. It is pooled, so callers hold a <see cref="Tween"/>, which notices when it has been reused.</summary>
internal sealed class TweenRun
{
    /// <summary>Frame times summed in floats can fall a hair short of a duration that they were meant to reach.</summary>
    private const float Tolerance = 1e-5f;

    /// <summary>For a punch, shake or path: evenly timed offsets from the start value, which take the place of <see cref="To"/>.</summary>
    public readonly List<Vector4> Keys = [];

    public int Version;
    public bool IsAlive;
    public Node? Owner;
    public object? Target;
    public object? Id;
    public TweenProperty? Property;
    public Vector4 To;
    public float Duration;
    public float Delay;
    public float TimeScale;
    public bool UsesRealTime;
    public Ease Ease;
    public Ease KeyEase;
    public int Loops;
    public bool Yoyo;
    public Action? Started;
    public Action? Updated;
    public Action? Completed;

    private Vector4 from;
    private double elapsed;
    private bool hasStarted;

    public void Begin(Node owner, object? target, TweenProperty? property, Vector4 to, float duration)
    {
        (IsAlive, Owner, Target, Property, To, Duration) = (true, owner, target, property, to, duration);
        (Delay, TimeScale, UsesRealTime, Ease, KeyEase, Loops, Yoyo) = (0, 1, false, Ease.OutQuad, Ease.Linear, 1, false);
        (elapsed, hasStarted) = (0, false);
        Keys.Clear();
    }

    public void End()
    {
        Version++;
        IsAlive = false;
        Owner = null;
        Target = Id = null;
        Started = Updated = Completed = null;
    }

    public void Advance(float gameDelta, float realDelta)
    {
        var delta = (UsesRealTime ? realDelta : gameDelta) * TimeScale;
        elapsed += delta;
        var time = elapsed - Delay;
        if (delta <= 0 || time + Tolerance < 0 || (!hasStarted && !Start()))
            return;

        var isOver = Duration <= 0 || (Loops >= 0 && time + Tolerance >= (double)Duration * Loops);
        var loop = isOver ? Math.Max(0, Loops - 1) : (long)(Math.Max(0, time) / Duration);
        var progress = isOver ? 1 : (float)(time / Duration - loop);
        if (Target is not null)
            Property?.Write(Target, ValueAt(Ease.At(Yoyo && loop % 2 == 1 ? 1 - progress : progress)));

        Runtime.Guard(Updated);
        if (!isOver || !IsAlive)
            return;

        var completed = Completed;
        End();
        Runtime.Guard(completed);
    }

    /// <summary>The start value is read only now, after the delay. False when the start callback killed the tween.</summary>
    private bool Start()
    {
        hasStarted = true;
        Runtime.Guard(Started);
        if (Target is not null && Property is not null)
            from = Property.Read(Target);

        return IsAlive;
    }

    private Vector4 ValueAt(float progress)
    {
        if (Keys.Count == 0)
            return progress == 1 ? To : from + (To - from) * progress;

        var place = Maths.Clamp01(progress) * Keys.Count;
        var next = Math.Min((int)place, Keys.Count - 1);
        return from + Vector4.Lerp(next > 0 ? Keys[next - 1] : Vector4.Zero, Keys[next], KeyEase.At(place - next));
    }
}
