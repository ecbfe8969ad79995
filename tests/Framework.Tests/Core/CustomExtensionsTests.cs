/*
 * Checks the general helpers: delayed calls bound to a host behaviour, time stamps and day
 * counting, number and colour texts, walks over object trees, vibration and permission requests.
 * Delayed calls and permission answers arrive on later frames, so those tests make the call,
 * assert that nothing has happened yet, and then advance with Frames. Day tests replace
 * Clock.UtcNowProvider with a fixed local time converted to UTC, which makes the results
 * independent of the day and time zone of the run. Process-wide settings such as the culture and
 * the log sink are put back in finally.
 */
using System.Globalization;
using Framework.Core;
using Platform.Android;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Device;
using Framework.Core.Timing;

namespace Framework.Tests.Core;

public class CustomExtensionsTests : EngineFixture
{
    /// <summary>
    /// An empty behaviour that serves only as the owner of delayed calls; when its object is
    /// destroyed or deactivated, its calls end.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    private static Host NewHost() => new GameObject("host").AddComponent<Host>();

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Zero_or_negative_delay_runs_on_the_next_frame(float delay)
    {
        int calls = 0;
        NewHost().CallWithDelay(() => calls++, delay);
        Assert.Equal(0, calls);
        Frames(1);
        Assert.Equal(1, calls);
        // Further frames show that the call is made once and does not repeat.
        Frames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delay_counts_real_time_even_at_time_scale_zero()
    {
        int calls = 0;
        // At scale zero, scaled time would stand still and the call would never come. Real time
        // still advances: the result fits frames of 0.1 s, with 0.4 s after four and the due 0.5 s
        // after the fifth.
        Clock.timeScale = 0;
        NewHost().CallWithDelay(() => calls++, 0.5f);
        Frames(4);
        Assert.Equal(0, calls);
        Frames(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Dies_with_its_host_or_when_stopped_without_a_report()
    {
        using var log = new LogCapture();
        int calls = 0;
        var host = NewHost();
        host.CallWithDelay(() => calls++, 0.3f);
        var other = NewHost();
        var handle = other.CallWithDelay(() => calls++, 0.3f);
        var hidden = NewHost();
        hidden.CallWithDelay(() => calls++, 0.3f);
        // One frame leaves the three calls waiting, well short of 0.3 s. They are then ended in
        // three ways: by destroying the object, by stopping the handle and by deactivating the
        // object.
        Frames(1);
        EngineObject.Destroy(host.gameObject);
        other.StopRoutine(handle);
        hidden.gameObject.SetActive(false);
        Frames(10);
        Assert.Equal(0, calls);
        // Ending a waiting call is normal, so it must not write a warning or an error.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Calls_without_handles_run_on_kept_routines_each_at_its_own_time()
    {
        var host = NewHost();
        var order = new List<string>();
        // A kept handle from an earlier call is never taken over by later calls.
        var handle = host.CallWithDelay(() => order.Add("handle"), 0.2f);
        // Lets the first call finish, so that its routine would be free for reuse if the caller
        // did not still hold the handle.
        Frames(20);
        // b and c fall due together and run in the order they were made. d is made inside c and
        // runs a frame later, still ahead of a, which waits 0.25 s.
        host.CallLater(() => order.Add("a"), 0.25f);
        host.CallLater(() => order.Add("b"), 0.05f);
        host.CallLater(() =>
        {
            order.Add("c");
            // A call made from inside a call runs on the next frame at the earliest.
            host.CallLater(() => order.Add("d"), 0f);
        }, 0.05f);
        Frames(20);
        host.CallLater(() => order.Add("e"), 0f);
        // The handle belongs to a call that has finished. Stopping it while e is waiting must not
        // stop e, as it would if e had taken over the same routine.
        host.StopRoutine(handle);
        Frames(3);
        Assert.Equal(new[] { "handle", "b", "c", "d", "a", "e" }, order);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Stocked_delayed_calls_of_any_host_make_nothing_and_end_with_their_host()
    {
        var a = NewHost();
        var b = NewHost();
        int calls = 0;
        // One delegate serves all the calls, so that creating a new one does not count in the
        // bytes measured below.
        Action call = () => calls++;
        CustomExtensions.StockDelayedCalls(2);
        // A first round on both hosts gets one-time allocations out of the way before the
        // measurement.
        a.CallLater(call, 0f);
        b.CallLater(call, 0f);
        Frames(3);
        // The routines that ran those calls are back in stock: the next calls, on either host, reuse them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The hosts are called in the opposite order from the first round, since the stock is
        // shared and not tied to a host. Only the two calls lie between the readings; running them
        // is not measured.
        b.CallLater(call, 0f);
        a.CallLater(call, 0f);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Frames(3);
        Assert.Equal(4, calls);
        Assert.Equal(0, made);

        // A waiting call ends with its host's deactivation; one made on an inactive host never runs.
        a.CallLater(call, 0.2f);
        a.gameObject.SetActive(false);
        Frames(30);
        a.CallLater(call, 0f);
        Frames(3);
        Assert.Equal(4, calls);
        // Activating the host again must not revive the two dropped calls, so the count goes from
        // 4 to 6 through the two new calls alone.
        a.gameObject.SetActive(true);
        a.CallLater(call, 0f);
        b.CallLater(call, 0f);
        Frames(3);
        Assert.Equal(6, calls);
    }

    [Fact]
    public void Stamps_and_day_checks_use_whole_local_dates()
    {
        // Half an hour after midnight on New Year's Day, so that a few hours back is already
        // another day, month and year.
        var now = new DateTime(2027, 1, 1, 0, 30, 0, DateTimeKind.Local);
        Clock.UtcNowProvider = () => now.ToUniversalTime();
        // These stamps count milliseconds of local wall-clock time from this date, not UTC, so no
        // zone conversion is applied here.
        var epoch = new DateTime(1970, 1, 1);
        // Only an hour and a half before now, yet it counts as one day, because dates are compared
        // and not elapsed hours.
        string lastEvening = ((long)(new DateTime(2026, 12, 31, 23, 0, 0) - epoch).TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(1, CustomExtensions.GetPassDayByTimeStamp(lastEvening));
        Assert.True(CustomExtensions.CheckIsNewDayByTimeStamp(lastEvening));
        // The same day and month one year earlier; a check that left out the year would take it
        // for today.
        string yearAgo = ((long)(new DateTime(2026, 1, 1, 0, 30, 0) - epoch).TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
        Assert.True(CustomExtensions.CheckIsNewDayByTimeStamp(yearAgo));
        Assert.False(CustomExtensions.CheckIsNewDayByTimeStamp(CustomExtensions.GetTimeStamp()));
        Assert.Equal(-1, CustomExtensions.GetPassDayByTimeStamp(""));
        // From 00:30 to midnight is 23 hours and 30 minutes. The seconds are written without
        // padding, hence the single 0.
        Assert.Equal("23:30:0", CustomExtensions.GetTimeStrToDayEnd());

        Assert.True(TimeHelper.IsToday(now.AddHours(1)));
        // 1 February has the same day number as now, so the month must take part in the
        // comparison.
        Assert.False(TimeHelper.IsToday(now.AddMonths(1)));
        // Yesterday lies in the previous month and year here, so subtracting day numbers would not
        // find it.
        Assert.True(TimeHelper.IsYesterday(new DateTime(2026, 12, 31, 10, 0, 0)));
        Assert.False(TimeHelper.IsYesterday(new DateTime(2026, 11, 30, 10, 0, 0)));
    }

    [Fact]
    public void Stamp_arithmetic()
    {
        Assert.Equal(new DateTime(1970, 1, 1), CustomExtensions.GetTimeFromTimestamp("0"));
        // The stamp is in milliseconds and the step in seconds: 123 + 86400 * 1000 = 86400123.
        Assert.Equal("86400123", CustomExtensions.GetTimeStampAfterSec("123", 86400));
        Assert.Throws<FormatException>(() => CustomExtensions.GetTimeFromTimestamp("12a"));
        long uni = long.Parse(CustomExtensions.GetTimeStampUni(), CultureInfo.InvariantCulture);
        // Both values count from the same UTC origin; the margin of 1 ms allows for the clock
        // ticking between the two reads.
        Assert.InRange(uni - CustomExtensions.CurrentTimeMillis(), -1, 1);
        var offset = TimeZoneInfo.Local.GetUtcOffset(Clock.Now);
        // GetTimeStamp counts local time, so it differs from the UTC stamp by the zone offset. The
        // 50 ms either way covers the time between the calls.
        Assert.InRange(long.Parse(CustomExtensions.GetTimeStamp(), CultureInfo.InvariantCulture) - uni, (long)offset.TotalMilliseconds - 50, (long)offset.TotalMilliseconds + 50);
    }

    [Fact]
    public void CheckIsNewDay_stores_today_and_counts_days()
    {
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        Clock.UtcNowProvider = () => now.ToUniversalTime();
        // Without a stored day the answer is 999999, a count no real gap would reach. That call
        // also stores today, so the next one gives 0.
        Prefs.DeleteKey("day_key_test");
        Assert.Equal(999999, CustomExtensions.CheckIsNewDay("day_key_test"));
        Assert.Equal(0, CustomExtensions.CheckIsNewDay("day_key_test"));
        now = now.AddDays(2);
        // The stored day is 1 June and now is 3 June, giving 2. The call moves the stored day
        // forward, so asking again gives 0.
        Assert.Equal(2, CustomExtensions.CheckIsNewDay("day_key_test"));
        Assert.Equal(0, CustomExtensions.CheckIsNewDay("day_key_test"));
        // Text that cannot be read as a date gives -1, which callers can tell from a real count of
        // days.
        Prefs.SetString("day_key_test", "not a date");
        Assert.Equal(-1, CustomExtensions.CheckIsNewDay("day_key_test"));
    }

    /// <summary>The day is written the same on every system; an older build's culture-formatted day still reads.</summary>
    [Theory]
    [InlineData("de-DE", "30.05.2026", 2)]
    [InlineData("en-US", "5/30/2026", 2)]
    [InlineData("fr-FR", "30/05/2026", 2)]
    [InlineData("tr-TR", "30.05.2026", 2)]
    [InlineData("ja-JP", "2026/05/30", 2)]
    [InlineData("de-DE", "2026-05-30", 2)]
    [InlineData("en-US", "2036-06-01", 0)] // ten years ahead: brought back to today
    public void CheckIsNewDay_writes_an_invariant_day_and_reads_old_and_future_ones(string culture, string stored, int days)
    {
        var was = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
            Clock.UtcNowProvider = () => now.ToUniversalTime();
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
            // Apart from the future row, the stored day is 30 May 2026, two days before 1 June, in
            // the short form of the row's culture or in the fixed form.
            Prefs.SetString("day_key_test", stored);
            Assert.Equal(days, CustomExtensions.CheckIsNewDay("day_key_test"));
            // Whatever form was read, the day is written back as year-month-day, so a later change
            // of culture cannot make it unreadable.
            Assert.Equal("2026-06-01", Prefs.GetString("day_key_test", ""));
            // Read back under another culture: still today.
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
            Assert.Equal(0, CustomExtensions.CheckIsNewDay("day_key_test"));
            now = now.AddDays(1);
            Assert.Equal(1, CustomExtensions.CheckIsNewDay("day_key_test"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = was;
        }
    }

    /// <summary>
    /// The length is the number of decimals kept, with trailing zeros trimmed. A value that would
    /// show as zero at that length keeps more places: 0.0012 gives 0.001, while 0.000001 comes out
    /// as 0.0001. Exponent notation is accepted as input.
    /// </summary>
    [Theory]
    [InlineData("3.14159", 2, "3.14")]
    [InlineData("2.50", 2, "2.5")]
    [InlineData("0.0012", 2, "0.001")]
    [InlineData("0.000001", 2, "0.0001")]
    [InlineData("7", 2, "7")]
    [InlineData("2.00", 2, "2")]
    [InlineData("1E-3", 2, "0.001")]
    public void ToStringNormal_table(string origin, int length, string expected) =>
        Assert.Equal(expected, CustomExtensions.ToStringNormal(origin, length));

    [Fact]
    public void Number_texts_and_small_routines()
    {
        // The comma is dropped as a group separator and not read as a decimal point, so "1,5"
        // becomes 15.
        Assert.Equal(15f, CustomExtensions.Parse2Float("1,5"));
        Assert.Throws<FormatException>(() => CustomExtensions.Parse2Float(""));
        Assert.Equal("3.14", CustomExtensions.DoubleToString(3.14159, 2));
        Assert.Equal("5", CustomExtensions.DoubleToString(5, 2));
        // Pieces of three characters, with the remainder as a shorter last piece. A length of 0
        // gives no pieces.
        Assert.Equal(new[] { "abc", "def", "g" }, CustomExtensions.MySplit("abcdefg", 3));
        Assert.Empty(CustomExtensions.MySplit("abcdefg", 0));
        Assert.Equal("", CustomExtensions.TrimHeadChar("000", "0"));
        // Only a single character is stripped from the head; a longer text such as "00" leaves the
        // input as it is.
        Assert.Equal("000", CustomExtensions.TrimHeadChar("000", "00"));
        // Two hex digits a channel: 80 is 128, hence 128 / 255. Without alpha digits the colour is
        // opaque.
        Assert.Equal(new Color(1, 128 / 255f, 0, 1), CustomExtensions.StringToColor("FF8000"));
        Assert.Equal(new Color(0, 0, 0, 0), CustomExtensions.StringToColor(""));
        // With the flag set, the last two digits are read as alpha.
        Assert.Equal(128 / 255f, CustomExtensions.HexToColor("FF000080", true).a);
        Assert.Equal(LogKind.Error, CustomExtensions.GetStringEnum<LogKind>("Error"));
    }

    [Fact]
    public void Iterate_is_breadth_first_and_lists_are_permuted()
    {
        var root = new GameObject("root");
        var a = new GameObject("A");
        a.transform.SetParent(root.transform);
        // A1 is attached before B but must be visited after it, because a whole level is finished
        // before the next one starts.
        new GameObject("A1").transform.SetParent(a.transform);
        new GameObject("B").transform.SetParent(root.transform);
        var seen = new List<string>();
        root.IterateGameObject(go => seen.Add(go.name));
        Assert.Equal(new[] { "root", "A", "B", "A1" }, seen);
        Assert.Equal("A1", root.transform.FindFunc("A1")!.gameObject.name);

        var input = new List<int> { 1, 2, 3 };
        var output = CustomExtensions.GetRandomList(input);
        // The items are moved out of the input list, not copied, so a caller that still needs the
        // list must pass a copy. The output order is random and is sorted before comparing.
        Assert.Empty(input);
        Assert.Equal(new[] { 1, 2, 3 }, output.OrderBy(x => x));
    }

    [Fact]
    public void Horizontal_turns()
    {
        var node = new GameObject("n").transform;
        // The target is 5 units up, but height is ignored: equal X and Z give a pure turn of 45
        // degrees about Y.
        node.LookAtXZ(new System.Numerics.Vector3(1, 5, 1));
        Assert.Equal(45f, node.eulerAngles.Y, 3);
        // A quarter turn about the vertical axis takes X = 1 to Z = 1 and leaves the height of 2
        // alone. X and Z are compared to four decimals because of float rounding.
        var turned = CustomExtensions.RotatePosAroundPos(new System.Numerics.Vector3(1, 2, 0), System.Numerics.Vector3.Zero, 90);
        Assert.Equal(0f, turned.X, 4);
        Assert.Equal(2f, turned.Y);
        Assert.Equal(1f, turned.Z, 4);
    }

    [Fact]
    public void Buzz_follows_the_switch_and_the_vibrator()
    {
        var lines = new List<string>();
        // The vibrator reports through the engine log, so this sink shows which buzzes really
        // happened.
        EngineLog.Sink = (k, m) => lines.Add(m);
        try
        {
            AndroidStandIn.Settings.HasVibrator = true; // a desktop has none by default
            CustomExtensions.DoBuzz(30);
            // State 0 mutes the 40 ms buzz. The 50 ms one has the switch on but no vibrator, so
            // only the 30 ms line is left.
            Prefs.SetInt("BuzzState", 0);
            CustomExtensions.DoBuzz(40);
            Prefs.SetInt("BuzzState", 1);
            AndroidStandIn.Settings.HasVibrator = false;
            CustomExtensions.DoBuzz(50);
        }
        finally
        {
            EngineLog.Sink = null;
        }
        Assert.Equal(new[] { "[Vibrator] vibrate 30 ms" }, lines);
    }

    [Fact]
    public void Permission_requests_answer_each_name_on_the_next_frame()
    {
        // Outcomes are looked up by permission name. "post" has no entry and gets the default
        // outcome, which is to grant.
        AndroidStandIn.Settings.PermissionOutcomes["deny"] = PermissionOutcome.Denied;
        AndroidStandIn.Settings.PermissionOutcomes["never"] = PermissionOutcome.DeniedAndDontAskAgain;
        var answers = new List<string>();
        CustomExtensions.RequestPermissions(new[] { "post", "deny", "never" },
            n => answers.Add("granted " + n), n => answers.Add("denied " + n), n => answers.Add("never " + n));
        // No callback may run inside the request itself; a caller can finish its own setup before
        // the answers come.
        Assert.Empty(answers);
        Frames(1);
        Assert.Equal(new[] { "granted post", "denied deny", "never never" }, answers);
        Assert.True(AndroidPermissionsManager.IsPermissionGranted("post"));
        Assert.False(AndroidPermissionsManager.IsPermissionGranted("never"));
    }

    [Fact]
    public void Dont_ask_again_falls_back_to_the_denied_callback()
    {
        AndroidStandIn.Settings.DefaultPermissionOutcome = PermissionOutcome.DeniedAndDontAskAgain;
        var answers = new List<string>();
        // The third callback, for "don't ask again", is null here, so that answer must go to the
        // denied callback and not be lost.
        AndroidPermissionsManager.RequestPermission("android.permission.POST_NOTIFICATIONS",
            new AndroidPermissionCallback(null, n => answers.Add("denied " + n), null));
        Frames(1);
        Assert.Equal(new[] { "denied android.permission.POST_NOTIFICATIONS" }, answers);
    }
}
