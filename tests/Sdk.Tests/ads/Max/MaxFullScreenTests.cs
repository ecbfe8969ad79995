/*
 * Checks interstitial and rewarded ads on the MAX adapter from load to close, including retries,
 * give-up and handler replacement. Each case adjusts the simulated MAX settings, calls Start with
 * one or two ad records and runs frames until an ad is ready or a callback has come. It then
 * compares callback counts with the SDK call list, the analytics events and the impression events
 * gathered by the base class. The simulated settings have to be changed before Start, because
 * loading begins there.
 */
using Platform.Sdk.Max;
using Platform.Storage;
using Sdk.Ads;

namespace Sdk.Tests.ads.Max;

public class MaxFullScreenTests : MaxFixture
{
    /// <summary>
    /// nextAdInterfaceEcpm names the AdMob interface that is to be offered this ad's eCPM once it
    /// has loaded.
    /// </summary>
    private const string Inter = "{\"adInterface\":\"MaxInter\",\"adType\":1,\"group\":2,\"platformType\":1,\"adUnitId\":\"max-inter\",\"nextAdInterfaceEcpm\":\"AdmobInter\"}";
    private const string Reward = "{\"adInterface\":\"MaxReward\",\"adType\":2,\"group\":1,\"platformType\":1,\"adUnitId\":\"max-reward\"}";

    [Fact]
    public void A_load_reports_its_ecpm_to_the_groups_and_lifts_the_named_admob_interface()
    {
        var max = Start(Inter + "," + Reward);
        Assert.True(RunUntil(() => max.IsInterstitialReady("MaxInter") && max.IsRewardedAdReady("MaxReward")));
        // The default revenue of 0.0123 per impression times 1000 gives 12.3, and the same figure
        // must reach the listener, the group and the fill event.
        Assert.Contains(("AdmobInter", 12.3f), m_Listener.Requests.Select(r => (r.inter, r.ecpm)));
        Assert.All(m_Listener.Requests, r => Assert.False(r.isSelf));
        Assert.Equal(12.3, AdsMgr.S.groups[2].Single(m => m.unitId == "max-inter").ecpm, 6);
        var fill = StringEvents("w_ad_fill").Single(d => d["pid"] == "max-inter");
        Assert.Equal("1", fill["type"]);
        Assert.Equal("12.3", fill["m_ecpm"]);
        Assert.Equal("5", fill["sdk_name"]);
        Assert.Equal("max-inter", fill["m_pid"]); // the MAX network itself: the unit stands in for the placement
        Assert.Equal(2, StringEvents("w_ad_request").Count);
    }

