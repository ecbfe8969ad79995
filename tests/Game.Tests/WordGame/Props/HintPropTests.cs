/*
 * Checks how the hint, super hint and line hint are paid for and shown, and how the shuffle keeps
 * its order. Each test sets the owned props and coins in the profile, presses the panel's buttons
 * by calling their handlers, and runs time until the effect lands. An owned prop is spent before
 * coins, and a refused press must leave both unchanged.
 */
using Game.Screens;
using Game.State;
using Game.WordGame;
using Game.Screens.Rewards;

namespace Game.Tests.WordGame.Props;

public class HintPropTests : PropsFixture
{
    [Fact]
    public void AnOwnedHintIsUsedFirstThenCoinsAndWithoutThemTheFreeCoinsPanelOpens()
    {
        Boot();
        var panel = OpenLevel(4); // HOW | WHO
        Profile.prop_hint_num = 1;
        // One coin short of the price of 100, so the first hint has to come from the owned one and
        // the later press has to be refused.
        Profile.Coin = 99;

        panel.OnBtnHintClick();
        Assert.Equal(0, Profile.prop_hint_num);
        Assert.True(panel.isHintEffectActive);
        // During the flight every hint prop is refused; the shuffle still works.
        panel.OnBtnHintClick();
        Profile.prop_superhint_num = 1;
        panel.OnBtnSuperHintClick();
        Assert.Equal(1, Profile.prop_superhint_num);
        Assert.Equal(99, Profile.Coin);
        // Copied, so the comparison still holds if the shuffle reorders the list in place.
        var before = panel.indexes.ToArray();
        panel.OnBtnShuffleClick();
        Assert.NotEqual(before, panel.indexes);
        Assert.Equal(0, Revealed(panel));

        // The hint is paid for at the press, but its cell opens only when the flight ends, within
        // 0.6 s.
        m_Host.RunSeconds(0.6f);
        Assert.False(panel.isHintEffectActive);
        Assert.True(panel.linesLst[0].lineWordGridsLst[0].isShown);
        Assert.Equal(1, Revealed(panel));
        Assert.True(Reported("c_game_propused", "prop_tips"));

        // 99 coins do not buy a 100-coin hint: the free-coins panel opens with the hint's ad scene.
        panel.OnBtnHintClick();
        m_Host.Step(3);
        var free = Find<RewardCoinPanel>(UIID.RewardCoinPanel);
        Assert.NotNull(free);
        Assert.Equal("ad_prop_tips", free!.m_FromScene);
        Assert.Equal(99, Profile.Coin);
        Assert.False(panel.isHintEffectActive);
        Framework.UI.UIMgr.S!.ClosePanelAsUIID((int)UIID.RewardCoinPanel);

        Profile.Coin = 100;
        panel.OnBtnHintClick();
        Assert.Equal(0, Profile.Coin);
        Assert.True(Reported("w_asset_update", "prop_tips", "coin"));
        m_Host.RunSeconds(0.6f);
        Assert.Equal(2, Revealed(panel));
        Assert.Equal(0, Profile.prop_hint_num); // a bought hint is spent at once
    }

    [Fact]
    public void NothingIsChargedForAHintThatCouldNotShowAnything()
    {
        Boot();
        var panel = OpenLevel(4);
        Profile.Coin = 1000;
        // With no line hint owned and plenty of coins, a charge would show in the balance, and a
        // refusal cannot be blamed on lack of money.
        Profile.prop_linehint_num = 0;
        WordGameMgr.S!.CheckAnswer("HOW");
        WordGameMgr.S.CheckAnswer("WHO");
        Assert.True(panel.isLvFinish);
        panel.OnBtnHintClick();
        panel.OnBtnSuperHintClick();
        panel.OnBtnLineHintClick();
        Assert.Equal(1000, Profile.Coin);
        Assert.Null(Find<RewardCoinPanel>(UIID.RewardCoinPanel));
    }

    [Fact]
    public void ASuperHintOpensFiveCellsInFiveRowsOneTenthOfASecondApart()
    {
        Boot();
        // More rows than the five cells a super hint opens, so each cell can fall in a row of its
        // own.
        var panel = OpenLevel(106); // six rows
        Assert.Equal(6, panel.linesLst.Count);
        Profile.prop_superhint_num = 1;
        panel.OnBtnSuperHintClick();
        Assert.Equal(0, Profile.prop_superhint_num);
        Assert.True(panel.isHintEffectActive);
        // Only the first cell is open at 0.52 s. The other four follow at steps of 0.1 s, so about
        // 0.4 s more opens all five before 0.97 s.
        m_Host.RunSeconds(0.52f);
        Assert.Equal(1, Revealed(panel));
        m_Host.RunSeconds(0.45f);
        Assert.Equal(5, Revealed(panel));
        Assert.False(panel.isHintEffectActive);
        // One cell in each of five rows, each the first of its row.
        var rows = panel.linesLst.Where(l => l.lineWordGridsLst.Any(c => c.isShown)).ToList();
        Assert.Equal(5, rows.Count);
        Assert.All(rows, r => Assert.True(r.lineWordGridsLst[0].isShown));
    }

    [Fact]
    public void TheLineHintIsChargedOnceAndBlocksTheOtherHintsUntilItsRowIsSolved()
    {
        Boot();
        var panel = OpenLevel(11); // HEM | HOME
        Profile.prop_linehint_num = 1;
        Profile.Coin = 1000;
        panel.OnBtnLineHintClick();
        Assert.True(panel.isLineHintActive);
        Assert.Equal(0, Profile.prop_linehint_num);
        // The only line hint is already spent, so a second one, or a plain hint, would have to
        // take coins if it were accepted. The unchanged 1000 shows that both were refused.
        panel.OnBtnLineHintClick();
        panel.OnBtnHintClick();
        var before = panel.indexes.ToArray();
        panel.OnBtnShuffleClick();
        Assert.Equal(1000, Profile.Coin);
        Assert.Equal(before, panel.indexes);
        Assert.Equal("HOME", panel.m_LineHintLine!.answer);
        // Solving the hinted row ends the line hint; the other row, HEM, is still open.
        WordGameMgr.S!.CheckAnswer("HOME");
        Assert.False(panel.isLineHintActive);
    }

    [Fact]
    public void AShuffledWheelKeepsItsOrderWhenTheLevelIsOpenedAgain()
    {
        Boot();
        var panel = OpenLevel(12);
        panel.OnBtnShuffleClick();
        var order = panel.indexes.ToArray();
        // The shuffle writes its order to the profile at once, which is where the reopened panel
        // gets it from.
        Assert.Equal(order, Profile.GetPanWordIndexes());
        Framework.UI.UIMgr.S!.ClosePanelAsUIID((int)UIID.GamingPanel);
        m_Host.Step(2);
        // Opened directly and not through OpenLevel, because that helper clears the level save.
        // The wait below also rejects the old panel, which would satisfy the input check by
        // itself.
        Framework.UI.UIMgr.S.OpenPanel((int)UIID.GamingPanel);
        StepUntil(() => Level is { isBlockMask: false } p && !ReferenceEquals(p, panel));
        Assert.Equal(order, Level!.indexes);

        // Two letters have one other order: every shuffle swaps them.
        Level.indexes = new List<int> { 0, 1 };
        Level.GetShuffeWord();
        Assert.Equal(new[] { 1, 0 }, Level.indexes);
        Level.GetShuffeWord();
        Assert.Equal(new[] { 0, 1 }, Level.indexes);
    }
}
