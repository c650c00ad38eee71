namespace Pebblora.Server;

/// <summary>
/// Counts events for each of many keys over the last minute, in a few bytes a key: the count of the minute under way plus the
/// share of the minute before that is still in the window. Only keys seen in the last two minutes are kept.
/// </summary>
internal sealed class MinuteCounter(int limit, TimeProvider clock)
{
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private Dictionary<string, int> current = [];
    private Dictionary<string, int> previous = [];
    private DateTimeOffset windowStart = clock.GetUtcNow();

    /// <summary>Counts one more event for the key, unless that would take it above the limit.</summary>
    public bool TryTake(string key)
    {
        lock (gate)
        {
            if (IsFull(key))
                return false;

            current[key] = current.GetValueOrDefault(key) + 1;
            return true;
        }
    }

    /// <summary>Whether the key has had as many events this last minute as the limit allows.</summary>
    public bool IsAtLimit(string key)
    {
        lock (gate)
            return IsFull(key);
    }

    /// <summary>Counts one more event for the key, even above the limit.</summary>
    public void Add(string key)
    {
        lock (gate)
        {
            IsFull(key);
            current[key] = current.GetValueOrDefault(key) + 1;
        }
    }

    /// <summary>Moves the window on to the present first.</summary>
    private bool IsFull(string key)
    {
        var now = clock.GetUtcNow();
        var windowsPast = Math.Floor((now - windowStart) / Window);
        if (windowsPast >= 1)
        {
            (previous, current) = (windowsPast == 1 ? current : [], []);
            windowStart += Window * windowsPast;
        }

        var stillInWindow = 1 - ((now - windowStart) / Window);
        return current.GetValueOrDefault(key) + (previous.GetValueOrDefault(key) * stillInWindow) >= limit;
    }
}
