using Pebblora.Platform;

namespace Pebblora.Harness;

/// <summary>Keeps the newest lines of a run's debug log, and every error until it is looked at.</summary>
public sealed class RecordingLog : ILog
{
    private const int Capacity = 4000;

    private readonly Lock gate = new();
    private readonly Queue<string> lines = new();
    private readonly List<string> errors = [];
    private readonly List<string> expectedErrors = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
                return [.. lines];
        }
    }

    /// <summary>All errors so far, the expected ones too.</summary>
    public int ErrorCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (lines.Count == Capacity)
                lines.Dequeue();

            lines.Enqueue(message);
            ErrorCount += level == LogLevel.Error ? 1 : 0;
            if (level == LogLevel.Error && !expectedErrors.Any(message.Contains))
                errors.Add(message);
        }
    }

    /// <summary>Lets errors that hold this text pass from now on.</summary>
    public void ExpectError(string text)
    {
        lock (gate)
            expectedErrors.Add(text);
    }

    public void Clear()
    {
        lock (gate)
            lines.Clear();
    }

    /// <summary>Throws if an error has been logged since the last look.</summary>
    public void ThrowOnErrors()
    {
        lock (gate)
        {
            if (errors.Count == 0)
                return;

            var report = string.Join('\n', errors.Distinct());
            errors.Clear();
            throw new HarnessException($"The game logged an error:\n{report}");
        }
    }
}
