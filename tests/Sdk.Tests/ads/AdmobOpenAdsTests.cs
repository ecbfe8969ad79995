/*
 * Tests app-open ads: how tiers are built from a unit list, which tier is shown, and when the show
 * phase ends. Tiers stores a list in Prefs and starts the manager, after which tests step the
 * clock and look at the overlay, the tiers and the request log. The end of a phase is seen through
 * the OnOpenAdsFinished event, counted in m_Finished. Network settings and the cold-open string
 * must be set before the step that uses them, as loading starts inside Init.
 */
using Framework.Core;
using Platform.Sdk.Ads;
using Platform.Storage;
using Sdk.Ads;
using Framework.Core.Events;

namespace Sdk.Tests.ads;

public class AdmobOpenAdsTests : SdkFixture
{
    /// <summary>
    /// One phase must raise this by exactly one, so tests check for 1 and not just for a non-zero
    /// count. The test framework builds a new instance per test, so it starts at 0.
    /// </summary>
    private int m_Finished;

    public AdmobOpenAdsTests()
    {
        ShippedConfig();
        EventSystem.S.Register(Sdk.SDKEventID.OnOpenAdsFinished, OnFinished);
    }

    private void OnFinished(int key, object[] args) => m_Finished++;

    /// <summary>
    /// The list must be in Prefs before Init, which reads it. For (30, "open-30") the stored data
    /// holds one record with ecpm 30 and unitId open-30, and the manager then keys that tier by 30.
    /// </summary>
    private static AdmobOpenAdsMgr Tiers(params (int ecpm, string unit)[] units)
    {
        var list = string.Join(",", units.Select(u => "{\"ecpm\":" + u.ecpm + ",\"unitId\":\"" + u.unit + "\"}"));
        Prefs.SetString(AdmobOpenAdsMgr.KeyUnits, "{\"type\":\"a\",\"data\":[" + list + "]}");
        var mgr = AdmobOpenAdsMgr.S!;
        mgr.Init();
        return mgr;
    }

    [Fact]
    public void Cold_start_shows_the_best_ready_tier_and_the_phase_ends_when_it_closes()
    {
        AdsMgr.S.InitRemoteColdOpenAdsInfo("3|0|6|3|0");
        // A load of 1.5 seconds falls between the first and second one-second ticks, so tick 1
        // finds nothing and tick 2 finds the ad.
        SimulatedAdNetwork.Settings.Units["open-30"] = new AdUnitSettings { FillChance = 1, LoadLatency = 1.5f };
        var mgr = Tiers((30, "open-30"));
        Assert.Equal(1, SimulatedAdNetwork.LoadCount);
        Assert.True(mgr.ShowColdAdIfReady("cold"));
        Frames(11); // tick 1: still loading
        Assert.Null(AdOverlay.Current);
        Assert.True(mgr.isTrying);
        // Brings the total to 21 frames, or 2.1 seconds at ten frames a second, just past tick 2.
        Frames(10); // tick 2: shown
        var overlay = AdOverlay.Current;
        Assert.NotNull(overlay);
        Assert.False(mgr.isTrying);
        overlay!.PressClose();
        Frames(2);
        // Showing ends only the trying; the finished event waits for the close.
        Assert.Equal(1, m_Finished);
    }

    [Fact]
    public void Higher_tier_wins_and_reports_its_ecpm()
    {
        var mgr = Tiers((10, "open-10"), (30, "open-30"));
        // -1 stands for no tier ready, as both loads are still under way.
        Assert.Equal(-1f, mgr.GetReadyEcpm());
        Frames(5);
        Assert.Equal(30f, mgr.GetReadyEcpm());
        Assert.True(mgr.ShowHotAdIfReady("hot"));
        Assert.NotNull(AdOverlay.Current);
        // Showing uses up the 30 tier only; the 10 tier keeps its ad for a later show.
        Assert.False(mgr.tiers[30].IsAppOpenAdReady());
        Assert.True(mgr.tiers[10].IsAppOpenAdReady());
    }

