/*
 * Checks the parsers and lookups of the game's tables: levels, bonus words, boxes, building parts,
 * themes and push messages. A table is tab-separated text with three header lines, the third
 * naming the columns, followed by the rows. Table turns lines into bytes, the static Parse of a
 * table class loads them, and the lookups then answer from that class's shared state, so a test
 * parses its own rows before it asks. Rows that are refused show up in the fixture's log, where
 * the exact wording is often part of the check.
 */
using System.Text;
using Framework.Core;
using Framework.Resources.Localisation;
using Game.State;
using Platform.Engine;
using Game.State.Tables;

namespace Game.Tests.State;

/// <summary>The table classes over small hand-written files (the shipped content is checked under Data/).</summary>
public class GameTableTests : GameStateFixture
{
    /// <summary>
    /// Joins with LF and ends the last line too, giving UTF-8 without a byte order mark. Callers
    /// must pass the three header lines first, because rows are counted from there.
    /// </summary>
    private static byte[] Table(params string[] lines) => Encoding.UTF8.GetBytes(string.Join("\n", lines) + "\n");

    [Fact]
    public void LevelRowsReadByColumnNameSkippingUnknownColumnsAndDuplicates()
    {
        TDLevelConfigTable.Parse(Table(
            "a\tb\tc\td\te",
            "int\tstring\tint\tstring\tstring",
            "Id\tNote\tLevelId\tTips\tWords",
            "1\tx\t1\tTOB\tTO|BOT",
            "2\ty\t2\tRAT\tAT|ART|RAT",
            "2\tz\t9\tDUP\tDUP"));
        // Of two rows with the same id the first wins: id 2 keeps level 2 and not 9, and the
        // second leaves an error in the log. The Note column is unknown to the class and is passed
        // over.
        Assert.Equal(2, TDLevelConfigTable.count);
        var row = TDLevelConfigTable.GetData(2)!;
        Assert.Equal(("RAT", 2), (row.tips, row.levelId));
        Assert.Equal(new[] { "AT", "ART", "RAT" }, row.words!.Split('|'));
        Assert.Null(TDLevelConfigTable.GetData(3));
        Assert.Contains("Invaild,  TDLevelConfigTable Id already exists 2", LogLines(LogKind.Error));
        Assert.Contains("Parse Success TDLevelConfig", LogLines());
    }

    /// <summary>
    /// Each row breaks one rule. A number cell that does not parse counts as 0, hence "id 0" for x.
    /// Level 1 is "given twice" because the good row before it already has that level.
    /// </summary>
    public static TheoryData<string, string> UnplayableLevelRows => new()
    {
        { "x\t2\tRAT\tART", "id 0 is not a positive number" },          // letters in a number column
        { "-1\t2\tRAT\tART", "id -1 is not a positive number" },
        { "2\t0\tRAT\tART", "level 0 is not a positive number" },
        { "2\t2\t\tART", "no wheel letters" },
        { "2\t2\t  \tART", "no wheel letters" },
        { "2\t2\tRAT\t", "no words" },
        { "2\t2\tRAT\tART||TAR", "an empty word" },
        { "2\t2\tRAT\tARTS", "the word \"ARTS\" is not made of the wheel's letters" },
        { "2\t2\tRAT\tTART", "the word \"TART\" is not made of the wheel's letters" }, // a letter used twice, once on the wheel
        { "2\t2\tABCDEFGHIJK\tAB", "11 wheel letters, the wheel lays out 10" },
        { "2\t2\tR\0T\tRT", "the wheel letters hold a character that is no letter" },
        { "2\t1\tRAT\tART", "level 1 is given twice" },
    };

    /// <summary>A row that reads but cannot make a level is skipped with its reason; the good rows stay.</summary>
    [Theory]
    [MemberData(nameof(UnplayableLevelRows))]
    public void A_level_row_that_cannot_make_a_level_is_skipped(string row, string reason)
    {
        TDLevelConfigTable.Parse(Table("a\tb\tc\td", "int\tint\tstring\tstring", "Id\tLevelId\tTips\tWords", "1\t1\tTOB\tTO|BOT", row, "3\t3\tDOG\tgod|DOG"));
        Assert.Equal(new[] { 1, 3 }, TDLevelConfigTable.dataList.Select(r => r.id));
        Assert.Equal("Table TDLevelConfig: line 5: " + reason + "; row skipped", Assert.Single(LogLines(LogKind.Error)));
    }

