/*
 * Tests how AdsMgr picks one member of an ad group and what the caller and the player are told
 * when none can be shown. Three rewarded records share group 1, and a fake adapter decides which
 * are ready and records what is played. Tests report loads through UpdateGroupData, play the
 * group, then read the fake's show list, the toasts and the callback counts.
 */
using Platform.Engine;
using Sdk.Ads;

namespace Sdk.Tests.ads;

public class AdsMgrGroupTests : SdkFixture
{
    private sealed class Toasts : IAdsToast
    {
        public readonly List<string> Shown = new();
        public void ShowMsg(string text) => Shown.Add(text);
    }

    private readonly Toasts m_Toasts = new();
    private readonly FakeAdsAdapter m_Fake = new(AdPlatformType.Admob);

    public AdsMgrGroupTests()
    {
        var config = ShippedConfig();
        // Switched off before Init so that the fake added below is the adapter that answers.
        config.adsConfig.isEnable = false;
        AdsMgr.Toast = m_Toasts;
        AdsMgr.S.Init();
        AdsMgr.S.AddAdapterForTests(m_Fake);
        const string json = "{\"type\":\"t\",\"data\":[" +
            "{\"adInterface\":\"R1\",\"adType\":2,\"group\":1,\"platformType\":2,\"adUnitId\":\"u1\"}," +
            "{\"adInterface\":\"R2\",\"adType\":2,\"group\":1,\"platformType\":2,\"adUnitId\":\"u2\"}," +
            "{\"adInterface\":\"R3\",\"adType\":2,\"group\":1,\"platformType\":2,\"adUnitId\":\"u3\"}]}";
        Assert.True(AdsMgr.S.InitAllAdData(json));
    }

    /// <summary>
    /// The fake never calls back by itself, so (0, 0) means an ad was handed over and (0, 1) means
    /// none was chosen.
    /// </summary>
    private (int ok, int failed) Play()
    {
        int ok = 0, failed = 0;
        AdsMgr.S.PlayRewardAdWithGroup("t", _ => ok++, () => failed++, 1);
        return (ok, failed);
    }

    [Fact]
    public void Best_ready_ecpm_wins_earlier_wins_ties_and_a_used_member_waits_for_a_new_load()
    {
        var ads = AdsMgr.S;
        ads.UpdateGroupData("R1", "u1", 5.0);
        ads.UpdateGroupData("R2", "u2", 5.0);
        ads.UpdateGroupData("R3", "u3", 7.0);
        m_Fake.Ready.UnionWith(new[] { "R1", "R2", "R3" });

        // R3 goes first with 7, then R1 beats R2 at 5 because it is listed earlier. Each show
        // drops its member to -1, which lets the next one win.
        Play();
        Play();
        Play();
        Assert.Equal(new[] { "R3", "R1", "R2" }, m_Fake.Shown);

        // All three used (-1): nothing is chosen although the network still answers ready.
        var (_, failed) = Play();
        Assert.Equal(3, m_Fake.Shown.Count);
        Assert.Equal(1, failed);

        // A member never reported (0) beats used ones once it reports a load.
        ads.UpdateGroupData("R2", "u2", 0);
        Play();
        Assert.Equal("R2", m_Fake.Shown[^1]);
    }

    [Fact]
    public void Nothing_ready_ends_in_the_toast_and_one_failure_and_the_fifteenth_asks_for_the_network()
    {
        // One load report is needed for the group to exist; without it the missing-group path
        // would be tested instead.
        AdsMgr.S.UpdateGroupData("R1", "u1", 1);
        for (int i = 1; i <= 15; i++)
        {
            var (ok, failed) = Play();
            Assert.Equal((0, 1), (ok, failed));
        }
        // The list counts from zero: index 13 is the fourteenth failure, still the ordinary text,
        // and index 14 is the fifteenth.
        Assert.Equal(AdsMgr.NotReadyTryLater, m_Toasts.Shown[13]);
        Assert.Equal(AdsMgr.NotReadyCheckNetwork, m_Toasts.Shown[14]);

        // A hand-over resets the count.
        m_Fake.Ready.Add("R1");
        Play();
        m_Fake.Ready.Clear();
        Play();
        // Without the reset this would be a further failure in the same run; the ordinary text
        // shows that counting began again.
        Assert.Equal(AdsMgr.NotReadyTryLater, m_Toasts.Shown[^1]);
    }

    [Fact]
    public void A_missing_group_toasts_and_fails_once_and_an_adapter_reporting_twice_reaches_the_caller_once()
    {
        int ok = 0, failed = 0;
        AdsMgr.S.PlayRewardAdWithGroup("t", _ => ok++, () => failed++, 9);
        Assert.Equal((0, 1), (ok, failed));
        Assert.Equal(AdsMgr.NotReadyMissingGroup, m_Toasts.Shown.Single());

        AdsMgr.S.UpdateGroupData("R1", "u1", 1);
        m_Fake.Ready.Add("R1");
        AdsMgr.S.PlayRewardAdWithGroup("t", _ => ok++, () => failed++, 1);
        // The callbacks are fired repeatedly by hand. Only the first may pass, so ok is 1, and
        // failed stays at the 1 left by the missing group.
        m_Fake.LastSuccess!(false);
        m_Fake.LastSuccess!(false);
        m_Fake.LastFailed!();
        Assert.Equal((1, 1), (ok, failed));
    }

    [Fact]
    public void No_group_exists_before_the_first_load_report()
    {
        Assert.False(AdsMgr.S.IsRewardGroupReady(1));
        // Nullable so that a callback that never runs leaves null, which the assertion rejects
        // just as it rejects true.
        bool? answer = null;
        AdsMgr.S.PlayInterAdWithGroup("normal_success", r => answer = r, 20, 2);
        Assert.False(answer);
    }
}
