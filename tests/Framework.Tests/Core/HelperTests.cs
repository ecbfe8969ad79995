/*
 * Pins down the text, number, angle, path and argument helpers as tables of input and expected
 * output. The shared rule is leniency: bad or missing input gives a default such as 0, false or an
 * empty list, so callers get no exception. Several tables hold odd-looking results that stored
 * data may depend on, so a change to a parser should be checked against them row by row. Most
 * cases are pure calls; only the culture test changes shared state, and it restores that at the
 * end.
 */
using System.Numerics;
using Framework.Core;
using Platform.Engine;

namespace Framework.Tests.Core;

public class HelperTests
{
    private static class StackOuter
    {
        public sealed class Caller<T>
        {
            /// <summary>
            /// Keeps Call as a stack frame of its own. If the JIT merged it into its caller, the
            /// last part of the expected text would vanish.
            /// </summary>
            [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
            public string Call() => Helper.GetStackTraceModelName();
        }
    }

    [Fact]
    public void The_stack_names_its_callers_outermost_first_by_their_short_class_names()
    {
        // A nested generic class is named as Type.Name names it, without its outer classes, namespace or type arguments.
        string names = new StackOuter.Caller<int>().Call();
        // Only the end is compared, because the frames of the test runner come first and can
        // differ. The `1 is the arity mark that Type.Name keeps for a generic class.
        Assert.EndsWith("->HelperTests::" + nameof(The_stack_names_its_callers_outermost_first_by_their_short_class_names) + "()->Caller`1::Call()", names);
    }

