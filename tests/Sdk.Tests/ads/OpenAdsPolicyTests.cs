/*
 * Checks when an opening ad may be shown, both at a cold start and on a return to the running app.
 * The cold rules come from a setting of five fields split by bars (wait seconds, type, hours,
 * starts, start-show time) and are kept in preferences, together with the install time and the
 * start count. The hot rules are a minimum level and a cooldown in seconds. Time comes from a
 * replaceable function, so the cases move the clock by changing a variable.
 */
using System.Globalization;
using Platform.Storage;
using Sdk.Ads;

namespace Sdk.Tests.ads;

public class OpenAdsPolicyTests : SdkFixture
{
    private long m_Now = 1_700_000_000;
    private readonly OpenAdsPolicy m_Policy;

    public OpenAdsPolicyTests()
    {
        ShippedConfig();
        // The function reads the field at each call, so adding to m_Now moves the policy's clock
        // at once.
        m_Policy = new OpenAdsPolicy { NowSeconds = () => m_Now };
    }

    [Fact]
    public void Fresh_install_needs_both_hours_and_starts_and_waits_zero_seconds()
    {
        m_Policy.InitColdOpenAds();
        Assert.Equal(0, m_Policy.ColdOpenAdsWaitSecond());
        // Passing true counts a start, passing false only asks. Three counted starts are the
        // default need, and the later calls with false leave the count at 3.
        Assert.False(m_Policy.CanShowColdOpenAds(true));
        Assert.False(m_Policy.CanShowColdOpenAds(true));
        Assert.False(m_Policy.CanShowColdOpenAds(true)); // 3 starts, but not old
        m_Now += 6 * 3600;
        Assert.False(m_Policy.CanShowColdOpenAds(false)); // exactly six hours is not old
        // The age must exceed the limit: 21600 s is refused and 21601 s passes.
        m_Now += 1;
        Assert.True(m_Policy.CanShowColdOpenAds(false));
        Assert.Equal(3, Prefs.GetInt(OpenAdsPolicy.KeyOpenTimes));
    }

    [Fact]
    public void Default_string_is_written_once_per_install()
    {
        m_Policy.InitColdOpenAds();
        m_Policy.InitRemoteColdOpenAdsInfo("7|1|6|3|2");
        // A second policy stands for the next launch. It finds the stored fields and must not put
        // the defaults over 7 and 2.
        new OpenAdsPolicy().InitColdOpenAds();
        Assert.Equal(7, m_Policy.ColdOpenAdsWaitSecond());
        Assert.Equal(2, m_Policy.ColdOpenAdsStartShowTime());
    }

    [Fact]
    public void Type_one_passes_on_the_third_start_whatever_the_hours()
    {
        // Type 1 needs either the age or the starts, where type 0 needs both. The clock stands
        // still here, so the third start alone opens the way.
        m_Policy.InitRemoteColdOpenAdsInfo("3|1|6|3|0");
        Assert.False(m_Policy.CanShowColdOpenAds(true));
        Assert.False(m_Policy.CanShowColdOpenAds(true));
        Assert.True(m_Policy.CanShowColdOpenAds(true));
    }

    [Fact]
    public void Short_or_broken_strings_keep_what_they_do_not_reach()
    {
        m_Policy.InitRemoteColdOpenAdsInfo("4|0|9|8|1");
        // Only the first two fields are given, so hours 9, starts 8 and start-show 1 remain from
        // the longer string.
        m_Policy.InitRemoteColdOpenAdsInfo("5|1");
        Assert.Equal(5, Prefs.GetInt(OpenAdsPolicy.KeyWait));
        Assert.Equal(1, Prefs.GetInt(OpenAdsPolicy.KeyType));
        Assert.Equal(9, Prefs.GetInt(OpenAdsPolicy.KeyHours));
        Assert.Equal(8, Prefs.GetInt(OpenAdsPolicy.KeyStarts));
        Assert.Equal(1, Prefs.GetInt(OpenAdsPolicy.KeyStartShow));

        // A field that is present but no number becomes 0, and the field after it is still
        // applied.
        m_Policy.InitRemoteColdOpenAdsInfo("x|2");
        Assert.Equal(0, Prefs.GetInt(OpenAdsPolicy.KeyWait));
        m_Policy.InitRemoteColdOpenAdsInfo("");
        Assert.Equal(2, Prefs.GetInt(OpenAdsPolicy.KeyType));

        // A lone number sets the level and leaves the cooldown at its 30 s default.
        m_Policy.InitRemoteHotOpenAdsInfo("12");
        Assert.Equal(12, m_Policy.m_HotOpenAdsOpenLevel);
        Assert.Equal(30, m_Policy.m_HotOpenAdsCD);
        m_Policy.InitRemoteHotOpenAdsInfo("25|60");
        Assert.Equal(60, m_Policy.m_HotOpenAdsCD);
    }

