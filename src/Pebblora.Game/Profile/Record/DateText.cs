using System.Globalization;

namespace Pebblora.Game.Profile.Record;

/// <summary>
/// Dates as records and preferences hold them, without a time zone. They are written in one form that no culture changes.
/// Earlier versions wrote the general format of whatever culture the device had, so those texts are still read: under the
/// device's culture, which almost always wrote them, and only when that gives no sensible date, by every way of writing that
/// would have given exactly that text, keeping the latest reading that makes sense.
/// </summary>
public static class DateText
{
    private const string Form = "yyyy'-'MM'-'dd'T'HH':'mm':'ss";

    /// <summary>The formats of <see cref="DateForm.All"/>; those of the Gregorian calendar need none of the platform's culture data.</summary>
    private static readonly Lazy<(string Pattern, DateTimeFormatInfo Format)[]> Writers = new(FindWriters);

    public static string Write(DateTime time) => time.ToString(Form, CultureInfo.InvariantCulture);

    /// <summary>
    /// Readies the reading of earlier versions' texts, so that the first one read costs no frame: the platform readies each format,
    /// and each way through reading one, the first time that it is used. Any thread.
    /// </summary>
    public static void Prepare()
    {
        var sample = new DateTime(2027, 3, 4, 19, 7, 5);
        var texts = Writers.Value.Select(writer => sample.ToString(writer.Pattern, writer.Format)).ToList();
        foreach (var text in texts.Distinct().Prepend(sample.ToString("G", CultureInfo.CurrentCulture)).Take(4))
            Read(text, sample);
    }

    /// <summary>
    /// The date of a text. One in this version's form is taken as it stands. One of an earlier version is never later than
    /// <paramref name="latest"/>, so that it makes no wait longer than the wait itself. A text that nothing reads counts as long past.
    /// </summary>
    public static DateTime Read(string text, DateTime latest)
    {
        if (string.IsNullOrEmpty(text))
            return DateTime.MinValue;
        if (DateTime.TryParseExact(text, Form, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
            return time;

        var culture = CultureInfo.CurrentCulture;
        if (WrittenBy(text, culture.DateTimeFormat.ShortDatePattern + " " + culture.DateTimeFormat.LongTimePattern, culture.DateTimeFormat)
            is { } own && own <= latest)
        {
            return own;
        }

        var readings = Writers.Value.Select(writer => WrittenBy(text, writer.Pattern, writer.Format)).OfType<DateTime>().ToList();
        if (readings.Count == 0)
        {
            if (!TryParseLoosely(text, out var loose))
                return DateTime.MinValue;
            readings.Add(loose);
        }

        var sensible = readings.Where(reading => reading <= latest).ToList();
        return sensible.Count > 0 ? sensible.Max() : latest;
    }

    /// <summary>The reading of a text only when the format, writing that date, gives back the very same text.</summary>
    private static DateTime? WrittenBy(string text, string pattern, DateTimeFormatInfo format) =>
        DateTime.TryParseExact(text, pattern, format, DateTimeStyles.None, out var time) && time.ToString(pattern, format) == text
            ? time
            : null;

    private static bool TryParseLoosely(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, out time) || DateTime.TryParse(text, CultureInfo.InvariantCulture, out time);

    private static (string, DateTimeFormatInfo)[] FindWriters() =>
        [.. DateForm.All.Select(form => (form.Pattern, FormatOf(form))).Where(writer => writer.Item2 is not null)!];

    /// <summary>None for a form of another calendar whose culture this platform does not have.</summary>
    private static DateTimeFormatInfo? FormatOf(DateForm form)
    {
        if (form.Culture is { } calendarCulture)
        {
            try
            {
                return CultureInfo.GetCultureInfo(calendarCulture).DateTimeFormat;
            }
            catch (CultureNotFoundException)
            {
                return null;
            }
        }

        var format = (DateTimeFormatInfo)CultureInfo.InvariantCulture.DateTimeFormat.Clone();
        (format.DateSeparator, format.TimeSeparator, format.AMDesignator, format.PMDesignator) =
            (form.DateSeparator, form.TimeSeparator, form.AM, form.PM);
        return DateTimeFormatInfo.ReadOnly(format);
    }
}
