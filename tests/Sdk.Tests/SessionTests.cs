/*
 * Runs whole SDK sessions against simulated ad networks, consent and Firebase, from start-up to
 * the closing of an ad. Tests first set how the simulators behave, then call Start, which prepares
 * the settings and starts PondrelMgr and then AdsMgr. Frames move the shared engine clock, so
 * delays such as the 3 s wait for remote ads settings are stepped through, not slept. Outcomes are
 * read from the play callbacks, the current AdOverlay, recorded analytics events and the log.
 */
using Platform.Engine;
using Platform.Sdk.Ads;
using Platform.Sdk.Firebase;
using Platform.UI;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.RemoteConfig;
using Sdk.Tests.analytics;

namespace Sdk.Tests;

/// <summary>A fresh offline start as the game runs it: the SDK start, then the ad manager.</summary>
public class SessionTests : SdkFixture
{
    /// <summary>
    /// The tweak runs on the installed settings before either manager starts, so a change to the
    /// ads list is in place when they read it.
    /// </summary>
    private void Start(Action<SDKConfig>? tweak = null)
    {
        var config = ShippedConfig();
        RecordingAdapter.Install(config);
        tweak?.Invoke(config);
        PondrelMgr.S.Init();
        AdsMgr.S.Init();
    }

    /// <summary>
    /// Waits for reward group 1 and for AdMob's own interstitial; it says nothing about whether the
    /// MAX one has loaded.
    /// </summary>
    private static bool BothReady() => AdsMgr.S.IsRewardGroupReady(1) && AdsMgr.S.IsInterReady("Inter0");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ads_configure_from_defaults_within_3_s_and_both_full_screen_kinds_show_and_close(bool workerThreadCallbacks)
    {
        SimulatedAdNetwork.Settings.CallbacksOnWorkerThread = workerThreadCallbacks;
        // Consent answers come before ads can load, so they use the same kind of thread as the ad
        // callbacks in each case.
        ConsentSettings(workerThreadCallbacks);
        FirebaseApp.Settings.FetchDelay = 30; // the server never answers in time
        Start();
        // The defaults are due after 3 s; the extra 0.2 s allows two frames of slack.
        Assert.True(RunUntil(() => AdsMgr.S.IsDataInit, 3.2f));
        Assert.True(RunUntil(BothReady, 10));

        int rewarded = 0, failed = 0;
        AdsMgr.S.PlayRewardAdWithGroup("ad_bee", _ => rewarded++, () => failed++, 1);
        // Read with no frame stepped in between: the overlay is expected as soon as the play call
        // returns.
        var overlay = AdOverlay.Current;
        Assert.NotNull(overlay);
        Assert.Equal(AdOverlay.SortingOrder, overlay!.GetComponent<Canvas>()!.sortingOrder);
        Assert.False(overlay.CloseButtonVisible);
        Assert.True(RunUntil(() => overlay.CloseButtonVisible, 2));
        // The button appears after about 1 s and these frames add 1.5 s, which passes the 2 s ad
        // length, so the reward is earned before the close.
        Frames(15);
        overlay.PressClose();
        Assert.True(RunUntil(() => rewarded == 1, 2));
        // Extra frames give a duplicate reward or a stray failure time to show up.
        Frames(5);
        Assert.Equal((1, 0), (rewarded, failed));
        var names = RecordingAdapter.Last!.Names();
        var order = new[] { "s_ad_displayed", "w_ad_imp", "s_ad_received", "s_ad_hidden" }.Select(n => names.IndexOf(n)).ToList();
        // A missing event has index -1 and could still pass the order check when it comes first,
        // so absence is ruled out beforehand.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.OrderBy(i => i), order);

        // Null means no answer yet, which keeps it apart from an answer of false.
        bool? interShown = null;
        AdsMgr.S.PlayInterAdWithGroup("normal_success", r => interShown = r, 20, 2);
        Assert.NotNull(AdOverlay.Current);
        Assert.True(RunUntil(() => AdOverlay.Current!.CloseButtonVisible, 2));
        AdOverlay.Current!.PressClose();
        Assert.True(RunUntil(() => interShown != null, 2));
        Assert.True(interShown);
        Assert.Null(AdOverlay.Current);
    }

    private static void ConsentSettings(bool worker) => Platform.Sdk.Consent.ConsentInformation.Settings.CallbacksOnWorkerThread = worker;

