using System.Diagnostics;

namespace Pebblora.Desktop;

/// <summary>Measures frames, and holds the loop to the screen's rate where vertical sync does not.</summary>
internal sealed class FramePacer
{
    /// <summary>A frame this close to the screen's period was held by the sync, and waiting any more would miss the next one.</summary>
    private const double SyncedShare = 0.9;

    private long frameStart = Stopwatch.GetTimestamp();

    /// <summary>Whether the frame so far has left time that <see cref="EndFrame"/> would wait out.</summary>
    public bool HasTimeLeft(int framesPerSecond) =>
        Stopwatch.GetElapsedTime(frameStart) < TimeSpan.FromSeconds(SyncedShare / framesPerSecond);

    /// <summary>Waits out the rest of a frame, and answers how long the frame took in seconds.</summary>
    public float EndFrame(int framesPerSecond)
    {
        var period = TimeSpan.FromSeconds(1.0 / framesPerSecond);
        var spent = Stopwatch.GetElapsedTime(frameStart);
        if (spent < period * SyncedShare)
            Thread.Sleep(period - spent);

        var now = Stopwatch.GetTimestamp();
        var length = Stopwatch.GetElapsedTime(frameStart, now);
        frameStart = now;
        return (float)length.TotalSeconds;
    }
}
