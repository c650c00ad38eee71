using System.Collections.Concurrent;
using Pebblora.Platform;

namespace Pebblora.Desktop;

/// <summary>
/// Writes the debug log to standard output and to a bounded file, on a thread of its own so that no frame waits for either. A line
/// that repeats is written a few times a minute, and then counted. Lines that a full disk or a folder without rights refuses are
/// kept, up to a bound, and written once the file takes them again, after a line that says since when and how many were lost.
/// </summary>
internal sealed class DebugLog : ILog, IDisposable
{
    public const string FileName = "debug.log";

    /// <summary>A file that has grown this long becomes the previous one, so there are never more than two.</summary>
    private const long LongestFile = 1 << 20;

    private const int MostKept = 1_000;

    /// <summary>How often the writer wakes, to write the counts that are due and to try a file that refused it again.</summary>
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    private readonly BlockingCollection<(DateTime Time, LogLevel Level, string Message)> waiting = new(boundedCapacity: 10_000);
    private readonly string path;
    private readonly Thread writer;
    private readonly Lock closing = new();
    private readonly TimeProvider clock;

    // Only the writer touches these.
    private readonly RepeatedLines repeats = new();
    private readonly Queue<string> unwritten = new();
    private (DateTime Since, string Reason, int Lost)? refusal;
    private DateTime retryAt;
    private volatile bool isRefused;

    public DebugLog(string folder, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        path = Path.Combine(folder, FileName);
        writer = new Thread(WriteAll) { IsBackground = true };
        writer.Start();
    }

    /// <summary>Whether the file refuses the lines at present, which are kept meanwhile.</summary>
    public bool IsRefused => isRefused;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (closing)
        {
            if (!waiting.IsAddingCompleted)
                waiting.TryAdd((clock.GetUtcNow().UtcDateTime, level, message));
        }
    }

    public void Dispose()
    {
        lock (closing)
            waiting.CompleteAdding();

        writer.Join(TimeSpan.FromSeconds(2));
    }

    private static string TextOf(LogLevel level, string message) => $"{(level == LogLevel.Info ? "" : $"[{level}] ")}{message}";

    private void WriteAll()
    {
        var nextCount = DateTime.MinValue;
        while (!waiting.IsCompleted)
        {
            if (waiting.TryTake(out var entry, RetryInterval))
            {
                foreach (var line in repeats.Pass(TextOf(entry.Level, entry.Message), entry.Time))
                    Keep(entry.Time, line);
            }

            // The counts of a log that closes are written as they stand.
            var now = clock.GetUtcNow().UtcDateTime;
            if (now >= nextCount || waiting.IsCompleted)
            {
                nextCount = now + RetryInterval;
                foreach (var count in repeats.Due(waiting.IsCompleted ? DateTime.MaxValue : now))
                    Keep(now, count);
            }

            if (unwritten.Count > 0 && (refusal is null || now >= retryAt || waiting.IsAddingCompleted))
                WriteKept(now);
        }
    }

    private void Keep(DateTime time, string text)
    {
        var line = $"{time.ToLocalTime():HH:mm:ss.fff} {text}";
        Console.WriteLine(line);
        unwritten.Enqueue(line);
        if (unwritten.Count <= MostKept)
            return;

        unwritten.Dequeue();
        if (refusal is { } known)
            refusal = known with { Lost = known.Lost + 1 };
    }

    private void WriteKept(DateTime now)
    {
        try
        {
            if (new FileInfo(path) is { Exists: true, Length: > LongestFile })
                File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);

            string[] note = refusal is { } known
                ? [$"{now.ToLocalTime():HH:mm:ss.fff} {TextOf(LogLevel.Warning, $"The log could not be written from {known.Since.ToLocalTime():HH:mm:ss} on: {known.Reason} {known.Lost} lines were lost.")}"]
                : [];
            File.AppendAllLines(path, [.. note, .. unwritten]);
            unwritten.Clear();
            (refusal, isRefused) = (null, false);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A full disk is no reason to stop the game, and the lines have reached standard output.
            refusal ??= (now, exception.Message, 0);
            (retryAt, isRefused) = (now + RetryInterval, true);
        }
    }
}
