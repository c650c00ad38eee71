using System.ComponentModel;
using System.Runtime.InteropServices;

namespace Pebblora.Tools;

/// <summary>
/// Which of the machine's cores a thread may run on, on Linux. A thread that the one given cores starts, and a process that it
/// starts, keep to them too.
/// </summary>
internal static partial class CoreAffinity
{
    private const int MaskWords = 16;

    public static bool IsSupported => OperatingSystem.IsLinux();

    /// <summary>The cores that the calling thread may run on.</summary>
    public static IReadOnlyList<int> OfThisThread()
    {
        var mask = new ulong[MaskWords];
        if (sched_getaffinity(0, MaskWords * sizeof(ulong), mask) != 0)
            throw new Win32Exception(Marshal.GetLastPInvokeError());

        return [.. Enumerable.Range(0, MaskWords * 64).Where(core => (mask[core / 64] & (1UL << (core % 64))) != 0)];
    }

    /// <summary>Holds a thread of this process, by its id in the system (0 for the calling one), to the given cores.</summary>
    public static void Keep(int thread, IEnumerable<int> cores)
    {
        var mask = new ulong[MaskWords];
        foreach (var core in cores)
            mask[core / 64] |= 1UL << (core % 64);

        // A thread that has ended since it was listed is no error.
        if (sched_setaffinity(thread, MaskWords * sizeof(ulong), mask) != 0 && thread == 0)
            throw new Win32Exception(Marshal.GetLastPInvokeError());
    }

    /// <summary>Holds every thread that this process has so far to the given cores.</summary>
    public static void KeepAll(IEnumerable<int> cores)
    {
        var kept = cores.ToList();
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            Keep(int.Parse(Path.GetFileName(task)), kept);
    }

    /// <summary>Writes cores as the system's tools do, "0-6,9".</summary>
    public static string Describe(IReadOnlyList<int> cores) => string.Join(',', cores
        .Select((core, index) => (core, run: core - index))
        .GroupBy(each => each.run, each => each.core)
        .Select(run => run.First() == run.Last() ? $"{run.First()}" : $"{run.First()}-{run.Last()}"));

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_getaffinity(int thread, nint size, [Out] ulong[] mask);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_setaffinity(int thread, nint size, ulong[] mask);
}
