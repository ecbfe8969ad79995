/*
 * Sends events through the analytics hub and checks what its Adjust adapter passes on to the SDK,
 * what it adds to the ad revenue ledger and what it stores about attribution. The constructor
 * installs a shipped config, SDK settings without an attribution network and a small token table.
 * A test may replace any of these, then calls Start and reads AdjustSdk.Tracked, the ledger or the
 * event file. Nearly all of this is static state, so set-up has to come before Start. The event
 * file format is pinned line by line against s_Lines.
 */
using System.Text;
using Framework.Core;
using Platform.Sdk.Adjust;
using Platform.Storage;
using Sdk.Analytics;
using Framework.Core.Events;
using Framework.Core.Logging;
using AdjustSdk = Platform.Sdk.Adjust.Adjust;

namespace Sdk.Tests.Adjust;

public class AdjustAdapterTests : SdkFixture
{
    /// <summary>
    /// Kept so that a test can edit it before the hub starts, or install it again after an engine
    /// reset.
    /// </summary>
    private readonly SDKConfig m_Config;

    public AdjustAdapterTests()
    {
        m_Config = ShippedConfig();
        AdjustSdk.Settings = new AdjustSettings { AttributionNetwork = null };
        Tokens("iaa_Revenue\ttok-rev", "levelup_3\ttok-l3", "empty_token\t");
    }

    public override void Dispose()
    {
        // The token table is static, so rows left in it would reach later tests.
        TDEventTokenTable.Parse(null);
        base.Dispose();
    }

