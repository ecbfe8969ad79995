using Sdk.Ads;

namespace Sdk.Tests.ads;

public class PacingTests : SdkFixture
{
    private readonly FakeAdsAdapter m_Fake = new(AdPlatformType.Admob);

    public PacingTests()
    {
        var config = ShippedConfig();
        config.adsConfig.isEnable = false;
        var ads = AdsMgr.S;
        ads.Init();
        ads.AddAdapterForTests(m_Fake);
        ads.InitAllAdData("{\"data\":[{\"adInterface\":\"I\",\"adType\":1,\"group\":2,\"platformType\":2,\"adUnitId\":\"u\"}]}");
        ads.UpdateGroupData("I", "u", 1);
        m_Fake.Ready.Add("I");
    }

    /// <summary>A level-end request; a shown interstitial closes at once.</summary>
    private bool Request(int level)
    {
        bool shown = false;
        int before = m_Fake.Shown.Count;
        AdsMgr.S.PlayInterAdWithGroup("normal_success", r => shown = r, level, 2);
        if (m_Fake.Shown.Count > before)
        {
            m_Fake.LastSuccess!(false);
            AdsMgr.S.UpdateGroupData("I", "u", 1);
        }
        return shown;
    }

    [Fact]
    public void Shipped_strings_open_at_level_8_then_follow_the_per_level_entries()
    {
        var ads = AdsMgr.S;
        ads.InitRemoteInterCd("8|2|0|30|0");
        ads.InitRemoteInterArgsCd("a;1-1|1|60|0;31-1|0|30|0;41-1|1|60|0;71-1|0|30|0;101-1|1|60|0;151-1|0|30", false);

        for (int level = 1; level <= 7; level++) Assert.False(Request(level));
        Assert.True(Request(8));                 // both clocks start far in the past
        Assert.False(Request(9));                // "1|1|60|0": two levels or 60 s
        Assert.False(Request(9));                // asking again at one level counts it once
        Assert.True(Request(10));
        Frames(610);                             // 61 s
        Assert.True(Request(11));                // the cooldown alone is enough for type 1

        Assert.True(Request(31));                // "1|0|30|0": every level counts
        Assert.Equal((1, 1, 30f), (ads.interCDType, ads.interOffsetLevel, ads.interCd));
    }

    [Fact]
    public void An_entry_without_its_reward_cooldown_keeps_the_previous_one_and_is_applied_once()
    {
        var ads = AdsMgr.S;
        ads.InitRemoteInterCd("8|2|0|30|0");
        ads.InitRemoteInterArgsCd("a;1-1|1|60|7;151-1|0|30", true);
        ads.UpdateInterCd(1);
        Assert.Equal(7f, ads.rewardInterCd);
        m_Log.Clear();
        ads.UpdateInterCd(151);
        ads.UpdateInterCd(152);
        Assert.Equal((1, 1, 30f, 7f), (ads.interCDType, ads.interOffsetLevel, ads.interCd, ads.rewardInterCd));
        Assert.False(Logged("UpdateInterCd error"));
        Assert.Single(LogLines(), l => l.text.StartsWith("[AdsMgr] UpdateInterCd 1 1 30 7", StringComparison.Ordinal));
    }

    [Theory]
    // offset field 3: four levels counted, or 60 s since the last interstitial (type 1)
    [InlineData("a;1-1|3|60|0", 4, 0f, true)]
    [InlineData("a;1-1|3|60|0", 3, 0f, false)]
    [InlineData("a;1-1|3|60|0", 1, 61f, true)]
    // type 0 needs both the level count and the cooldown
    [InlineData("a;1-0|0|10|0", 1, 5f, false)]
    [InlineData("a;1-0|0|10|0", 1, 11f, true)]
    // a later entry wins over an earlier one even when written out of level order
    [InlineData("a;50-0|0|999|0;10-1|0|0|0", 1, 0f, true)]
    public void Level_count_and_cooldown_combine_by_type(string table, int levelsAfter, float secondsAfter, bool expected)
    {
        var ads = AdsMgr.S;
        ads.InitRemoteInterCd("0|0|0|30|0");
        ads.InitRemoteInterArgsCd(table, true);
        Assert.True(Request(60));
        Frames((int)Math.Round(secondsAfter * 10));
        for (int i = 1; i < levelsAfter; i++) Assert.False(Request(60 + i), "level " + (60 + i));
        Assert.Equal(expected, Request(60 + levelsAfter));
    }

    // The pacing string's own level offset, with no per-level table over it: one more level than the
    // field says, and never under one.
    [Theory]
    [InlineData("0|0|3|0|0", 4)]
    [InlineData("0|0|1|0|0", 2)]
    [InlineData("0|0|0|0|0", 1)]
    [InlineData("0|0|-4|0|0", 1)]
    public void The_pacing_strings_offset_counts_one_level_more_than_its_field(string pacing, int levels)
    {
        var ads = AdsMgr.S;
        ads.InitRemoteInterArgsCd("a", true);
        ads.InitRemoteInterCd(pacing);
        Assert.Equal(levels, ads.interOffsetLevel);
        int level = 60;
        for (int round = 0; round < 2; round++)
        {
            for (int i = 1; i < levels; i++, level++) Assert.False(Request(level), "level " + level);
            Assert.True(Request(level++), "level " + (level - 1));
        }
    }

    [Fact]
    public void With_ad_init_off_a_pacing_string_sets_only_the_opening_levels()
    {
        Sdk.SDKConfig.S.IsEnableADInit = false;
        AdsMgr.S.InitRemoteInterCd("3|4|9|99|99");
        Assert.Equal((3, 4, 1, 30f, 0f), (AdsMgr.S.InterOpenLevel, AdsMgr.S.interFocusOpenLevel, AdsMgr.S.interOffsetLevel, AdsMgr.S.interCd, AdsMgr.S.rewardInterCd));
    }
}
