/*
 * Reads times stored as decimal tick counts and measures dates against Clock.Now.
 */
using System.Globalization;
using Platform.Engine;

namespace Framework.Core.Timing;

public static class TimeHelper
{
    public static DateTime TicksToDateTime(string? text)
    {
        if (string.IsNullOrEmpty(text)) return DateTime.MinValue;
        return new DateTime(long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture));
    }

    public static int PassSecond(string? text)
    {
        // Missing text gives the largest value, so a test for "at least N seconds passed" succeeds
        // when nothing was stored.
        if (string.IsNullOrEmpty(text)) return int.MaxValue;
        long ticks = long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        // 10,000,000 ticks make a second and the fraction is dropped: 25,000,000 elapsed ticks
        // give 2.
        return (int)((Clock.Now.Ticks - ticks) / 10_000_000);
    }

    /// <summary>
    /// Negative once the target has passed.
    /// </summary>
    public static TimeSpan GetSurplusTime(DateTime target) => target - Clock.Now;

    public static TimeSpan GetPastTime(DateTime target) => Clock.Now - target;

    /// <summary>Same local calendar date (year, month and day).</summary>
    public static bool IsToday(DateTime target) => target.Date == Clock.Now.Date;

    /// <summary>The calendar day before today (across month and year ends).</summary>
    public static bool IsYesterday(DateTime target) => target.Date == Clock.Now.Date.AddDays(-1);
}
