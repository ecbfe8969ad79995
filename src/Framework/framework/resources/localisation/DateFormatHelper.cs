/*
 * Turns day numbers and second counts into short display texts. The duration methods split the
 * seconds into days, hours, minutes and seconds, then pick a layout by the largest unit that is
 * not zero; smaller units left out are cut off, not rounded. Unit words come from TDLanguageTable
 * at each call, so a text already built does not follow a language change.
 */
using System.Globalization;

namespace Framework.Resources.Localisation;

/// <summary>Day counts and remaining times with unit words from the language table.</summary>
public static class DateFormatHelper
{
    private static readonly string[] s_OneToTen = { "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten" };

    private static string L(string key) => TDLanguageTable.Get(key);

    private static string F(string format, params object[] args) => string.Format(CultureInfo.CurrentCulture, format, args);

    private static void Split(long t, out long d, out long h, out long m, out long s)
    {
        // Each part is the remainder within the next larger unit, and only days grow without
        // limit: 90061 gives 1, 1, 1 and 1.
        d = t / 86400;
        h = t % 86400 / 3600;
        m = t % 3600 / 60;
        s = t % 60;
    }

    public static string FormatCaseOneToTen(int dayNum) => dayNum >= 1 && dayNum <= 10 ? L(s_OneToTen[dayNum - 1]) : string.Empty;

    public static string FormatCaseDayNum(int dayNum)
    {
        if (dayNum <= 10) return FormatCaseOneToTen(dayNum);
        // 11 to 19 read as ten plus the unit: 12 gives the words for "Ten" and "Two".
        if (dayNum < 20) return FormatCaseOneToTen(10) + FormatCaseOneToTen(dayNum % 10);
        int units = dayNum % 10;
        // A zero digit takes the word for ten, as there is no word for zero: 20 gives "Two" then
        // "Ten", 35 gives "Three" then "Five".
        return FormatCaseOneToTen(dayNum / 10 % 10 == 0 ? 10 : dayNum / 10 % 10) + FormatCaseOneToTen(units == 0 ? 10 : units);
    }

    public static string FormatDateDayNum(int dayNum) => dayNum switch
    {
        1 => L("UI_Summon_Today"),
        2 => L("UI_Summon_Tomorrow"),
        _ => TDLanguageTable.GetFormat("UI_Summon_Days", FormatCaseDayNum(dayNum - 1)),
    };

    public static string FormatMaxUnitDayOutOne(long t)
    {
        Split(t, out var d, out var h, out var m, out var s);
        if (t > 86399) return d + L("Day");
        if (h >= 1) return h + L("Hours");
        if (m >= 1) return m + L("Minute");
        return s + L("Second");
    }

    /// <summary>
    /// The format must take value, unit, value, unit in that order. A zero second value stays:
    /// 86400 shows 1 day and 0 hours.
    /// </summary>
    private static string TwoUnits(long t, string format)
    {
        Split(t, out var d, out var h, out var m, out var s);
        if (t > 86399) return F(format, d, L("Day"), h, L("Hours"));
        if (h >= 1) return F(format, h, L("Hours"), m, L("Minute"));
        return F(format, m, L("Minute"), s, L("Second"));
    }

    public static string FormatMaxUnitDayOutTwo(long t) => TwoUnits(t, "{0}{1}{2}{3}");

    public static string FormatUnitDayOutTwoEx(long t) => TwoUnits(t, "{0}{1}{2}{3}");

    public static string FormatColorMaxUnitDayOutTwo(long t) => TwoUnits(t, "[a1ee3e]{0}[-]{1}[a1ee3e]{2}[-]{3}");

    public static string FormatColorMaxUnitDayOutTwoEx(long t) => TwoUnits(t, "[a1ee3e]{0}{1}{2}{3}[-]");

    /// <summary>
    /// The same shape can carry different units: 5400 gives "01:30" as hours and minutes, 90 gives
    /// "01:30" as minutes and seconds.
    /// </summary>
    public static string FormatMaxUnitTimeOutTwo(long t)
    {
        Split(t, out var d, out var h, out var m, out var s);
        if (t > 86399) return F("{0}:{1:D2}", d, h);
        if (h >= 1) return F("{0:D2}:{1:D2}", h, m);
        return F("{0:D2}:{1:D2}", m, s);
    }

    public static string FormatRemainTime(long t)
    {
        Split(t, out var d, out var h, out var m, out var s);
        if (t > 86399) return F("{0}{1}{2}{3}{4}{5}{6}{7}", d, L("Day"), h, L("Hours"), m, L("Minute"), s, L("Second"));
        if (h >= 1) return F("{0}{1}{2}{3}{4}{5}", h, L("Hours"), m, L("Minute"), s, L("Second"));
        if (m == 0) return F("{0}{1}", s, L("Second"));
        return F("{0}{1}{2}{3}", m, L("Minute"), s, L("Second"));
    }

    public static string FormatSecOutTwoEx(long seconds, bool shorFormat, bool lower)
    {
        Split(seconds, out var d, out var h, out var m, out var s);
        string day = shorFormat ? "D" : L("Day");
        string hour = shorFormat ? "H" : L("Hours");
        string min = shorFormat ? "M" : L("Min");
        string sec = shorFormat ? "S" : L("Sec");
        string result;
        // Unlike TwoUnits, a zero second unit is dropped, but leading minutes stay: in short
        // format 86400 gives "1D" and 45 gives "0M45S".
        if (seconds > 86399) result = d + day + (h == 0 ? string.Empty : h + hour);
        else if (h >= 1) result = h + hour + (m == 0 ? string.Empty : m + min);
        else result = m + min + (s == 0 ? string.Empty : s + sec);
        return lower ? result.ToLowerInvariant() : result;
    }

    public static string FormatTime(long seconds, bool showHour)
    {
        Split(seconds, out _, out var h, out var m, out var s);
        // Hours here count the whole time, not the hours within a day.
        h = seconds / 3600;
        // Hours appear once there is one, or when asked for: 90000 gives "25:00:00", and 59 gives
        // "00:59" or "00:00:59".
        if (h != 0 || showHour) return F("{0:D2}:{1:D2}:{2:D2}", h, m, s);
        return F("{0:D2}:{1:D2}", m, s);
    }
}