    [Fact]
    public void A_rewarded_ad_closed_before_its_reward_ends_in_one_failure()
    {
        Start();
        Assert.True(RunUntil(BothReady, 10));
        int rewarded = 0, failed = 0;
        AdsMgr.S.PlayRewardAdWithGroup("ad_bee", _ => rewarded++, () => failed++, 1);
        // Only 0.3 s of the 2 s ad has run, so no reward has been earned. PressClose acts even
        // though the button is not visible yet.
        Frames(3);
        AdOverlay.Current!.PressClose();
        Frames(5);
        Assert.Equal((0, 1), (rewarded, failed));
    }

    [Fact]
    public void The_sdk_reporting_the_reward_twice_reaches_the_caller_once()
    {
        // AdMob's own handler: no MAX unit to take the show.
        Start(c => c.remoteConfig.adsRemoteConfigList!.data!.RemoveAll(r => r.platformType == AdPlatformType.ApplovinMax));
        Assert.True(RunUntil(BothReady, 10));
        var adapter = AdsMgr.S.adapters.OfType<AdmobAdsAdapter>().Single();
        // Taken from the adapter so the test can raise the network's reward event itself, twice.
        var handler = (AdmobRewardAdsHandler)adapter.handlers["Reward0"];
        int rewarded = 0, failed = 0;
        AdsMgr.S.PlayRewardAdWithGroup("ad_bee", _ => rewarded++, () => failed++, 1);
        handler.OnUserEarnedReward(new Reward());
        handler.OnUserEarnedReward(new Reward());
        // Lets queued callbacks run. The whole test stays well under the 2 s ad length, so the two
        // calls above are the sole source of a reward.
        Frames(2);
        // The expected log line says that the repeated reward callback was ignored.
        Assert.True(Logged("[ADMob] 重复执行奖励回调，已忽略"));
        AdOverlay.Current!.PressClose();
        Frames(5);
        Assert.Equal((1, 0), (rewarded, failed));
    }

    [Fact]
    public void A_show_that_fails_reloads_and_fails_once()
    {
        Start();
        Assert.True(RunUntil(BothReady, 10));
        // Switched on after both ads have loaded, so it is the show that fails and not the load.
        SimulatedAdNetwork.Settings.ShowFails = true;
        bool? shown = null;
        int answers = 0;
        AdsMgr.S.PlayInterAdWithGroup("normal_success", r => { shown = r; answers++; }, 20, 2);
        Frames(5);
        // Counting the answers as well as keeping the last one catches a callback that reports
        // false twice.
        Assert.Equal((false, 1), (shown, answers));
        Assert.Null(AdOverlay.Current);
    }

    /// <summary>
    /// Failure and Pending answer after 1 s, inside the 3 s wait, and bring the default list.
    /// Success after 5 s comes when the defaults are already in use, so its values must not replace
    /// them, but completion is still announced.
    /// </summary>
    [Theory]
    [InlineData(LastFetchStatus.Failure, 1f)]
    [InlineData(LastFetchStatus.Success, 5f)]
    [InlineData(LastFetchStatus.Pending, 1f)]
    public void Remote_completion_always_hands_over_and_announces_and_a_late_ads_value_is_ignored(LastFetchStatus status, float delay)
    {
        FirebaseApp.Settings.FetchStatus = status;
        FirebaseApp.Settings.FetchDelay = delay;
        // The server's answer holds a single unit named X, so the final list of four shipped names
        // proves that it was not applied. The ads list is itself JSON text inside a JSON value,
        // hence the doubled escaping.
        File.WriteAllText(Path.Combine(m_DataDir, "remote_config.json"),
            "{\"ads_remote_config\":\"{\\\"type\\\":\\\"remote\\\",\\\"data\\\":[{\\\"adInterface\\\":\\\"X\\\",\\\"adType\\\":2,\\\"platformType\\\":2,\\\"adUnitId\\\":\\\"x\\\"}]}\"}");
        int finished = 0;
        // Registered before the start so that an early announcement cannot be missed.
        Framework.Core.Events.EventSystem.S.Register(SDKEventID.OnFirebaseRemoteFinish, (_, _) => finished++);
        Start();
        // The fetch answers on a pool thread; leave it time on a loaded machine, still short of the 3 s fallback.
        Assert.True(RunUntil(() => finished == 1, delay + 1.9f));
        Assert.True(AdsMgr.S.IsDataInit);
        // A fetch slower than 3 s finds the defaults already applied; a quicker one (failed or pending) hands over the registered default.
        Assert.Equal(new[] { "Banner0", "Inter0", "Reward0", "MaxInter0" }, AdsMgr.S.AdsRemoteConfigs.Select(r => r.adInterface));
    }