    [Theory]
    [InlineData("0|0|6|3|0", 0f, false)]   // no wait: the phase ends at once
    [InlineData("3|0|6|3|5", 3f, true)]    // start second past the wait: ends at the last tick
    public void Without_a_show_the_phase_ends_by_itself(string cold, float endsAfter, bool started)
    {
        AdsMgr.S.InitRemoteColdOpenAdsInfo(cold);
        var mgr = Tiers((30, "open-30"));
        Assert.Equal(started, mgr.ShowColdAdIfReady("cold"));
        // With a wait of 3 this runs 29 frames, one short of the last tick, so the count is still
        // 0 and the two frames below carry it over. With a wait of 0 it runs none, as the phase
        // has already ended inside the call.
        Frames((int)(endsAfter * 10) - (started ? 1 : 0));
        Assert.Equal(started ? 0 : 1, m_Finished);
        Frames(2);
        Assert.Equal(1, m_Finished);
        Assert.Null(AdOverlay.Current);
        Assert.False(mgr.isTrying);
    }

    [Fact]
    public void A_stale_ad_ends_the_phase_and_reloads_instead_of_showing()
    {
        var mgr = Tiers((30, "open-30"));
        Frames(5);
        var start = DateTime.Now;
        // The clock is moved only after the ad has loaded, so the ad appears at least four hours
        // and one minute old.
        AdmobOpenAdsHandler.LocalNow = () => start.AddHours(4).AddMinutes(1);
        int loads = SimulatedAdNetwork.LoadCount;
        // The call returns true although nothing is shown: the phase counts as started, ends
        // within the call and sends a new load.
        Assert.True(mgr.ShowHotAdIfReady("hot"));
        Assert.Equal(1, m_Finished);
        Assert.Null(AdOverlay.Current);
        Assert.Equal(loads + 1, SimulatedAdNetwork.LoadCount);
    }

    [Fact]
    public void Failed_loads_retry_after_doubling_delays_and_a_success_resets_them()
    {
        SimulatedAdNetwork.Settings.Units["open-30"] = new AdUnitSettings { FillChance = 0, LoadLatency = 0.05f };
        Tiers((30, "open-30"));
        // The waits add up to 1 + 2 + 4 + 8 = 15 seconds plus short loads, well inside 30. The
        // finer 0.05 step keeps the measured gaps close to the delays.
        Assert.True(RunUntil(() => SimulatedAdNetwork.LoadCount == 5, 30, 0.05f));
        var times = SimulatedAdNetwork.Requests.Select(r => r.time).ToList();
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        float[] expected = { 1, 2, 4, 8 };
        for (int i = 0; i < 4; i++) Assert.InRange(gaps[i], expected[i], expected[i] + 0.2f);
        // The fourth failure waited 8 seconds and doubled the value for the next one; the fifth
        // request is not answered yet.
        Assert.Equal(16, AdmobOpenAdsMgr.S!.tiers[30].nextRetrySeconds);
        SimulatedAdNetwork.Settings.Units["open-30"] = new AdUnitSettings { FillChance = 1, LoadLatency = 0.05f };
        Assert.True(RunUntil(() => AdmobOpenAdsMgr.S!.tiers[30].IsAppOpenAdReady(), 20, 0.05f));
        Assert.Equal(1, AdmobOpenAdsMgr.S!.tiers[30].nextRetrySeconds);
    }

    [Fact]
    public void No_units_anywhere_give_no_tiers_and_no_requests()
    {
        var mgr = AdmobOpenAdsMgr.S!;
        mgr.Init();
        Assert.Empty(mgr.tiers);
        Assert.Equal(0, SimulatedAdNetwork.LoadCount);
    }

    [Fact]
    public void A_unit_list_that_does_not_parse_falls_back_to_the_settings_list()
    {
        // Added before Init, which turns to this list when the stored text can't be parsed.
        Sdk.SDKConfig.S.adsConfig.admobConfig.open_ads_unitId.Add(new OpenAdsInfo { ecpm = 7, unitId = "open-7" });
        Prefs.SetString(AdmobOpenAdsMgr.KeyUnits, "{not json");
        var mgr = AdmobOpenAdsMgr.S!;
        mgr.Init();
        Assert.Equal(new[] { 7 }, mgr.tiers.Keys);
    }
}
