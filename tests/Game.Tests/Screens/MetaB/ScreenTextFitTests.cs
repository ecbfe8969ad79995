/*
 * Opens a list of screens one after another in each language and measures every visible text line
 * against the width of its label. The language override goes in before Boot, so the game loads its
 * texts in that language from the start. Failures are gathered in one list and asserted at the
 * end, so a single run names all the labels that are too long.
 */
using Framework.Resources.Localisation;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Screens.MetaB;

/// <summary>Translations run longer than English: on every screen a player opens, each line stays inside its label's box.</summary>
public class ScreenTextFitTests : MetaFixture
{
    public override void Dispose()
    {
        // The override is static, so it is cleared to keep later tests in the default language.
        SystemLanguage.overrideLanguage = null;
        base.Dispose();
    }

    // The game's languages by the engine's numbers: English, French, German, Portuguese.
    [Theory]
    [InlineData(10)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(28)]
    public void NoLabelRunsOutOfItsBoxInAnyShippedLanguage(int language)
    {
        SystemLanguage.overrideLanguage = language;
        Boot(60);
        var screens = new[]
        {
            UIID.HomePanel, UIID.SettingPanel, UIID.RewardCoinPanel, UIID.SkinPanel, UIID.ReviewPanel, UIID.BirdAdPanel,
            UIID.ExtraWordPanel, UIID.DailyTaskAchievementPanel, UIID.BuildSystemPanel, UIID.RewardStarPanel,
            UIID.BingoPanel, UIID.ShowRewardPanel, UIID.GamingPanel, UIID.RewardCashPanel,
        };
        var overflows = new List<string>();
        var labels = new List<Text>();
        foreach (var id in screens)
        {
            // The bingo screen needs a running event and a card to show; zero cards keep draws
            // from changing it while it is measured.
            if (id == UIID.BingoPanel) StartBingo(cards: 0);
            UIMgr.S!.OpenTopPanel((int)id, null);
            // Past every opening animation, so the texts are the ones the player reads.
            Seconds(4f);
            var panel = UIMgr.S.FindPanel((int)id);
            Assert.True(panel != null, id + " did not open");
            labels.Clear();
            panel.gameObject.GetComponentsInChildren(false, labels);
            foreach (var t in labels)
            {
                // Empty or hidden labels draw nothing, so they cannot overflow.
                if (t.text.Length == 0 || !t.gameObject.activeInHierarchy) continue;
                float box = ((RectTransform)t.transform).rect.width, widest = 0;
                // Measures the lines as they were broken for drawing and at the size actually
                // drawn, so wrapped or shrunk text is judged as it appears. The longest line
                // decides.
                foreach (var line in t.lines) widest = MathF.Max(widest, TextMetrics.Current.MeasureWidth(line, t.drawnFontSize));
                // Two units of slack absorb rounding: a box 100 wide accepts a line of 102 but not
                // 103.
                if (widest > box + 2f) overflows.Add($"{id}: {t.gameObject.name} '{t.text}' is {widest:0} wide in a {box:0} box");
            }
            UIMgr.S.ClosePanelAsUIID((int)id);
            // Half a second lets the closing finish before the next screen opens.
            Seconds(0.5f);
        }
        Assert.Empty(overflows);
    }
}
