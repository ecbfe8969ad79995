using System.Text.Json;
using Framework.Core;
using Framework.Resources.Localisation;
using Framework.UI;
using Framework.UI.Panels;
using Game.State;
using Game.WordGame;
using Platform.Storage;
using Platform.UI;
using Framework.Core.Save;
using Game.State.Profile;

namespace Game.Tests.Screens.LevelLoop;

/// <summary>
/// What the player is given is on disk when it is given, the first-run coins come once per profile,
/// and a save that cannot be written is told to the player.
/// </summary>
public class ProgressKeptTests : LevelLoopFixture
{
    private static JsonElement OnDisk()
    {
        string text = File.ReadAllText(PlayerInfoMgr.dataFilePath);
        using var doc = JsonDocument.Parse(EncryptUtil.UnAesStr(text, SaveCipherSetting.key, SaveCipherSetting.iv));
        return doc.RootElement.Clone();
    }

    private static (int level, int coins, int stars) Kept()
    {
        var r = OnDisk();
        return (r.GetProperty("currentLevel").GetInt32(), r.GetProperty("Coin").GetInt32(), r.GetProperty("starNum").GetInt32());
    }

    [Fact]
    public void The_level_box_taken_on_the_level_complete_screen_is_on_disk_at_once()
    {
        Boot();
        UseScriptedAds();
        // Level 10 won: the level-complete screen opens on the second box.
        Profile.currentLevel = 11;
        PlayerInfoMgr.Save(true);
        UIMgr.S!.ClosePanelAsUIID((int)UIID.GamingPanel);
        UIMgr.S.OpenPanel((int)UIID.RewardCashPanel);
        var cash = WaitForLevelComplete();
        Assert.True(cash.m_BoxUnlockPanel!.activeSelf);
        var before = Kept();
        Tap(cash.m_BtnBoxContinue!);
        Assert.True(Profile.Coin > before.coins, "the box gave no coins");
        // No quit, no pause, no timer: the coins and stars are in the file as they are given.
        Assert.Equal((11, Profile.Coin, Profile.starNum), Kept());
    }

    [Theory]
    [InlineData("coins from a task")]
    [InlineData("coins with the counter told later")]
    [InlineData("challenge-word coins")]
    [InlineData("stars from a reward")]
    [InlineData("a prop")]
    public void Every_kind_of_grant_is_saved_when_it_is_given(string grant)
    {
        var p = NewProfile();
        Assert.True(PlayerInfoMgr.Save(true));
        switch (grant)
        {
            case "coins from a task": p.AddCoin(40, "task"); break;
            case "coins with the counter told later": p.AddCoinDelayAnim(40, "task", 1f); break;
            case "challenge-word coins": p.AddCoinCustomAnim(40, "finish_challengewords"); break;
            case "stars from a reward": p.AddStar(40, "rewardedbox"); break;
            case "a prop": p.AddPropHintNum(2, "bingo"); break;
        }
        var r = OnDisk();
        Assert.Equal((p.Coin, p.starNum, p.prop_hint_num),
            (r.GetProperty("Coin").GetInt32(), r.GetProperty("starNum").GetInt32(), r.GetProperty("prop_hint_num").GetInt32()));
        Assert.False(p.GetIsDataDirty());
    }

    [Fact]
    public void The_first_run_coins_are_saved_with_the_grant_and_never_come_again()
    {
        Boot();
        // Given and on disk before anything else saves: a crash now keeps them.
        Assert.Equal((1, 200), (Kept().level, Kept().coins));
        Assert.False(OnDisk().GetProperty("newPlayerCoinsDue").GetBoolean());

        // The preferences lost (deleted, unreadable): the profile still knows.
        Profile.UseCoin(50, "test");
        PlayerInfoMgr.Save(false);
        Restart();
        File.Delete(Path.Combine(m_DataDir, Prefs.FileName));
        Prefs.Reload();
        Boot();
        Assert.Equal(150, Profile.Coin);

        // A save from before the flag existed is an existing player's: nothing given either.
        string json = EncryptUtil.UnAesStr(File.ReadAllText(PlayerInfoMgr.dataFilePath), SaveCipherSetting.key, SaveCipherSetting.iv);
        json = json.Replace(",\"newPlayerCoinsDue\":false", string.Empty, StringComparison.Ordinal);
        Assert.DoesNotContain("newPlayerCoinsDue", json);
        Restart();
        File.WriteAllText(PlayerInfoMgr.dataFilePath, EncryptUtil.AesStr(json, SaveCipherSetting.key, SaveCipherSetting.iv));
        File.Delete(Path.Combine(m_DataDir, Prefs.FileName));
        Prefs.Reload();
        Boot();
        Assert.Equal(150, Profile.Coin);
    }

    private List<string> ToastsShown()
    {
        var shown = new List<string>();
        if (!UIMgr.HasInstance || UIMgr.S == null) return shown;
        if (UIMgr.S.FindPanel((int)EngineUI.FloatMessagePanel) is not FloatMessagePanel toast) return shown;
        var texts = new List<Text>();
        toast.m_Root!.gameObject.GetComponentsInChildren(false, texts);
        foreach (var t in texts) shown.Add(t.text);
        return shown;
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_and_tried_again_until_it_works()
    {
        // A folder where the save file should be: every save fails from the first one.
        Directory.CreateDirectory(PlayerInfoMgr.dataFilePath);
        m_Host = StartGame();
        var seen = new HashSet<string>();
        StepUntil(() =>
        {
            seen.UnionWith(ToastsShown());
            return Level != null && !Level.isBlockMask;
        });
        string expected = SaveTrouble.Message(SaveFault.FolderInPlace);
        Assert.StartsWith("Your progress cannot be saved", expected);
        Assert.EndsWith(TDLanguageTable.Get("SaveFailed_Folder"), expected);
        Assert.Contains(expected, seen);
        Assert.Contains(m_Log, l => l.text.Contains("Progress not saved (FolderInPlace)", StringComparison.Ordinal));

        // Told once per run: later failures log, and show nothing more.
        m_Host.RunSeconds(3f);
        Profile.AddCoin(10, "test");
        m_Host.Step(5);
        Assert.DoesNotContain(expected, ToastsShown());
        Assert.True(Profile.GetIsDataDirty());

        // The folder gone, the next save point writes the profile.
        Directory.Delete(PlayerInfoMgr.dataFilePath);
        Profile.AddCoin(10, "test");
        Assert.Equal(Profile.Coin, Kept().coins);
        Assert.False(SaveTrouble.failing);
        Assert.Contains(m_Log, l => l.text.StartsWith("Progress saved again", StringComparison.Ordinal));
    }
}
