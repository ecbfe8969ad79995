using System.Globalization;
using Platform.Android;
using Platform.Engine;
using Platform.Storage;
using Sdk.Analytics;
using Sdk.Notifications;
using Sdk.Tests.analytics;

namespace Sdk.Tests.Notifications;

public class NotificationMgrTests : SdkFixture
{
    /// <summary>
    /// The lists are exposed live, so a test can add or clear rows after the manager has been given
    /// this object, as long as it does so before the plan is built.
    /// </summary>
    private sealed class Texts : IDayRangePushTexts
    {
        public List<DayRangePushText> Active = new();
        public List<DayRangePushText> Inactive = new();
        public IReadOnlyList<DayRangePushText> ActiveRows => Active;
        public IReadOnlyList<DayRangePushText> InactiveRows => Inactive;
    }

    private readonly Texts m_Texts = new();
    /// <summary>
    /// The clock provider reads this field at each call, so assigning it moves the date at once.
    /// Time stands still otherwise, which lets stored timestamps be compared exactly.
    /// </summary>
    private DateTime m_Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    public NotificationMgrTests()
    {
        ShippedConfig();
        Clock.UtcNowProvider = () => m_Now;
        NotificationMgr.PushTexts = m_Texts;
        // The row for day 0 comes last on purpose of the check: with one login day both 0 and 1
        // are reached, and the larger start must win whatever the list order.
        m_Texts.Active.AddRange(new[]
        {
            new DayRangePushText(11, 1, 0, "act_1_title", "act_1_msg", "img_1"),
            new DayRangePushText(13, 3, 0, "act_3_title", "act_3_msg", ""),
            new DayRangePushText(17, 7, 0, "act_7_title", "act_7_msg", ""),
            new DayRangePushText(10, 0, 0, "act_0_title", "never", ""),
        });
    }

    public override void Dispose()
    {
        // The provider is static, so without this later tests would go on reading this instance's
        // frozen date.
        Clock.UtcNowProvider = static () => DateTime.UtcNow;
        base.Dispose();
    }

    private static List<StandInCall> PluginCalls() => AndroidStandIn.CallsOf(NotificationStore.Service).ToList();

    /// <summary>
    /// Gives the recorded argument text in call order. In "31,1,in_title,3" the row id comes first,
    /// the title third and the start day last.
    /// </summary>
    private static List<string> DayRange() =>
        PluginCalls().Where(c => c.Method == "storeDayRangeNotificationData").Select(c => c.Arguments).ToList();

    // A new run: the manager and its once-per-run mark are gone, the preferences stay.
    private void NewRun()
    {
        // Preferences are written before the reset and read back after it, so the login count and
        // last plan time survive. The clock and texts are then installed again for the new
        // manager.
        Prefs.Save();
        Engine.ResetForTests();
        Prefs.Reload();
        Clock.UtcNowProvider = () => m_Now;
        NotificationMgr.PushTexts = m_Texts;
    }

    /// <summary>
    /// The arguments do not matter to the plan tests; the call is made for the day plan it sets
    /// off.
    /// </summary>
    private static void StoreLevelNotification() => NotificationMgr.S!.StoreNotificationData("lvl", "go", 2, 500, null);

    [Fact]
    public void The_first_plan_counts_one_login_day_and_stores_the_matching_active_row_then_the_inactive_series_frame_by_frame()
    {
        // Days 3 to 5 expand into three stored notifications. The next row starts after it ends (4
        // to 2) and must yield none, so four calls are expected with the active row.
        m_Texts.Inactive.Add(new DayRangePushText(31, 3, 5, "in_title", "in_msg", "in_img"));
        m_Texts.Inactive.Add(new DayRangePushText(32, 4, 2, "backwards", "x", ""));
        StoreLevelNotification();

        Assert.Equal(1, NotificationMgr.S!.GetConsecutiveLoginDays());
        var calls = PluginCalls().Select(c => c.Method).ToList();
        Assert.Equal(new[] { "storeNotificationData", "clearStoredDayRangeNotifications", "storeDayRangeNotificationData" }, calls);
        Assert.Equal(new[] { "11,1,act_1_title,1" }, DayRange());

        // The routine waits one frame, then stores one notification per frame.
        Frames(1);
        Assert.Equal(2, DayRange().Count);
        Frames(1);
        Assert.Equal(3, DayRange().Count);
        Frames(10);
        Assert.Equal(new[] { "11,1,act_1_title,1", "31,1,in_title,3", "31,1,in_title,4", "31,1,in_title,5" }, DayRange());
        Assert.Equal(new[] { 3, 4, 5 }, NotificationStore.List().Where(n => n.Id == 31).Select(n => n.DayStart));
        Assert.Equal(NotificationMgr.GetNowLocalUnixMs().ToString(CultureInfo.InvariantCulture), Prefs.GetString(NotificationMgr.PREF_LAST_STORE_NOTIF_TS));
    }

