namespace Pebblora.Game.Shell.Startup;

public enum VideoAspect
{
    /// <summary>The clip is as wide as the screen.</summary>
    FitHorizontally,

    /// <summary>The clip is as high as the screen.</summary>
    FitVertically,
}

/// <summary>Plays one of our own short animations as a video: in a 16:9 frame, once, and in real time.</summary>
/// <param name="frame">A child of a widget that fills the screen.</param>
public sealed class ClipPlayer(Widget frame, Animation clip) : Component
{
    public VideoAspect AspectMode { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds played.</summary>
    public float Elapsed { get; private set; }

    public void Play() => (IsPlaying, Elapsed) = (true, 0);

    protected override void OnCreate() => clip.Pose(0);

    protected override void OnLateFrame()
    {
        if (frame.Parent is Widget screen)
            frame.Scale = AspectMode == VideoAspect.FitVertically ? screen.Height / frame.Height : screen.Width / frame.Width;

        if (!IsPlaying)
            return;

        Elapsed = MathF.Min(Elapsed + Time.RealDelta, clip.Duration);
        IsPlaying = Elapsed < clip.Duration;
        clip.Pose(Elapsed / clip.Duration);
    }
}
