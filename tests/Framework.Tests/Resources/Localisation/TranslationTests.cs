/*
 * Checks the words that labels and duration formats show, using a small table parsed from
 * tab-separated UTF-8 text. The constructor fills that shared table before each test, and a test
 * that needs other contents parses again, which replaces the earlier rows. Labels keep their key
 * and change only on a separate refresh call, so those tests parse first and then refresh.
 */
using System.Text;
using Framework.Resources.Localisation;
using Platform.Engine;
using Platform.UI;

namespace Framework.Tests.Resources.Localisation;

public class TranslationTests : ResFixture
{
    public TranslationTests()
    {
        TDLanguageTable.Parse(Encoding.UTF8.GetBytes(
            "k\tv\nstring\tstring\nId\tValue\nTitle\tébène\nOk\tok\nScore\tscore {0}\n" +
            "One\t1\nTwo\t2\nThree\t3\nFive\t5\nTen\tX\nDay\td\nHours\th\nMinute\tm\nSecond\ts\nMin\tmin\nSec\tsec\n"));
    }

    /// <summary>
    /// Capital1st raises an accented letter, é to É, while Capital1stAny leaves é alone yet turns
    /// ok into Ok. Empty text comes back empty instead of failing on its missing first letter.
    /// </summary>
    [Theory]
    [InlineData("ébène", TransTxtPostType.Capital1st, "Ébène")]
    [InlineData("ébène", TransTxtPostType.Capital1stAny, "ébène")]
    [InlineData("ok", TransTxtPostType.Capital1stAny, "Ok")]
    [InlineData("Ok", TransTxtPostType.ToUpper, "OK")]
    [InlineData("", TransTxtPostType.Capital1st, "")]
    public void Labels_are_post_processed_by_type(string text, TransTxtPostType type, string expected)
    {
        Assert.Equal(expected, AutoTranslation.PostProcess(text, type));
    }

    [Fact]
    public void Labels_show_their_key_and_are_translated_again_on_request()
    {
        var go = new GameObject("label", rect: true);
        var text = go.AddComponent<Text>();
        var tr = go.AddComponent<AutoTranslation>();
        tr.m_Type = TransTxtPostType.Capital1st;
        // The argument 7 fills {0} of the row, giving score 7, and the type then raises the first
        // letter. The label keeps the argument, since the later refresh still shows 7.
        tr.SetKeyValue("Score", 7);
        Assert.Equal("Score 7", text.text);

        TDLanguageTable.Parse(Encoding.UTF8.GetBytes("k\tv\nstring\tstring\nId\tValue\nScore\tpoints {0}\n"));
        AutoTranslation.ReTranslationAll();
        Assert.Equal("Points 7", text.text);

        var bare = new GameObject("bare", rect: true);
        bare.AddComponent<AutoTranslation>().SetKey("Score");
        Assert.True(Logged("Not Find Text Componment On:bare"));
    }

    [Fact]
    public void A_label_made_before_the_table_is_read_keeps_its_text_until_the_read()
    {
        // Null empties the table the constructor filled, which puts the label in the state before
        // any read.
        TDLanguageTable.Parse(null);
        var go = new GameObject("splash", rect: true);
        var text = go.AddComponent<Text>();
        text.text = "";
        go.AddComponent<AutoTranslation>().SetKey("Title");
        Assert.Equal("", text.text);
        Assert.False(Logged("Can't find key Title in TDLanguage"));

        TDLanguageTable.Parse(Encoding.UTF8.GetBytes("k\tv\nstring\tstring\nId\tValue\nTitle\tébène\n"));
        AutoTranslation.ReTranslationAll();
        Assert.Equal("ébène", text.text);
    }

    /// <summary>
    /// At most two units are shown: 90061 is 86400 + 3600 + 60 + 1 and gives 1d1h, dropping the
    /// minute and the second.
    /// </summary>
    [Theory]
    [InlineData(3600, true, true, "1h")]
    [InlineData(3661, true, false, "1H1M")]
    [InlineData(90061, false, false, "1d1h")]
    public void Remaining_times_use_unit_words(long seconds, bool shortForm, bool lower, string expected)
    {
        Assert.Equal(expected, DateFormatHelper.FormatSecOutTwoEx(seconds, shortForm, lower));
    }

    [Fact]
    public void Clock_times_and_day_words()
    {
        Assert.Equal("00:59", DateFormatHelper.FormatTime(59, false));
        Assert.Equal("01:00:00", DateFormatHelper.FormatTime(3600, false));
        Assert.Equal("25:00:00", DateFormatHelper.FormatTime(90000, false));
        Assert.Equal("23", DateFormatHelper.FormatCaseDayNum(23));
        // The ten word X takes the place of the digit: 20 is 2 then X, 15 is X then 5, while 23
        // stays in digits.
        Assert.Equal("2X", DateFormatHelper.FormatCaseDayNum(20));
        Assert.Equal("X5", DateFormatHelper.FormatCaseDayNum(15));
        Assert.Equal("1d1h", DateFormatHelper.FormatMaxUnitDayOutTwo(90061));
        Assert.Equal("5s", DateFormatHelper.FormatRemainTime(5));
    }
}
