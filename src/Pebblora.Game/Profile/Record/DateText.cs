using System.Globalization;

namespace Pebblora.Game.Profile.Record;

/// <summary>
/// Dates as records and preferences hold them, without a time zone. They are written in one form that no culture
/// changes. Earlier versions wrote the general format of whatever culture the device had, so those texts are still
/// read: by every culture that would have written exactly that text, keeping the latest reading that makes sense.
/// </summary>
public static class DateText
{
    private const string Form = "yyyy'-'MM'-'dd'T'HH':'mm':'ss";

    /// <summary>One culture for each distinct way of writing a general date.</summary>
    private static readonly Lazy<CultureInfo[]> Writers = new(FindWriters);

    public static string Write(DateTime time) => time.ToString(Form, CultureInfo.InvariantCulture);

    /// <summary>
    /// The date of a text. One in this version's form is taken as it stands. One of an earlier version, which no setting
    /// of this device can be trusted to read, is never later than <paramref name="latest"/>, so that it makes no wait
    /// longer than the wait itself. A text that no culture reads counts as long past.
    /// </summary>
    public static DateTime Read(string text, DateTime latest)
    {
        if (string.IsNullOrEmpty(text))
            return DateTime.MinValue;
        if (DateTime.TryParseExact(text, Form, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
            return time;

        var readings = Writers.Value.Select(culture => WrittenBy(text, culture)).OfType<DateTime>().ToList();
        if (readings.Count == 0)
        {
            if (!TryParseLoosely(text, out var loose))
                return DateTime.MinValue;
            readings.Add(loose);
        }

        var sensible = readings.Where(reading => reading <= latest).ToList();
        return sensible.Count > 0 ? sensible.Max() : latest;
    }

    /// <summary>The reading of a text only when the culture, writing that date, gives back the very same text.</summary>
    private static DateTime? WrittenBy(string text, CultureInfo culture) =>
        DateTime.TryParse(text, culture, DateTimeStyles.None, out var time) && time.ToString("G", culture) == text
            ? time
            : null;

    private static bool TryParseLoosely(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, out time) || DateTime.TryParse(text, CultureInfo.InvariantCulture, out time);

    private static CultureInfo[] FindWriters()
    {
        DateTime morning = new(2027, 11, 23, 8, 7, 5), evening = new(2027, 3, 4, 19, 7, 5);
        return [.. CultureInfo.GetCultures(CultureTypes.AllCultures)
            .DistinctBy(culture => (culture.DateTimeFormat.Calendar.GetType(), morning.ToString("G", culture), evening.ToString("G", culture)))];
    }
}
