namespace Pebblora.Platform;

/// <summary>
/// The files that wait to be written, and the one thread of the process that writes them in the order asked. A file asked for
/// again before its turn is written once, with its last content. What waits is what the file holds as far as
/// <see cref="DataFolder"/> is concerned, so that a reader never sees an older content than the last asked for.
/// </summary>
internal sealed class LaterWrites
{
    private readonly object gate = new();
    private readonly Dictionary<string, Pending> waiting = [];
    private readonly Queue<string> turns = new();
    private Pending? writing;

    /// <summary>The writer waits from the first time a data folder is used, so that the first file to save need not start it.</summary>
    private LaterWrites()
    {
        // Nothing that waits is lost when the process ends normally.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
        new Thread(WriteAll) { IsBackground = true, Name = "Saving" }.Start();
    }

    /// <summary>One for the process: its files are the same whichever data folder writes them.</summary>
    public static LaterWrites OfProcess { get; } = new();

    /// <summary>Paths are full paths; each is written as <see cref="DataFolder.WriteBytes"/> writes it.</summary>
    public void Add(string path, byte[] bytes, Action<Exception> failed)
    {
        lock (gate)
        {
            if (!waiting.TryGetValue(path, out var queued) || queued == writing)
                turns.Enqueue(path);

            waiting[path] = new Pending(path, bytes, failed);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The content that waits to be written to the path, if any.</summary>
    public byte[]? Find(string path)
    {
        lock (gate)
            return waiting.GetValueOrDefault(path)?.Bytes;
    }

    /// <summary>Drops what waits for the path and waits for its write under way, so that the file can be moved or deleted.</summary>
    public void Forget(string path)
    {
        lock (gate)
        {
            waiting.Remove(path);
            while (writing?.Path == path)
                Monitor.Wait(gate);
        }
    }

    /// <summary>Returns once everything asked for so far is on disk, or has failed.</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (turns.Count > 0 || writing is not null)
                Monitor.Wait(gate);
        }
    }

    private void WriteAll()
    {
        while (true)
        {
            Pending next;
            lock (gate)
            {
                while (!TakeTurn(out next))
                    Monitor.Wait(gate);

                writing = next;
            }

            try
            {
                DataFolder.Replace(next.Path, next.Bytes);
            }
            catch (Exception failure)
            {
                Tell(next, failure);
            }

            lock (gate)
            {
                if (waiting.GetValueOrDefault(next.Path) == next)
                    waiting.Remove(next.Path);

                writing = null;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>The next path in turn whose content still waits; one forgotten meanwhile has lost its turn.</summary>
    private bool TakeTurn(out Pending next)
    {
        while (turns.TryDequeue(out var path))
        {
            if (waiting.TryGetValue(path, out next!))
                return true;
        }

        // Flush waits for the turns to run out.
        Monitor.PulseAll(gate);
        next = null!;
        return false;
    }

    private void Tell(Pending pending, Exception failure)
    {
        try
        {
            pending.Failed(failure);
        }
        catch (Exception)
        {
            // The writer goes on with the other files whatever a caller does with the news.
        }
    }

    /// <summary>Compared by reference: a content asked for again is another, even when it is the same.</summary>
    private sealed class Pending(string path, byte[] bytes, Action<Exception> failed)
    {
        public string Path { get; } = path;

        public byte[] Bytes { get; } = bytes;

        public Action<Exception> Failed { get; } = failed;
    }
}
