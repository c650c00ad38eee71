namespace Pebblora.Engine;

/// <summary>
/// A handle on a change over time, set up by chaining. A tween runs on game time with the out-quad ease unless told otherwise,
/// goes on while its node is hidden, and dies with it. The handle of an ended tween does nothing.
/// </summary>
public readonly struct Tween
{
    /// <summary>The loop count that never ends.</summary>
    public const int Forever = -1;

    private static readonly FloatProperty<Callback> CallbackValue = new(c => c.From, (c, value) => c.Apply(value));

    private readonly TweenRun? run;
    private readonly int version;

    private Tween(TweenRun run) => (this.run, version) = (run, run.Version);

    public bool IsAlive => Run is not null;

    internal TweenRun? Run => run?.Version == version ? run : null;

    /// <summary>Tweens a number of any object, for as long as the owner lives.</summary>
    public static Tween To<T>(Node owner, T target, FloatProperty<T> property, float to, float duration)
        where T : class => Start(owner, target, property, new Vector4(to, 0, 0, 0), duration);

    /// <summary>Hands a changing number to a callback. It has no target: give it an id to kill it by.</summary>
    public static Tween Value(Node owner, float from, float to, float duration, Action<float> apply) =>
        To(owner, new Callback(from, apply), CallbackValue, to, duration);

    /// <summary>Calls the action after a delay in real time, unless the owner is gone by then.</summary>
    public static Tween DelayedCall(Node owner, float delay, Action action) =>
        Start(owner, null, null, default, delay).InRealTime().OnComplete(action);

    /// <summary>Stops every tween with this target or id where it stands, without its completion.</summary>
    public static void Kill(object targetOrId, TweenChannel channels = TweenChannel.All)
    {
        foreach (var run in Runtime.State<TweenScheduler>().Running)
        {
            if (Matches(run, targetOrId, channels))
                run.End();
        }
    }

    /// <summary>Whether a tween with this target or id runs or waits out its delay.</summary>
    public static bool IsTweening(object targetOrId, TweenChannel channels = TweenChannel.All)
    {
        foreach (var run in Runtime.State<TweenScheduler>().Running)
        {
            if (Matches(run, targetOrId, channels))
                return true;
        }

        return false;
    }

    public Tween WithEase(Ease ease)
    {
        Run?.Ease = ease;
        return this;
    }

    /// <summary>Waits first. The start value is read when the wait is over.</summary>
    public Tween After(float delay)
    {
        Run?.Delay = delay;
        return this;
    }

    /// <summary>Plays again from the start, so many times in all.</summary>
    public Tween Repeat(int loops = Forever)
    {
        Run?.Loops = loops;
        return this;
    }

    /// <summary>Plays back and forth; there and back are two loops.</summary>
    public Tween Yoyo(int loops = Forever)
    {
        Run?.Yoyo = true;
        return Repeat(loops);
    }

    public Tween WithId(object id)
    {
        Run?.Id = id;
        return this;
    }

    public Tween WithTimeScale(float scale)
    {
        Run?.TimeScale = scale;
        return this;
    }

    /// <summary>Ignores <see cref="Time.Scale"/>.</summary>
    public Tween InRealTime()
    {
        Run?.UsesRealTime = true;
        return this;
    }

    public Tween OnStart(Action action)
    {
        Run?.Started = action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        Run?.Updated = action;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        Run?.Completed = action;
        return this;
    }

    public void Kill() => Run?.End();

    internal static Tween Start(Node owner, object? target, TweenProperty? property, Vector4 to, float duration) =>
        new(Runtime.State<TweenScheduler>().Start(owner, target, property, to, duration));

    private static bool Matches(TweenRun run, object targetOrId, TweenChannel channels) =>
        run.IsAlive
        && (run.Target == targetOrId || targetOrId.Equals(run.Id))
        && ((run.Property?.Channel ?? TweenChannel.Other) & channels) != 0;

    private sealed record Callback(float From, Action<float> Apply);
}
