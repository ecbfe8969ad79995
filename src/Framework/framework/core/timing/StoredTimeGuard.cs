using Framework.Core.Logging;

namespace Framework.Core.Timing;

/// <summary>
/// A day-based time the game stored while the clock was set ahead stays ahead once the clock is put
/// right, and every rule that waits for it would wait until then (daily tasks locked for years).
/// A stored time more than a day ahead of now is brought back to now, once, with a log line: the
/// corrected clock resumes the normal rhythm, and the correction grants at most one refresh.
/// </summary>
public static class StoredTimeGuard
{
    public const long DayMs = 86_400_000L;
    public const long DaySeconds = 86_400L;
    public const long DayTicks = TimeSpan.TicksPerDay;

    /// <summary>Brings <paramref name="stored"/> back to <paramref name="now"/> when it is more than <paramref name="day"/> ahead; true when it did.</summary>
    /// <param name="day">one day in the unit of the two times</param>
    /// <param name="what">the stored time's name in the log line</param>
    public static bool BringBack(ref long stored, long now, long day, string what)
    {
        if (stored - now <= day) return false;
        Log.w("[Clock] " + what + " lay " + ((stored - now) / day) + " day(s) ahead of now (the clock was set back); brought back to now");
        stored = now;
        return true;
    }

    /// <summary>The same for a date: true (and <paramref name="stored"/> set to <paramref name="now"/>) when it lay more than a day ahead.</summary>
    public static bool BringBack(ref DateTime stored, DateTime now, string what)
    {
        long s = stored.Ticks;
        if (!BringBack(ref s, now.Ticks, DayTicks, what)) return false;
        stored = now;
        return true;
    }
}
