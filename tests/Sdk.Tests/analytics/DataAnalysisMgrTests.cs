/*
 * Checks the analytics hub: install time, cold-start events, common data, event forwarding,
 * sessions and the Firebase filter. The constructor prepares the configuration, and each case then
 * starts the hub through a helper, so configuration changes have to come before that call. Events
 * are read from a recording adapter that sits beside the Firebase one. Pauses are simulated by
 * sending the engine event, and time passes by frames or by a replaced clock.
 */
using Framework.Core;
using Platform.Engine;
using Platform.Sdk.Firebase;
using Platform.Storage;
using Sdk.Analytics;
using Framework.Core.Events;

namespace Sdk.Tests.analytics;

public class DataAnalysisMgrTests : SdkFixture
{
    private readonly SDKConfig m_Config;

    public DataAnalysisMgrTests()
    {
        m_Config = ShippedConfig();
        // These cases count the adapters and ask the channel without the attribution adapter.
        m_Config.dataAnalysisConfig.adjustConfig.appToken = "";
        RecordingAdapter.Install(m_Config);
    }

    // The application base turns the engine's pause into this event.
    private static void Pause(bool paused) => EventSystem.S.Send(EngineEventID.OnApplicationPauseChange, paused);

    /// <summary>
    /// Start-up takes two steps, Init and then InitSupplement, and the hub is returned only after
    /// both.
    /// </summary>
    private static DataAnalysisMgr Hub()
    {
        var hub = DataAnalysisMgr.S!;
        hub.Init();
        hub.InitSupplement();
        return hub;
    }

    [Fact]
    public void First_start_records_the_install_time_under_both_keys_and_15_s_later_sends_the_cold_start_events()
    {
        var hub = Hub();
        string t = Prefs.GetString(DataAnalysisMgr.KEY_APP_INSTALL_TIME);
        Assert.False(string.IsNullOrEmpty(t));
        Assert.Equal(t, Prefs.GetString(DataAnalysisDefine.FIRST_INSTALL_TIME));
        Assert.Equal(0, hub.installDays);

        var rec = RecordingAdapter.Last!;
        // 149 frames are 14.9 s, just short of the 15 s delay; three more bring it to 15.2 s.
        Frames(149);
        Assert.DoesNotContain("AppStart", rec.Names());
        Frames(3);
        var events = rec.Events.Select(e => e.id + "=" + e.payload).ToList();
        Assert.Contains("AppStart=coldLa", events);
        Assert.Contains("app_awakened_native=", events);
        // The install day is day 0, in line with the installDays value checked above.
        Assert.Contains("RetainDaily=Retain_0_0", events);
        Assert.DoesNotContain(events, e => e.StartsWith("Login_", StringComparison.Ordinal));

        // A second start keeps the first install time.
        Engine.ResetForTests();
        // Preferences are read again after the engine reset, so the time found by the new hub is
        // the stored one and not a value left in memory.
        Prefs.Reload();
        DataAnalysisMgr.S!.Init();
        Assert.Equal(t, Prefs.GetString(DataAnalysisMgr.KEY_APP_INSTALL_TIME));
    }

    [Fact]
    public void Common_data_overwrites_by_key_and_hands_out_copies()
    {
        var hub = Hub();
        hub.SetCommonData(new Dictionary<string, object> { ["a"] = 1, ["b"] = "x" });
        // This copy must stay as it is when the hub changes, and the key written into it
        // afterwards must not reach the hub.
        var before = hub.dicCommonData;
        hub.SetCommonData(new Dictionary<string, object> { ["a"] = 2 });
        before["c"] = 3;
        Assert.Equal(1, before["a"]);
        var now = hub.dicCommonData;
        // Key a is overwritten, b survives because the second call does not name it, and c exists
        // only in the caller's copy.
        Assert.Equal((2, "x", false), (now["a"], now["b"], now.ContainsKey("c")));
    }

    [Fact]
    public void Every_event_form_reaches_every_adapter_in_order_and_a_failing_adapter_does_not_stop_the_rest()
    {
        var hub = Hub();
        var rec = RecordingAdapter.Last!;
        // Removes the events sent during start-up, so the list compared below holds only what this
        // case sends.
        rec.Events.Clear();
        hub.CustomEvent("e1", "l");
        hub.CustomEventDic("e2", new Dictionary<string, string> { ["k"] = "v" });
        hub.CustomEventDic("e3", new Dictionary<string, object> { ["k"] = 1 });
        hub.CustomAdRevenue("admob_sdk", 0.01, "n", "", "", "USD");
        // Both single forms drop a repeated event id, so the eight calls here leave six names.
        hub.CustomEventSingleton("once", "x");
        hub.CustomEventSingleton("once", "x");
        hub.CustomEventLifeCircleSingle("life", null);
        hub.CustomEventLifeCircleSingle("life", null);
        Assert.Equal(new[] { "e1", "e2", "e3", "revenue:admob_sdk", "once", "life" }, rec.Names());
        // Adapters keep their order of registration, with Firebase ahead of the recording one.
        Assert.Equal(new[] { "firebase", "recording" }, hub.adapters.Select(a => a.Platform));
        Assert.Equal(ChannelType.Zozurud, hub.GetChannelType());
    }

