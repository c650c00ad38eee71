/*
 * Answers the game's questions about the computer from the runtime and from the context's display,
 * which may be null. Opening an address goes through a scheme check and then the system shell.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pebblora.Platform;

/// <inheritdoc/>
public sealed class DesktopDevice(PlatformContext context) : IDevice
{
    public string ApplicationVersion => typeof(DesktopDevice).Assembly.GetName().Version?.ToString(3) ?? "";

    /// <summary>
    /// Cuts the region off, so "German (Germany)" gives "German". The invariant culture has an
    /// empty name and counts as English.
    /// </summary>
    public string Language => CultureInfo.CurrentUICulture is { Name.Length: > 0 } culture ? culture.EnglishName.Split(" (")[0] : "English";

    public string Model => $"{RuntimeInformation.OSArchitecture} computer with {Environment.ProcessorCount} cores";

    public string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>A run without a window has no screen to speak of.</summary>
    public (int Width, int Height) ScreenResolution => context.Display?.DisplaySize ?? (0, 0);

    public void KeepScreenOn() => context.Display?.KeepScreenOn();

    public void OpenUrl(string url)
    {
        // Checked before the shell sees the text, because the shell would just as readily open a
        // file or start a program.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https" or "mailto"))
        {
            context.Log.Warning($"\"{url}\" is neither a web nor a mail address.");
            return;
        }

        try
        {
            if (context.UseDesktopServices)
                Process.Start(new ProcessStartInfo(url) { UseShellExecute = true })?.Dispose();
        }
        catch (Win32Exception exception)
        {
            context.Log.Warning($"No program could open {address.Scheme} addresses: {exception.Message}");
        }
    }
}
