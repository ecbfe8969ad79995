/*
 * Checks that GetPassDay counts changes of calendar date and not spans of 24 hours: 00:01 to 23:59
 * on the next day is almost 48 hours, yet gives 1. Each case replaces the static clock provider,
 * and Dispose resets the engine after it.
 */
using Platform.Engine;
using Sdk.Analytics;

namespace Sdk.Tests.analytics;

public class InstallDayTests : IDisposable
{
    public void Dispose() => Platform.Engine.Engine.ResetForTests();

    [Theory]
    [InlineData("2026-12-30 09:00", "2026-12-30 23:59", 0)]
    [InlineData("2026-12-29 23:30", "2026-12-30 00:10", 1)] // the morning after a late install is day 1
    [InlineData("2026-12-29 00:01", "2026-12-30 23:59", 1)]
    [InlineData("2026-12-01 12:00", "2026-12-30 08:00", 29)]
    public void Install_days_count_calendar_dates(string install, string now, int expected)
    {
        var nowLocal = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        // The table's times are local, so "now" is converted to the UTC the provider returns; the
        // expected dates then hold in the machine's own time zone.
        Clock.UtcNowProvider = () => DateTime.SpecifyKind(nowLocal, DateTimeKind.Local).ToUniversalTime();
        var installLocal = DateTime.Parse(install, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, DataAnalysisMgr.GetPassDay(installLocal));
    }
}
