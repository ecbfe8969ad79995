/*
 * Drives the event hub DataAnalysisMgr with its AppLog adapter and checks what the recording
 * AppLog and Adjust SDKs receive. The constructor prepares the shipped configuration, Start brings
 * the hub up, a test sends events through the hub, and the assertions read AppLogSdk.Sent or
 * AdjustSdk.Tracked. Common parameters set at the start are expected to be merged into later
 * events, with the event's own values winning. The last test skips the hub and calls
 * RangersAndroidClient directly, before and after InitConf. The SDK records and the token table
 * are static state shared between tests, so Dispose is part of the set-up.
 */
using Platform.Sdk.Adjust;
using Sdk.Analytics;
using Sdk.Tests.Adjust;
using AdjustSdk = Platform.Sdk.Adjust.Adjust;
using AppLogSdk = Platform.Sdk.AppLog.AppLog;

namespace Sdk.Tests.AppLog;

public class RangersAdapterTests : SdkFixture
{
    /// <summary>
    /// Changes to this object have to be made before Start, because the adapters are chosen from it
    /// while the hub initialises.
    /// </summary>
    private readonly SDKConfig m_Config;

    public RangersAdapterTests()
    {
        m_Config = ShippedConfig();
        AdjustSdk.Settings = new AdjustSettings { AttributionNetwork = null };
    }

    public override void Dispose()
    {
        // The token table is static and one test loads rows into it, so it is reset here before
        // the fixture is torn down.
        TDEventTokenTable.Parse(null);
        base.Dispose();
    }

    /// <summary>
    /// The order matters: common data goes in after Init and before InitSupplement, since the
    /// loading event is already expected to carry it.
    /// </summary>
    private static DataAnalysisMgr Start(Dictionary<string, object>? common = null)
    {
        var hub = DataAnalysisMgr.S!;
        hub.Init();
        if (common != null) hub.SetCommonData(common);
        hub.InitSupplement();
        return hub;
    }

    /// <summary>
    /// Takes the latest event of that name, and Last throws when there is none, so an event that
    /// was not sent fails the test here.
    /// </summary>
    private static Dictionary<string, object> SentParams(string name) => AppLogSdk.Sent.Last(e => e.name == name).parameters;

    [Fact]
    public void Registration_starts_AppLog_and_sends_the_loading_event_with_the_common_parameters_known_then()
    {
        Start(new Dictionary<string, object> { ["lvl"] = 3, ["openudid"] = "u-1" });
        var conf = AppLogSdk.Config!;
        Assert.Equal(("sim-applog-app-placeholder", "desktop", 1, true, true, true), (conf.AppId, conf.Channel, conf.UriConfig, conf.AbEnable, conf.EnablePlay, conf.AutoStart));
        var first = AppLogSdk.Sent[0];
        Assert.Equal("c_loading_start", first.name);
        // The comparison is exact: the event's own pair "null"/"null" plus the two common values,
        // so one extra or missing key fails it.
        Assert.Equal(new Dictionary<string, object> { ["null"] = "null", ["lvl"] = 3, ["openudid"] = "u-1" }, first.parameters);
        Assert.True(File.Exists(AppLogSdk.FilePath));
    }

    [Fact]
    public void Every_event_is_sent_with_the_common_parameters_and_its_own_values_win()
    {
        var hub = Start(new Dictionary<string, object> { ["openudid"] = "common-id", ["attribution"] = "organic" });
        hub.CustomEvent("plain", "lbl");
        var strings = new Dictionary<string, string> { ["openudid"] = "own-id", ["k"] = "v" };
        hub.CustomEventDic("strings", strings);

        // The label becomes a parameter under the key "label", next to both common values.
        Assert.Equal(new Dictionary<string, object> { ["label"] = "lbl", ["openudid"] = "common-id", ["attribution"] = "organic" }, SentParams("plain"));
        var sent = SentParams("strings");
        // openudid exists on both sides and the event's "own-id" beats "common-id", while
        // attribution exists only in the common data and is filled in.
        Assert.Equal(("own-id", "v", "organic"), (sent["openudid"], sent["k"], sent["attribution"]));
        // The caller's text dictionary is left as it was.
        Assert.Equal(2, strings.Count);
    }

