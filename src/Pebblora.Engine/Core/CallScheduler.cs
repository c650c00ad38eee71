namespace Pebblora.Engine;

/// <summary>The named delayed and repeating calls of all components, each on game time or on real time.</summary>
internal sealed class CallScheduler
{
    private readonly List<Call> calls = [];

    public void Add(Component owner, string name, float delay, float? interval, bool inRealTime, Action action) =>
        calls.Add(new Call(owner, name, interval, inRealTime, action) { Due = NowFor(inRealTime) + delay });

    public void Cancel(Component owner, string name)
    {
        foreach (var call in calls)
            call.IsOver |= call.Owner == owner && call.Name == name;
    }

    public void Advance()
    {
        // Calls made from within a call wait for the next frame.
        for (int i = 0, count = calls.Count; i < count; i++)
        {
            var call = calls[i];
            call.IsOver |= call.Owner.IsDestroyed;
            if (call.IsOver || call.Due > NowFor(call.InRealTime))
                continue;

            call.IsOver = call.Interval is null;
            call.Due += call.Interval ?? 0;
            Runtime.Guard(call.Action);
        }

        calls.RemoveAll(static call => call.IsOver);
    }

    private static double NowFor(bool inRealTime) => inRealTime ? Time.RealNow : Time.Now;

    private sealed record Call(Component Owner, string Name, float? Interval, bool InRealTime, Action Action)
    {
        public double Due { get; set; }

        public bool IsOver { get; set; }
    }
}
