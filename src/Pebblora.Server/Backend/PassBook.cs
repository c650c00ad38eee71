using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>
/// Random, expiring passes that stand for an account: one book holds the tickets, another the multiplayer tokens. They are never
/// written down; after a restart the clients fetch new ones.
/// </summary>
internal sealed class PassBook(TimeSpan lifetime, TimeProvider clock)
{
    /// <summary>A further pass ends the account's oldest, which bounds the book.</summary>
    private const int PassesPerAccount = 16;

    private readonly Lock gate = new();
    private readonly Dictionary<string, (string Account, DateTimeOffset Expiry)> passes = [];
    private readonly Dictionary<string, Queue<string>> byAccount = [];
    private DateTimeOffset nextSweep;

    public TimeSpan Lifetime => lifetime;

    public string Issue(string account)
    {
        var (pass, now) = (Secrets.New(), clock.GetUtcNow());
        lock (gate)
        {
            if (now >= nextSweep)
                Sweep(now);

            if (!byAccount.TryGetValue(account, out var issued))
                byAccount[account] = issued = [];
            if (issued.Count == PassesPerAccount)
                passes.Remove(issued.Dequeue());

            issued.Enqueue(pass);
            passes[pass] = (account, now + lifetime);
        }

        return pass;
    }

    /// <summary>Null for a pass that is unknown or has expired.</summary>
    public string? AccountOf(string pass)
    {
        lock (gate)
            return passes.TryGetValue(pass, out var entry) && clock.GetUtcNow() < entry.Expiry ? entry.Account : null;
    }

    private void Sweep(DateTimeOffset now)
    {
        nextSweep = now + lifetime;
        foreach (var (account, issued) in byAccount)
        {
            while (issued.TryPeek(out var oldest) && passes[oldest].Expiry <= now)
                passes.Remove(issued.Dequeue());

            if (issued.Count == 0)
                byAccount.Remove(account);
        }
    }
}
