namespace Pebblora.Game.Shared.Clock;

/// <summary>
/// The clock that packs, offers and rewards go by: the server's time at the last login, carried on by game time, and by real time
/// under a held race.
/// </summary>
public sealed class ServerTimeProcessor : Singleton<ServerTimeProcessor>
{
    private DateTime serverTime;
    private bool processorStarted;
    private float timer;

    public float timeMultiplier { get; init; } = 1;

    /// <summary>This frame's time for the clock, which a held race must not stop; the composition gives it.</summary>
    public Func<float> FrameTime { get; init; } = () => Time.Delta;

    /// <summary>Sets the clock to the time that the server gave at login, and starts it.</summary>
    public void StartProcessor(DateTime atLogin) => (serverTime, processorStarted) = (atLogin, true);

    /// <summary>In UTC; the type's default until the first login has fetched the time.</summary>
    public DateTime CurrentTime() => serverTime;

    protected override void OnFrame()
    {
        if (!processorStarted || (timer += FrameTime() * timeMultiplier) < 1)
            return;

        timer = 0;
        serverTime = serverTime.AddSeconds(1);
    }
}
