/*
 * Covers the settings screen (sound switch, support mail, the way home) and the theme screen
 * (unlock progress, selection). Tests boot the game, open the panel on top, press through its
 * public handlers and then read the audio manager, clipboard, profile or recorded analytics
 * events. Analytics order and counts are part of what is checked, so an extra or missing report
 * fails a test even when the screen looks right.
 */
using Framework.Resources.Audio;
using Game.Screens;
using Game.State;
using Platform.Android;
using Platform.Storage;
using Game.Screens.Home;
using Game.Screens.Settings;
using Game.Screens.Themes;
using Game.State.Themes;

namespace Game.Tests.Screens.MetaB;

public class SettingsAndThemesTests : MetaFixture
{
    [Fact]
    public void The_sound_switch_turns_sound_and_music_together()
    {
        Boot();
        var audio = AudioMgr.S!;
        // Music starts off on its own, so the later check proves that switching on sets both flags
        // rather than restoring an earlier music choice.
        audio.isMusicEnable = false;
        var panel = OpenTop<SettingPanel>(UIID.SettingPanel);
        panel.m_TogBtnSound!.isOn = false;
        Assert.False(audio.isSoundEnable);
        Assert.False(audio.isMusicEnable);
        panel.m_TogBtnSound.isOn = true;
        Assert.True(audio.isSoundEnable);
        Assert.True(audio.isMusicEnable);
        Assert.Equal("ON", panel.m_TxtSoundState!.text);
    }

    [Fact]
    public void Copying_the_mail_puts_the_address_on_the_clipboard_and_home_without_a_level_only_closes()
    {
        Boot();
        var panel = OpenTop<SettingPanel>(UIID.SettingPanel);
        Assert.StartsWith("V", panel.m_TxtVersion!.text);
        panel.OnClickGo();
        Assert.Equal(SettingPanel.SupportMail, Clipboard.LastText);

        panel.OnClickHomeButton();
        Seconds(0.5f);
        // No level was running, so home must not be opened in its place.
        Assert.Null(Find<SettingPanel>(UIID.SettingPanel));
        Assert.Null(Find<HomePanel>(UIID.HomePanel));
        var labels = m_Events.Where(e => e.name == "c_setting_panel").Select(e => e.args["type"] + "/" + e.args["event_label"]).ToList();
        // The list is compared in order. A C# null would join as empty text, so "show/null" means
        // that the event carries a label which prints as null.
        Assert.Equal(new[] { "show/null", "click/go", "click/home", "close/null" }, labels);
        Assert.DoesNotContain("c_game_exit", EventNames());
    }

    [Fact]
    public void Home_from_a_running_level_closes_it_keeps_its_progress_and_reports_the_exit()
    {
        Boot(level: 3);
        Framework.UI.UIMgr.S!.OpenPanel((int)UIID.GamingPanel);
        // Waits until the level's panel exists and no longer blocks input, since home should be
        // pressed in a level that is really under way.
        StepUntil(() => Game.WordGame.WordGameMgr.S?.gamingPanel is { isBlockMask: false }, 900);
        // Taken before leaving, so the later check compares the progress with its state at the
        // moment of exit.
        string? progress = Profile.level_progress;
        var panel = OpenTop<SettingPanel>(UIID.SettingPanel);
        panel.OnClickHomeButton();
        Seconds(0.5f);
        Assert.Null(Find<Game.WordGame.GamingPanel>(UIID.GamingPanel));
        Assert.NotNull(Find<HomePanel>(UIID.HomePanel));
        Assert.Null(Find<SettingPanel>(UIID.SettingPanel));
        Assert.Equal(3, Profile.currentLevel);
        Assert.Equal(progress, Profile.level_progress);
        Assert.Contains("c_game_exit", EventNames());
    }

    /// <summary>
    /// The fill is (completed - before) / (unlock - before): 7 completed gives 2 / 7, about 0.2857,
    /// and 11 gives 6 / 7. It is 0 at the previous unlock itself.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 12, 0.2857f)]
    [InlineData(5, 5, 12, 0f)]
    [InlineData(11, 5, 12, 0.857f)]
    public void Progress_runs_from_the_previous_theme_unlock_to_this_one(int completed, int before, int unlock, float fill)
    {
        Assert.Equal(fill, SkinItem.Progress(completed, before, unlock), 3);
    }

    [Fact]
    public void Entries_show_locked_unlocked_and_selected_themes_and_choosing_again_still_reports()
    {
        // Shipped themes unlock at 0, 15 and 40; level 20 has completed 19.
        Boot(level: 20);
        var panel = OpenTop<SkinPanel>(UIID.SkinPanel);
        var items = panel.m_RectContent!.GetComponentsInChildren<SkinItem>();
        Assert.Equal(3, items.Length);
        Assert.True(items[0].fxLight!.activeSelf);
        Assert.True(items[1].m_UnLockPanel!.gameObject.activeSelf);
        Assert.False(items[1].fxLight!.activeSelf);
        Assert.True(items[2].m_LockPanel!.gameObject.activeSelf);
        Assert.False(items[2].m_BtnSkin!.interactable);
        // The third theme counts from the unlock at 15 to the one at 40, so 19 completed levels
        // fill (19 - 15) / (40 - 15) = 0.16.
        Assert.Equal(4f / 25f, items[2].m_ImgFill!.fillAmount, 3);

        int skinEvents = 0;
        Framework.Core.Events.EventSystem.S.Register((int)EventID.SkinUpdate, (_, _) => skinEvents++);
        items[1].OnEventSkinChoose();
        // Theme numbers start at 1, so the entry at index 1 is theme 2.
        Assert.Equal(2, ThemeManager.S!.currentSkin);
        Assert.True(items[1].fxLight!.activeSelf);
        Assert.False(items[0].fxLight!.activeSelf);
        items[1].OnEventSkinChoose();
        // The second choice changes nothing, so the update event stays at one, while the analytics
        // report is sent for both presses.
        Assert.Equal(1, skinEvents);
        Assert.Equal(2, m_Events.Count(e => e.name == "skin_buy_used"));
    }
}
