/*
 * Compares what the themes screen shows with the theme the game is using, and checks that close
 * buttons look alike across the dialogs. The theme tests boot at a chosen level, open the panel
 * and read its active entries. The close-button test opens no panel: it walks the registered
 * templates directly, which also covers dialogs that are hard to reach in play.
 */
using Framework.UI;
using Framework.UI.Panels;
using Game.Screens;
using Game.State;
using Game.Tests.Screens.LevelLoop;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.Screens.Themes;
using Game.State.Tables;
using Game.State.Themes;

namespace Game.Tests.Screens.Finish;

/// <summary>The themes screen shows each theme as the game paints it; every dialog closes with the same button.</summary>
public sealed class ThemesAndDialogsLookTests : LevelLoopFixture
{
    private SkinPanel OpenThemes(int level)
    {
        Boot();
        // The level decides which themes are unlocked, so it is set before the panel builds its
        // entries.
        Profile.currentLevel = level;
        UIMgr.S!.OpenPanel((int)UIID.SkinPanel);
        StepUntil(() => Open<SkinPanel>(UIID.SkinPanel) != null);
        m_Host.Step(3);
        return Open<SkinPanel>(UIID.SkinPanel)!;
    }

    private static List<SkinItem> Entries(SkinPanel s)
    {
        var list = new List<SkinItem>();
        // Leaves out inactive objects, so the count compared with the theme table covers visible
        // entries only.
        s.m_RectContent!.gameObject.GetComponentsInChildren(false, list);
        return list;
    }

    [Fact]
    public void EachEntryPreviewsItsThemesPictureAndTheCurrentOneMatchesTheGame()
    {
        var s = OpenThemes(20);
        var entries = Entries(s);
        Assert.Equal(TDThemesConfigTable.count, entries.Count);
        foreach (var e in entries)
        {
            if (e.skinIndex > 3) continue; // beyond the next theme to unlock the template's look stays
            var preview = e.m_ImgSkin!;
            Assert.Equal("Bg_" + e.skinIndex, preview.sprite!.name);
            // The picture has its own sky: no gradient laid over it.
            Assert.False(preview.transform.Find("Top")!.gameObject.activeSelf);
        }
        var bg = Open<BgPanel>(UIID.BgPanel)!;
        var current = entries.First(e => e.skinIndex == ThemeManager.S!.currentSkin);
        // Asks for the same sprite instance, not just an equal name, on the game's background, the
        // current entry and the panel's own backdrop.
        Assert.Same(bg.m_ImgBg!.sprite, current.m_ImgSkin!.sprite);
        Assert.Same(bg.m_ImgBg.sprite, s.m_SkinBg!.sprite);

        // The entries fill the card: no empty half below them.
        var content = Platform.Hosting.HeadlessHost.DesignRect(s.m_RectContent!.parent!.gameObject);
        var last = Platform.Hosting.HeadlessHost.DesignRect(entries[^1].gameObject);
        // The gap under the last entry must stay below a quarter of the card: in a 1000-high
        // content area, its lower edge lies less than 250 above the bottom.
        Assert.True(last.yMin - content.yMin < content.height * 0.25f, "the entries reach the lower part of the card");
    }

    [Fact]
    public void ALockedThemesButtonIsDisabledLooksItAndATapOnItDoesNothing()
    {
        var s = OpenThemes(20);
        // At level 20 the list holds both locked and open themes; First throws if either kind is
        // missing.
        var locked = Entries(s).First(e => e.m_LockPanel!.gameObject.activeSelf);
        var open = Entries(s).First(e => e.m_UnLockPanel!.gameObject.activeSelf);
        var button = locked.m_BtnSkin!;
        Assert.False(button.interactable);
        // Greyed as a disabled button is, unlike an open theme's frame.
        Assert.Equal(button.colors.disabledColor * button.colors.colorMultiplier, button.targetGraphic!.tint);
        Assert.Equal(Color.white, open.m_BtnSkin!.targetGraphic!.tint);

        int skin = ThemeManager.S!.currentSkin;
        // The tap lands on the lock panel covering the entry, where a player would press, not on
        // the disabled button directly.
        Tap(locked.m_LockPanel!);
        m_Host.Step(30);
        var toasts = new List<Text>();
        (UIMgr.S!.FindPanel((int)EngineUI.FloatMessagePanel) as FloatMessagePanel)?.m_Root?.gameObject.GetComponentsInChildren(false, toasts);
        // A message panel that was never opened leaves the list empty as well, which equally means
        // that no toast appeared.
        Assert.Empty(toasts);
        Assert.Equal(skin, ThemeManager.S.currentSkin);
        // The entry must also stand straight after the tap, with no rotation left on it.
        Assert.Equal(0f, locked.transform.localRotationZ);
    }

    [Fact]
    public void EveryDialogAndScreenClosesWithTheSameButton()
    {
        Boot();
        var shared = SpriteLibrary.Get("button_round_red");
        int seen = 0;
        foreach (var path in TemplateRegistry.Paths.Where(p => p.Contains("Panels/GamePanel/", StringComparison.Ordinal)))
        {
            var template = TemplateRegistry.Get(path)!;
            var all = new List<Button>();
            // Inactive children are included, since a close button may start hidden in its
            // template.
            template.GetComponentsInChildren(true, all);
            // Two object names are in use for close buttons, and a template may hold more than
            // one.
            foreach (var b in all.Where(b => b.gameObject.name is "BtnClose" or "CloseBtn"))
            {
                seen++;
                var img = b.gameObject.GetComponent<Image>()!;
                Assert.True(img.sprite == shared, path + " has a close button of another colour");
                Assert.Equal(new System.Numerics.Vector2(ScreenKit.CloseSize, ScreenKit.CloseSize), ((RectTransform)b.transform).sizeDelta);
            }
        }
        // Without a minimum count, a changed path or button name would make the loops pass without
        // checking a thing.
        Assert.True(seen >= 8, "the dialogs were found");
    }
}
