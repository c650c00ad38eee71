/*
 * Holds components from creation until a Sweep after their destruction, and starts each one before
 * its first step. A component queues when it begins to run unstarted, and Run empties that queue
 * before it steps those that are running and started.
 */
namespace Pebblora.Engine;

/// <summary>Gives the live components their steps, in the order in which they were created.</summary>
internal sealed class ComponentScheduler
{
    private readonly List<Component> live = [];
    private readonly Queue<Component> waiting = new();

    public void Add(Component component) => live.Add(component);

    public void AwaitStart(Component component) => waiting.Enqueue(component);

    public void StartWaiting()
    {
        while (waiting.TryDequeue(out var component))
        {
            // One hidden before its start is dropped here, and queues again when next shown.
            if (!component.IsRunning || component.IsStarted)
                continue;

            component.IsStarted = true;
            Runtime.Guard(static starting => starting.OnStart(), component);
        }
    }

    public void Run(Action<Component> step)
    {
        StartWaiting();
        // By index, because a step may add components; these wait for the next start.
        for (var i = 0; i < live.Count; i++)
        {
            if (live[i] is { IsRunning: true, IsStarted: true } component)
                Runtime.Guard(step, component);
        }
    }

    public void Broadcast(Action<Component> message)
    {
        foreach (var component in live.ToArray())
        {
            if (!component.IsDestroyed)
                Runtime.Guard(message, component);
        }
    }

    public void Sweep() => live.RemoveAll(static component => component.IsDestroyed);
}
