using Microsoft.Extensions.Logging;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>A thread that does what it is given, in order. State that only one queue touches needs no lock.</summary>
internal sealed class WorkQueue : IDisposable
{
    private readonly object gate = new();
    private readonly Thread thread;
    private readonly ILogger log;
    private List<Work> waiting = [];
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

    public void Post(Action work) => Post(new Work(work, null, null));

    /// <summary>The same as posting a call of the handler with the message, without making a delegate for each message.</summary>
    public void Post(Action<ClientMessage> handle, ClientMessage message) => Post(new Work(null, handle, message));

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

    private void Post(Work work)
    {
        lock (gate)
        {
            waiting.Add(work);
            Monitor.Pulse(gate);
        }
    }

    private void Run()
    {
        List<Work> batch = [];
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

            foreach (var work in batch)
                Do(work);

            batch.Clear();
            if (caughtUp is not null)
                Do(new Work(caughtUp, null, null));
        }
    }

    private void Do(Work work)
    {
        try
        {
            if (work.Handle is { } handle)
                handle(work.Message!);
            else
                work.Action!();
        }
        catch (Exception exception)
        {
            log.LogError(exception, "{Queue} failed at a message.", thread.Name);
        }
    }

    private readonly record struct Work(Action? Action, Action<ClientMessage>? Handle, ClientMessage? Message);
}
