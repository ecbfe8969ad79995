/*
 * Checks how many skins a player level unlocks, how a skin change is stored and announced, and
 * which colours each skin gives the drag line and the letters. The constructor clears the engine
 * and prefs and parses a small theme table; xUnit builds a new instance per test case, so each one
 * starts from skin 1. Dispose undoes this, because the table and prefs are static and would
 * otherwise carry over.
 */
using System.Text;
using Framework.Core;
using Game.State;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Events;
using Game.State.Tables;
using Game.State.Themes;

namespace Game.Tests.State;

public class ThemeManagerTests : IDisposable
{
    public ThemeManagerTests()
    {
        Engine.ResetForTests();
        Prefs.DeleteAll();
        // Three header lines come first, so just three rows count as skins. They unlock at levels
        // 1, 10 and 30.
        TDThemesConfigTable.Parse(Encoding.UTF8.GetBytes(
            "Skin\tUnlock\tFamily\tStyle\nint\tstring\tstring\tint\nId\tUnlock\tName\tBgStyle\n" +
            "1\t1\t1\t1\n2\t10\t2\t2\n3\t30\t3\t1\n"));
    }

    public void Dispose()
    {
        Prefs.DeleteAll();
        TDThemesConfigTable.Parse(null);
        Engine.ResetForTests();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(40, 3)]
    public void SkinsUnlockedAtALevel(int level, int skins)
    {
        Assert.Equal(3, TDThemesConfigTable.count);
        Assert.Equal(skins, ThemeManager.S!.GetUnlockSkinIndex(level));
    }

    [Fact]
    public void SkinChangesAreStoredInRangeAndAlwaysAnnounced()
    {
        var tm = ThemeManager.S!;
        int events = 0;
        // Kept in a variable so that UnRegister gets the same delegate that was registered.
        OnEvent l = (_, _) => events++;
        EventSystem.S.Register((int)EventID.SkinUpdate, l);

        Assert.Equal(1, tm.currentSkin);
        Assert.Equal(ThemeType.Type_1, tm.GetCurTheme());
        tm.SkinUpdate(2);
        Assert.Equal((2, ThemeType.Type_2, 2, "Bg_2"), (tm.currentSkin, tm.GetCurTheme(), tm.GetCurBgStyle(), tm.GetCurBgName()));
        Assert.Equal(1, events);

        tm.SkinUpdate(4); // out of range: not stored, still announced
        Assert.Equal(2, tm.currentSkin);
        Assert.Equal(2, events);
        tm.SkinUpdate(0);
        Assert.Equal(2, tm.currentSkin);
        Assert.Equal(3, events);
        tm.SkinUpdate(2); // the same skin: nothing
        Assert.Equal(3, events);
        EventSystem.S.UnRegister((int)EventID.SkinUpdate, l);
    }

    [Theory]
    [InlineData(1, "#FFFFFF", "#68432800", "#FFFFFF")]
    [InlineData(2, "#60AB2C", "#FFFFFF", "#000000")]
    [InlineData(3, "#D851E4", "#FFFFFF", "#FFFFFF")]
    public void SkinsRecolourTheLineAndTheLetters(int skin, string line, string chosen, string normal)
    {
        ThemeManager.S!.SkinUpdate(skin);
        var mgr = Game.WordGame.WordGameMgr.S!;
        static void Near(string hex, Color c)
        {
            // Cuts "#68432800" to "#684328", so alpha is left out and red, green and blue are
            // compared within 0.01.
            var e = Color.Hex(hex.Length > 7 ? hex[..7] : hex);
            Assert.True(Math.Abs(e.r - c.r) < 0.01f && Math.Abs(e.g - c.g) < 0.01f && Math.Abs(e.b - c.b) < 0.01f, hex + " vs " + c);
        }
        Near(line, mgr.GetThemeLineColor());
        Near(chosen, mgr.GetThemeTextChoosedColor());
        Near(normal, mgr.GetBgNormalTextColor());
    }
}