    [Fact]
    public void A_series_ending_on_the_last_possible_day_stops_there_and_the_next_row_follows()
    {
        // The last day is int.MaxValue, so a loop that steps past the end before comparing would
        // wrap to a negative day and never finish. Two days are stored and the next row still gets
        // its turn.
        m_Texts.Inactive.Add(new DayRangePushText(41, int.MaxValue - 1, int.MaxValue, "far", "x", ""));
        m_Texts.Inactive.Add(new DayRangePushText(42, 2, 2, "next", "y", ""));
        StoreLevelNotification();
        Frames(10);
        Assert.Equal(new[] { "11,1,act_1_title,1", $"41,1,far,{int.MaxValue - 1}", $"41,1,far,{int.MaxValue}", "42,1,next,2" }, DayRange());
    }

    /// <summary>
    /// The next calendar day adds one (4 to 5) and a gap of two or more restarts at 1. The same day
    /// or a clock moved back keeps the count, but a stored 0 is raised to 1. Adding one to
    /// int.MaxValue would overflow, so that case restarts at 1 too.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 5)]
    [InlineData(4, 2, 1)]
    [InlineData(4, 9, 1)]
    [InlineData(4, 0, 4)]
    [InlineData(4, -1, 4)]
    [InlineData(0, 0, 1)]
    [InlineData(int.MaxValue, 1, 1)]
    public void Login_days_follow_the_calendar_days_since_the_last_plan(int before, int daysLater, int expected)
    {
        Prefs.SetInt(NotificationMgr.PREF_CONSECUTIVE_LOGIN_DAYS, before);
        // The last plan is stamped with the date before the move, so daysLater is exactly the gap
        // the manager sees.
        Prefs.SetString(NotificationMgr.PREF_LAST_STORE_NOTIF_TS, NotificationMgr.GetNowLocalUnixMs().ToString(CultureInfo.InvariantCulture));
        m_Now = m_Now.AddDays(daysLater);
        StoreLevelNotification();
        Assert.Equal(expected, Prefs.GetInt(NotificationMgr.PREF_CONSECUTIVE_LOGIN_DAYS));
    }

    [Fact]
    public void A_second_notification_the_same_day_builds_no_plan_but_a_new_run_or_a_new_day_does()
    {
        StoreLevelNotification();
        StoreLevelNotification();
        Assert.Single(PluginCalls(), c => c.Method == "clearStoredDayRangeNotifications");

        NewRun();
        StoreLevelNotification();
        // The reset also emptied the recorded calls, so this single clear belongs to the new run's
        // own plan. The day is unchanged, so the login count stays at 1.
        Assert.Single(PluginCalls(), c => c.Method == "clearStoredDayRangeNotifications");
        Assert.Equal(1, NotificationMgr.S!.GetConsecutiveLoginDays());

        m_Now = m_Now.AddDays(1);
        StoreLevelNotification();
        Assert.Equal(2, PluginCalls().Count(c => c.Method == "clearStoredDayRangeNotifications"));
        Assert.Equal(2, NotificationMgr.S!.GetConsecutiveLoginDays());
    }

    [Fact]
    public void The_active_row_is_the_largest_start_day_reached_and_an_empty_title_stores_none()
    {
        // Four days plus the next one make 5. Of the start days 0, 1, 3 and 7, the largest not
        // above 5 is 3, which selects row 13.
        Prefs.SetInt(NotificationMgr.PREF_CONSECUTIVE_LOGIN_DAYS, 4);
        Prefs.SetString(NotificationMgr.PREF_LAST_STORE_NOTIF_TS, NotificationMgr.GetNowLocalUnixMs().ToString(CultureInfo.InvariantCulture));
        m_Now = m_Now.AddDays(1);
        StoreLevelNotification();
        Assert.Equal(new[] { "13,1,act_3_title,1" }, DayRange());

        NewRun();
        m_Texts.Active.Clear();
        // The count is still 5, so this row is reached, but its missing title keeps it from being
        // stored. The inactive row must follow all the same.
        m_Texts.Active.Add(new DayRangePushText(11, 1, 0, null, "msg", ""));
        m_Texts.Inactive.Add(new DayRangePushText(31, 1, 1, "in_title", "in_msg", ""));
        // Row 13 must not linger among the recorded calls, since the final check compares the
        // whole list.
        AndroidStandIn.ClearCalls();
        StoreLevelNotification();
        Frames(3);
        Assert.Equal(new[] { "31,1,in_title,1" }, DayRange());
    }

    [Fact]
    public void Without_the_game_tables_the_plan_only_clears_and_counts()
    {
        NotificationMgr.PushTexts = null;
        StoreLevelNotification();
        // The frames give a routine time to run, so an empty result means that nothing was stored,
        // not that it was merely late.
        Frames(3);
        Assert.Empty(DayRange());
        Assert.Single(PluginCalls(), c => c.Method == "clearStoredDayRangeNotifications");
    }

