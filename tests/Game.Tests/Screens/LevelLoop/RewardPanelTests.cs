/*
 * Drives the free-coin and free-star panels and the coin counter inside a booted game. A test
 * boots through the fixture, opens a panel by id, calls the button handlers directly and steps
 * simulated time until the payout or the count-up shows. Where an ad is involved its outcome is
 * scripted before the tap. Results are compared with the shared Profile balances, which are read
 * just before the action, so the tests do not depend on the starting amounts.
 */
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Screens.Rewards;
using Game.State.Tables;

namespace Game.Tests.Screens.LevelLoop;

public class RewardPanelTests : LevelLoopFixture
{
    /// <summary>
    /// Opening is polled and not assumed to be immediate. Two further steps run before the panel is
    /// returned, so its first updates have passed when the test reads its fields.
    /// </summary>
    private T OpenTop<T>(UIID id, params object[] args) where T : AbstractPanel
    {
        UIMgr.S!.OpenTopPanel((int)id, null, args);
        StepUntil(() => Open<T>(id) != null, 60);
        m_Host.Step(2);
        return Open<T>(id)!;
    }

    [Theory]
    [InlineData(true, 50)]
    [InlineData(false, 0)]
    public void FreeCoinsArePaidOnlyForAFinishedAd(bool completes, int paid)
    {
        Boot();
        UseScriptedAds(completes);
        var panel = OpenTop<RewardCoinPanel>(UIID.RewardCoinPanel, "ad_prop_tips");
        Assert.Equal("ad_prop_tips", panel.m_FromScene);
        Assert.Equal("+50", panel.m_TextCoinNum!.text);
        int coins = Profile.Coin;
        panel.OnBtnAdClick();
        panel.OnBtnAdClick(); // the second tap before the ad shows asks nothing
        Assert.Equal(new[] { "ad_prop_tips" }, m_AdRequests);
        Assert.Single(m_Events, e => e.name == "o_ad_click");
        m_Host.RunSeconds(1.2f);
        Assert.Equal(coins + paid, Profile.Coin);
        m_Host.RunSeconds(1f);
        // After the payout a further second decides the panel's fate: a finished ad closes it, an
        // unfinished one leaves it open with the get button usable for another try.
        if (completes)
        {
            Assert.Null(Open<RewardCoinPanel>(UIID.RewardCoinPanel));
        }
        else
        {
            Assert.NotNull(Open<RewardCoinPanel>(UIID.RewardCoinPanel));
            Assert.True(panel.m_BtnGet!.interactable);
        }
    }

    [Fact]
    public void TheCoinCounterPlusOpensFreeCoinsForItsScene()
    {
        Boot();
        // The cheat flag has to be set before the panel opens, because m_CoinNum is already
        // CHEAT_COINS afterwards. The click then pays at once, with no ad scripted and no step in
        // between.
        GameplayMgr_Cheat(true);
        var panel = OpenTop<RewardCoinPanel>(UIID.RewardCoinPanel);
        Assert.Equal(RewardCoinPanel.DEFAULT_SCENE, panel.m_FromScene);
        Assert.Equal(RewardCoinPanel.CHEAT_COINS, panel.m_CoinNum);
        Assert.DoesNotContain(m_Events, e => e.name == "s_adscene_show");
        int coins = Profile.Coin;
        panel.OnBtnAdClick();
        Assert.Equal(coins + RewardCoinPanel.CHEAT_COINS, Profile.Coin);
    }

    private static void GameplayMgr_Cheat(bool on) => Game.WordGame.GameplayMgr.isCheat = on;

    [Fact]
    public void FreeStarsOfferThreeTimesTheCurrentBox()
    {
        Boot();
        UseScriptedAds();
        Profile.currentLevel = 12; // between the boxes of levels 10 and 15
        // The expected amount comes from the same table the game uses, so a change to the box
        // rewards does not break the test.
        var (_, boxStars) = TDLevelBoxTable.GetRewardNum(TDLevelBoxTable.GetBoxUnlockedId(12));
        var panel = OpenTop<RewardStarPanel>(UIID.RewardStarPanel);
        Assert.Equal(3 * boxStars, panel.m_StarNum);
        int stars = Profile.starNum;
        panel.OnBtnAdClick();
        panel.OnBtnCloseClick(); // locked while the ad is pending
        m_Host.RunSeconds(1.6f);
        Assert.Equal(stars + 3 * boxStars, Profile.starNum);
        Assert.Null(Open<RewardStarPanel>(UIID.RewardStarPanel));
        // The ignored close tap must leave no event of its own between or after these two.
        Assert.Equal(new[] { "show", "clickad" }, m_Events.Where(e => e.name == "free_star_panel").Select(e => (string)e.args["type"]));
    }

    [Fact]
    public void TheCoinCounterCountsUpAfterTheCoinsLandAndJumpsOnSpending()
    {
        Boot();
        UIMgr.S!.ClosePanelAsUIID((int)UIID.GamingPanel);
        UIMgr.S.OpenPanel((int)UIID.RewardCashPanel);
        var cash = WaitForLevelComplete();
        var counter = cash.m_CoinContent!.GetComponent<CoinContentCrl>()!;
        int before = Profile.Coin;
        Assert.Equal(before, counter.shownCoins);

        // The balance rises at once but the counter waits: after 1.3 seconds it still shows the
        // old value, and by 1.8 seconds it has the full 50.
        Profile.AddCoin(50, "test", -1f);
        m_Host.RunSeconds(1.3f);
        Assert.Equal(before, counter.shownCoins);
        m_Host.RunSeconds(0.5f);
        Assert.Equal(before + 50, counter.shownCoins);
        Assert.Equal("+50", counter.m_TxtAddCoin!.text);

        // Spending is read back without a step, so the label must jump: +50 and then -30 leaves
        // before + 20.
        Assert.True(Profile.UseCoin(30, "test"));
        Assert.Equal(before + 20, counter.shownCoins);
        Assert.Equal((before + 20).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.m_TxtCoin!.text);
    }
}
