namespace Pebblora.Platform;

/// <summary>
/// The files that wait to be written, and the one thread of the process that writes them in the order asked. A file asked for
/// again before its turn is written once, with its last content. What waits is what the file holds as far as
/// <see cref="DataFolder"/> is concerned, so that a reader never sees an older content than the last asked for. A write that
/// fails, on a full disk or in a folder without rights, keeps waiting and is tried again, ever less often, until it is written.
/// </summary>
internal sealed class LaterWrites
{
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1), LongestRetry = TimeSpan.FromSeconds(15);

    private readonly object gate = new();
    private readonly Dictionary<string, Pending> waiting = [];
    private readonly Queue<string> turns = new();
    private readonly List<Pending> refused = [];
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
            if (!waiting.TryGetValue(path, out var queued) || queued == writing || refused.Remove(queued))
                turns.Enqueue(path);

            // A file that the disk refuses is tried again, as it now stands, whenever it is asked for again.
            waiting[path] = new Pending(path, bytes, failed) { Failures = queued?.Failures ?? 0, HadFolder = queued?.HadFolder ?? false };
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The content that waits to be written to the path, if any.</summary>
    public byte[]? Find(string path)
    {
        lock (gate)
            return waiting.GetValueOrDefault(path)?.Bytes;
    }

    /// <summary>Whether a file under the folder waits because the disk refused it.</summary>
    public bool IsRefusing(string folder)
    {
        lock (gate)
            return waiting.Values.Any(pending =>
                pending.Failures > 0 && pending.Path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal));
    }

    /// <summary>Drops what waits for the path and waits for its write under way, so that the file can be moved or deleted.</summary>
    public void Forget(string path)
    {
        lock (gate)
        {
            if (waiting.Remove(path, out var dropped))
                refused.Remove(dropped);

            while (writing?.Path == path)
                Monitor.Wait(gate);
        }
    }

    /// <summary>Returns once everything asked for so far is on disk, or has failed. What the disk refused before is tried once more.</summary>
    public void Flush()
    {
        lock (gate)
        {
            foreach (var pending in refused)
                turns.Enqueue(pending.Path);

            refused.Clear();
            Monitor.PulseAll(gate);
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
                    Monitor.Wait(gate, UntilNextRetry());

                writing = next;
            }

            Exception? failure = null;
            var folder = Path.GetDirectoryName(next.Path) ?? ".";
            try
            {
                // A folder that has been removed since, as the data is when its owner is done with it, takes its files with it.
                if (next.Failures == 0 || !next.HadFolder || Directory.Exists(folder))
                    DataFolder.Replace(next.Path, next.Bytes);
            }
            catch (Exception exception)
            {
                failure = exception;
            }

            lock (gate)
            {
                var isLatest = waiting.GetValueOrDefault(next.Path) == next;
                if (isLatest && failure is null)
                {
                    waiting.Remove(next.Path);
                }
                else if (isLatest)
                {
                    next.HadFolder |= Directory.Exists(folder);
                    next.Failures++;
                    next.RetryAt = DateTime.UtcNow + Retry(next.Failures);
                    refused.Add(next);
                }

                writing = null;
                Monitor.PulseAll(gate);
            }

            // Once for each spell of refusals, so that a full disk does not fill the log as well.
            if (failure is not null && next.Failures == 1)
                Tell(next, failure);
        }
    }

    private static TimeSpan Retry(int failures) =>
        TimeSpan.FromTicks(Math.Min(LongestRetry.Ticks, FirstRetry.Ticks << Math.Min(failures - 1, 8)));

    /// <summary>How long the writer may sleep before a refused file is due to be tried again.</summary>
    private TimeSpan UntilNextRetry() => refused.Count == 0
        ? Timeout.InfiniteTimeSpan
        : TimeSpan.FromTicks(Math.Max(1, refused.Min(pending => pending.RetryAt.Ticks) - DateTime.UtcNow.Ticks));

    /// <summary>The next path in turn whose content still waits; one forgotten meanwhile has lost its turn.</summary>
    private bool TakeTurn(out Pending next)
    {
        var now = DateTime.UtcNow;
        foreach (var due in refused.Where(pending => pending.RetryAt <= now).ToList())
        {
            refused.Remove(due);
            turns.Enqueue(due.Path);
        }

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

        /// <summary>How often this content, and what waited before it at the same path, has been refused in a row.</summary>
        public int Failures { get; set; }

        public DateTime RetryAt { get; set; }

        /// <summary>Whether the file's folder was there when the file was refused.</summary>
        public bool HadFolder { get; set; }
    }
}
