using Framework.Core;
using Framework.UI;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.State.Profile;
using Game.State.Tables;
using Game.WordGame.Props;

namespace Game.Tests.State;

/// <summary>The game started on a data folder holding something it cannot use: it must still play as a player expects.</summary>
public class StartUpRecoveryTests : GameStateFixture
{
    private HeadlessHost m_Host = null!;

    private void BootToLevel()
    {
        m_Host = StartGame();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The tables are read on a real thread: frames alone may outrun it, so wait in real time too.
        for (int i = 0; !(Level != null && !Level.isBlockMask) && clock.ElapsedMilliseconds < 20000; i++)
        {
            m_Host.Step();
            if (i >= 1200) Thread.Sleep(1);
        }
        Assert.True(Level != null, "the level screen did not open: " + string.Join(" / ", LogLines().TakeLast(12)));
    }

    private static GamingPanel? Level => WordGameMgr.S?.gamingPanel;

    [Theory]
    [InlineData("Id\tLevelId\tTips\tWords\n")]
    [InlineData("Id\tLevelId\tTips\tWords\nint\tint\tstring\tstring\nId\tLevelId\tTips\tWords\n")]
    public void A_level_table_in_the_data_folder_that_holds_no_level_leaves_the_shipped_levels(string replacement)
    {
        string dir = Path.Combine(m_DataDir, "Res", "config");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "LevelConfig_en_100001Normal_en.txt"), replacement);
        BootToLevel();
        Assert.True(TDLevelConfigTable.count > 1000);
        Assert.Equal(new[] { "TO", "BOT" }, Level!.linesLst.Select(l => l.answer));
        var errors = LogLines(LogKind.Error);
        Assert.Single(errors, e => e.Contains("LevelConfig_en_100001Normal_en.txt cannot be read") && e.EndsWith("reading the shipped copy", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, e => e.Contains("no rows") || e.Contains("no level row") || e.Contains("   at "));
    }

    [Fact]
    public void A_profile_started_in_place_of_an_unreadable_save_starts_as_a_new_players()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PlayerInfoMgr.dataFilePath)!);
        File.WriteAllText(PlayerInfoMgr.dataFilePath, "not a save file");
        // The preferences still remember the old player: first-run coins given, guides seen.
        Prefs.SetInt("newPlayerReward", 1);
        Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 2);
        Prefs.SetInt(PropCatalog.GuideKey(PropType.Hint), 1);
        Prefs.Save();
        Restart();
        BootToLevel();
        var profile = PlayerInfoMgr.profile!;
        Assert.Equal((1, 200), (profile.currentLevel, profile.Coin));
        // Straight into level one with its guide, as on a first run.
        Assert.Null(UIMgr.S!.FindPanel((int)UIID.HomePanel));
        Assert.True(Level!.isGuideRunning);
        Assert.Equal(0, Prefs.GetInt(PropCatalog.GuideKey(PropType.Hint), 0));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PlayerInfoMgr.dataFilePath)!, "*.corrupt-*"));

        // The new profile is then an ordinary saved one: the next start gives nothing twice.
        PlayerInfoMgr.Save(true);
        Prefs.Save();
        Restart();
        _ = new PlayerInfoMgr();
        Assert.False(PlayerInfoMgr.isFreshAfterUnusableSave);
        Assert.False(PlayerInfoMgr.profile!.newPlayerCoinsDue);
    }

    [Fact]
    public void A_missing_save_keeps_what_the_preferences_say()
    {
        Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 2);
        _ = new PlayerInfoMgr();
        Assert.False(PlayerInfoMgr.isFreshAfterUnusableSave);
        Assert.Equal(2, Prefs.GetInt(GamingPanel.NewPlayerGuideKey, 0));
    }
}