    /// <summary>
    /// Type 2 is absent from the settings, so it uses type 1: DE gives 45 and US gives 30. FR has
    /// no entry and takes the US value. Country codes match by case, so "de" is unknown and also
    /// ends at 30.
    /// </summary>
    [Theory]
    [InlineData("US", 2, 30)]
    [InlineData("DE", 1, 45)]
    [InlineData("DE", 2, 45)]
    [InlineData("FR", 1, 30)]
    [InlineData("de", 1, 30)]
    public void The_cooldown_falls_back_to_type_1_and_then_to_the_US_entry(string country, int type, int expected)
    {
        Prefs.SetString(DataAnalysisMgr.KEY_COUNTRY_CODE, country);
        var mgr = NotificationMgr.S!;
        mgr.SetPushData("{\"t\":\"seg\",\"d\":{\"1\":{\"US\":30,\"DE\":45},\"3\":{\"BR\":5}}}");
        mgr.SetPushCD(type);
        Assert.Equal(expected, NotificationStore.ConfigValue);
    }

    [Fact]
    public void A_type_without_a_US_entry_sets_nothing_and_without_settings_nothing_happens()
    {
        var mgr = NotificationMgr.S!;
        mgr.SetPushCD(1);
        Assert.DoesNotContain(PluginCalls(), c => c.Method == "setConfigValue");
        mgr.SetPushData("{\"t\":\"seg\",\"d\":{\"3\":{\"BR\":5}}}");
        // Type 3 exists but lists BR alone, so the lookup finds no US value to end on and the
        // plugin is not called.
        mgr.SetPushCD(3);
        Assert.DoesNotContain(PluginCalls(), c => c.Method == "setConfigValue");
    }

    [Fact]
    public void Push_settings_report_their_segment_and_an_unreadable_value_keeps_the_previous_one()
    {
        var config = SDKConfig.S;
        // The adapter is installed before the hub starts, so the segment event sent by SetPushData
        // is captured.
        RecordingAdapter.Install(config);
        var hub = DataAnalysisMgr.S!;
        hub.Init();
        hub.InitSupplement();
        var mgr = NotificationMgr.S!;
        mgr.SetPushData(config.remoteConfig.pushConfigValue);
        var segment = (Dictionary<string, string>)RecordingAdapter.Last!.Events.Single(e => e.id == "s_user_segment").payload!;
        Assert.Equal(("push_config", "null"), (segment["item_id"], segment["type"]));
        Assert.Equal(60, mgr.pushData!.d!["2"]["US"]);

        // Unreadable text leaves the earlier settings in place, whereas the JSON literal null is
        // readable and replaces them with null. Neither reports a segment, so the count of events
        // stays at one.
        mgr.SetPushData("{broken");
        Assert.NotNull(mgr.pushData);
        mgr.SetPushData("null");
        Assert.Null(mgr.pushData);
        Assert.Single(RecordingAdapter.Last!.Events, e => e.id == "s_user_segment");
    }

    [Fact]
    public void The_SDK_start_clears_shown_notifications_and_remote_config_delivers_the_push_settings()
    {
        Sdk.PondrelMgr.S.InitSDKAfterRequestPermission();
        Assert.Contains(PluginCalls(), c => c.Method == "clearAllFCMNotifications");
        // HasInstance is asked first, so the polling does not touch S before the SDK has made the
        // manager.
        Assert.True(RunUntil(() => NotificationMgr.HasInstance && NotificationMgr.S!.pushData != null, 20f));
    }

    [Fact]
    public void Plugin_pass_through_calls_reach_the_store()
    {
        var mgr = NotificationMgr.S!;
        mgr.StoreTimeRangeNotificationData("t", "m", 7, null, 100, 200, 1);
        Assert.True(mgr.RemoveNotificationByLevel(1));
        // The repeated removal finds nothing and answers false, yet it still reaches the plugin,
        // which is why its name appears twice in the expected list.
        Assert.False(mgr.RemoveNotificationByLevel(1));
        mgr.RemoveNotificationByMsgId(3);
        mgr.ResetTimeRangeNotificationCooldown();
        Assert.Equal(1, mgr.ResetNearbyTimestamps());
        mgr.ClearStoredNotifications();
        mgr.ClearStoredTimeRangeNotifications();
        // The whole sequence is compared, so it also shows that creating the manager calls no
        // plugin method and that a time-range notification sets off no day plan.
        Assert.Equal(new[]
        {
            "storeTimeRangeNotificationData", "removeNotificationByLevel", "removeNotificationByLevel", "removeNotificationByMsgId",
            "resetTimeRangeNotificationCooldown", "resetNearbyTimestamps", "clearStoredNotifications", "clearStoredTimeRangeNotifications",
        }, PluginCalls().Select(c => c.Method));
        Assert.True(Logged("[NotificationManager] Stored time range notification: t"));
    }
}
