/*
 * Answers a word of the first level and follows its star from launch to removal by counting
 * objects under the top UI root.
 */
using Game.WordGame;

namespace Game.Tests.Screens.LevelLoop;

public class LevelStarsTests : LevelLoopFixture
{
    /// <summary>
    /// Counts direct children by object name, so renaming the star object would make this return 0.
    /// </summary>
    private static int FlyingStars()
    {
        var top = Framework.UI.UIMgr.S!.uiRoot!.topRoot!;
        int n = 0;
        for (int i = 0; i < top.childCount; i++) if (top.GetChild(i).gameObject.name == "FlyStar") n++;
        return n;
    }

    [Fact]
    public void AFoundWordsStarsFlyIntoTheCounterAndAreGone()
    {
        Boot();
        WordGameMgr.S!.CheckAnswer("TO");
        m_Host.Step(2);
        Assert.Equal(1, FlyingStars());
        m_Host.RunSeconds(1f);
        Assert.Equal(0, FlyingStars());
    }
}
