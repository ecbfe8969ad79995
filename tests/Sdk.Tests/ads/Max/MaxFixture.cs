using Framework.Core;
using Platform.Sdk.Max;
using Platform.Storage;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Tests.analytics;
using Framework.Core.Events;

namespace Sdk.Tests.ads.Max;

/// <summary>The ad manager with only the MAX adapter switched on, the analytics hub recording.</summary>
public abstract class MaxFixture : SdkFixture
{
    /// <summary>An AdMob-side adapter that only notes the eCPM load requests it is offered.</summary>
    protected sealed class EcpmListener : IPlatformAdsAdapter
    {
        public readonly List<(string inter, float ecpm, bool isSelf)> Requests = new();
        public EcpmListener() => m_PlatformType = AdPlatformType.Admob;
        public override void StartLoadAds(string adInterfaceName, float ecpm, bool isSelf) => Requests.Add((adInterfaceName, ecpm, isSelf));
    }

    protected readonly EcpmListener m_Listener = new();
    protected readonly List<object[]> m_ImpEvents = new();

    protected MaxFixture()
    {
        // Revenue is per impression and eCPM per thousand, so 0.0123 here appears as 12.3 in the
        // tests.
        MaxSdk.Settings = new MaxSettings { InitLatency = 0.1f, AdSeconds = 1f, AutoCloseSeconds = 1f, DefaultUnit = new MaxUnitSettings { FillChance = 1, LoadLatency = 0.2f, Revenue = 0.0123 } };
        var config = ShippedConfig();
        RecordingAdapter.Install(config);
        config.adsConfig.admobConfig.isEnable = false;
        config.adsConfig.applovinMaxConfig.isEnable = true;
        config.adsConfig.applovinMaxConfig.sdk_key = "MAX_SDK_KEY_PLACEHOLDER";
        PondrelMgr.S.Init();
        // While the hub does not exist yet the comparison with null is false, so the wait simply
        // goes on.
        Assert.True(RunUntil(() => DataAnalysisMgr.S?.adapters.Count > 0));
        EventSystem.S.Register(Sdk.SDKEventID.OnAdsImpEvent, OnImp);
    }

    private void OnImp(int key, object[] args) => m_ImpEvents.Add(args);

    /// <summary>
    /// The order matters: the listener is added after Init so that MAX stays at index 0, and the
    /// records go in only once MAX has initialised.
    /// </summary>
    protected ApplovinMaxAdsAdapter Start(string recordsJson)
    {
        AdsMgr.S.Init();
        AdsMgr.S.AddAdapterForTests(m_Listener);
        var max = Assert.IsType<ApplovinMaxAdsAdapter>(AdsMgr.S.adapters[0]);
        Assert.True(RunUntil(() => max.isInitSuccess));
        Assert.True(AdsMgr.S.InitAllAdData("{\"type\":\"t\",\"data\":[" + recordsJson + "]}"));
        return max;
    }

    /// <summary>
    /// Copies the list under its lock, so callers can query it while events may still arrive from
    /// another thread.
    /// </summary>
    protected static List<(string id, object? payload)> Events()
    {
        var r = RecordingAdapter.Last!;
        lock (r.Events) return new(r.Events);
    }

    protected static List<Dictionary<string, string>> StringEvents(string id) =>
        Events().Where(e => e.id == id && e.payload is Dictionary<string, string>).Select(e => (Dictionary<string, string>)e.payload!).ToList();

    protected static List<Dictionary<string, object>> ObjectEvents(string id) =>
        Events().Where(e => e.id == id && e.payload is Dictionary<string, object>).Select(e => (Dictionary<string, object>)e.payload!).ToList();

    /// <summary>
    /// Matches the call text at both ends: LoadMRec(max-mrec) counts for max-mrec,
    /// UpdateMRecPosition(max-mrec,40,20) does not.
    /// </summary>
    protected static int Loads(string unit) => MaxSdk.Calls.Count(c => c.EndsWith("(" + unit + ")", StringComparison.Ordinal) && c.StartsWith("Load", StringComparison.Ordinal));

    /// <summary>
    /// A missing key also reads as 0, so a test for mere presence has to use Prefs.HasKey.
    /// </summary>
    protected static int Pref(string key) => Prefs.GetInt(key, 0);
}
