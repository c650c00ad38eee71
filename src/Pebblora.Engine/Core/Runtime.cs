using System.Runtime.CompilerServices;

namespace Pebblora.Engine;

/// <summary>
/// One run of the game: its frame loop, and the home of everything that reads like a static (the clock, the scenes, singletons).
/// A thread has one current run at a time, so a test can hold several whole clients and turn to each in turn.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? current;

    private object?[] states = new object?[128];

    /// <summary>Makes the new run the current one.</summary>
    public Runtime(int seed, Action<LogLevel, string> logSink)
    {
        LogSink = logSink;
        MakeCurrent();
        Rng.Seed(seed);
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("No run is current on this thread.");

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Frames go on while the window is minimised, as they must while other players depend on this one.</summary>
    public bool RunsWhilePaused { get; set; }

    internal Action<LogLevel, string> LogSink { get; }

    /// <summary>The current run's one instance of a class, made when first asked for. This stands in for mutable static fields.</summary>
    public static T State<T>()
        where T : class, new()
    {
        var run = Current;
        var slot = StateSlot<T>.Index;
        return slot < run.states.Length && run.states[slot] is { } state ? Unsafe.As<T>(state) : run.CreateState<T>(slot);
    }

    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame, short of drawing it.</summary>
    public void Step(float realSeconds)
    {
        MakeCurrent();
        var components = State<ComponentScheduler>();

        Time.BeginFrame(realSeconds);
        Scenes.ActivateDueLoad();
        components.StartWaiting();
        MainThread.Drain();
        Input.DeliverEvents();

        var physics = State<PhysicsWorld>();
        physics.BeginSteps();
        while (Time.TakeDueStep())
        {
            components.Run(static component => component.OnPhysicsStep());
            physics.Step(Time.FixedStep);
        }

        physics.Show(Time.StepFraction);

        components.Run(static component => component.OnFrame());
        State<CallScheduler>().Advance();
        State<TweenScheduler>().Advance();
        components.Run(static component => component.OnLateFrame());

        Scenes.DestroyDoomed();
        components.Sweep();
        Scenes.Root.Refresh();
    }

    /// <summary>Tells every component that the window was lost or regained.</summary>
    public void SetPaused(bool paused)
    {
        MakeCurrent();
        State<ComponentScheduler>().Broadcast(component => component.OnPause(paused));
    }

    /// <summary>Tells every component that the game is closing, then destroys them all.</summary>
    public void Dispose()
    {
        MakeCurrent();
        State<ComponentScheduler>().Broadcast(static component => component.OnQuit());
        Scenes.DestroyAll();
    }

    internal static void Guard(Action? action)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Fault(exception);
        }
    }

    internal static void Guard<T>(Action<T> action, T argument)
    {
        try
        {
            action(argument);
        }
        catch (Exception exception)
        {
            Log.Fault(exception);
        }
    }

    private T CreateState<T>(int slot)
        where T : class, new()
    {
        var state = new T();
        if (slot >= states.Length)
            Array.Resize(ref states, slot * 2);

        states[slot] = state;
        return state;
    }

    private static class StateSlots
    {
        private static int count;

        public static int Next() => Interlocked.Increment(ref count);
    }

    private static class StateSlot<T>
    {
        public static readonly int Index = StateSlots.Next();
    }
}