    [Fact]
    public void Object_values_keep_numbers_as_numbers_and_the_merged_parameters_reach_Adjust_too()
    {
        // Each row is an event name, a tab and a token. w_ad_imp has no row, so the one Adjust
        // event it causes comes from its revenue, under iaa_Revenue.
        AdjustAdapterTests.Tokens("iaa_Revenue\ttok-rev", "w_level\ttok-level");
        var hub = Start(new Dictionary<string, object> { ["openudid"] = "common-id" });
        var imp = new Dictionary<string, object> { ["revenue"] = 0.01, ["type"] = "2" };
        hub.CustomEventDic("w_ad_imp", imp);
        var sent = SentParams("w_ad_imp");
        Assert.IsType<double>(sent["revenue"]);
        Assert.Equal("2", sent["type"]);
        // Unlike the text dictionary in the test above, an object dictionary is merged in place,
        // so the caller sees the common id afterwards.
        Assert.Equal("common-id", imp["openudid"]);
        // The revenue path of Adjust adds no callback parameters.
        var revenueEvent = AdjustSdk.Tracked.Single(t => t.kind == "event").data;
        Assert.Empty((Dictionary<string, string>)revenueEvent["callback"]!);

        // One value per conversion rule: float 1.5f arrives as double 1.5, bool as the text
        // "True", int stays an int, long 5L becomes the text "5", and null is dropped.
        var level = new Dictionary<string, object> { ["f"] = 1.5f, ["b"] = true, ["i"] = 4, ["l"] = 5L, ["n"] = null! };
        hub.CustomEventDic("w_level", level);
        var p = SentParams("w_level");
        Assert.Equal(1.5, Assert.IsType<double>(p["f"]));
        Assert.Equal("True", p["b"]);
        Assert.Equal(4, Assert.IsType<int>(p["i"]));
        Assert.Equal("5", p["l"]);
        Assert.False(p.ContainsKey("n"));
        // Last is needed because the ad impression above has already left an Adjust event in the
        // list.
        var callback = (Dictionary<string, string>)AdjustSdk.Tracked.Last(t => t.kind == "event").data["callback"]!;
        Assert.Equal("common-id", callback["openudid"]);

        // The cast picks the overload for object values. A null dictionary still sends the event,
        // but without the common parameters.
        hub.CustomEventDic("no_params", (Dictionary<string, object>?)null);
        Assert.Empty(SentParams("no_params"));
    }

    [Fact]
    public void Without_an_app_id_nothing_reaches_AppLog()
    {
        m_Config.dataAnalysisConfig.rangersConfig.appId = "";
        var hub = Start();
        hub.CustomEvent("plain", null);
        Assert.DoesNotContain(hub.adapters, a => a is RangersAdapter);
        Assert.Null(AppLogSdk.Config);
        Assert.Empty(AppLogSdk.Sent);
    }

    [Fact]
    public void A_client_not_started_does_nothing_and_answers_defaults()
    {
        // The value is planted before the client starts, so getting the default 1 instead of 9
        // shows that the client did not ask the SDK.
        AppLogSdk.Settings.AbValues["k"] = 9;
        var client = new RangersAndroidClient();
        client.SendEvent("x", null);
        client.SetUserId("someone");
        Assert.Equal(1, client.GetABIntValue("k", 1));
        Assert.Equal("d", client.GetABStringValue("k", "d"));
        Assert.Null(client.GetABVersion());
        Assert.Null(AppLogSdk.UserUniqueId);

        // After InitConf the same calls go through: "k" now gives 9, and only a missing key still
        // gives the caller's default.
        client.InitConf("app", "ch");
        client.SetUserId("someone");
        Assert.Equal(9, client.GetABIntValue("k", 1));
        Assert.True(client.GetABBoolValue("missing", true));
        Assert.Equal("someone", AppLogSdk.UserUniqueId);
        Assert.NotNull(client.GetABVersion());
    }
}
