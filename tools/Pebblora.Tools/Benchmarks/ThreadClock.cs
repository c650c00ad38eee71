using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pebblora.Tools;

/// <summary>
/// The processor time that the calling thread has used. Unlike the wall clock it leaves out the time that the thread waited for a
/// core, so a busy machine moves it far less. Where the system cannot tell, it falls back to the wall clock.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    public static bool IsThreadTime { get; } = OperatingSystem.IsLinux() && TryRead(out _);

    public static TimeSpan Now => IsThreadTime && TryRead(out var time) ? time : Stopwatch.GetElapsedTime(0);

    private static bool TryRead(out TimeSpan time)
    {
        var ok = clock_gettime(ThreadCpuTime, out var reading) == 0;
        time = TimeSpan.FromTicks((reading.Seconds * TimeSpan.TicksPerSecond) + (reading.Nanoseconds / 100));
        return ok;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out ClockReading time);

    [StructLayout(LayoutKind.Sequential)]
    private struct ClockReading
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