    internal static void Tokens(params string[] rows)
    {
        // Three heading lines come before the rows, and columns are separated by tabs. A call
        // replaces the earlier table: tests call this again to get rid of the constructor's rows.
        var text = "Event id\tAdjust token\nstring\tstring\nEventID\tAdjustToken\n" + string.Join("\n", rows) + "\n";
        TDEventTokenTable.Parse(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// Call this after config, prefs, tokens and SDK settings are in place. Single fails the test
    /// at once if the adapter was not registered or was registered twice.
    /// </summary>
    private static (DataAnalysisMgr hub, AdjustDataAdapter adjust) Start()
    {
        var hub = DataAnalysisMgr.S!;
        hub.Init();
        hub.InitSupplement();
        return (hub, hub.adapters.OfType<AdjustDataAdapter>().Single());
    }

    /// <summary>
    /// Token events in the order they were sent; ad revenue items are tracked under another kind
    /// and left out.
    /// </summary>
    private static List<Dictionary<string, object?>> TokenEvents() =>
        AdjustSdk.Tracked.Where(t => t.kind == "event").Select(t => t.data).ToList();

    /// <summary>
    /// Mixes text and numbers as values; another test sends the same event with text alone, and
    /// both forms have to be understood.
    /// </summary>
    private static Dictionary<string, object> PaidImpression(string type, double revenue) => new()
    {
        ["type"] = type,
        ["ecpm"] = "4",
        ["revenue"] = revenue,
        ["item_id"] = "Reward0",
    };

    [Fact]
    public void A_paid_impression_reaches_Adjust_as_revenue_and_feeds_the_ledger_by_ad_type()
    {
        var (hub, _) = Start();
        Assert.Equal(AdjustEnvironment.Sandbox, AdjustSdk.Config!.Environment);
        hub.CustomEventDic("w_ad_imp", PaidImpression("2", 0.004));
        hub.CustomAdRevenue("applovin_max_sdk", 0.004, "net", "", "place", "USD");
        hub.CustomEventDic("w_ad_imp", new Dictionary<string, string> { ["type"] = "1", ["revenue"] = "0.002" });
        // A revenue that is not a number does not stop the event: it is sent with 0 and still
        // counts as an impression in the ledger.
        hub.CustomEventDic("w_ad_imp", new Dictionary<string, string> { ["type"] = "1", ["revenue"] = "lots" });

        var events = TokenEvents();
        Assert.Equal(3, events.Count);
        Assert.All(events, e => Assert.Equal("tok-rev", e["token"]));
        Assert.Equal(new double?[] { 0.004, 0.002, 0 }, events.Select(e => (double?)e["revenue"]));
        Assert.All(events, e => Assert.Equal("USD", e["currency"]));
        Assert.All(events, e => Assert.Empty((Dictionary<string, string>)e["callback"]!));

        var ad = Assert.Single(AdjustSdk.Tracked, t => t.kind == "ad_revenue").data;
        Assert.Equal(("applovin_max_sdk", 0.004, "net", null, "place"), ((string)ad["source"]!, (double)ad["revenue"]!, (string?)ad["network"], (string?)ad["unit"], (string?)ad["placement"]));

        var ledger = hub.GetAdsRevenueSaveInfo();
        // Type "2" feeds ri and rv, type "1" feeds ii and iv. The two type "1" impressions give a
        // count of 2 but a sum of 0.002, as the unreadable amount adds 0. The separate
        // CustomAdRevenue call does not show up in these figures.
        Assert.Equal((1, 0.004), (ledger.ri, ledger.rv));
        Assert.Equal((2, 0.002), (ledger.ii, Math.Round(ledger.iv, 9)));
        // Three token events and one ad revenue make at least four lines.
        Assert.True(File.ReadAllLines(AdjustSdk.FilePath).Length >= 4);
    }

    [Fact]
    public void Without_a_revenue_row_no_token_event_is_sent_and_the_ledger_stays_empty()
    {
        // Drops the revenue row set up by the constructor; the ledger depends on that row as well
        // as the event does.
        Tokens("levelup_3\ttok-l3");
        var (hub, _) = Start();
        hub.CustomEventDic("w_ad_imp", PaidImpression("2", 0.004));
        hub.CustomAdRevenue("admob_sdk", 0.004, "net", "", "", "USD");
        Assert.Empty(TokenEvents());
        // Ad revenue needs no token, so it is still sent.
        Assert.Single(AdjustSdk.Tracked, t => t.kind == "ad_revenue");
        Assert.Equal(0, hub.GetAdsRevenueSaveInfo().cau);
    }

    [Fact]
    public void Only_listed_ids_with_a_token_are_sent_matching_exactly()
    {
        var (hub, _) = Start();
        hub.CustomEvent("levelup_3", null);
        hub.CustomEvent("levelup_3", 7);
        hub.CustomEvent("LEVELUP_3", null);
        hub.CustomEvent("empty_token", null);
        hub.CustomEvent("unlisted", "x");
        hub.CustomEventDic("levelup_3", new Dictionary<string, object> { ["n"] = 1.5, ["ok"] = true });
        var events = TokenEvents();
        // Three of six calls get through: the two exact "levelup_3" labels and the dictionary. The
        // upper case id, the row without a token and the unlisted id are dropped.
        Assert.Equal(3, events.Count);
        // A null label is sent as the word "empty", and numbers are turned into text, because
        // callback values are strings.
        Assert.Equal("empty", ((Dictionary<string, string>)events[0]["callback"]!)["label"]);
        Assert.Equal("7", ((Dictionary<string, string>)events[1]["callback"]!)["label"]);
        var last = (Dictionary<string, string>)events[2]["callback"]!;
        Assert.Equal(("1.5", "True"), (last["n"], last["ok"]));
        Assert.Null(events[2]["revenue"]);
        // Most events have no row; dropping them says nothing.
        Assert.False(Logged("Can't find key"));
    }

    [Fact]
    public void Without_an_app_token_the_adapter_is_not_registered_and_the_channel_defaults()
    {
        // Has to happen before Init, which decides which adapters are registered.
        m_Config.dataAnalysisConfig.adjustConfig.appToken = "";
        var hub = DataAnalysisMgr.S!;
        hub.Init();
        hub.InitSupplement();
        Assert.DoesNotContain(hub.adapters, a => a is AdjustDataAdapter);
        Assert.False(AdjustSdk.IsStarted);
        hub.CustomEventDic("w_ad_imp", PaidImpression("2", 0.01));
        // The adapter is what feeds the ledger, so without it a paid impression leaves no trace
        // there.
        Assert.Equal(0, hub.GetAdsRevenueSaveInfo().cau);
        // The stored flag names another channel, yet the default wins: without the adapter the
        // flag is not consulted.
        Prefs.SetString(AdjustDataAdapter.ZozurudFlagKey, "adjoe");
        Assert.Equal(ChannelType.Zozurud, hub.GetChannelType());
        Assert.True(hub.IsZozurud());
    }

    [Theory]
    [InlineData(null, ChannelType.Zozurud, true)]
    [InlineData("zozurud", ChannelType.Zozurud, true)]
    [InlineData("ZOZURUD", ChannelType.Zozurud, true)]
    [InlineData("Adjoe", ChannelType.Adjoe, false)]
    [InlineData("aDJOE", ChannelType.Adjoe, false)]
    [InlineData("Organic", ChannelType.Other, false)]
    public void The_stored_network_decides_the_channel(string? stored, ChannelType channel, bool zozurud)
    {
        // Written before Start so that the adapter finds it as a value from an earlier session;
        // null stands for a first run with nothing stored.
        if (stored != null) Prefs.SetString(AdjustDataAdapter.ZozurudFlagKey, stored);
        var (hub, _) = Start();
        Assert.Equal(zozurud, hub.IsZozurud());
        // This check must come before GetChannelType, which rewrites the same entry in lower case:
        // "aDJOE" is seen here, "adjoe" afterwards.
        if (stored != null) Assert.Equal(stored, hub.dicCommonData["attribution"]);
        // The channel question hands the name on in lower case.
        Assert.Equal(channel, hub.GetChannelType());
        if (stored != null) Assert.Equal(stored.ToLowerInvariant(), hub.dicCommonData["attribution"]);
    }

    [Fact]
    public void An_attribution_change_is_reported_stored_and_announced()
    {
        // Gives the change event a token of its own, so that the round trip through the hub shows
        // up among the token events.
        Tokens("adjust_attribution_changed\ttok-attr");
        var (hub, adjust) = Start();
        // Before any attribution arrives the text is a fixed sentence and the dictionary is empty,
        // not null.
        Assert.Equal("No attribution data available", adjust.GetAttributionInfo());
        Assert.Empty(adjust.GetAttributionDictionary()!);
        object? announced = null;
        EventSystem.S.Register(SDKEventID.AdjustAttributionChanged, (_, a) => announced = a[0]);

        var attribution = new AdjustAttribution { network = "", trackerName = "t", campaign = "c", costAmount = 0.25, costCurrency = "EUR" };
        AdjustSdk.SimulateAttribution(attribution);

        Assert.Same(attribution, announced);
        // Prefs, the hub's common data and the channel have to agree after the change, as later
        // sessions read just the stored value.
        Assert.Equal("zozurud", Prefs.GetString(AdjustDataAdapter.ZozurudFlagKey));
        Assert.Equal("zozurud", hub.dicCommonData["attribution"]);
        Assert.Equal(ChannelType.Zozurud, hub.GetChannelType());
        var dic = adjust.GetAttributionDictionary()!;
        // Compared as a sequence, so the order of the keys is fixed along with their names.
        Assert.Equal(new[] { "tracker_token", "tracker_name", "network", "campaign", "adgroup", "creative", "click_label", "cost_type", "cost_amount", "cost_currency" }, dic.Keys);
        Assert.Equal(("0.25", "", "c"), (dic["cost_amount"], dic["tracker_token"], dic["campaign"]));
        Assert.Equal("TrackerToken: , TrackerName: t, Network: , Campaign: c, Adgroup: , Creative: , ClickLabel: , CostType: , CostAmount: 0.25, CostCurrency: EUR", adjust.GetAttributionInfo());
        // The change went through the hub, so Adjust itself heard it as a listed event.
        var sent = Assert.Single(TokenEvents());
        Assert.Equal("tok-attr", sent["token"]);
    }

    [Fact]
    public void The_stand_in_reports_its_attribution_after_the_start_and_Firebase_takes_the_device_id()
    {
        AdjustSdk.Settings = new AdjustSettings { AttributionNetwork = "Organic", AttributionDelay = 0.5f };
        var (hub, _) = Start();
        // The attribution and the device id arrive independently some time after the start, so the
        // wait ends when both are there.
        Assert.True(RunUntil(() => Prefs.HasKey(AdjustDataAdapter.ZozurudFlagKey) && hub.onlyID.Length > 0, 25f));
        Assert.Equal(ChannelType.Other, hub.GetChannelType());
        Assert.Equal(32, hub.onlyID.Length);
        // The device id must not appear in any log line.
        Assert.DoesNotContain(LogLines(), l => l.text.Contains(hub.onlyID, StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_SDK_costs_only_its_own_events()
    {
        // The start still succeeds here, so the adapter is registered and the failure comes with
        // the first tracked event.
        AdjustSdk.Settings = new AdjustSettings { AttributionNetwork = null, TrackFails = true };
        var (hub, _) = Start();
        hub.CustomEventDic("w_ad_imp", PaidImpression("2", 0.01));
        // The ledger is written before the track call fails; the hub goes on with the others.
        Assert.Equal(0.01, hub.GetAdsRevenueSaveInfo().rv, 9);
        Assert.Empty(TokenEvents());

        Platform.Engine.Engine.ResetForTests();
        // The reset drops the engine's state, so the config is installed again, the settings are
        // replaced and the hub is fetched anew before the second start.
        SDKConfig.SetInstance(m_Config);
        AdjustSdk.Settings = new AdjustSettings { StartFails = true };
        var again = DataAnalysisMgr.S!;
        again.Init();
        again.InitSupplement();
        // A failure while starting keeps the adapter out altogether, and a log line tells so; the
        // hub's own start carries on.
        Assert.DoesNotContain(again.adapters, a => a is AdjustDataAdapter);
        Assert.True(Logged("Failed Register DataAnalysisAdapter:Korvane.AdjustDataAdapter"));
    }

    /// <summary>
    /// The order of these calls matches s_Lines entry by entry, and the caller also picks kept
    /// items by index, so a change here needs the same change there.
    /// </summary>
    private static void SendRealEvents(DataAnalysisMgr hub)
    {
        hub.CustomEvent("levelup_3", null);
        hub.CustomEvent("levelup_3", 7);
        hub.CustomEventDic("levelup_3", new Dictionary<string, object> { ["n"] = 1.5, ["ok"] = true, ["s"] = "say \"hi\" <b> & 中文 + é" });
        hub.CustomEventDic("levelup_3", new Dictionary<string, string> { ["type"] = "normal", ["empty"] = "" });
        hub.CustomEventDic("w_ad_imp", PaidImpression("2", 0.004));
        hub.CustomAdRevenue("applovin_max_sdk", 0.004, "net", "", "place", "USD");
        // Small enough to be written with an exponent, as 1E-07, which pins the number format too.
        hub.CustomAdRevenue("admob_sdk", 1e-7, "AdMob \"x\"", "unit-1", "", "EUR");
    }

    [Fact]
    public void Real_events_are_written_to_the_event_file_as_the_same_lines_as_before()
    {
        var (hub, _) = Start();
        // Set before the events go out. In the expected lines these two values are added to the
        // event sent with object values, but not to label events or the one with string values.
        hub.SetCommonData(new Dictionary<string, object> { ["openudid"] = "u-1", ["lvl"] = 3 });
        SendRealEvents(hub);
        // The leading time stamp differs from run to run, so it is cut off before the lines are
        // compared.
        var lines = File.ReadAllLines(AdjustSdk.FilePath).Select(l => System.Text.RegularExpressions.Regex.Replace(l, "^\\{\"ts\":\"[0-9T:.Z-]+\",", "{")).ToArray();
        Assert.Equal(s_Lines, lines);
        // The kept copies read as the SDK was given them.
        var kept = AdjustSdk.Tracked;
        // Index 3 is the fourth call of SendRealEvents, and index 4 the paid impression after it.
        Assert.Equal(new Dictionary<string, string> { ["type"] = "normal", ["empty"] = "" }, kept[3].data["callback"]);
        Assert.Equal((0.004, "USD"), ((double?)kept[4].data["revenue"], (string?)kept[4].data["currency"]));
    }

    [Fact]
    public void Once_the_kept_items_fill_their_store_milestones_and_ad_revenues_make_no_garbage()
    {
        var (hub, _) = Start();
        // Logging is turned down because building log text would itself allocate and spoil the
        // measurement.
        SdkDebugLogTool.S.m_ShowEventLog = false;
        Log.Level = LogLevel.Warning;
        void SendAll()
        {
            hub.CustomEvent("levelup_3", null);
            hub.CustomAdRevenue("applovin_max_sdk", 0.004, "net", "unit", "place", "USD");
        }
        // The stand-ins' stores of kept items grow over the first items of a session: fill them first.
        for (int i = 0; i <= AdjustSdk.MaxKept; i++) SendAll();
        // Counts this thread's allocations alone, so work on other threads does not disturb the
        // result. The loop above has already run MaxKept + 1 rounds of two items each, so the
        // store is full by now.
        long before = GC.GetAllocatedBytesForCurrentThread();
        SendAll();
        // The difference is computed before Assert.Equal is entered, so whatever the assertion
        // allocates is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the measured round was really recorded and did not come out free because it
        // was skipped.
        Assert.Equal(("event", "ad_revenue"), (AdjustSdk.Tracked[^2].kind, AdjustSdk.Tracked[^1].kind));
    }

    // Written by the stand-in before its lines were written from kept records; tools read them.
    private static readonly string[] s_Lines =
    [
        "{\"kind\":\"event\",\"data\":{\"token\":\"tok-l3\",\"revenue\":null,\"currency\":null,\"callback\":{\"label\":\"empty\"}}}",
        "{\"kind\":\"event\",\"data\":{\"token\":\"tok-l3\",\"revenue\":null,\"currency\":null,\"callback\":{\"label\":\"7\"}}}",
        "{\"kind\":\"event\",\"data\":{\"token\":\"tok-l3\",\"revenue\":null,\"currency\":null,\"callback\":{\"n\":\"1.5\",\"ok\":\"True\",\"s\":\"say \\u0022hi\\u0022 \\u003Cb\\u003E \\u0026 \\u4E2D\\u6587 \\u002B \\u00E9\",\"openudid\":\"u-1\",\"lvl\":\"3\"}}}",
        "{\"kind\":\"event\",\"data\":{\"token\":\"tok-l3\",\"revenue\":null,\"currency\":null,\"callback\":{\"type\":\"normal\",\"empty\":\"\"}}}",
        "{\"kind\":\"event\",\"data\":{\"token\":\"tok-rev\",\"revenue\":0.004,\"currency\":\"USD\",\"callback\":{}}}",
        "{\"kind\":\"ad_revenue\",\"data\":{\"source\":\"applovin_max_sdk\",\"revenue\":0.004,\"currency\":\"USD\",\"network\":\"net\",\"unit\":null,\"placement\":\"place\"}}",
        "{\"kind\":\"ad_revenue\",\"data\":{\"source\":\"admob_sdk\",\"revenue\":1E-07,\"currency\":\"EUR\",\"network\":\"AdMob \\u0022x\\u0022\",\"unit\":\"unit-1\",\"placement\":null}}",
    ];
}
