using System.Globalization;

namespace Pebblora.Game.Profile;

/// <summary>Dates as records and preferences hold them: in the general format of the device's culture, without a time zone.</summary>
public static class DateText
{
    public static string Write(DateTime time) => time.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>A text from a device with another culture may not be readable here; it counts as long past.</summary>
    public static DateTime Read(string text) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, out var time) || DateTime.TryParse(text, CultureInfo.InvariantCulture, out time)
            ? time
            : DateTime.MinValue;
}