    [Fact]
    public void A_quick_successful_fetch_wins_over_the_fallback_and_its_values_persist_for_the_next_run()
    {
        FirebaseApp.Settings.FetchDelay = 0.5f;
        File.WriteAllText(Path.Combine(m_DataDir, "remote_config.json"),
            "{\"ads_remote_config\":\"{\\\"type\\\":\\\"remote\\\",\\\"data\\\":[{\\\"adInterface\\\":\\\"X\\\",\\\"adType\\\":2,\\\"platformType\\\":2,\\\"adUnitId\\\":\\\"x\\\"}]}\",\"LimitConfigAll\":\"{}\"}");
        Start();
        Assert.True(RunUntil(() => AdsMgr.S.IsDataInit, 2.5f));
        Assert.Equal("X", AdsMgr.S.AdsRemoteConfigs.Single().adInterface);
        // Four more seconds carry the clock past the 3 s fallback, which must not put the defaults
        // back over the fetched list.
        Frames(40);
        Assert.Equal("X", AdsMgr.S.AdsRemoteConfigs.Single().adInterface);
        Assert.True(File.Exists(Path.Combine(m_DataDir, FirebaseRemoteConfig.ActiveFileName)));
    }

    /// <summary>
    /// The cases are a name with a space, an ad type of 7, a network of 9 and a list with no
    /// entries. Each leaves no usable unit, so the remote list is refused whole.
    /// </summary>
    [Theory]
    [InlineData("{\\\"adInterface\\\":\\\"Inter 0\\\",\\\"adType\\\":1,\\\"platformType\\\":2,\\\"adUnitId\\\":\\\"x\\\"}", "is not a plain name")]
    [InlineData("{\\\"adInterface\\\":\\\"X\\\",\\\"adType\\\":7,\\\"platformType\\\":2,\\\"adUnitId\\\":\\\"x\\\"}", "unknown ad type 7")]
    [InlineData("{\\\"adInterface\\\":\\\"X\\\",\\\"adType\\\":1,\\\"platformType\\\":9,\\\"adUnitId\\\":\\\"x\\\"}", "unknown network 9")]
    [InlineData("", "the list names no unit")]
    public void A_remote_ads_list_with_no_usable_unit_is_refused_with_a_reason_and_the_shipped_list_serves(string unit, string reason)
    {
        FirebaseApp.Settings.FetchDelay = 0.5f;
        // Taken before Start puts another settings copy in place; the expected names are later
        // read from this text.
        var shipped = SDKConfig.S.remoteConfig.AdsRemoteConfigListJson();
        File.WriteAllText(Path.Combine(m_DataDir, "remote_config.json"),
            "{\"ads_remote_config\":\"{\\\"type\\\":\\\"remote\\\",\\\"data\\\":[" + unit + "]}\"}");
        Start();
        Assert.True(RunUntil(() => AdsMgr.S.IsDataInit, 2.5f));
        // The expectation comes from the shipped settings and not from fixed names, so it follows
        // changes to that list.
        var expected = Framework.Core.Save.SerializeHelper.FromJson<AdsRemoteConfigList>(shipped)!.data!.Select(r => r!.adInterface);
        Assert.Equal(expected, AdsMgr.S.AdsRemoteConfigs.Select(r => r.adInterface));
        Assert.True(Logged("[Adsmgr] Ads JSON refused: "));
        Assert.True(Logged(reason));
    }

    [Fact]
    public void The_shipped_settings_start_both_networks_and_a_remote_ads_list_brings_MAX_units_into_play()
    {
        // Replaces the fixture's MAX settings, leaving the close delay and ad length at their
        // class defaults. That is why the wait for the close button below is longer than
        // elsewhere.
        Platform.Sdk.Max.MaxSdk.Settings = new Platform.Sdk.Max.MaxSettings { InitLatency = 0.1f, DefaultUnit = new Platform.Sdk.Max.MaxUnitSettings { FillChance = 1, LoadLatency = 0.2f } };
        FirebaseApp.Settings.FetchDelay = 0.5f;
        File.WriteAllText(Path.Combine(m_DataDir, "remote_config.json"),
            "{\"ads_remote_config\":\"{\\\"type\\\":\\\"remote\\\",\\\"data\\\":[{\\\"adInterface\\\":\\\"MaxInter0\\\",\\\"adType\\\":1,\\\"group\\\":2,\\\"platformType\\\":1,\\\"adUnitId\\\":\\\"max-inter\\\"}]}\"}");
        Start();
        // Sorted by type name because the adapters' own order is not being tested. Both start
        // although the remote list names no AdMob unit.
        Assert.Equal(new[] { typeof(AdmobAdsAdapter), typeof(ApplovinMaxAdsAdapter) }, AdsMgr.S.adapters.Select(a => a.GetType()).OrderBy(t => t.Name));
        var max = AdsMgr.S.adapters.OfType<ApplovinMaxAdsAdapter>().Single();
        Assert.True(RunUntil(() => max.isInitSuccess && max.handlers.ContainsKey("MaxInter0"), 3));
        Assert.True(RunUntil(() => AdsMgr.S.IsInterReady("MaxInter0"), 5));
        bool? shown = null;
        // The remote unit is in group 2, the group asked for here, and it is the only unit listed,
        // so MAX has to serve the show.
        AdsMgr.S.PlayInterAdWithGroup("normal_success", r => shown = r, 20, 2);
        Assert.NotNull(AdOverlay.Current);
        Assert.True(RunUntil(() => AdOverlay.Current!.CloseButtonVisible, 5));
        AdOverlay.Current!.PressClose();
        Assert.True(RunUntil(() => shown != null, 2));
    }

