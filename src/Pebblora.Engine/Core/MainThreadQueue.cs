using System.Collections.Concurrent;

namespace Pebblora.Engine;

/// <summary>Carries work from other threads to the frame loop, which runs it once a frame in posting order.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> actions = new();

    /// <summary>The queue of the current run. Take it on the main thread and hand it to the other one.</summary>
    public static MainThreadQueue Current => Runtime.Current.MainThread;

    /// <summary>Safe to call from any thread.</summary>
    public void Post(Action action) => actions.Enqueue(action);

    internal void Drain()
    {
        // What an action posts waits for the next frame, so a frame always ends.
        for (var due = actions.Count; due > 0 && actions.TryDequeue(out var action); due--)
            Runtime.Guard(action);
    }
}