    /// <summary>
    /// Spaces around the number and a leading sign are accepted. Anything that is not a whole int
    /// gives 0: a decimal point, hex, an exponent, or 99999999999, which is beyond the int maximum
    /// of 2147483647.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("+7", 7)]
    [InlineData("-3", -3)]
    [InlineData("4.0", 0)]
    [InlineData("0x1F", 0)]
    [InlineData("99999999999", 0)]
    [InlineData("1e3", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void String2Int_table(string? text, int expected) => Assert.Equal(expected, Helper.String2Int(text));

    /// <summary>
    /// The comma is a group separator and is dropped, so "1,5" reads as 15. Parentheses and a
    /// trailing minus both mean negative. NaN gives 0, and so does 1e50, which lies outside the
    /// float range.
    /// </summary>
    [Theory]
    [InlineData("1,5", 15f)]
    [InlineData("1.5", 1.5f)]
    [InlineData("(2)", -2f)]
    [InlineData("3-", -3f)]
    [InlineData("1e3", 1000f)]
    [InlineData("null", 0f)]
    [InlineData(" 2.25 ", 2.25f)]
    [InlineData("NaN", 0f)]
    [InlineData("1e50", 0f)]
    [InlineData(null, 0f)]
    public void String2Float_table(string? text, float expected) => Assert.Equal(expected, Helper.String2Float(text));

    /// <summary>
    /// A number is true only above zero, so -1 is false. Otherwise the word true counts in any
    /// case, and other words are false.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("2", true)]
    [InlineData("-1", false)]
    [InlineData("0", false)]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData(" false ", false)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void String2Bool_table(string text, bool expected) => Assert.Equal(expected, Helper.String2Bool(text));

    [Fact]
    public void Int64_and_double_follow_the_same_rules()
    {
        Assert.Equal(99999999999L, Helper.String2Int64("99999999999"));
        Assert.Equal(0L, Helper.String2Int64("1.0"));
        Assert.Equal(1234.5, Helper.String2Double("1,234.5"));
    }

    [Fact]
    public void Lists_keep_empty_parts()
    {
        // Empty and unreadable parts become 0 instead of being skipped, so the later values keep
        // their positions.
        Assert.Equal(new[] { 1, 0, 0, 3 }, Helper.String2ListInt("1;;x;3", ";"));
        Assert.Equal(new[] { 1, 0 }, Helper.String2ListInt("1;", ";"));
        Assert.Empty(Helper.String2ListInt("", ";"));
        Assert.Empty(Helper.String2ListString("a;b", null));
        // The separator is not matched as a whole string: "|x" never occurs in the text, yet it is
        // split at each bar.
        Assert.Equal(new[] { "a", "", "b" }, Helper.String2ListString("a||b", "|x"));
        Assert.Equal(new[] { true, false }, Helper.String2ListBool("1,0", ","));
        Assert.Equal(new[] { 0.5f, 2f }, Helper.String2ListFloat("0.5,2", ","));
        // Unlike String2ListInt, which gives an empty list for empty text, the array form yields a
        // single 0. Only null gives it no elements.
        Assert.Equal(new[] { 0 }, Helper.String2IntArray("", ','));
        Assert.Empty(Helper.String2IntArray(null, ','));
    }

    [Fact]
    public void Int_list_round_trips_through_its_text()
    {
        var list = new List<int> { 3, 1, 2 };
        string text = Helper.ListInt2String(list, ',');
        Assert.Equal("3,1,2", text);
        Assert.Equal(list, Helper.String2ListInt(text, ","));
        Assert.Equal("", Helper.ListInt2String(new List<int>(), ','));
    }

    /// <summary>
    /// Cultures like these can use a negative sign other than the plain hyphen. A parse or format
    /// bound to the current culture could then refuse "-1" or write text that other machines can't
    /// read.
    /// </summary>
    [Theory]
    [InlineData("he-IL")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void Stored_numbers_read_the_same_whatever_the_machine_culture(string culture)
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
        try
        {
            Assert.Equal(-1, Helper.String2Int("-1"));
            Assert.Equal(-5000000000L, Helper.String2Int64("-5000000000"));
            Assert.True(Helper.String2Bool("+3"));
            string text = Helper.ListInt2String(new List<int> { 3, -1, 2 }, '|');
            Assert.Equal("3|-1|2", text);
            Assert.Equal(new[] { 3, -1, 2 }, Helper.String2ListInt(text, "|"));
            // The table reader's own number cells too.
            Framework.Tests.Resources.Tables.TDSampleTable.Parse("id\tname\tscore\nint\tstring\tfloat\nId\tName\tScore\n-1\tminus\t-2.5\n");
            // Of the four lines of text only the last is data; the three above it describe the
            // columns.
            var row = Assert.Single(Framework.Tests.Resources.Tables.TDSampleTable.Store.dataList);
            Assert.Equal((-1, -2.5f), (row.m_Id, row.m_Score));
        }
        finally
        {
            // Put back even when an assertion fails, so the foreign culture does not reach later
            // code on this thread.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Vectors_fill_missing_parts_with_zero()
    {
        Assert.Equal(new Vector3(1, 2, 0), Helper.String2Vector3("1,2"));
        Assert.Equal(Vector3.Zero, Helper.String2Vector3(""));
        // Parts beyond the third are ignored.
        Assert.Equal(new Vector3(1, 2, 3), Helper.String2Vector3("1,2,3,4"));
        Assert.Equal(new Vector2(4, 0), Helper.String2Vector2("4"));
        Assert.Equal(new Vector2(1, 5), Helper.String2Vector2("1|5", '|'));
    }

    /// <summary>
    /// The match is exact: null, empty, "-1" and three spellings of null count as no value. "nULL"
    /// and a single space therefore pass as valid.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("-1", false)]
    [InlineData("null", false)]
    [InlineData("Null", false)]
    [InlineData("NULL", false)]
    [InlineData("nULL", true)]
    [InlineData(" ", true)]
    [InlineData("0", true)]
    public void Config_cell_validity(string? text, bool expected) => Assert.Equal(expected, Helper.IsConfigStringValid(text));

    /// <summary>
    /// From 10000 up the amount is divided by 1000 and the rest cut off, not rounded: 10999 gives
    /// 10K. Negative amounts stay as they are, and there is no larger unit, so a million reads
    /// 1000K.
    /// </summary>
    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(-20000, "-20000")]
    [InlineData(10000, "10K")]
    [InlineData(10001, "10K")]
    [InlineData(10999, "10K")]
    [InlineData(25500, "25K")]
    [InlineData(1000000, "1000K")]
    public void FormatAmount_table(long count, string expected) => Assert.Equal(expected, Helper.FormatAmount(count));

    [Fact]
    public void SafeFormat_logs_and_returns_the_format_on_failure()
    {
        using var log = new LogCapture();
        // The arguments come as one string, split at the semicolon.
        Assert.Equal("a-b", Helper.SafeFormat("{0}-{1}", "a;b"));
        // One argument for two placeholders makes formatting fail, so the format itself comes back
        // and one error is logged.
        Assert.Equal("{0}-{1}", Helper.SafeFormat("{0}-{1}", "only"));
        Assert.Equal(1, log.Count(LogKind.Error));
    }

    /// <summary>
    /// Results lie from -180 up to but not including 180, so 180 turns into -180. For example, 540
    /// less two turns is -180, and -190 plus one turn is 170.
    /// </summary>
    [Theory]
    [InlineData(180f, -180f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, -180f)]
    [InlineData(-180f, -180f)]
    [InlineData(90f, 90f)]
    public void AngleFit_table(float angle, float expected) => Assert.Equal(expected, Helper.AngleFit(angle));

    [Fact]
    public void Angle_and_path_helpers()
    {
        Assert.Equal(330f, Helper.AngleFit2(-30f));
        // The result plus 360 equals 350, so the result is -10. That is 20 degrees from the start
        // at 10, where 350 would mean a turn of 340.
        Assert.Equal(new Vector3(0, 350, 0), Helper.GetSmoothEulerDest(new Vector3(0, 10, 0), new Vector3(0, -10, 0)) + new Vector3(0, 360, 0));
        Assert.Equal("a/b", Helper.BackDir("a/b/c/d", 2));
        Assert.Equal("a/b/c/d", Helper.BackDir("a/b/c/d", 0));
        // Going back further than the path has parts gives empty text.
        Assert.Equal("", Helper.BackDir("a/b", 5));
        Assert.Equal("file", Helper.GetFileNameFromPath("dir/sub/file.txt"));
        Assert.Equal("", Helper.GetFileNameFromPath("dir/sub/file"));
        Assert.Equal("a/b", Helper.GetDirFromPath("a\\b\\c.txt"));
        // The name ends at the "_#" mark and the extension is put back, so the 3 is lost. Without
        // the mark, as below, the answer is empty.
        Assert.Equal("Item.asset", Helper.GetClassName("Item_#3.asset"));
        Assert.Equal("", Helper.GetClassName("Item.asset"));
    }

    [Fact]
    public void Argument_queries_accept_only_their_own_type()
    {
        var args = new object?[] { 5, "7", true, 1.5f, 2.0, null };
        Assert.Equal(5, Helper.QueryIntArgs(args, 0));
        // The int query also reads a number held as text.
        Assert.Equal(7, Helper.QueryIntArgs(args, 1));
        Assert.Equal(0, Helper.QueryIntArgs(args, 9));
        Assert.Equal(0, Helper.QueryIntArgs(args, -1));
        Assert.True(Helper.QueryBoolArgs(args, 2));
        Assert.False(Helper.QueryBoolArgs(args, 0));
        Assert.Equal(1.5f, Helper.QueryFloatArgs(args, 3));
        // The double 2.0 is not converted to float, so the query gives 0.
        Assert.Equal(0f, Helper.QueryFloatArgs(args, 4));
        Assert.Equal(new object[] { true, 1.5f }, Helper.NewArgList(new object[] { 5, true, 1.5f }, 1));
        Assert.Empty(Helper.NewArgList(new object[] { 5 }, 1));
    }

    [Fact]
    public void Text_routines()
    {
        Assert.Equal("Foo", Helper.GetFuncName(" Fo o(a, b)"));
        Assert.Equal(new[] { "a", "b" }, Helper.GetFuncParams("Foo( a ,b )"));
        Assert.Empty(Helper.GetFuncParams("Foo()"));
        // The two Latin letters count 1 each and the Chinese character counts 2, which makes 4.
        Assert.Equal(4, Helper.GetCharacterCount("ab中"));
        Assert.True(Helper.StringStartWith("abc", ""));
        Assert.False(Helper.StringStartWith("ab", "abc"));
        // Only parts with exactly one equals sign are kept, so "b" and "c=2=3" drop out.
        var dict = Helper.GetUrlParmDict("a=1&b&c=2=3&d=4");
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["d"] = "4" }, dict);
    }
}