    [Fact]
    public void In_the_shipped_list_both_networks_serve_interstitials_and_a_MAX_fill_raises_the_AdMob_floor()
    {
        SimulatedAdNetwork.Settings.FloorHalfFill = double.MaxValue;
        Start();
        // Looks through the calls recorded since the list was last cleared, so it can be asked
        // separately about each show.
        static bool MaxShown() => Platform.Sdk.Max.MaxSdk.Calls.Contains("ShowINTER(sim-max-inter)");
        // Plays one interstitial to its end. The optional action runs after the ad opens and
        // before it closes, which is early enough to affect the reload that follows the show.
        void Show(Action? whileShowing = null)
        {
            bool? shown = null;
            AdsMgr.S.PlayInterAdWithGroupWithoutCD("normal_success", r => shown = r, 2);
            whileShowing?.Invoke();
            Assert.True(RunUntil(() => AdOverlay.Current?.CloseButtonVisible == true, 3));
            AdOverlay.Current!.PressClose();
            Assert.True(RunUntil(() => shown == true, 2));
        }
        // AdMob's first chain holds its rung of 5; MAX fills at 10 and takes the show.
        Assert.True(RunUntil(() => AdsMgr.S.IsInterReady("MaxInter0") && AdsMgr.S.IsInterReady("Inter0"), 10));
        // From now on MAX finds no fill: its reload after this show comes to nothing.
        Show(() => Platform.Sdk.Max.MaxSdk.Settings.DefaultUnit.FillChance = 0);
        Assert.True(MaxShown());
        // Two seconds for the MAX reload to come back empty, so that MAX has nothing to offer for
        // the next show.
        Frames(20);
        // Forgets the first show, so the next MaxShown answer concerns the second alone.
        Platform.Sdk.Max.MaxSdk.Calls.Clear();
        // The mark limits the search below to requests made from here on; an earlier request for
        // the same unit cannot satisfy it.
        int before = SimulatedAdNetwork.Requests.Count;
        // The AdMob ad takes the next show; its reload then bids above the MAX price it heard: its rung of 20.
        Show();
        Assert.False(MaxShown());
        // The unit id ending in f20 identifies the rung of 20. On failure the message lists the
        // units that were requested instead.
        Assert.True(RunUntil(() => SimulatedAdNetwork.Requests.Skip(before).Any(r => r.unitId == "sim-admob-inter-f20"), 5),
            string.Join(",", SimulatedAdNetwork.Requests.Skip(before).Select(r => r.unitId)));
    }

    [Fact]
    public void Without_firebase_the_ads_and_rule_sets_are_still_configured()
    {
        // Firebase never becomes usable here, so both the ads list and the completion event have
        // to come from the local fallback, within 3.2 s.
        FirebaseApp.Settings.DependenciesUnavailable = true;
        int finished = 0;
        Framework.Core.Events.EventSystem.S.Register(SDKEventID.OnFirebaseRemoteFinish, (_, _) => finished++);
        Start();
        Assert.True(RunUntil(() => AdsMgr.S.IsDataInit && finished == 1, 3.2f));
        Assert.True(Logged("Could not resolve all Firebase dependencies"));
        // Completion is announced although remote config itself never initialised; code that waits
        // for the event must not take it as proof of fetched values.
        Assert.False(RemoteConfigMgr.S.isInit);
        // Getters answer from the settings lists.
        Assert.StartsWith("v1-20|30|40|50", RemoteConfigMgr.S.GetRemoteConfigStringValue("BuildSystem_Cost_Config_New2"));
        Assert.Equal(9, RemoteConfigMgr.S.GetRemoteConfigLongValue(SDKConfigAsset.DoubleRewardLevelKey));
        // An unknown key reads as an empty string, not null.
        Assert.Equal("", RemoteConfigMgr.S.GetRemoteConfigStringValue("missing"));
        // Four more seconds in which a second completion announcement would be counted.
        Frames(40);
        Assert.Equal(1, finished);
    }
}
