namespace Pebblora.Harness;

/// <summary>The real time, plus as much as a test has skipped.</summary>
public sealed class ShiftedClock : TimeProvider
{
    private long skipped;

    public void Skip(TimeSpan time) => Interlocked.Add(ref skipped, time.Ticks);

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow().AddTicks(Interlocked.Read(ref skipped));
}
