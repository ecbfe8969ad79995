/*
 * Switches the language while the level screen is open and checks that its texts follow, including
 * a speech bubble that is inactive at that moment. Code 10 gives the English texts and 14 the
 * French ones.
 */
using Framework.Resources.Localisation;
using Platform.UI;

namespace Game.Tests.Screens.LevelLoop;

public class LanguageSwitchTests : LevelLoopFixture
{
    public override void Dispose()
    {
        // The override is static and would otherwise carry over into later tests.
        SystemLanguage.overrideLanguage = null;
        base.Dispose();
    }

    [Fact]
    public void SwitchingLanguageRendersTheOpenScreenAgainIncludingItsHiddenParts()
    {
        SystemLanguage.overrideLanguage = 10;
        Boot();
        var title = Level!.m_TextLv!;
        var talk1 = Level.m_ObjTalk_1!.GetComponentInChildren<Text>(true)!;
        // Passing true finds the text inside the inactive bubble.
        var talk2 = Level.m_ObjTalk_2!.GetComponentInChildren<Text>(true)!;
        Assert.Equal("Level 1", title.text);
        Assert.Equal("Swipe the letters to make a word!", talk1.text);
        Assert.False(Level.m_ObjTalk_2.activeInHierarchy);

        I18Mgr.S.SwitchLanguage(14);
        // The switch is not assumed to be immediate, so the test steps until the title changes.
        StepUntil(() => title.text == "Niveau 1", 600, () => title.text);
        Assert.Equal("Glisse sur les lettres pour former un mot !", talk1.text);

        // The second bubble was hidden while the language changed; it speaks French once shown.
        Level.m_ObjTalk_2.SetActive(true);
        Assert.Equal("Bravo ! Trouve maintenant le mot suivant.", talk2.text);
    }
}
