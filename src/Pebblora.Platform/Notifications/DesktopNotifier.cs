/*
 * Turns a notification into one command line for macOS, Windows or any other system, and starts it
 * without waiting for it to end. CommandFor only builds the command; Show runs it, and logs the
 * message if the program cannot be started.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Pebblora.Platform;

/// <summary>Shows a notification through the system's own program. Its texts travel as arguments or variables, never as code.</summary>
public static class DesktopNotifier
{
    private const string MacScript = "on run argv\ndisplay notification (item 2 of argv) with title (item 1 of argv)\nend run";
    /// <summary>
    /// The sleep matches the balloon's 8000 milliseconds: the icon must live as long as the
    /// balloon, and disposing it sooner would take both away.
    /// </summary>
    private const string WindowsScript = "Add-Type -AssemblyName System.Windows.Forms; $tip = New-Object System.Windows.Forms.NotifyIcon; "
        + "$tip.Icon = [System.Drawing.SystemIcons]::Information; $tip.Visible = $true; "
        + "$tip.ShowBalloonTip(8000, $env:NOTIFICATION_TITLE, $env:NOTIFICATION_MESSAGE, 'None'); Start-Sleep 8; $tip.Dispose()";

    public static void Show(Notification notification, ILog log)
    {
        try
        {
            Process.Start(CommandFor(notification))?.Dispose();
        }
        catch (Win32Exception exception)
        {
            log.Info($"There is no notifier to show \"{notification.Message}\": {exception.Message}");
        }
    }

    public static ProcessStartInfo CommandFor(Notification notification)
    {
        var (title, message) = (notification.Title, notification.Message);
        // Here and for notify-send, "--" ends the options, so a title such as "-5 coins" is not
        // read as one.
        if (OperatingSystem.IsMacOS())
            return new ProcessStartInfo("osascript", ["-e", MacScript, "--", title, message]);
        if (!OperatingSystem.IsWindows())
            return new ProcessStartInfo("notify-send", [$"--app-name={title}", $"--icon={notification.LargeIcon}", "--", title, message]);

        // PowerShell joins whatever follows -Command into the script, so the texts go in as
        // environment variables, which the script reads as plain values.
        return new ProcessStartInfo("powershell", ["-NoProfile", "-Command", WindowsScript])
        {
            CreateNoWindow = true,
            Environment = { ["NOTIFICATION_TITLE"] = title, ["NOTIFICATION_MESSAGE"] = message },
        };
    }
}
