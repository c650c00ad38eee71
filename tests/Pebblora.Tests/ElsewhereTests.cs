using System.Globalization;

namespace Pebblora.Tests;

/// <summary>
/// The suite's second pass runs under a culture with another calendar and a time zone far from Greenwich, and names them here. A
/// machine that cannot give them, without the cultures' data or with them turned off, must fail that pass, not pass it having
/// checked what the first did.
/// </summary>
public sealed class ElsewhereTests
{
    [Fact]
    public void ThePassRunsUnderTheCultureAndTimeZoneItAskedFor()
    {
        var culture = Environment.GetEnvironmentVariable("PEBBLORA_ELSEWHERE_CULTURE");
        var hours = Environment.GetEnvironmentVariable("PEBBLORA_ELSEWHERE_UTC_OFFSET");
        if (culture is null || hours is null)
            return;

        Assert.Equal(culture, CultureInfo.CurrentCulture.Name);
        Assert.IsNotType<GregorianCalendar>(CultureInfo.CurrentCulture.Calendar);
        Assert.Equal(TimeSpan.FromHours(int.Parse(hours, CultureInfo.InvariantCulture)), TimeZoneInfo.Local.BaseUtcOffset);
    }
}
