/*
 * Checks the events and common data that the analytics tools send: names, argument keys, their
 * order, value types and values. Apart from the number-text test, each test makes a profile
 * through the base fixture, changes game state where the case needs it, calls the code under test
 * and reads what was captured. Events land in m_Events with the newest last, so ^1 is the event
 * just sent; common data lands in m_Common. The profile must exist before a report, because
 * reports take counts from it.
 */
using Game.State;
using Platform.Storage;
using Game.State.Analytics;
using Game.State.Bingo;
using Game.State.Profile;

namespace Game.Tests.State;

public class AnalyticsVocabularyTests : GameStateFixture
{
    /// <summary>
    /// Looked up at each use, so a test works with the instance that is current then and not one
    /// kept from an earlier test.
    /// </summary>
    private static CustomDataAnalysisTools Tools => CustomDataAnalysisTools.S!;

    [Fact]
    public void LevelEndCarriesTextsAndNumbersInTheWarehouseOrder()
    {
        var p = NewProfile();
        p.analysisData.AddLevelTime(42);
        p.analysisData.AddLevelStep(7);
        p.analysisData.AddLevelBeeNum(1);
        Tools.Report_w_game_end(3, 4, 5, 1, 2);
        var (name, args) = m_Events[^1];
        Assert.Equal("w_game_end", name);
        // The keys are compared by position, so a moved key fails even when its value is right.
        // The numbers do not simply ascend: extra_int_6 comes after extra_int_12, and extra_int_13
        // only after value.
        Assert.Equal(new[]
        {
            "type", "item_id", "extra_int_1", "extra_int_2", "extra_int_3", "extra_int_4", "extra_int_5", "extra_int_7", "extra_int_8",
            "extra_int_9", "extra_int_10", "extra_int_11", "extra_int_12", "extra_int_6", "time", "value", "extra_int_13", "extra_int_14",
            "result", "extra_str_5",
        }, args.Keys.ToArray());
        // The type counts as well as the number: time, value and result must be strings, while the
        // extra_int values must be boxed ints. An int 42 under time would fail here.
        Assert.Equal("42", args["time"]);
        Assert.Equal("7", args["value"]);
        Assert.Equal(1, args["extra_int_12"]);
        Assert.Equal(1, args["extra_int_6"]);
        Assert.Equal("1", args["result"]);
        Assert.Contains(LogLines(), l => l.StartsWith("[打点] 事件名: w_game_end, 参数: {\"type\":\"Normal\"", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelFileNameCarriesTheLevelLanguage()
    {
        NewProfile();
        Framework.Resources.Localisation.I18Mgr.S.SetLang("de");
        // The stored name is kept whole and the current language is added after an underscore, so
        // the "en" inside it stays and "_de" follows.
        Prefs.SetString(CustomDataAnalysisTools.LAST_LEVEL_FILE_NAME_KEY, "LevelConfig_en_100001Normal");
        Tools.OnReportLevelFileName();
        Assert.Equal("LevelConfig_en_100001Normal_de", m_Common["gg_level_file"]);
        Tools.Report_c_game_continue(8);
        Assert.Equal("LevelConfig_en_100001Normal_de", m_Events[^1].args["level_file"]);
        // The joined name is kept between events: a new stored name or language must still show.
        Prefs.SetString(CustomDataAnalysisTools.LAST_LEVEL_FILE_NAME_KEY, "LevelConfig_b");
        Tools.Report_c_game_continue(8);
        // Only the language changes here, while the step before changed only the stored name. Each
        // of the two causes is therefore proved to renew the joined name by itself.
        Framework.Resources.Localisation.I18Mgr.S.SetLang("pt");
        Tools.Report_c_game_exit(8);
        Assert.Equal(new object[] { "LevelConfig_b_de", "LevelConfig_b_pt" }, m_Events.TakeLast(2).Select(e => e.args["level_file"]));
    }

    [Fact]
    public void PropReportsNameTheProp()
    {
        NewProfile();
        Tools.Report_c_game_propused(PropType.Task, 2, 3, 4, 0, 0);
        // A Task prop still sends its event, with an empty item_id and a used count of 0.
        Assert.Equal(("", 0), ((string)m_Events[^1].args["item_id"], (int)m_Events[^1].args["used_times"]));
        PlayerInfoMgr.profile!.analysisData.AddLevelShuffleNum(2);
        Tools.Report_w_game_propused(PropType.Shuffle, 2, 3, 4, 0, 0);
        // The w_ event names the prop in extra_str_1, where the c_ event uses item_id. The 2 is
        // the shuffle count just added to the profile.
        Assert.Equal(("prop_reorder", 2), ((string)m_Events[^1].args["extra_str_1"], (int)m_Events[^1].args["extra_int_15"]));
    }

    [Fact]
    public void BuildingAndBingoReportsReadTheProfile()
    {
        var p = NewProfile();
        p.buildSystemData!.BuilddSystem_Level = 2;
        Tools.Reprot_game_restore(E_GameRestoreType.show, "home");
        // While building goes on, the picture is the level plus one (2 gives 3). Once everything
        // is finished there is no next one, so the level itself is sent (2 gives 2).
        Assert.Equal(3, m_Events[^1].args["picture_id"]);
        Assert.Equal("show", m_Events[^1].args["type"]);
        p.buildSystemData.IsBuildSystemAllFinish = true;
        Tools.Reprot_game_restore(E_GameRestoreType.show, "home");
        Assert.Equal(2, m_Events[^1].args["picture_id"]);

        var bingo = p.bingoData!;
        // Five numbers were read, and the items hold one BingoNum and two RightNum. That makes 1 +
        // 2 = 3 hits and 5 - 3 = 2 wrong, the figures the panel event must carry.
        bingo.getNumberCount = 5;
        bingo.BingoItemList.Add(new BingoItemData { NumType = (int)EBingo_NumType.BingoNum });
        bingo.BingoItemList.Add(new BingoItemData { NumType = (int)EBingo_NumType.RightNum });
        bingo.BingoItemList.Add(new BingoItemData { NumType = (int)EBingo_NumType.RightNum });
        Tools.Reprot_Bingo_update("wrong");
        Assert.Equal("2", m_Events[^1].args["item_type"]);
        Tools.Reprot_Bingo_update("other");
        Assert.Equal("0", m_Events[^1].args["item_type"]);
        Tools.Reprot_Bingo_Event_Panel("show");
        Assert.Equal((1, 2, 3, 2, 5), ((int)m_Events[^1].args["bingo_num"], (int)m_Events[^1].args["right_num"],
            (int)m_Events[^1].args["bingoright_num"], (int)m_Events[^1].args["wrong_num"], (int)m_Events[^1].args["read_num"]));
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so both are true ties at two decimals: 12.5 goes to the
    /// even 12 and 37.5 to the even 38. Rounding away from zero would give 0.13 for the first. The
    /// negative whole number must pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.125, 0.12)]
    [InlineData(0.375, 0.38)]
    [InlineData(-999, -999)]
    public void RevenueIsRoundedHalfToEven(double arpu, double sent)
    {
        NewProfile();
        Tools.Reprot_w_level_difficulty_control("12", "2", arpu, 3);
        Assert.Equal(sent, m_Events[^1].args["extra_float_1"]);
    }

    [Fact]
    public void SegmentReportsSkipAnEmptyTypeAndSprintControlSendsTwoEvents()
    {
        NewProfile();
        Tools.Reprot_s_user_segment("BingoConfigAll", "");
        Assert.Empty(m_Events);
        Tools.Reprot_s_user_segment("BingoConfigAll", "unknown");
        Tools.Reprot_nut_sprint_control("12", 0.5, 1);
        Tools.Reprot_nut_sprint_control("13", 0.25, 0);
        // The list starts with the "unknown" segment, so a type only has to be non-empty to be
        // sent. Each sprint call then adds its w_ event before its c_ event.
        Assert.Equal(new[] { "s_user_segment", "w_nut_sprint_control", "c_nut_sprint_control", "w_nut_sprint_control", "c_nut_sprint_control" }, EventNames());
        // Both events of a judgement carry its values; the next judgement's are its own.
        Assert.All(m_Events.Skip(1).Take(2), e => Assert.Equal(("12", 0.5, 1), ((string)e.args["item_id"], (double)e.args["extra_float_1"], (int)e.args["extra_int_1"])));
        Assert.Equal(("13", 0.25, 0), ((string)m_Events[^1].args["item_id"], (double)m_Events[^1].args["extra_float_1"], (int)m_Events[^1].args["extra_int_1"]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1023)]
    [InlineData(1024)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void NumberTextsAreTheInvariantDecimalMadeOnce(int value)
    {
        // Negative and extreme values are included because the text must be right and kept for the
        // whole int range; int.MinValue, for one, has no positive counterpart to format.
        string text = AnalyticsNumberTexts.Of(value);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        // Compares references, not characters: a second call that built an equal new string would
        // fail.
        Assert.Same(text, AnalyticsNumberTexts.Of(value));
    }

    [Fact]
    public void ImpressionCountersPublishTheirCommonData()
    {
        var p = NewProfile();
        p.analysisData.Addipu_count();
        p.analysisData.Addipu_count();
        p.analysisData.Addipu_reward();
        Assert.Equal(("2", "1"), ((string)m_Common["gg_IPU"], (string)m_Common["gg_IPU_reward"]));
        // A counter that was not raised leaves its key out altogether; it is not published as "0".
        Assert.False(m_Common.ContainsKey("gg_IPU_inter"));
    }

    [Fact]
    public void CommonDataReachesTheHub()
    {
        var p = NewProfile();
        p.AddCoin(70, "gift");
        p.AddStar(2, "word");
        // Reads the hub's own dictionary rather than the fixture's capture, so the whole way from
        // the profile to the hub is covered.
        var hub = Sdk.Analytics.DataAnalysisMgr.S!.dicCommonData;
        Assert.Equal("70", hub["gg_dangqiancoin"]);
        Assert.Equal("70", hub["gg_leijigetcoin"]);
        // Unlike an unraised impression counter, the spent total is published as "0" although no
        // coin was spent.
        Assert.Equal("0", hub["gg_leijicostcoin"]);
        Assert.Equal("2", hub["gg_dangqianstar"]);
    }
}