    [Fact]
    public void A_level_table_read_as_the_wrong_encoding_gives_one_line_and_no_rows()
    {
        // UTF-16 text: every cell holds NULs, no id reads as a number.
        var utf8 = Encoding.UTF8.GetString(Table("a\tb\tc\td", "int\tint\tstring\tstring", "Id\tLevelId\tTips\tWords"));
        var rows = new StringBuilder(utf8);
        for (int i = 1; i <= 300; i++) rows.Append(i).Append('\t').Append(i).Append("\tRAT\tART\n");
        // Encodes as little-endian UTF-16, where each ASCII character is followed by a NUL byte,
        // while the parser expects UTF-8.
        TDLevelConfigTable.Parse(Encoding.Unicode.GetBytes(rows.ToString()));
        Assert.Equal(0, TDLevelConfigTable.count);
        // Only one error for 301 refused rows: mass failures are summed up with the first reason
        // instead of flooding the log.
        var line = Assert.Single(LogLines(LogKind.Error));
        // Each line ends in a NUL byte after its LF, so the text has one line more than it has rows.
        Assert.StartsWith("Table TDLevelConfig: 301 of 301 rows skipped; the first: ", line);
    }

    /// <summary>
    /// A language without level files of its own, such as es, and a null language both fall back to
    /// en.
    /// </summary>
    [Theory]
    [InlineData("pt", "pt")]
    [InlineData("de", "de")]
    [InlineData("fr", "fr")]
    [InlineData("en", "en")]
    [InlineData("es", "en")]
    [InlineData(null, "en")]
    public void OnlyFourLevelLanguagesShip(string? interfaceLanguage, string suffix)
    {
        Assert.Equal(suffix, TDLevelConfigTable.LevelSuffixOf(interfaceLanguage));
    }

    [Fact]
    public void StartUpPicksTheLanguageFilesThatShip()
    {
        // With es the English files are taken. The level table always ends in a language suffix,
        // whereas the English bonus words have none: ExtraConfig against ExtraConfig_de.
        I18Mgr.S.SetLang("es");
        Assert.Equal("LevelConfig_en_100001Normal_en", TDLevelConfigTable.GetLevelMetaData().tableName);
        Assert.Equal("ExtraConfig", TDExtraConfigTable.GetExtraMetaData().tableName);
        I18Mgr.S.SetLang("de");
        Assert.Equal("LevelConfig_en_100001Normal_de", TDLevelConfigTable.GetLevelMetaData().tableName);
        Assert.Equal("ExtraConfig_de", TDExtraConfigTable.GetExtraMetaData().tableName);
    }

    /// <summary>
    /// GetData needs the exact text and logs a warning on a miss, whereas IsExist ignores case,
    /// hyphens and blanks on the stored side as well: "ADHOC" finds "ad hoc".
    /// </summary>
    [Fact]
    public void BonusWordsAreExactAndIsExistForgivesHyphensAndBlanks()
    {
        TDExtraConfigTable.Parse(Table("w", "string", "Id", "tab", "ice-cream", "ad hoc"));
        Assert.NotNull(TDExtraConfigTable.GetData("tab"));
        Assert.Null(TDExtraConfigTable.GetData("TAB"));
        Assert.Contains("Can't find key TAB in TDExtraConfig", LogLines(LogKind.Warning));
        Assert.True(TDExtraConfigTable.IsExist("TAB"));
        Assert.True(TDExtraConfigTable.IsExist("icecream"));
        Assert.True(TDExtraConfigTable.IsExist("ADHOC"));
        Assert.False(TDExtraConfigTable.IsExist("bat"));
    }

    /// <summary>
    /// Three boxes at levels 10, 20 and 30. The reward columns are parallel lists split at the bar,
    /// so "0|star" with "20|5" gives 20 of type 0 and 5 stars. The x in the last row is the star
    /// number that cannot be read.
    /// </summary>
    private static void BoxesAt10_20_30() => TDLevelBoxTable.Parse(Table(
        "a\tb\tc\td", "int\tint\tstring\tstring", "Id\tLevel\tRewardType\tRewardNum",
        "1\t10\t0|star\t20|5", "2\t20\t0|star\t30|6", "3\t30\t0|star\t40|x"));

    /// <summary>
    /// A box counts only once its level has been passed: level 10 gives 0 and level 31 gives 3.
    /// After the last row the boxes go on every 5 levels, so box 4 sits at 35 and level 36 gives 4.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(10, 0)]
    [InlineData(15, 1)]
    [InlineData(30, 2)]
    [InlineData(31, 3)]
    [InlineData(36, 4)]
    public void BoxReachedBeforeALevel(int level, int box)
    {
        BoxesAt10_20_30();
        Assert.Equal(box, TDLevelBoxTable.GetBoxUnlockedId(level));
    }

