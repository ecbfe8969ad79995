using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.Screens.LevelLoop;
using Platform.Engine;
using Game.Screens.Rewards;

namespace Game.Tests.Screens.Finish;

/// <summary>After a rewarded ad pays coins, the player sees what was won, whichever screen is open.</summary>
public sealed class AdRewardShowTests : LevelLoopFixture
{
    private static Transform Top => UIMgr.S!.uiRoot!.topRoot!;

    private static CoinGainShow? Shown()
    {
        var list = new List<CoinGainShow>();
        Top.gameObject.GetComponentsInChildren(false, list);
        return list.Count > 0 ? list[0] : null;
    }

    private static int FlyingCoins()
    {
        int n = 0;
        for (int i = 0; i < Top.childCount; i++) if (Top.GetChild(i).gameObject.name == "FlyCoin") n++;
        return n;
    }

    [Theory]
    [InlineData("ad_prop_tips")] // a hint asked for with no coins, on the level screen
    [InlineData("ad_addcoin")]   // free coins from a coin counter's "+"
    public void TheGainPopsUpCountsToTheCoinsPaidBurstsAndGoes(string scene)
    {
        Boot();
        UseScriptedAds();
        int before = Profile.Coin;
        UIMgr.S!.OpenTopPanel((int)UIID.RewardCoinPanel, null, scene);
        StepUntil(() => Open<RewardCoinPanel>(UIID.RewardCoinPanel) != null);
        m_Host.Step(5);
        var panel = Open<RewardCoinPanel>(UIID.RewardCoinPanel)!;
        Tap(panel.m_BtnGet!);
        Assert.Null(Shown());

        StepUntil(() => Shown() != null, 120);
        Assert.Equal(before + 50, Profile.Coin);
        var show = Shown()!;
        Assert.Equal("+0", show.m_TxtGain!.text);
        m_Host.RunSeconds(CoinGainShow.POP + CoinGainShow.COUNT + 0.1f);
        Assert.Equal("+50", show.m_TxtGain.text);
        Assert.True(FlyingCoins() > 0, "the gain bursts into coins");
        // The offer itself has closed; the gain stays on show a moment, then leaves nothing behind.
        Assert.Null(Open<RewardCoinPanel>(UIID.RewardCoinPanel));
        m_Host.RunSeconds(CoinGainShow.HOLD + CoinGainShow.FADE + 0.5f);
        Assert.Null(Shown());
        Assert.Equal(0, FlyingCoins());
    }

    [Fact]
    public void AnAdThatDoesNotPayShowsNothing()
    {
        Boot();
        UseScriptedAds(completes: false);
        UIMgr.S!.OpenTopPanel((int)UIID.RewardCoinPanel, null, "ad_addcoin");
        StepUntil(() => Open<RewardCoinPanel>(UIID.RewardCoinPanel) != null);
        m_Host.Step(5);
        int before = Profile.Coin;
        Tap(Open<RewardCoinPanel>(UIID.RewardCoinPanel)!.m_BtnGet!);
        m_Host.RunSeconds(2f);
        Assert.Null(Shown());
        Assert.Equal(before, Profile.Coin);
    }
}
