using Microsoft.Extensions.Logging;

namespace Pebblora.Server;

/// <summary>A thread that does what it is given, in order. State that only one queue touches needs no lock.</summary>
internal sealed class WorkQueue : IDisposable
{
    private readonly object gate = new();
    private readonly Thread thread;
    private readonly ILogger log;
    private List<Action> waiting = [];
    private bool isStopping;

    private readonly Action? caughtUp;

    /// <param name="caughtUp">Runs whenever the work given so far is done.</param>
    public WorkQueue(string name, ILogger log, Action? caughtUp = null)
    {
        (this.log, this.caughtUp) = (log, caughtUp);
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    public int Backlog
    {
        get
        {
            lock (gate)
                return waiting.Count;
        }
    }

    public void Post(Action work)
    {
        lock (gate)
        {
            waiting.Add(work);
            Monitor.Pulse(gate);
        }
    }

    /// <summary>Drops what has not been begun.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            isStopping = true;
            Monitor.Pulse(gate);
        }

        thread.Join();
    }

    private void Run()
    {
        List<Action> batch = [];
        while (true)
        {
            lock (gate)
            {
                while (waiting.Count == 0 && !isStopping)
                    Monitor.Wait(gate);

                if (isStopping)
                    return;

                (batch, waiting) = (waiting, batch);
            }

            batch.ForEach(Do);
            batch.Clear();
            if (caughtUp is not null)
                Do(caughtUp);
        }
    }

    private void Do(Action work)
    {
        try
        {
            work();
        }
        catch (Exception exception)
        {
            log.LogError(exception, "{Queue} failed at a message.", thread.Name);
        }
    }
}
