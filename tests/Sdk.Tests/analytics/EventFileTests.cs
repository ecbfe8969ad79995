using System.Text.RegularExpressions;
using Platform.Sdk.Firebase;
using Sdk.Analytics;
using AppLogSdk = Platform.Sdk.AppLog.AppLog;

namespace Sdk.Tests.analytics;

/// <summary>
/// The analytics stand-ins' event files are read by tools outside the game: a few real events,
/// through the hub and every adapter, must give these lines byte for byte (the time stamp aside).
/// </summary>
public class EventFileTests : SdkFixture
{
    public EventFileTests()
    {
        var config = ShippedConfig();
        config.debugLog = false;
        config.dataAnalysisConfig.adjustConfig.appToken = "";
    }

    /// <summary>
    /// Common data is set before InitSupplement because the start-up's own c_loading_start line is
    /// expected to carry it. The wait keeps login as the first Firebase line; if it is not logged
    /// within the limit, the assert fails here and not in a later comparison.
    /// </summary>
    private static DataAnalysisMgr Start()
    {
        var hub = DataAnalysisMgr.S!;
        hub.Init();
        hub.SetCommonData(new Dictionary<string, object> { ["openudid"] = "u-1", ["gg_coin"] = "120", ["lvl"] = 3 });
        hub.InitSupplement();
        Assert.True(RunUntil(() => FirebaseAnalytics.Logged.Any(e => e.name == FirebaseAnalytics.EventLogin), 2));
        return hub;
    }

    private static void SendRealEvents(DataAnalysisMgr hub)
    {
        hub.CustomEventDic("w_game_end", new Dictionary<string, object>
        {
            ["type"] = "Normal", ["item_id"] = "12", ["extra_int_1"] = 4, ["extra_int_6"] = 0, ["time"] = "35", ["result"] = "1", ["extra_str_5"] = "LevelConfig_en_100001Normal_en",
        });
        hub.CustomEventDic("w_ad_imp", new Dictionary<string, object> { ["type"] = "2", ["ecpm"] = "12.3", ["revenue"] = 0.0123, ["item_id"] = "ad_bee", ["flag"] = true });
        hub.CustomEventDic("s_user_segment", new Dictionary<string, string> { ["item_id"] = "LevelConfigRemote", ["type"] = "default" });
        hub.CustomEvent("w_prop", 3);
        hub.CustomEvent("w_seeds", 1.5f);
        // Too large for an int (the limit is 2,147,483,647), so this tries the long path: Firebase
        // writes the number 5000000000, AppLog the string "5000000000".
        hub.CustomEvent("w_prop", 5_000_000_000L);
        hub.CustomEventDic("w_cdn_request", new Dictionary<string, string> { ["extra_str_5"] = "say \"hi\" <b> & 中文 + é\n" });
        hub.CustomEvent("c_guide", "say \"hi\" <b> & 中文 + é\n");
        // A null label gives empty params in Firebase, while AppLog writes a "null":"null" pair
        // ahead of the common data.
        hub.CustomEvent("app_awakened_native", null);
    }

    // The stamp is the time of sending; everything after it is fixed by the event.
    private static string[] Lines(string path) =>
        File.ReadAllLines(path).Select(l => Regex.Replace(l, "^\\{\"ts\":\"[0-9T:.Z-]+\",", "{")).ToArray();

    /// <summary>
    /// Login and eight of the nine scripted events: c_guide is absent. The bool flag of w_ad_imp is
    /// left out, and no line carries the common data.
    /// </summary>
    private static readonly string[] s_Firebase =
    [
        "{\"name\":\"login\",\"params\":{}}",
        "{\"name\":\"w_game_end\",\"params\":{\"type\":\"Normal\",\"item_id\":\"12\",\"extra_int_1\":4,\"extra_int_6\":0,\"time\":\"35\",\"result\":\"1\",\"extra_str_5\":\"LevelConfig_en_100001Normal_en\"}}",
        "{\"name\":\"w_ad_imp\",\"params\":{\"type\":\"2\",\"ecpm\":\"12.3\",\"revenue\":0.0123,\"item_id\":\"ad_bee\"}}",
        "{\"name\":\"s_user_segment\",\"params\":{\"item_id\":\"LevelConfigRemote\",\"type\":\"default\"}}",
        "{\"name\":\"w_prop\",\"params\":{\"label\":3}}",
        "{\"name\":\"w_seeds\",\"params\":{\"label\":1.5}}",
        "{\"name\":\"w_prop\",\"params\":{\"label\":5000000000}}",
        "{\"name\":\"w_cdn_request\",\"params\":{\"extra_str_5\":\"say \\u0022hi\\u0022 \\u003Cb\\u003E \\u0026 \\u4E2D\\u6587 \\u002B \\u00E9\\n\"}}",
        "{\"name\":\"app_awakened_native\",\"params\":{}}",
    ];

