using Pebblora.Platform;

namespace Pebblora.Desktop;

/// <summary>The screen of a window that is still opening, for the services that are made meanwhile.</summary>
internal sealed class WindowToCome : IDisplay
{
    private volatile DesktopWindow? window;

    /// <summary>Nothing while the window is opening; the game asks only once its first scene starts.</summary>
    public (int Width, int Height) DisplaySize => window?.DisplaySize ?? (0, 0);

    public void Opened(DesktopWindow opened) => window = opened;

    public void KeepScreenOn() => window?.KeepScreenOn();
}
