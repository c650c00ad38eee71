using System.Buffers;
using Microsoft.Extensions.Logging;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>What a room's thread does with one update of an object that came in.</summary>
internal delegate void StreamHandler(Seat sender, int viewId, ushort sentAt, ReadOnlySpan<byte> floats);

/// <summary>A thread that does what it is given, in order. State that only one queue touches needs no lock.</summary>
internal sealed class WorkQueue : IDisposable
{
    private readonly object gate = new();
    private readonly Thread thread;
    private readonly ILogger log;
    private List<Work> waiting = [];

    // The floats of the streams that wait, and of those under way, one after another; they change places as the lists do.
    private ArrayBufferWriter<byte> waitingBytes = new();
    private ArrayBufferWriter<byte> batchBytes = new();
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

    /// <summary>
    /// The same as posting a call of the handler with the stream, without making a message for it: its floats are copied, and are
    /// the handler's to read only until it returns.
    /// </summary>
    public void Post(StreamHandler handle, Seat sender, int viewId, ushort sentAt, ReadOnlySpan<byte> floats)
    {
        lock (gate)
        {
            var start = waitingBytes.WrittenCount;
            waitingBytes.Write(floats);
            waiting.Add(new Work(null, null, null) { Stream = (handle, sender, viewId, sentAt, start, floats.Length) });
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
                (batchBytes, waitingBytes) = (waitingBytes, batchBytes);
            }

            foreach (var work in batch)
                Do(work);

            batch.Clear();
            batchBytes.ResetWrittenCount();
            if (caughtUp is not null)
                Do(new Work(caughtUp, null, null));
        }
    }

    private void Do(Work work)
    {
        try
        {
            if (work.Stream is { } stream)
                stream.Handle(stream.Sender, stream.ViewId, stream.SentAt, batchBytes.WrittenSpan.Slice(stream.Start, stream.Length));
            else if (work.Handle is { } handle)
                handle(work.Message!);
            else
                work.Action!();
        }
        catch (Exception exception)
        {
            log.LogError(exception, "{Queue} failed at a message.", thread.Name);
        }
    }

    private readonly record struct Work(Action? Action, Action<ClientMessage>? Handle, ClientMessage? Message)
    {
        public (StreamHandler Handle, Seat Sender, int ViewId, ushort SentAt, int Start, int Length)? Stream { get; init; }
    }
}
