namespace Pebblora.Engine;

/// <summary>A motion as a function of its progress from 0 to 1, which puts nodes where they belong at that moment.</summary>
public sealed record Animation(float Duration, Action<float> Pose, bool Loops = false);

/// <summary>Plays one of a few animations, chosen by trigger. One that ends keeps its last pose.</summary>
/// <param name="initial">Plays from its start whenever the animator is shown or enabled.</param>
public sealed class Animator(Animation? initial = null) : Component
{
    private Animation? playing;
    private float time;

    public Dictionary<string, Animation> Triggers { get; } = [];

    public bool InRealTime { get; init; }

    /// <summary>An animator that plays one motion over and over.</summary>
    public static Animator Loop(float duration, Action<float> pose) => new(new Animation(duration, pose, Loops: true));

    public void SetTrigger(string trigger)
    {
        if (Triggers.TryGetValue(trigger, out var animation))
            Play(animation);
        else
            Log.Error($"{Node} has no animation for the trigger \"{trigger}\".");
    }

    protected internal override void OnShow()
    {
        if (initial is not null)
            Play(initial);
    }

    protected internal override void OnFrame()
    {
        if (playing is not { } animation)
            return;

        time += (InRealTime ? Time.RealDelta : Time.Delta) / MathF.Max(animation.Duration, 1e-6f);
        if (animation.Loops)
            time %= 1;
        else if (time >= 1)
            playing = null;

        animation.Pose(MathF.Min(time, 1));
    }

    private void Play(Animation animation)
    {
        (playing, time) = (animation, 0);
        animation.Pose(0);
    }
}