    [Fact]
    public void BoxUnlockLevelsAndRewardsPastTheTable()
    {
        BoxesAt10_20_30();
        Assert.Equal(20, TDLevelBoxTable.GetUnlockLevel(2));
        Assert.Equal(0, TDLevelBoxTable.GetUnlockLevel(0));
        // Past the table the level is extended from the last row: 30 + 2 steps of 5 = 40.
        Assert.Equal(40, TDLevelBoxTable.GetUnlockLevel(5));
        // Rewards do not grow past the table: an id below the first row takes the first reward,
        // and 9 takes that of the last row.
        Assert.Equal((20, 5), TDLevelBoxTable.GetRewardNum(0));
        Assert.Equal((30, 6), TDLevelBoxTable.GetRewardNum(2));
        // A star cell that is no number pays 0 stars with an error instead of breaking the screen.
        Assert.Equal((40, 0), TDLevelBoxTable.GetRewardNum(9));
        Assert.Contains(LogLines(LogKind.Error), l => l.Contains("RewardNum"));

        // Headers without rows are a valid table; the lookup then returns its own marker, so
        // callers can tell "no boxes" from "no box reached yet", which is 0.
        TDLevelBoxTable.Parse(Table("a\tb\tc\td", "int\tint\tstring\tstring", "Id\tLevel\tRewardType\tRewardNum"));
        Assert.Equal(TDLevelBoxTable.NO_BOX_TABLE, TDLevelBoxTable.GetBoxUnlockedId(3));
    }

    [Fact]
    public void BuildingPartsAreGroupedByBuildingInFileOrder()
    {
        // Building 0's rows are split by one of building 1, so grouping cannot rely on neighbours.
        // The repeated id 103 is dropped, which is why part 3 is missing and the count is 4.
        TDNutBuildEffectConfigTable.Parse(Table(
            "a\tb\tc\td", "int\tint\tint\tstring", "Id\tBuildLevel\tTransIndex\tSpineName",
            "101\t0\t0\ta", "102\t0\t1\tb", "201\t1\t0\tc", "103\t0\t2\td", "103\t0\t3\tdup"));
        Assert.Equal("d", TDNutBuildEffectConfigTable.GetTdData(0, 2)!.spineName);
        Assert.Null(TDNutBuildEffectConfigTable.GetTdData(0, 3));
        Assert.Null(TDNutBuildEffectConfigTable.GetTdData(7, 0));
        Assert.Equal(4, TDNutBuildEffectConfigTable.count);
    }

    [Fact]
    public void ThemeUnlockLevelIsOneForAMissingSkin()
    {
        TDThemesConfigTable.Parse(Table("a\tb\tc\td", "int\tstring\tstring\tint", "Id\tUnlock\tName\tBgStyle", "1\t0\t1\t1", "2\t25\t2\t2"));
        Assert.Equal(25, TDThemesConfigTable.GetUnlockLevel(2));
        // A skin without a row gets level 1, the lowest, so it is not held back by a level.
        Assert.Equal(1, TDThemesConfigTable.GetUnlockLevel(3));
    }

    [Fact]
    public void PushTablesKeepTheFirstRowOfAnIdAndZeroAMissingEndColumn()
    {
        // The header has no column for the end days, so that field stays 0 in each row. The second
        // 4001 is dropped with an error, leaving T1 and T3.
        TDInactivePushMsgTable.Parse(Table(
            "a\tb\tc\td", "int\tint\tstring\tstring", "Id\tStartDays\tTitle\tMsg",
            "4001\t1\tT1\tM1", "4001\t2\tT2\tM2", "4002\t3\tT3\tM3"));
        Assert.Equal(2, TDInactivePushMsgTable.count);
        Assert.Equal(new[] { ("T1", 0), ("T3", 0) }, TDInactivePushMsgTable.dataList.Select(r => (r.title!, r.endDays)));
        Assert.Contains("Invaild,  TDInactivePushMsgTable Id already exists 4001", LogLines(LogKind.Error));

        TDActivePushMsgTable.Parse(Table("a\tb\tc", "int\tint\tstring", "Id\tStartDays\tTitle", "5001\t3\tHi"));
        Assert.Equal(3, TDActivePushMsgTable.GetData(5001)!.startDays);
        Assert.Null(TDActivePushMsgTable.GetData(1));
        Assert.Contains("Can't find key 1 in TDActivePushMsg", LogLines(LogKind.Warning));
    }
}
