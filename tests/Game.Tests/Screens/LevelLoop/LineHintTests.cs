using Game.WordGame;
using Game.WordGame.Grid;

namespace Game.Tests.Screens.LevelLoop;

public class LineHintTests : LevelLoopFixture
{
    [Fact]
    public void ThePathOfTheWidestUnsolvedWordStaysUntilThatRowIsSolved()
    {
        Boot();
        var panel = Level!;
        // The line hint comes long after the first level's guide; end the guide so the two do not share the path.
        Platform.Storage.Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 1);
        panel.HideGuide();
        Assert.False(panel.isGuideRunning);
        Assert.Equal(new[] { "TO", "BOT" }, panel.linesLst.Select(l => l.answer));
        panel.ExecuteLineHint();
        Assert.True(panel.isLineHintActive);
        Assert.Equal("BOT", panel.m_LineHintLine!.answer);
        Assert.Equal(3, panel.m_LineHintRenderer!.positionCount);
        Assert.Equal(3, panel.m_LineHintRendererArrow!.positionCount);
        // The path runs through the wheel letters of B, O, T in that order.
        var picked = new List<PanWordItem>();
        panel.PickLineHintLetters(panel.m_LineHintLine, picked);
        Assert.Equal("BOT", string.Concat(picked.Select(p => p.letter)));
        var first = (panel.m_LineRoot ?? panel.transform).InverseTransformPoint(picked[0].transform.position);
        Assert.Equal(first.X, panel.m_LineHintRenderer.GetPosition(0).X, 2);

        // The hand appears, traces the path in (3 - 1) x 0.5 s after 0.3 s, and is gone; the path stays.
        m_Host.RunSeconds(0.25f);
        Assert.True(panel.m_TransLineHintHand!.gameObject.activeSelf);
        m_Host.RunSeconds(1.2f);
        Assert.False(panel.m_TransLineHintHand.gameObject.activeSelf);
        Assert.Equal(3, panel.m_LineHintRenderer.positionCount);

        WordGameMgr.S!.CheckAnswer("TO"); // another row: the display stays
        m_Host.Step(3);
        Assert.True(panel.isLineHintActive);
        WordGameMgr.S.CheckAnswer("BOT");
        m_Host.Step(3);
        Assert.False(panel.isLineHintActive);
        Assert.Equal(0, panel.m_LineHintRenderer.positionCount);
        Assert.Null(panel.m_LineHintLine);
    }
}
