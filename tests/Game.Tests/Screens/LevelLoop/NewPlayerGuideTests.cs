/*
 * Follows the guide of the first level through its two words, TO and BOT, and checks the hand that
 * demonstrates the swipe. Progress shows in three places that must agree: the guide objects on the
 * panel, the number saved under GamingPanel.NewPlayerGuideKey, and the c_guide events.
 */
using Game.WordGame;
using Platform.Storage;

namespace Game.Tests.Screens.LevelLoop;

public class NewPlayerGuideTests : LevelLoopFixture
{
    /// <summary>
    /// Collects the reports since the start of the test in order, so each check compares the whole
    /// history and would also catch a repeated step.
    /// </summary>
    private string[] GuideReports() =>
        m_Events.Where(e => e.name == "c_guide").Select(e => (string)e.args["item_id"]).ToArray();

    [Fact]
    public void TheFirstLevelIsGuidedWordByWordAndOnlyOnce()
    {
        Boot();
        var panel = Level!;
        m_Host.RunSeconds(0.8f);
        Assert.True(panel.m_ObjGuide!.activeSelf);
        Assert.True(panel.m_ObjTalk_1!.activeSelf);
        Assert.Equal("TO", panel.m_LineHintLine!.answer);
        Assert.Equal(2, panel.m_LineHintRenderer!.positionCount);
        Assert.True(panel.m_TransGuidetHand!.gameObject.activeSelf);
        Assert.Equal(new[] { "1" }, GuideReports());

        WordGameMgr.S!.CheckAnswer("TO");
        m_Host.RunSeconds(0.8f);
        Assert.Equal(1, Prefs.GetInt(GamingPanel.NewPlayerGuideKey, 0));
        Assert.True(panel.m_ObjTalk_2!.activeSelf);
        Assert.False(panel.m_ObjTalk_1.activeSelf);
        Assert.Equal("BOT", panel.m_LineHintLine!.answer);
        Assert.Equal(3, panel.m_LineHintRenderer.positionCount);
        // Finding the first word adds two reports, 2 and 3, while the saved number only goes from
        // 0 to 1.
        Assert.Equal(new[] { "1", "2", "3" }, GuideReports());

        WordGameMgr.S.CheckAnswer("BOT");
        m_Host.Step(3);
        Assert.Equal(2, Prefs.GetInt(GamingPanel.NewPlayerGuideKey, 0));
        Assert.False(panel.m_ObjGuide.activeSelf);
        Assert.False(panel.isGuideRunning);
        Assert.Equal(0, panel.m_LineHintRenderer.positionCount);
        Assert.Equal(new[] { "1", "2", "3", "4" }, GuideReports());

        // The next level is not guided.
        StepUntil(() => Cash != null, 60 * 10);
        Cash!.OnBtnClaimClick();
        WaitForLevel(2);
        m_Host.RunSeconds(1f);
        Assert.False(Level!.m_ObjGuide!.activeSelf);
        // Still four reports in all: level 2 added none.
        Assert.Equal(4, GuideReports().Length);
    }

    /// <summary>
    /// Samples the hand on each of 300 frames, 5 s of play, and counts rounds by changes of state,
    /// because a round has no event to listen for.
    /// </summary>
    [Fact]
    public void TheHandKeepsDemonstratingTheSwipeRoundAfterRound()
    {
        Boot();
        var hand = Level!.m_TransGuidetHand!;
        m_Host.RunSeconds(0.8f);
        var start = hand.localPosition;
        // "TO": each round the hand pops in on the T and glides to the O (0.6 s), then waits.
        int pops = 0, arrivals = 0;
        bool wasSmall = false, wasFar = false;
        float farthest = 0f;
        for (int f = 0; f < 60 * 5; f++)
        {
            m_Host.Step();
            // A scale under 0.6 marks the start of a pop-in. Only the change from large to small
            // counts, so a pop lasting several frames is counted once.
            bool small = hand.localScale.X < 0.6f;
            if (small && !wasSmall) pops++;
            wasSmall = small;
            float d = System.Numerics.Vector3.Distance(hand.localPosition, start);
            farthest = MathF.Max(farthest, d);
            // Counted the same way: one arrival each time the hand goes beyond 100 units from
            // where it was first seen.
            bool far = d > 100f;
            if (far && !wasFar) arrivals++;
            wasFar = far;
        }
        Assert.True(farthest > 100f, "the hand never left the first letter");
        Assert.True(pops >= 3, $"the hand popped in {pops} times in 5 s");
        Assert.True(arrivals >= 3, $"the hand glided away {arrivals} times in 5 s");
    }
}
