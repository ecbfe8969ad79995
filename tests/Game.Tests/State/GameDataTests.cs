/*
 * Checks the player profile: its starting values, the coin, star, prop and level operations, the
 * level progress packed into text, and the encrypted save file. Profiles come from NewProfile;
 * what an operation reports is read from the fixture's m_Log, m_Events and m_Common, and from
 * m_Bus, which fills only after Listen has been called. Save tests either decipher the file and
 * inspect its JSON, or call Restart and load a second profile from the same folder.
 */
using System.Text.Json;
using Framework.Core;
using Game.State;
using Platform.Engine;
using Framework.Core.Events;
using Framework.Core.Save;
using Game.State.Building;
using Game.State.Profile;
using Game.State.Rules;

namespace Game.Tests.State;

public class GameDataTests : GameStateFixture
{
    /// <summary>
    /// Events of all the ids listened to, in the order sent, so a test can compare the order across
    /// different ids and see that a refused operation sent none.
    /// </summary>
    private readonly List<(int key, object[] args)> m_Bus = new();

    private void Listen(params EventID[] ids)
    {
        foreach (var id in ids) EventSystem.S.Register((int)id, (k, a) => m_Bus.Add((k, a)));
    }

    [Fact]
    public void FreshProfileStartsAtLevelOneWithNothingAndIsDirty()
    {
        var p = NewProfile();
        Assert.Equal(1, p.currentLevel);
        // Stays at -1 until the first level-up, which sets it to the new level, 2.
        Assert.Equal(-1, p.gg_levelup);
        Assert.Equal(0, p.Coin);
        Assert.Equal(0, p.starNum);
        Assert.Equal((0, 0, 0), (p.prop_hint_num, p.prop_superhint_num, p.prop_linehint_num));
        Assert.Equal(5, p.GetCurExtraWordsNeedMax());
        Assert.Equal("0", p.lastPlayTimeString);
        Assert.Equal(DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), p.FirstPlayDate_Android);
        Assert.NotNull(p.buildSystemData);
        Assert.NotNull(p.bingoData);
        Assert.Null(p.levelTagWithIncomeData);
        Assert.Null(p.GetLevelSave());
        // A new profile counts as changed although nothing was done to it, so that a save which
        // only writes changes still creates the file.
        Assert.True(p.GetIsDataDirty());
        Assert.Contains("InitWithEmptyData", LogLines(LogKind.Warning));
    }

    /// <summary>
    /// Plain int addition would wrap: int.MaxValue - 5 plus 100 turns negative. The counts stop at
    /// int.MaxValue instead, and a later spend subtracts from that limit exactly.
    /// </summary>
    [Fact]
    public void StarAndCoinCountsStopAtTheLimitInsteadOfWrapping()
    {
        var p = NewProfile();
        p.Coin = int.MaxValue - 5;
        p.starNum = int.MaxValue - 1;
        p.totalStarNum = int.MaxValue;
        p.AddCoinNoAnim(100, "test");
        p.AddStar(100, "test");
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (p.Coin, p.starNum, p.totalStarNum));
        Assert.True(p.UseCoin(10, "test"));
        Assert.Equal(int.MaxValue - 10, p.Coin);
    }

    [Fact]
    public void SaveFileDeciphersToTheProfileJsonWithItsFieldNamesInOrder()
    {
        var p = NewProfile();
        p.AddCoin(30, "test");
        // The grant has saved the profile already: nothing is left to write.
        Assert.False(PlayerInfoMgr.Save(false));
        string path = PlayerInfoMgr.dataFilePath;
        // The file name is pinned because a profile is found again only under the name it was
        // saved with.
        Assert.Equal("-1783126689", Path.GetFileName(path));
        string json = EncryptUtil.UnAesStr(File.ReadAllText(path), SaveCipherSetting.key, SaveCipherSetting.iv);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        // The arrays are compared element by element, so a renamed, added, removed or moved field
        // fails here. Field names are the save format: a renamed one would no longer pick up its
        // value from existing files.
        Assert.Equal(new[]
        {
            "lastPlayTimeString", "currentLevel", "gg_levelup", "Coin", "Daimond", "starNum", "totalStarNum", "totalCostStarNum",
            "pan_word_indexes", "lastPlayedLevel", "extraWords", "extraTotalNum", "extraProgressNum", "extraCurStage",
            "prop_hint_num", "prop_superhint_num", "prop_linehint_num", "level_progress", "dailyTaskRefreshTime",
            "taskSaveData", "analysisData", "buildSystemData", "levelTagWithIncomeData", "levelConfig_FileName",
            "FirstPlayDate_Android", "bingoData", "newPlayerCoinsDue",
        }, root.EnumerateObject().Select(o => o.Name).ToArray());
        Assert.Equal(30, root.GetProperty("Coin").GetInt32());
        Assert.Equal(new[] { "dailyTasks", "achievements", "lastDailyRefreshTimestamp", "version" },
            root.GetProperty("taskSaveData").EnumerateObject().Select(o => o.Name).ToArray());
        Assert.Equal(new[] { "BuilddSystem_Level", "BuilddSystem_BuildPart_Index", "BuilddSystem_BuildPart_HasCoin", "IsBuildSystemAllFinish" },
            root.GetProperty("buildSystemData").EnumerateObject().Select(o => o.Name).ToArray());
        var analysis = root.GetProperty("analysisData").EnumerateObject().Select(o => o.Name).ToArray();
        // For this record only the count and the two end names are pinned; a change in the middle
        // that keeps the count at 22 passes.
        Assert.Equal(22, analysis.Length);
        Assert.Equal("level_original_coin", analysis[0]);
        Assert.Equal("level_original_total_star", analysis[^1]);
        var bingo = root.GetProperty("bingoData").EnumerateObject().Select(o => o.Name).ToArray();
        Assert.Equal("bingoCardNum", bingo[0]);
        Assert.Equal("ShowPanelTimes", bingo[^1]);
        Assert.False(p.GetIsDataDirty());
    }

    [Fact]
    public void ASavedProfileLoadsBackAndAnUnreadableOneIsKeptAside()
    {
        var p = NewProfile();
        p.AddStar(4, "t");
        p.AddMaxLvl();
        PlayerInfoMgr.Save(true);
        string path = PlayerInfoMgr.dataFilePath;

        // Restart forgets the loaded record, so the next NewProfile has to read the file. NotSame
        // below proves that the values come from disk and not from the old object.
        Restart();
        var again = NewProfile();
        Assert.NotSame(p, again);
        Assert.Equal(2, again.currentLevel);
        Assert.Equal(4, again.starNum);

        Restart();
        File.WriteAllText(path, "not a save file");
        var fresh = NewProfile();
        Assert.Equal(1, fresh.currentLevel);
        // The unreadable file is not lost when the profile starts afresh: exactly one copy stays
        // beside it under a .corrupt- name.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "-1783126689.corrupt-*"));
    }

    [Fact]
    public void AnOlderFileWithMissingRecordsLoadsWithThemFilledIn()
    {
        // No save has run in this test yet, so the folder has to be made by hand before the file
        // is written.
        Directory.CreateDirectory(Path.GetDirectoryName(PlayerInfoMgr.dataFilePath)!);
        // Covers three kinds of gap: a record and a list given as null, a null list inside a
        // nested record, and records such as bingoData that are absent altogether.
        string json = "{\"currentLevel\":5,\"Coin\":12,\"analysisData\":null,\"taskSaveData\":{\"dailyTasks\":null},\"extraWords\":null}";
        File.WriteAllText(PlayerInfoMgr.dataFilePath, EncryptUtil.AesStr(json, SaveCipherSetting.key, SaveCipherSetting.iv));
        var p = NewProfile();
        Assert.Equal((5, 12), (p.currentLevel, p.Coin));
        Assert.NotNull(p.analysisData);
        Assert.NotNull(p.taskSaveData.dailyTasks);
        Assert.NotNull(p.bingoData);
        // Adding a word would throw if the null extraWords had been left as it was.
        p.AddExtraWord("tab");
        Assert.Equal(1, p.extraTotalNum);
        // This warning marks a profile begun from nothing; its absence shows that the old file was
        // loaded and repaired, not replaced.
        Assert.DoesNotContain("InitWithEmptyData", LogLines());
    }

    /// <summary>
    /// Past the last row the level becomes level mod rows + 2 if that fits: 1001 gives 1 + 2 = 3.
    /// If not, that number mod half the rows + 10 is used: 1999 gives 999 + 2 = 1001, then 1001 mod
    /// 500 + 10 = 11. The result is then held within the table, and levels below 1 give 1.
    /// </summary>
    public static TheoryData<int, int, int> DataLvlCases => new()
    {
        { 1, 1000, 1 },
        { 1000, 1000, 1000 },
        { 1001, 1000, 3 },
        { 1999, 1000, 11 },
        { 2998, 1000, 1000 },   // 2998 mod 1000 + 2 = 1000 fits
        { 0, 1000, 1 },
        { -5, 1000, 1 },
        { 7, 1, 1 },            // half of one row is 0: no division by zero
        { 9, 5, 5 },            // 9 mod 5 + 2 = 6, 6 mod 2 + 10 = 10: clamped to the table
        { 5, 0, 0 },            // no rows: no level to play
    };

    [Theory]
    [MemberData(nameof(DataLvlCases))]
    public void GetDataLvlWrapsPastTheTableAndAlwaysNamesARow(int level, int rows, int expected)
    {
        Assert.Equal(expected, GameData.GetDataLvl(level, rows));
    }

    [Fact]
    public void GetDataLvlOnAnEmptyTableLogsAnError()
    {
        Assert.Equal(0, GameData.GetDataLvl(3, 0));
        Assert.Contains(LogLines(LogKind.Error), l => l.Contains("GetDataLvl"));
    }

    [Fact]
    public void CoinOperationsMoveTheBalanceSendTheirEventsAndReport()
    {
        var p = NewProfile();
        Listen(EventID.OnAddCoin, EventID.OnUseCoin, EventID.OnAddCoinCustomAnim);
        p.AddCoin(100, "gift", 0.5f);
        p.AddCoinCustomAnim(20, "box");
        p.AddCoinNoAnim(5, "quiet");
        Assert.Equal(125, p.Coin);
        Assert.Equal(125, p.analysisData.sumGetCoins);
        Assert.True(p.UseCoin(25, "hint"));
        // A spend of zero and one above the balance (101 of 100) are refused with false; they
        // change no sum and send no event.
        Assert.False(p.UseCoin(0, "zero"));
        Assert.False(p.UseCoin(101, "too much"));
        Assert.Equal(100, p.Coin);
        Assert.Equal(25, p.analysisData.sumCostCoins);

        // Three events for four successful operations: AddCoinNoAnim raises the balance without
        // telling the bus.
        Assert.Equal(new[] { (int)EventID.OnAddCoin, (int)EventID.OnAddCoinCustomAnim, (int)EventID.OnUseCoin }, m_Bus.Select(b => b.key));
        Assert.Equal(new object[] { 100, 0.5f }, m_Bus[0].args);
        var assets = m_Events.Where(e => e.name == "w_asset_update").Select(e => e.args).ToList();
        // Analytics does hear of the quiet grant: three grants and one spend make four records.
        Assert.Equal(4, assets.Count);
        // For a spend, value is the amount, 25, and item_type carries the balance left after it,
        // 100. All of them are sent as text.
        Assert.Equal(("coin", "cost", "25", "100", "hint"),
            ((string)assets[3]["item_id"], (string)assets[3]["type"], (string)assets[3]["value"], (string)assets[3]["item_type"], (string)assets[3]["source"]));
        Assert.Equal("100", m_Common["gg_dangqiancoin"]);
        Assert.Equal("125", m_Common["gg_leijigetcoin"]);
        Assert.Equal("25", m_Common["gg_leijicostcoin"]);

        // Exactly the balance can be spent, and leaves nothing to spend.
        Assert.True(p.UseCoin(100, "all of it"));
        Assert.Equal(0, p.Coin);
        Assert.False(p.UseCoin(1, "nothing left"));
    }

    [Fact]
    public void StarsCannotBeSpentPastTheBalance()
    {
        var p = NewProfile();
        Listen(EventID.OnAddStar, EventID.OnUseStar, EventID.OnAddStarCustomAnim);
        p.AddStar(3, "word");
        p.AddStarCustomAnim(2, "combo", 0.2f);
        // Five stars were gained but only the two from AddStarCustomAnim count here; AddStar
        // leaves this level figure alone.
        Assert.Equal(2, p.analysisData.level_get_star);
        Assert.False(p.UseStar(6, "build"));
        // A negative amount must be refused, since subtracting it would hand out stars.
        Assert.False(p.UseStar(-1, "build"));
        Assert.Equal(5, p.starNum);
        Assert.True(p.UseStar(5, "build"));
        // Spending lowers only the balance. The total gained stays at 5 and the total spent is
        // kept apart.
        Assert.Equal((0, 5, 5), (p.starNum, p.totalStarNum, p.totalCostStarNum));
        Assert.Equal(new[] { (int)EventID.OnAddStar, (int)EventID.OnAddStarCustomAnim, (int)EventID.OnUseStar }, m_Bus.Select(b => b.key));
        Assert.Equal(("0", "5", "5"), ((string)m_Common["gg_dangqianstar"], (string)m_Common["gg_leijigetstar"], (string)m_Common["gg_leijicoststar"]));
    }

    [Fact]
    public void PropsNeverGoBelowZeroAndAlwaysTellTheButtons()
    {
        var p = NewProfile();
        Listen(EventID.OnUpdatePropItemNumShow);
        p.AddPropSuperHintNum(2, "reward");
        p.UsePropSuperHint();
        p.UsePropHint();
        Assert.Equal((0, 1), (p.prop_hint_num, p.prop_superhint_num));
        // The hint was used with none in stock: its count stays 0, yet the event still goes out,
        // so the buttons refresh on a refused use too.
        Assert.Equal(new object[] { PropType.SuperHint, PropType.SuperHint, PropType.Hint }, m_Bus.Select(b => b.args[0]));
        Assert.Single(m_Events, e => e.name == "w_asset_update" && (string)e.args["item_id"] == "prop_supertips");
    }

    [Fact]
    public void LevelUpReportsTheCompletedLevelThenRaisesIt()
    {
        var p = NewProfile();
        Listen(EventID.OnLevelUpdate);
        p.AddMaxLvl();
        Assert.Equal(2, p.currentLevel);
        Assert.Equal(2, p.gg_levelup);
        var up = Assert.Single(m_Events, e => e.name == "w_level_up");
        // The report carries the level just completed, 1, so it has to be sent before currentLevel
        // is raised to 2.
        Assert.Equal("1", up.args["item_id"]);
        Assert.Single(m_Bus);
    }

    [Fact]
    public void ExtraWordsCountOncePerWordAndTheLastStageRepeats()
    {
        var p = NewProfile();
        p.AddExtraWord("tab");
        // Clears the flag set by the first word, so that the check below can show that a repeated
        // word changes nothing worth saving.
        PlayerInfoMgr.dataDirtyRecorder.SetIsDirty(false);
        p.AddExtraWord("tab");
        Assert.False(p.GetIsDataDirty());
        Assert.Equal((1, 1), (p.extraTotalNum, p.extraProgressNum));
        // Eight steps are more than there are stages: the stage stops at 5, where 30 words are
        // needed instead of the first stage's 5. Moving on also sets the progress back to 0.
        for (int i = 0; i < 8; i++) p.AddExtraCurStage();
        Assert.Equal(5, p.extraCurStage);
        Assert.Equal(0, p.extraProgressNum);
        Assert.Equal(30, p.GetCurExtraWordsNeedMax());
    }

    [Fact]
    public void ProgressKeptAsCharactersIsWhatTheSaveWritesAndWhatIsReadAfter()
    {
        // A found word hands its progress over as characters; the save must write them even when
        // nothing read the progress in between, and a later set wins over the kept characters.
        var p = NewProfile();
        p.SetLevelSave("11|000".AsSpan());
        Assert.True(PlayerInfoMgr.Save(false));
        string json = EncryptUtil.UnAesStr(File.ReadAllText(PlayerInfoMgr.dataFilePath), SaveCipherSetting.key, SaveCipherSetting.iv);
        Assert.Equal("11|000", JsonDocument.Parse(json).RootElement.GetProperty("level_progress").GetString());
        Assert.Equal("11|000", p.level_progress);

        p.SetLevelSave("11|111".AsSpan());
        // Clearing must also drop the characters kept by the call before, or "11|111" would come
        // back at the next read.
        p.ClearLevelSave();
        Assert.Equal(string.Empty, p.level_progress);
        p.SetLevelSave("1|01".AsSpan());
        Assert.Equal(new[] { "1", "01" }, p.GetLevelSave());
    }

    [Fact]
    public void LevelProgressAndWheelOrderRoundTrip()
    {
        var p = NewProfile();
        // Entries are joined with bars, and empty ones must survive since their position tells
        // which word they belong to. "AB|" therefore reads back as two entries, and a cleared save
        // as null, not as an empty array.
        p.SetLevelSave(new[] { "TO", "", "B" });
        Assert.Equal(new[] { "TO", "", "B" }, p.GetLevelSave());
        p.level_progress = "AB|";
        Assert.Equal(new[] { "AB", "" }, p.GetLevelSave());
        p.ClearLevelSave();
        Assert.Null(p.GetLevelSave());
        p.SetPanWordIndexes(new List<int> { 2, 0, 1 });
        Assert.Equal("2|0|1", p.pan_word_indexes);
        Assert.Equal(new[] { 2, 0, 1 }, p.GetPanWordIndexes());
        p.SetLastPlayTime("200");
        // The time only moves forward: an earlier value and a text that is no number are both
        // ignored, so "200" stays.
        p.SetLastPlayTime("100");
        p.SetLastPlayTime("junk");
        Assert.Equal("200", p.lastPlayTimeString);
    }

    [Fact]
    public void SubRecordsKeepWhatTheirResetsPromise()
    {
        var p = NewProfile();
        var bingo = p.bingoData!;
        Assert.False(bingo.UseBingoCard());
        bingo.AddBingoCard(2);
        Assert.True(bingo.UseBingoCard());
        bingo.AddShowPanelTimes();
        // The reset empties the cards and their total, while the count of cards used and the times
        // the panel was shown live on.
        bingo.ResetActivityData();
        Assert.Equal((0, 0, 1, 1), (bingo.bingoCardNum, bingo.bingoCardNumAll, bingo.UseBingoCardCount, bingo.ShowPanelTimes));

        var a = p.analysisData;
        a.AddLevelGetStar(3);
        a.SetLevelOriginalTotalStar(9);
        a.AddLevelHintNum(1);
        // Clears the prop counts of the level but keeps its stars, its original star total and the
        // overall hint count, which is still 1.
        a.ResetLevelAnalysisData();
        Assert.Equal((0, 0, 3, 9, 1), (a.level_propuse_hint_num, a.level_propuse_all_num, a.level_get_star, a.level_original_total_star, a.hint_propuse_all_num));
        Assert.Equal("1", m_Common["gg_prop"]);

        var build = p.buildSystemData!;
        // With a single building as the maximum, one level step finishes everything. Coins added
        // to a building part after that are ignored, so the count below stays 0.
        BuildSystemData.buildMaxLevel = 1;
        build.AddBuildSystemLevel();
        Assert.True(build.IsBuildSystemAllFinish);
        build.AddBuilddSystem_BuildPart_HasCoin(5);
        Assert.Equal(0, build.BuilddSystem_BuildPart_HasCoin);

        p.SetLevelTagWithIncomeData(2, UserValueType.High);
        // The second call moves the user type of the first, High, into lastUserType before storing
        // Low.
        p.SetLevelTagWithIncomeData(3, UserValueType.Low);
        Assert.Equal((3, (int)UserValueType.Low, (int)UserValueType.High),
            (p.levelTagWithIncomeData!.Index, p.levelTagWithIncomeData.userType, p.levelTagWithIncomeData.lastUserType));
    }
}