    [Fact]
    public void Interstitial_close_reports_the_click_then_reloads_and_the_paid_impression_sends_the_imp_event()
    {
        MaxSdk.Settings.DefaultUnit.Click = true;
        var max = Start(Inter);
        Assert.True(RunUntil(() => max.IsInterstitialReady("MaxInter")));
        bool? clicked = null;
        // Starts at -1 so that a callback that never ran cannot pass for a load count.
        int loadsAtClose = -1;
        // The load count is taken inside the callback, which is the only moment that shows whether
        // the reload has already been requested.
        max.PlayInterAd("normal_success", c => { clicked = c; loadsAtClose = Loads("max-inter"); }, () => Assert.Fail("no failure expected"), "MaxInter");
        Assert.True(RunUntil(() => clicked != null));
        Assert.True(clicked);
        Assert.Equal(1, loadsAtClose); // reload comes after the caller's callback
        Assert.Equal(2, Loads("max-inter"));
        // The arguments are the ad type, the eCPM and the placement passed to the play call, in
        // that order.
        var imp = Assert.Single(m_ImpEvents);
        Assert.Equal(AdTypeForMax.Inter, imp[0]);
        Assert.Equal(12.3, (double)imp[1], 6);
        Assert.Equal("normal_success", imp[2]);
        Assert.Equal("normal_success", ObjectEvents("w_ad_imp").Single()["item_id"]);
        Assert.Contains(Events(), e => e.id == "revenue:applovin_max_sdk");
        Assert.Single(StringEvents("s_ad_hidden"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rewarded_close_pays_only_when_the_reward_came_first(bool granted)
    {
        // Replaces the whole settings object, so fill chance and latency fall back to the defaults
        // of MaxUnitSettings. Callbacks come from a worker thread here, which also tests their way
        // back to the caller.
        MaxSdk.Settings = new MaxSettings { InitLatency = 0.1f, AdSeconds = 1f, AutoCloseSeconds = 1f, CallbacksOnWorkerThread = true, DefaultUnit = new MaxUnitSettings { Revenue = 0.002, GrantReward = granted, NetworkName = "Pangle" } };
        var max = Start(Reward);
        Assert.True(RunUntil(() => max.IsRewardedAdReady("MaxReward")));
        int ok = 0, failed = 0;
        max.PlayAd("ad_bee", _ => ok++, () => failed++, "MaxReward");
        Assert.True(RunUntil(() => ok + failed > 0));
        // A few more frames give a wrong second callback time to arrive before the counts are
        // compared.
        Frames(5);
        Assert.Equal(granted ? (1, 0) : (0, 1), (ok, failed));
        // Without a reward the impression event is withheld, while the analytics impression below
        // is still sent.
        Assert.Equal(granted ? 1 : 0, m_ImpEvents.Count);
        if (granted) Assert.Equal(AdTypeForMax.Reward, m_ImpEvents[0][0]);
        var imp = ObjectEvents("w_ad_imp").Single(); // revenue is reported either way
        Assert.Equal("np-max-reward", imp["m_pid"]); // another network: its own placement
        Assert.Equal(0.002, (double)imp["revenue"], 9);
    }

    [Fact]
    public void A_repeated_close_or_a_late_display_failure_never_answers_a_show_twice()
    {
        var max = Start(Inter + "," + Reward);
        Assert.True(RunUntil(() => max.IsInterstitialReady("MaxInter") && max.IsRewardedAdReady("MaxReward")));
        int interOk = 0, interFailed = 0, rewardOk = 0, rewardFailed = 0;
        max.PlayInterAd("t", _ => interOk++, () => interFailed++, "MaxInter");
        max.PlayAd("t", _ => rewardOk++, () => rewardFailed++, "MaxReward");
        // Both shows must have been answered before the stray callbacks are raised, otherwise
        // those would count as the first answer.
        Assert.True(RunUntil(() => interOk == 1 && rewardOk == 1));
        var info = new MaxAdInfo { AdUnitIdentifier = "max-inter" };
        // Raised by hand after the real close: the adapter must have let go of the caller's
        // callbacks, so the counts stay at one success and no failure for each ad.
        MaxSdk.Interstitial.RaiseHidden("max-inter", info);
        MaxSdk.Interstitial.RaiseDisplayFailed("max-inter", new MaxErrorInfo(), info);
        MaxSdk.Rewarded.RaiseHidden("max-reward", new MaxAdInfo { AdUnitIdentifier = "max-reward" });
        Assert.Equal((1, 0, 1, 0), (interOk, interFailed, rewardOk, rewardFailed));
    }

    [Fact]
    public void Not_ready_shows_fail_at_once_with_the_toast_for_rewarded()
    {
        // With a 100 s latency the loads are still pending when the shows are requested, so
        // neither ad can be ready.
        MaxSdk.Settings.DefaultUnit.FillChance = 0;
        MaxSdk.Settings.DefaultUnit.LoadLatency = 100f;
        var toasts = new List<string>();
        AdsMgr.Toast = new Toast(toasts);
        var max = Start(Inter + "," + Reward);
        int failed = 0;
        max.PlayAd("t", _ => Assert.Fail("not ready"), () => failed++, "MaxReward");
        max.PlayInterAd("t", _ => Assert.Fail("not ready"), () => failed++, "MaxInter");
        // No frames run between the play calls and this check, so both failures are delivered
        // inside the calls.
        Assert.Equal(2, failed);
        // Two shows failed but just one message appears: the rewarded call shows it and the
        // interstitial call stays quiet.
        Assert.Equal(new[] { AdsMgr.NotReadyTryLater }, toasts);
        Assert.DoesNotContain(MaxSdk.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
        // The toast is static and would otherwise go on writing to this test's list in later
        // tests.
        AdsMgr.Toast = null;
    }

    /// <summary>
    /// Writes into the list handed over by the test, so the test can read the messages without
    /// keeping the toast itself.
    /// </summary>
    private sealed class Toast(List<string> shown) : IAdsToast
    {
        public void ShowMsg(string text) => shown.Add(text);
    }

    [Fact]
    public void Failed_loads_follow_the_retry_list_give_up_and_stay_silent_next_run_until_asked()
    {
        MaxSdk.Settings.DefaultUnit.FillChance = 0;
        const string record = "{\"adInterface\":\"MaxReward\",\"adType\":2,\"group\":1,\"platformType\":1,\"adUnitId\":\"max-reward\",\"maxLoadCount\":3}";
        var max = Start(record);
        var handler = Assert.IsType<ApplovinMaxRewardedAdsHandler>(max.handlers["MaxReward"]);
        // The record names no intervals, so these are the defaults: 16 s after the first failure,
        // 64 s after the second.
        Assert.Equal(new[] { 16, 64 }, handler.conf.retryInterval);
        Frames(3); // first failure at 0.2 s
        Assert.Equal(1, Loads("max-reward"));
        // 15.8 s have passed since the records went in. The first load failed at 0.2 s, so the
        // retry is due at 16.2 s and must not have happened yet.
        Frames(155); // 16 s later the second load
        Assert.Equal(1, Loads("max-reward"));
        Frames(5);
        Assert.Equal(2, Loads("max-reward"));
        // The second load fails near 16.4 s, which puts the third near 80.4 s; these frames lead
        // to 81.3 s.
        Frames(640 + 10); // 64 s after the second failure, the third
        Assert.Equal(3, Loads("max-reward"));
        // Another 100 s without a fourth load shows that maxLoadCount 3 counts the first load too
        // and ends the chain.
        Frames(1000);
        Assert.Equal(3, Loads("max-reward"));
        // -1 means that no retry timer is pending.
        Assert.Equal(-1, handler.timerId);
        long failedAt = Pref("AdsFailedTime_MaxReward");
        // The stored time is in Unix seconds of the real clock, not of the simulated frames, hence
        // the tolerance of five seconds.
        Assert.InRange(failedAt, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Assert.Equal(3, StringEvents("s_ad_load_failed").Count);
        Assert.Equal("NoFill", StringEvents("s_ad_load_failed")[0]["error_code"]);

        // A handler of a later run, within the silence, waits; an explicit request still loads.
        var next = new ApplovinMaxRewardedAdsHandler();
        // The new handler has no failures of its own; what holds it back is the failure time
        // stored by the first one under the same interface name.
        int before = Loads("max-reward");
        next.InitializeRewardedAds(new AdsRemoteConfig { adInterface = "MaxReward", adType = 2, platformType = 1, adUnitId = "max-reward", maxLoadCount = 3 });
        Assert.Equal(before, Loads("max-reward"));
        next.StartLoadAds("MaxReward");
        Assert.Equal(before + 1, Loads("max-reward"));
        Assert.Equal(1, Pref("StartLoadAds_MaxReward"));
    }

    /// <summary>
    /// Zero does not mean unlimited. The 30 s run reaches well past the first 16 s retry interval,
    /// so a retry would show up as a second load.
    /// </summary>
    [Fact]
    public void Max_load_count_zero_gives_up_at_the_first_failure()
    {
        MaxSdk.Settings.DefaultUnit.FillChance = 0;
        var max = Start("{\"adInterface\":\"MaxInter\",\"adType\":1,\"group\":2,\"platformType\":1,\"adUnitId\":\"max-inter\",\"maxLoadCount\":0}");
        Frames(300);
        Assert.Equal(1, Loads("max-inter"));
        Assert.True(Prefs.HasKey("AdsFailedTime_MaxInter"));
    }

    /// <summary>
    /// InitializeAds may be called repeatedly: a handler survives as long as its configured unit id
    /// is the same, and editing the id in DicConf takes effect at the next call.
    /// </summary>
    [Fact]
    public void A_changed_unit_replaces_the_handler_and_the_same_unit_keeps_it()
    {
        var max = Start(Inter);
        var first = max.handlers["MaxInter"];
        max.InitializeAds();
        Assert.Same(first, max.handlers["MaxInter"]);
        max.DicConf["MaxInter"].adUnitId = "max-inter-2";
        max.InitializeAds();
        Assert.NotSame(first, max.handlers["MaxInter"]);
        Assert.Equal("max-inter-2", max.handlers["MaxInter"].AdUnitId);
    }
}
