using System.Collections.Concurrent;
using Pebblora.Platform;

namespace Pebblora.Desktop;

/// <summary>
/// Writes the debug log to standard output and to a bounded file, on a thread of its own so that no frame waits for either. A line
/// that repeats is written once a minute, with its count.
/// </summary>
internal sealed class DebugLog : ILog, IDisposable
{
    public const string FileName = "debug.log";

    /// <summary>A file that has grown this long becomes the previous one, so there are never more than two.</summary>
    private const long LongestFile = 1 << 20;

    private readonly BlockingCollection<(DateTime Time, LogLevel Level, string Message)> waiting = new(boundedCapacity: 10_000);
    private readonly string path;
    private readonly Thread writer;
    private readonly Lock closing = new();
    private readonly TimeProvider clock;
    private readonly RepeatedLines repeats = new();

    public DebugLog(string folder, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        path = Path.Combine(folder, FileName);
        writer = new Thread(WriteAll) { IsBackground = true };
        writer.Start();
    }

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

    private void WriteAll()
    {
        var nextCount = DateTime.MinValue;
        while (!waiting.IsCompleted)
        {
            if (waiting.TryTake(out var entry, TimeSpan.FromSeconds(1)))
            {
                var (time, level, message) = entry;
                var text = $"{(level == LogLevel.Info ? "" : $"[{level}] ")}{message}";
                foreach (var line in repeats.Pass(text, time))
                    WriteLine(time, line);
            }

            // The counts of a log that closes are written as they stand.
            var now = clock.GetUtcNow().UtcDateTime;
            if (now < nextCount && !waiting.IsCompleted)
                continue;

            nextCount = now.AddSeconds(1);
            foreach (var count in repeats.Due(waiting.IsCompleted ? DateTime.MaxValue : now))
                WriteLine(now, count);
        }
    }

    private void WriteLine(DateTime time, string text)
    {
        var line = $"{time.ToLocalTime():HH:mm:ss.fff} {text}";
        Console.WriteLine(line);
        try
        {
            if (new FileInfo(path) is { Exists: true, Length: > LongestFile })
                File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);

            File.AppendAllText(path, line + Environment.NewLine);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A full disk is no reason to stop the game, and the line has reached standard output.
        }
    }
}
