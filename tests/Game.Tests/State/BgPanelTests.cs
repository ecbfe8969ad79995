/*
 * Checks how the level background follows answers in a row, level completion and the chosen skin.
 * The engine, the preferences and the theme table are static, so the constructor resets them and
 * loads three skins, and Dispose cleans up after each case. Tests build a panel with Make, drive
 * it through its answer and level methods, or set the current skin and then call UpdateShow.
 * Effects finds what is shown by looking through the picture's children.
 */
using System.Text;
using Game.State;
using Platform.Engine;
using Platform.Storage;
using Platform.UI;
using Game.State.Themes;
using Game.State.Tables;

namespace Game.Tests.State;

public class BgPanelTests : IDisposable
{
    public BgPanelTests()
    {
        Engine.ResetForTests();
        Prefs.DeleteAll();
        Themes(3);
    }

    /// <summary>
    /// xUnit creates a new instance for each case, so this runs after each one and keeps a skin or
    /// table from reaching the next.
    /// </summary>
    public void Dispose()
    {
        Prefs.DeleteAll();
        TDThemesConfigTable.Parse(null);
        Engine.ResetForTests();
    }

    /// <summary>
    /// Writes the table as tab-separated text: three header lines, then one row for each skin.
    /// Family runs 1, 2, 3 and starts again, so row 4 is "4, 30, 1, 1".
    /// </summary>
    private static void Themes(int count)
    {
        var rows = new StringBuilder("Skin\tUnlock\tFamily\tStyle\nint\tstring\tstring\tint\nId\tUnlock\tName\tBgStyle\n");
        for (int i = 1; i <= count; i++) rows.Append(i).Append('\t').Append((i - 1) * 10).Append('\t').Append((i - 1) % 3 + 1).Append("\t1\n");
        TDThemesConfigTable.Parse(Encoding.UTF8.GetBytes(rows.ToString()));
    }

    /// <summary>The effect objects under the picture that are still shown.</summary>
    private static List<GameObject> Effects(BgPanel p)
    {
        var list = new List<GameObject>();
        var holder = p.m_ImgBg!.transform;
        for (int i = 0; i < holder.childCount; i++)
        {
            var c = holder.GetChild(i).gameObject;
            // The name leaves out other children of the picture, and activeSelf leaves out an
            // effect that is hidden but still attached.
            if (c.name == BgPanel.BgFxName && c.activeSelf) list.Add(c);
        }
        return list;
    }

    private static BgPanel Make()
    {
        var p = new BgPanelTemplate().Build().GetComponent<BgPanel>()!;
        p.gameObject.SetActive(true);
        return p;
    }

    /// <summary>
    /// Each two right answers in a row earn one decoration. Sixteen make eight pairs, enough to
    /// reach DecorationCount, which the shown number must not pass.
    /// </summary>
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
        // Two right answers show one decoration first; without them the zero at the end would
        // prove nothing.
        p.OnAnswerTrue();
        p.OnAnswerTrue();
        p.OnLevelComplete();
        Assert.All(p.m_CompleteHideObjects, o => Assert.False(o!.activeSelf));
        p.OnResetCombo();
        Assert.All(p.m_CompleteHideObjects, o => Assert.True(o!.activeSelf));
        Assert.Equal(0, p.shownDecorations);
    }

    [Fact]
    public void EachSkinShowsItsPictureAndItsEffectAndAChangeSwapsBoth()
    {
        var p = Make();
        var seen = new List<(string picture, BgFxMotion motion, string piece)>();
        for (int skin = 1; skin <= 3; skin++)
        {
            ThemeManager.S!.currentSkin = skin;
            p.UpdateShow();
            Assert.Equal("Bg_" + skin, p.m_ImgBg!.sprite!.name);
            // Single also proves the swap: from the second skin on, an old effect left showing
            // would make two.
            var fx = Assert.Single(Effects(p));
            var drift = fx.GetComponent<BgFxDrift>()!;
            seen.Add((p.m_ImgBg.sprite.name, drift.motion, fx.transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite!.name));
        }
        // Three pictures, three effects of their own.
        Assert.Equal(3, seen.Select(x => x.picture).Distinct().Count());
        Assert.Equal(3, seen.Select(x => x.piece).Distinct().Count());
        // Skins 1 and 2 share the rising motion, so only their piece sprites tell those effects
        // apart.
        Assert.Equal(new[] { BgFxMotion.Rise, BgFxMotion.Rise, BgFxMotion.Twinkle }, seen.Select(x => x.motion));
    }

    [Fact]
    public void ASkinWithoutAnEffectTemplateLosesTheOldEffectAndGetsNone()
    {
        // Replaces the three-row table so that skin 4 exists in it.
        Themes(4);
        var p = Make();
        // The first show puts up an effect, so there is an old one to lose when the skin changes.
        p.UpdateShow();
        Assert.Single(Effects(p));
        ThemeManager.S!.currentSkin = 4;
        p.UpdateShow();
        Assert.Empty(Effects(p));
        // No picture is drawn for it either: it shows the picture it wraps round to.
        Assert.Equal("Bg_1", p.m_ImgBg!.sprite!.name);
    }

    [Fact]
    public void RisingPiecesClimbAndComeBackFromBelowTwinklingOnesStayPut()
    {
        var p = Make();
        p.UpdateShow();
        var drift = Effects(p)[0].GetComponent<BgFxDrift>()!;
        var piece = (RectTransform)drift.transform.GetChild(0);
        // Place sets the pieces for a given time, so the test needs no running frames. Between 10
        // and 10.5 this piece must not wrap, or its Y would drop.
        drift.Place(10f);
        float y0 = piece.anchoredPosition.Y;
        drift.Place(10.5f);
        Assert.True(piece.anchoredPosition.Y > y0, "a rising piece moves up");
        // Steps through 200 seconds by halves. A piece that climbed without coming back would
        // leave the range, which allows 200 units beyond each edge.
        for (float t = 0; t < 200; t += 0.5f)
        {
            drift.Place(t);
            Assert.InRange(piece.anchoredPosition.Y, -BgFxDrift.Height / 2f - 200f, BgFxDrift.Height / 2f + 200f);
        }

        ThemeManager.S!.currentSkin = 3;
        p.UpdateShow();
        // Fetched again because the skin change put a different effect in place of the rising one.
        var stars = Effects(p)[0].GetComponent<BgFxDrift>()!;
        var star = (RectTransform)stars.transform.GetChild(0);
        stars.Place(1f);
        var at = star.anchoredPosition;
        float alpha = star.gameObject.GetComponent<Image>()!.color.a;
        stars.Place(2.3f);
        // The position must match exactly while the alpha differs, so twinkling changes the colour
        // only.
        Assert.Equal(at, star.anchoredPosition);
        Assert.NotEqual(alpha, star.gameObject.GetComponent<Image>()!.color.a);
    }
}
