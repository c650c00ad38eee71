namespace Pebblora.Harness;

/// <summary>
/// An empty run on a clock that the caller turns, for engine parts and rules that need no whole game. A logged error throws.
/// </summary>
public class BareRun(int seed, RecordingLog log) : IDisposable
{
    public BareRun(int seed = 1)
        : this(seed, new RecordingLog())
    {
    }

    public RecordingLog Log { get; } = log;

    public Runtime Runtime { get; } = new(seed, log.Write);

    /// <summary>The length of a frame.</summary>
    public float FrameTime { get; set; } = 1 / 60f;

    /// <summary>Runs one frame, which leaves this run the current one.</summary>
    public virtual void Step()
    {
        Runtime.Step(FrameTime);
        Log.ThrowOnErrors();
    }

    /// <summary>Lets so many seconds pass on the run's clock.</summary>
    public void Advance(float seconds)
    {
        for (var frames = MathF.Round(seconds / FrameTime); frames > 0; frames--)
            Step();
    }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        Log.ThrowOnErrors();
        GC.SuppressFinalize(this);
    }
}
