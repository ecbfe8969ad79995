/*
 * Checks AdMob banners at two levels: a handler driven directly, and the shipped configuration
 * driven through AdsMgr. The constructor installs a recording analytics adapter and starts the
 * SDK, so tests can read back the events that loads, impressions and clicks produce. The simulated
 * ad network supplies fill, latency and request times, and each test steps time until the expected
 * request or drawn strip appears.
 */
using Platform.Sdk.Ads;
using Sdk.Ads;
using Sdk.Tests.analytics;

namespace Sdk.Tests.ads;

public class AdmobBannerTests : SdkFixture
{
    private const string Unit = "banner-unit";

    public AdmobBannerTests()
    {
        var config = ShippedConfig();
        // Installed before Init so that start-up picks the recorder up; the wait then lasts until
        // an instance exists.
        RecordingAdapter.Install(config);
        Sdk.PondrelMgr.S.Init();
        RunUntil(() => RecordingAdapter.Last != null, 2);
    }

    private static AdmobBannerHandler NewHandler()
    {
        var h = (AdmobBannerHandler)AdmobBannerHandler.Create(new AdsRemoteConfig { adInterface = "Banner0", adType = AdType.Banner, adUnitId = Unit });
        return h;
    }

    /// <summary>
    /// Gives an empty list while no recorder exists, so callers can search it without a null check.
    /// </summary>
    private static List<string> Names() => RecordingAdapter.Last?.Names() ?? new();

    [Fact]
    public void First_show_creates_a_bottom_strip_that_appears_when_the_load_completes()
    {
        var h = NewHandler();
        Assert.Null(h.bannerView);
        Assert.Equal(0, SimulatedAdNetwork.LoadCount); // no load at creation
        h.ShowBanner();
        Assert.True(Logged("[AdMob] Banner ad is not ready yet."));
        // The view exists from the first ShowBanner on, but stays undrawn until its load
        // completes.
        var view = h.bannerView!;
        Assert.False(view.IsDrawn);
        h.ShowBanner(); // before the load answered: the empty view is shown, no second load
        Assert.Equal(1, SimulatedAdNetwork.LoadCount);
        Assert.True(RunUntil(() => view.IsDrawn, 2));
        Frames(2);
        Assert.Single(BannerView.Live);
        // The npa key must be present exactly when consent is non-personalised, whichever state
        // this run is in.
        Assert.Equal(SimulatedAdNetwork.Requests[0].extras.ContainsKey("npa"), UMPMgr.S!.IsNpa);

        var names = Names();
        Assert.Contains("w_ad_fill", names);
        Assert.Contains("w_ad_imp", names);
        Assert.Contains("revenue:admob_sdk", names);
        var imp = (Dictionary<string, object>)RecordingAdapter.Last!.Events.First(e => e.id == "w_ad_imp").payload!;
        Assert.Equal("0", imp["type"]);
        Assert.False(imp.ContainsKey("item_id"));
        Assert.True(imp.ContainsKey("AdSourceNameLow"));

        view.PressAd();
        Frames(2);
        Assert.Contains("w_ad_click", Names());
        Assert.True(Logged("[AdMob] Banner view full screen content closed."));
    }

    [Fact]
    public void Failed_loads_retry_into_the_same_view_every_16_seconds()
    {
        // FillChance 0 makes each load fail after 0.2 seconds, which sets the retry going.
        SimulatedAdNetwork.Settings.Units[Unit] = new AdUnitSettings { FillChance = 0, LoadLatency = 0.2f };
        var h = NewHandler();
        h.ShowBanner();
        var view = h.bannerView;
        Assert.True(RunUntil(() => SimulatedAdNetwork.LoadCount == 3, 40));
        var times = SimulatedAdNetwork.Requests.Select(r => r.time).ToList();
        // Request times are compared, so a gap is the 0.2 second load plus the 16 second wait,
        // about 16.2; the rest of the range allows for frame steps.
        Assert.InRange(times[1] - times[0], 16.1f, 16.5f);
        Assert.InRange(times[2] - times[1], 16.1f, 16.5f);
        Assert.Same(view, h.bannerView);
        // Two failures for three requests: the run stops as the third is sent, before its answer
        // is due.
        Assert.Equal(2, Names().Count(n => n == "s_ad_load_failed"));

        // Once the network fills, the waiting banner appears without a new show request.
        SimulatedAdNetwork.Settings.Units[Unit] = new AdUnitSettings { FillChance = 1, LoadLatency = 0.2f };
        // Twenty seconds leave room for one more 16 second wait and a load, should the request in
        // flight still fail.
        Assert.True(RunUntil(() => view!.IsDrawn, 20));
    }

    [Fact]
    public void The_shipped_banner_shows_through_the_ad_manager_and_a_hide_leaves_it_on_screen()
    {
        // Thirty seconds is far beyond the 3.2 second wait below, so IsDataInit has to turn true
        // without waiting out that delay.
        FirebaseAppDelay();
        AdsMgr.S.Init();
        Assert.True(RunUntil(() => AdsMgr.S.IsDataInit, 3.2f));
        Assert.True(RunUntil(() => AdsMgr.S.adapters.Count > 0 && ((AdmobAdsAdapter)AdsMgr.S.adapters[0]).isInitSuccess, 5));
        AdsMgr.S.ShowBanner("Banner0");
        Assert.True(RunUntil(() => BannerView.Live.Count == 1 && BannerView.Live[0].IsDrawn, 3));
        var strip = BannerView.Live[0];
        Assert.Equal("sim-admob-banner", strip.UnitId);
        // Hiding must not remove the strip; it is still drawn two frames later.
        AdsMgr.S.HideBanner("Banner0");
        Frames(2);
        Assert.True(strip.IsDrawn);
        Assert.Null(AdOverlay.Current);
    }

    private static void FirebaseAppDelay() => Platform.Sdk.Firebase.FirebaseApp.Settings.FetchDelay = 30;
}
