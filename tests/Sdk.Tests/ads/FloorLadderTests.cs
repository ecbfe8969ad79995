/*
 * Drives the AdMob rewarded handler against a simulated ad network and checks which floor units it
 * asks for, in what order and how far apart. Each case sets the network's fill settings first,
 * starts a handler with a hand-made record, then advances simulated frames, ten to a second. The
 * network's request list is the main evidence, read back through a helper as unit ids.
 */
using Platform.Engine;
using Platform.Sdk.Ads;
using Sdk.Ads;

namespace Sdk.Tests.ads;

public class FloorLadderTests : SdkFixture
{
    /// <summary>
    /// The shipped ad config is switched off before Init, so the requests counted here come from
    /// the handlers that the cases create themselves.
    /// </summary>
    public FloorLadderTests()
    {
        var config = ShippedConfig();
        config.adsConfig.isEnable = false;
        AdsMgr.S.Init();
    }

    /// <summary>
    /// Each upFloor value is one stage and counts candidates from the lowest floor: 3 starts at
    /// u-f30 and steps down to u-f10, then a following 1 starts at u-f10 again.
    /// </summary>
    private static AdsRemoteConfig Record(params int[] upFloor) => new()
    {
        adInterface = "R",
        adType = AdType.RewardedVideo,
        platformType = AdPlatformType.Admob,
        adUnitId = "u-f1",
        setEcpm = 1,
        admobUnit = new() { new() { id = "u-f10", ecpm = 10 }, new() { id = "u-f20", ecpm = 20 }, new() { id = "u-f30", ecpm = 30 }, new() { id = "u-f40", ecpm = 40 }, new() { id = "u-f50", ecpm = 50 } },
        upFloor = new(upFloor),
    };

    private static List<string> Units() => SimulatedAdNetwork.Requests.Select(r => r.unitId).ToList();

    [Fact]
    public void An_all_failing_ladder_steps_down_each_stage_then_backs_off_instead_of_retrying_for_ever()
    {
        SimulatedAdNetwork.Settings.DefaultUnit.FillChance = 0;
        var handler = new AdmobRewardAdsHandler();
        handler.InitializeRewardedAds(Record(3, 1));
        Frames(30); // 3 s
        Assert.Equal(new[] { "u-f30", "u-f20", "u-f10", "u-f10" }, Units());
        var times = SimulatedAdNetwork.Requests.Select(r => r.time).ToList();
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.6f, 0.9f); // 0.2 s answer + 0.5 s retry
        Assert.True(Logged("[ADMob] No more upFloor values available, stop auto loading and clear recorded ECPM"));

        // The last of the four requests fails about 2.3 s in, so the back-off ends near 18.3 s.
        // This check stands at 15 s and the next one at 20 s.
        Frames(120); // 12 s more: still quiet
        Assert.Equal(4, SimulatedAdNetwork.Requests.Count);
        Frames(50);  // past the first back-off of 16 s a fresh chain starts from the top of its stage
        Assert.Equal("u-f30", Units()[4]);
        Assert.False(handler.IsReady());
    }

    [Fact]
    public void Without_a_ladder_failed_loads_wait_longer_and_longer()
    {
        SimulatedAdNetwork.Settings.DefaultUnit.FillChance = 0;
        var record = Record();
        // With no candidates and no stages left, adUnitId is the only unit that can be requested.
        record.admobUnit.Clear();
        new AdmobRewardAdsHandler().InitializeRewardedAds(record);
        Frames(600); // 60 s
        // 0.5 s retry once, then 16 s, then 64 s: a handful of requests instead of a hundred.
        Assert.InRange(SimulatedAdNetwork.Requests.Count, 3, 4);
        Assert.All(Units(), u => Assert.Equal("u-f1", u));
    }

    [Fact]
    public void The_chain_stops_at_the_first_unit_that_fills_and_reports_it_to_the_group()
    {
        SimulatedAdNetwork.Settings.FloorHalfFill = 0; // no fall-off: only the unit below decides
        SimulatedAdNetwork.Settings.Units["u-f30"] = new AdUnitSettings { FillChance = 0, LoadLatency = 0.2f };
        var ads = AdsMgr.S;
        // The group member starts with unit u-f1, so finding u-f20 in it later proves that the
        // fill was reported back.
        ads.InitAllAdData("{\"data\":[{\"adInterface\":\"R\",\"adType\":2,\"group\":1,\"platformType\":2,\"adUnitId\":\"u-f1\"}]}");
        var handler = new AdmobRewardAdsHandler();
        handler.InitializeRewardedAds(Record(3, 1));
        Assert.True(RunUntil(handler.IsReady, 3));
        Assert.Equal(new[] { "u-f30", "u-f20" }, Units());
        var member = ads.groups[1].Single();
        Assert.Equal(("u-f20", 20.0), (member.unitId, member.ecpm));
    }

    [Fact]
    public void A_stage_limit_below_one_starts_at_the_lowest_candidate()
    {
        var handler = new AdmobRewardAdsHandler();
        handler.InitializeRewardedAds(Record(0));
        // No frame has run yet, so the first request goes out inside InitializeRewardedAds.
        Assert.Equal("u-f10", Units().Single());
    }

    [Fact]
    public void The_fill_chance_falls_as_the_floor_rises()
    {
        var chances = new[] { "x-f0", "x-f5", "x-f20", "x-f80" }.Select(SimulatedAdNetwork.FillChanceOf).ToList();
        for (int i = 1; i < chances.Count; i++) Assert.True(chances[i] < chances[i - 1]);
        Assert.Equal(1.0, chances[0], 6);
    }
}