    [Fact]
    public void A_damaged_install_time_starts_over_instead_of_failing_the_start()
    {
        // One start is enough here, so only the install age can hold the ad back.
        m_Policy.InitRemoteColdOpenAdsInfo("3|0|6|1|0");
        Prefs.SetString(OpenAdsPolicy.KeyInstallTime, "not-a-time");
        Assert.False(m_Policy.CanShowColdOpenAds(true));
        // The unreadable time is replaced by the current one, which means the six hours are
        // counted again from this moment.
        Assert.Equal(m_Now.ToString(CultureInfo.InvariantCulture), Prefs.GetString(OpenAdsPolicy.KeyInstallTime));
        m_Now += 6 * 3600 + 1;
        Assert.True(m_Policy.CanShowColdOpenAds(false));
    }

    [Fact]
    public void Ad_manager_uses_the_policy_by_default()
    {
        // The manager passes its cold-start calls on to this policy: field one returns as the wait
        // and field five as the start-show time.
        Assert.IsType<OpenAdsPolicy>(AdsMgr.S.OpenAdsPolicy);
        AdsMgr.S.InitRemoteColdOpenAdsInfo("6|0|6|3|4");
        Assert.Equal(6, AdsMgr.S.ColdOpenAdsWaitSecond());
        Assert.Equal(4, AdsMgr.S.ColdOpenAdsStartShowTime());
    }
}

/// <summary>
/// Follows one interstitial through the manager's warm-start path, using a fake adapter that
/// records shows and lets the test close the ad by calling LastSuccess.
/// </summary>
public class HotOpenAdsTests : SdkFixture
{
    private readonly FakeAdsAdapter m_Fake = new(AdPlatformType.Admob);

    [Fact]
    public void Warm_start_interstitial_respects_the_level_floor_the_cooldown_and_a_just_closed_ad()
    {
        var config = ShippedConfig();
        // Real adapters stay off, so the fake one added after Init is the only source of ads in
        // group 2.
        config.adsConfig.isEnable = false;
        var ads = AdsMgr.S;
        var policy = (OpenAdsPolicy)ads.OpenAdsPolicy!;
        long now = 1_700_000_000;
        policy.NowSeconds = () => now;
        ads.Init();
        ads.AddAdapterForTests(m_Fake);
        ads.InitAllAdData("{\"data\":[{\"adInterface\":\"I\",\"adType\":1,\"group\":2,\"platformType\":2,\"adUnitId\":\"u\"}]}");
        ads.UpdateGroupData("I", "u", 1);
        m_Fake.Ready.Add("I");
        // Level 20 or higher is required, with 30 s between shows.
        ads.InitRemoteHotOpenAdsInfo("20|30");

        ads.ShowHotOpenAds(19, false, "hot", 2);
        Assert.Empty(m_Fake.Shown);
        ads.ShowHotOpenAds(20, false, "hot", 2);
        Assert.Single(m_Fake.Shown);
        m_Fake.LastSuccess!(false);
        ads.UpdateGroupData("I", "u", 1);
        Assert.Equal(now, policy.m_ShowHotOpenAdsTime);

        // The clock has not moved, and this call also has to leave the returning flag cleared, or
        // the show expected at 30 s would be refused as well.
        ads.ShowHotOpenAds(20, false, "hot", 2); // the ad just shown set the returning flag
        now += 29;
        ads.ShowHotOpenAds(20, false, "hot", 2); // cooldown
        Assert.Single(m_Fake.Shown);
        // Exactly 30 s after the first show is enough, while 29 s was not.
        now += 1;
        ads.ShowHotOpenAds(20, false, "hot", 2);
        Assert.Equal(2, m_Fake.Shown.Count);
    }
}
