namespace Pebblora.Engine;

/// <summary>The clock of the current run, in seconds.</summary>
public static class Time
{
    /// <summary>The length of a physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame counts for no more than this, however long it took.</summary>
    public const float LongestFrame = 1 / 3f;

    private sealed class Clock
    {
        public float Scale = 1;
        public float Delta;
        public float RealDelta;
        public double Now;
        public double RealNow;
        public double Unstepped;
        public int FrameCount;
    }

    /// <summary>How fast game time runs; 0 stops it.</summary>
    public static float Scale
    {
        get => State.Scale;
        set => State.Scale = MathF.Max(0, value);
    }

    /// <summary>This frame's game time. In a physics step use <see cref="FixedStep"/>.</summary>
    public static float Delta => State.Delta;

    /// <summary>This frame's time, whatever the <see cref="Scale"/>.</summary>
    public static float RealDelta => State.RealDelta;

    /// <summary>Game time since the run began.</summary>
    public static double Now => State.Now;

    /// <summary>Time since the run began, whatever the <see cref="Scale"/>.</summary>
    public static double RealNow => State.RealNow;

    public static int FrameCount => State.FrameCount;

    /// <summary>How far this frame lies between the last physics step and the next, from 0 to 1.</summary>
    public static float StepFraction => (float)(State.Unstepped / FixedStep);

    private static Clock State => Runtime.State<Clock>();

    internal static void BeginFrame(float realSeconds)
    {
        var clock = State;
        clock.FrameCount++;
        clock.RealDelta = Maths.Clamp(realSeconds, 0, LongestFrame);
        clock.Delta = clock.RealDelta * clock.Scale;
        clock.RealNow += clock.RealDelta;
        clock.Now += clock.Delta;
        clock.Unstepped += clock.Delta;
    }

    internal static bool TakeDueStep()
    {
        var clock = State;
        if (clock.Unstepped < FixedStep)
            return false;

        clock.Unstepped -= FixedStep;
        return true;
    }
}