    [Fact]
    public void Returning_after_more_than_5_minutes_opens_a_new_session_and_plain_trips_report_normal()
    {
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // The clock is static, so the finally block has to restore it even when an assertion
        // fails. The function captures the variable, which lets the case jump ahead by assigning
        // to it.
        Clock.UtcNowProvider = () => now;
        try
        {
            var hub = Hub();
            var rec = RecordingAdapter.Last!;
            string first = hub.GetSessionID;
            Pause(true);
            now = now.AddMinutes(4);
            Pause(false);
            // Four minutes away stay within the limit, so the session continues; the six minutes
            // below exceed it.
            Assert.Equal(first, hub.GetSessionID);
            Assert.Equal(1, rec.Focus);

            Pause(true);
            now = now.AddMinutes(6);
            Pause(false);
            Assert.NotEqual(first, hub.GetSessionID);
            var types = rec.Events.Where(e => e.id == "s_comback_game").Select(e => ((Dictionary<string, string>)e.payload!)["type"]).ToList();
            // Both trips report normal, including the one that opened a new session.
            Assert.Equal(new[] { "normal", "normal" }, types);
        }
        finally
        {
            Clock.UtcNowProvider = static () => DateTime.UtcNow;
        }
    }

    [Fact]
    public void The_user_id_never_reaches_an_info_line()
    {
        var hub = Hub();
        hub.SetOnlyId("device-id-4711");
        // Refreshing after the id is set puts it into the session id, which makes a leak through
        // the session log line possible to detect.
        hub.RefreshSessionID();
        Pause(true);
        Pause(false);
        // 16 s take the run past the delayed cold-start events, so the lines logged for them are
        // searched too.
        Frames(160);
        Assert.StartsWith("device-id-4711_", hub.GetSessionID);
        // Only lines of the Info kind are searched; the rule tested here does not cover other
        // kinds.
        Assert.DoesNotContain(LogLines(), l => l.kind == LogKind.Info && l.text.Contains("device-id-4711", StringComparison.Ordinal));
        // Guards against an empty success: the refresh line must have been written, just without
        // the id.
        Assert.True(Logged("[DataAnalysis] RefreshSessionID : "));
    }

    [Fact]
    public void Firebase_forwards_only_white_listed_events_with_the_parameter_kinds_it_supports()
    {
        var hub = Hub();
        // The login event shows that Firebase is ready. It arrives some frames after start-up, so
        // the case waits for it and leaves it out of the comparison.
        Assert.True(RunUntil(() => FirebaseAnalytics.Logged.Any(e => e.name == FirebaseAnalytics.EventLogin), 2));
        // The text and the floating-point number are passed on, while the boolean flag is left out
        // and the rest of the event still goes through.
        hub.CustomEventDic("w_ad_imp", new Dictionary<string, object> { ["type"] = "1", ["revenue"] = 0.01, ["flag"] = true });
        hub.CustomEventDic("s_ad_hidden", new Dictionary<string, string> { ["type"] = "1" });
        hub.CustomEvent("w_prop", 3);
        // A plain event whose only value is a boolean is dropped completely, so w_prop appears
        // once, with 3 stored as a long under "label".
        hub.CustomEvent("w_prop", true);
        var logged = FirebaseAnalytics.Logged.Where(e => e.name != FirebaseAnalytics.EventLogin).ToList();
        Assert.Equal(new[] { "w_ad_imp", "w_prop" }, logged.Select(e => e.name));
        Assert.Equal(new object[] { "1", 0.01 }, logged[0].parameters.Values.ToArray());
        Assert.Equal(3L, logged[1].parameters["label"]);
        // Logged events are also written to a file, which is checked separately from the list in
        // memory.
        var lines = File.ReadAllLines(FirebaseAnalytics.FilePath);
        Assert.Contains(lines, l => l.Contains("\"w_ad_imp\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Analytics_switched_off_registers_no_adapter()
    {
        // Must be set before Hub runs. The recording adapter was already installed by the
        // constructor, yet the switch keeps it out as well.
        m_Config.dataAnalysisConfig.isEnable = false;
        var hub = Hub();
        Assert.Empty(hub.adapters);
        Assert.True(Logged("DataAnalysis System Is Not Enable."));
    }
}