    /// <summary>
    /// The start-up's c_loading_start and all nine scripted events, each ending in the three common
    /// values. Here the bool becomes the string "True". A line break in a value stays escaped, so
    /// one event remains one line for ReadAllLines.
    /// </summary>
    private static readonly string[] s_AppLog =
    [
        "{\"name\":\"c_loading_start\",\"params\":{\"null\":\"null\",\"openudid\":\"u-1\",\"gg_coin\":\"120\",\"lvl\":3}}",
        "{\"name\":\"w_game_end\",\"params\":{\"type\":\"Normal\",\"item_id\":\"12\",\"extra_int_1\":4,\"extra_int_6\":0,\"time\":\"35\",\"result\":\"1\",\"extra_str_5\":\"LevelConfig_en_100001Normal_en\",\"openudid\":\"u-1\",\"gg_coin\":\"120\",\"lvl\":3}}",
        "{\"name\":\"w_ad_imp\",\"params\":{\"type\":\"2\",\"ecpm\":\"12.3\",\"revenue\":0.0123,\"item_id\":\"ad_bee\",\"flag\":\"True\",\"openudid\":\"u-1\",\"gg_coin\":\"120\",\"lvl\":3}}",
        "{\"name\":\"s_user_segment\",\"params\":{\"item_id\":\"LevelConfigRemote\",\"type\":\"default\",\"openudid\":\"u-1\",\"gg_coin\":\"120\",\"lvl\":3}}",
        "{\"name\":\"w_prop\",\"params\":{\"label\":3,\"openudid\":\"u-1\",\"gg_coin\":\"120\",\"lvl\":3}}",
        "{\"name\":\"w_seeds\",\"params\":{\"label\":1.5,\"openudid\":\"u-1\",\"gg_coin\":\"120\",\"lvl\":3}}",
        "{\"name\":\"w_prop\",\"params\":{\"label\":\"5000000000\",\"openudid\":\"u-1\",\"gg_coin\":\"120\",\"lvl\":3}}",
        "{\"name\":\"w_cdn_request\",\"params\":{\"extra_str_5\":\"say \\u0022hi\\u0022 \\u003Cb\\u003E \\u0026 \\u4E2D\\u6587 \\u002B \\u00E9\\n\",\"openudid\":\"u-1\",\"gg_coin\":\"120\",\"lvl\":3}}",
        "{\"name\":\"c_guide\",\"params\":{\"label\":\"say \\u0022hi\\u0022 \\u003Cb\\u003E \\u0026 \\u4E2D\\u6587 \\u002B \\u00E9\\n\",\"openudid\":\"u-1\",\"gg_coin\":\"120\",\"lvl\":3}}",
        "{\"name\":\"app_awakened_native\",\"params\":{\"null\":\"null\",\"openudid\":\"u-1\",\"gg_coin\":\"120\",\"lvl\":3}}",
    ];

    /// <summary>
    /// Whole arrays are compared, so a missing, extra or reordered line fails too. Nothing waits
    /// between sending and reading: the lines must be in the files when the send calls return.
    /// </summary>
    [Fact]
    public void Real_events_are_written_as_the_same_lines_as_before()
    {
        SendRealEvents(Start());
        Assert.Equal(s_Firebase, Lines(FirebaseAnalytics.FilePath));
        Assert.Equal(s_AppLog, Lines(AppLogSdk.FilePath));
    }

    [Fact]
    public void Once_the_kept_events_fill_their_store_events_make_no_garbage_through_the_adapters_and_the_stand_ins()
    {
        var hub = Start();
        SdkDebugLogTool.S.m_ShowEventLog = false;
        Framework.Core.Logging.Log.Level = Framework.Core.Logging.LogLevel.Warning;
        // The payloads are built, and their numbers boxed, once outside the measured round; made
        // inside SendAll they would count as garbage of the sending path.
        var levelEnd = new Dictionary<string, object>
        {
            ["type"] = "Normal", ["item_id"] = "12", ["extra_int_1"] = 4, ["time"] = "35", ["revenue"] = 0.5, ["extra_str_5"] = "LevelConfig_en_100001Normal_en",
        };
        var segment = new Dictionary<string, string> { ["item_id"] = "LevelConfigRemote", ["type"] = "default" };
        object three = 3;
        // One round sends five events, of which Firebase logs four (not c_guide). MaxKept / 4 + 1
        // rounds therefore pass MaxKept even when the division rounds down: a limit of 10 would
        // give 3 rounds and 12 events. The same split puts w_game_end fourth from the end in
        // Firebase and fifth in AppLog.
        void SendAll()
        {
            hub.CustomEventDic("w_game_end", levelEnd);
            hub.CustomEventDic("s_user_segment", segment);
            hub.CustomEvent("w_prop", three);
            hub.CustomEvent("c_guide", "14");
            hub.CustomEvent("app_awakened_native", null);
        }
        // The stand-ins' stores of kept events grow over the first events of a session: fill them first.
        for (int i = 0; i <= FirebaseAnalytics.MaxKept / 4; i++) SendAll();
        // This counter covers only the calling thread, so allocations made by other threads do not
        // show in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        SendAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Every send reached both stand-ins, so the figure above covers their whole path.
        Assert.Equal(("w_game_end", "w_game_end"), (FirebaseAnalytics.Logged[^4].name, AppLogSdk.Sent[^5].name));
    }
}
