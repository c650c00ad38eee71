using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Pebblora.Tools;

/// <summary>
/// Waits in the kernel until any of many sockets has something to read, and says which, through the system's event queue. A wait
/// costs the same however many sockets are watched, where asking each socket in turn costs a call for every one of them.
/// </summary>
internal sealed partial class SocketWaiter : IDisposable
{
    private const int CloseOnExec = 0x80000;
    private const int Add = 1;
    private const uint Readable = 0x001;
    private const int Interrupted = 4;

    /// <summary>The kernel packs an event to 12 bytes on x64, and aligns it to 16 elsewhere.</summary>
    private static readonly int EventSize = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 12 : 16;

    private readonly int queue;
    private readonly byte[] events;

    /// <param name="capacity">The most sockets that one wait reports.</param>
    public SocketWaiter(int capacity)
    {
        if (!OperatingSystem.IsLinux())
            throw new PlatformNotSupportedException("The server benchmark waits on its sockets as Linux lets it.");

        queue = epoll_create1(CloseOnExec);
        if (queue < 0)
            throw new SocketException(Marshal.GetLastPInvokeError());

        events = new byte[Math.Max(1, capacity) * EventSize];
    }

    /// <summary>Reports the socket, once it has something, by the number given.</summary>
    public void Watch(Socket socket, int number)
    {
        Span<byte> entry = stackalloc byte[16];
        entry.Clear();
        BitConverter.TryWriteBytes(entry, Readable);
        BitConverter.TryWriteBytes(entry[(EventSize - 8)..], (ulong)number);
        if (epoll_ctl(queue, Add, (int)socket.Handle, ref MemoryMarshal.GetReference(entry)) != 0)
            throw new SocketException(Marshal.GetLastPInvokeError());
    }

    /// <summary>
    /// Waits at most the given time, and adds the number of each socket that has something to read. A socket that keeps something
    /// unread is reported again at the next wait.
    /// </summary>
    public void Wait(TimeSpan longest, List<int> ready)
    {
        var ticks = Math.Max(0, longest.Ticks);
        var timeout = new TimeReading(ticks / TimeSpan.TicksPerSecond, ticks % TimeSpan.TicksPerSecond * 100);
        var count = epoll_pwait2(queue, ref MemoryMarshal.GetArrayDataReference(events), events.Length / EventSize, in timeout, 0);
        if (count < 0 && Marshal.GetLastPInvokeError() != Interrupted)
            throw new SocketException(Marshal.GetLastPInvokeError());

        for (var index = 0; index < count; index++)
            ready.Add((int)BitConverter.ToUInt64(events, (index * EventSize) + EventSize - 8));
    }

    public void Dispose() => _ = close(queue);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int epoll_create1(int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int epoll_ctl(int queue, int operation, int socket, ref byte entry);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int epoll_pwait2(int queue, ref byte events, int capacity, in TimeReading timeout, nint signals);

    [LibraryImport("libc")]
    private static partial int close(int file);

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeReading(long Seconds, long Nanoseconds);
}
