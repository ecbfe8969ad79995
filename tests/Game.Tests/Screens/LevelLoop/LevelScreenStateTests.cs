/*
 * Checks two pieces of state the level panel keeps during play: whether the settings button can be
 * pressed, and how many wrong words came in a row. Each test boots the game and then uses ReopenAt
 * to start the panel at the level it needs.
 */
using Framework.UI;
using Game.State;
using Game.WordGame;

namespace Game.Tests.Screens.LevelLoop;

public class LevelScreenStateTests : LevelLoopFixture
{
    /// <summary>
    /// Returns as soon as the panel exists, normally while input is still locked. The settings test
    /// depends on seeing that lock, and the bee test waits for it to end.
    /// </summary>
    private void ReopenAt(int level)
    {
        Profile.currentLevel = level;
        UIMgr.S!.ClosePanelAsUIID((int)UIID.GamingPanel);
        m_Host.Step(3);
        UIMgr.S.OpenPanel((int)UIID.GamingPanel);
        StepUntil(() => Level != null && Profile.currentLevel == level, 120);
    }

    [Fact]
    public void TheSettingsButtonIsOffWhileInputIsLockedAndAfterTheFinish()
    {
        Boot();
        ReopenAt(3);
        var panel = Level!;
        Assert.True(panel.isBlockMask);
        Assert.False(panel.m_BtnSetting!.interactable);
        StepUntil(() => !panel.isBlockMask, 120);
        Assert.True(panel.m_BtnSetting.interactable);
        panel.StartLetterFlyAnimation();
        Assert.False(panel.m_BtnSetting.interactable);
        panel.EndLetterFlyAnimation();
        Assert.True(panel.m_BtnSetting.interactable);
        SolveLevel();
        Assert.False(panel.m_BtnSetting.interactable);
    }

    /// <summary>
    /// The fourth wrong word makes the offer at level 11 but not at level 10; the count is back at
    /// 0 in both cases.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    public void FourWrongWordsInARowOfferTheBeeFromLevelEleven(int level, int offers)
    {
        Boot();
        ReopenAt(level);
        var panel = Level!;
        StepUntil(() => !panel.isBlockMask, 120);
        int offered = 0;
        panel.BeeOffered += () => offered++;
        for (int i = 0; i < 4; i++)
        {
            WordGameMgr.S!.CheckAnswer("QZXJ");
            m_Host.Step(2);
        }
        Assert.Equal(offers, offered);
        Assert.Equal(0, panel.wordWrongNum);

        // A wrong word while the bee is on screen starts the count again.
        panel.isBeeVisible = () => true;
        WordGameMgr.S!.CheckAnswer("QZXJ");
        Assert.Equal(0, panel.wordWrongNum);
    }
}
