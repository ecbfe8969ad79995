using Game.State;
using Platform.Engine;

namespace Game.Tests.State;

public class BgPanelTests : IDisposable
{
    public BgPanelTests() => Engine.ResetForTests();

    public void Dispose() => Engine.ResetForTests();

    private static BgPanel Make()
    {
        var p = new BgPanelTemplate().Build().GetComponent<BgPanel>()!;
        p.gameObject.SetActive(true);
        return p;
    }

    [Theory]
    [InlineData("TT", 1)]
    [InlineData("TFT", 0)]
    [InlineData("TTFF", 0)]  // two wrong in a row take the shown decoration away
    [InlineData("TTFTT", 2)] // one wrong only breaks the pair being built
    [InlineData("TTTTTTTTTTTTTTTT", BgPanelTemplate.DecorationCount)]
    public void DecorationsGrowWithAnswersInARow(string answers, int shown)
    {
        var p = Make();
        foreach (char c in answers)
        {
            if (c == 'T') p.OnAnswerTrue();
            else p.OnAnswerFalse();
        }
        Assert.Equal(shown, p.shownDecorations);
    }

    [Fact]
    public void ALevelStartShowsTheCompletionObjectsAgainAndClearsTheRow()
    {
        var p = Make();
        p.OnAnswerTrue();
        p.OnAnswerTrue();
        p.OnLevelComplete();
        Assert.All(p.m_CompleteHideObjects, o => Assert.False(o!.activeSelf));
        p.OnResetCombo();
        Assert.All(p.m_CompleteHideObjects, o => Assert.True(o!.activeSelf));
        Assert.Equal(0, p.shownDecorations);
    }

    [Fact]
    public void EachSkinPaintsItsOwnBackground()
    {
        Assert.NotEqual(ThemePalette.BackgroundOf(1), ThemePalette.BackgroundOf(2));
        Assert.NotEqual(ThemePalette.BackgroundOf(2), ThemePalette.BackgroundOf(3));
        Assert.Equal(ThemePalette.BackgroundOf(1), ThemePalette.BackgroundOf(4));
    }
}
