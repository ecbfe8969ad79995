using System.Text;
using Framework.Resources.Tables;

namespace Framework.Tests.Resources.Tables;

public class TableFormatTests : ResFixture
{
    private const string Header = "id\tname\tscore\nint\tstring\tfloat\nId\tName\tScore\n";

    /// <summary>
    /// Index 2 is the line with the column names. Texts with fewer lines must parse too, so the
    /// splitter itself does not insist on a header.
    /// </summary>
    private static TxtReader Split(string text)
    {
        var r = new TxtReader();
        Assert.True(r.ParseData(text, 0, 2));
        return r;
    }

    private static string[][] Lines(TxtReader r) => Enumerable.Range(0, r.GetRows()).Select(r.GetARow).ToArray();

    public static TheoryData<string, string[][]> SplitCases => new()
    {
        // CR before LF is not part of the cell.
        { "a\tb\r\nc\td\n", new[] { new[] { "a", "b" }, new[] { "c", "d" } } },
        // A last line without its LF is still a line.
        { "a\tb\nc\td", new[] { new[] { "a", "b" }, new[] { "c", "d" } } },
        { "a\tb\r\nc\td\r", new[] { new[] { "a", "b" }, new[] { "c", "d" } } },
        // An empty line is one empty cell; a trailing TAB adds an empty cell.
        { "a\n\nb\n", new[] { new[] { "a" }, new[] { "" }, new[] { "b" } } },
        { "a\t\n", new[] { new[] { "a", "" } } },
        { "x\t", new[] { new[] { "x", "" } } },
        // A CR that is not directly before an LF stays in its cell.
        { "a\rb\tc\n", new[] { new[] { "a\rb", "c" } } },
        { "\n", new[] { new[] { "" } } },
        { "", Array.Empty<string[]>() },
    };

    [Theory]
    [MemberData(nameof(SplitCases))]
    public void Text_splits_into_lines_and_cells(string text, string[][] expected)
    {
        Assert.Equal(expected, Lines(Split(text)));
    }

    // The splitter compares many characters at a time: separators on either side of its block
    // edges, multi-byte UTF-8 and a kept byte-order mark must split as a plain reading would.
    [Fact]
    public void Long_texts_split_from_text_and_from_utf8_bytes_like_a_plain_split()
    {
        // The fixed seed gives the same texts on each run, so a failure can be repeated.
        var rnd = new Random(16);
        string[] pieces = { "a", "b", "é", "\t", "\n", "\r", "\r\n", "\U0001D11E", "wordword" };
        for (int t = 0; t < 300; t++)
        {
            // Every seventh text starts with a byte-order mark, which the expected result keeps as
            // part of the first cell.
            var sb = new StringBuilder(t % 7 == 0 ? "\uFEFF" : "");
            int length = rnd.Next(0, 90);
            while (sb.Length < length) sb.Append(pieces[rnd.Next(pieces.Length)]);
            string text = sb.ToString();
            var expected = PlainSplit(text);
            Assert.Equal(expected, Lines(Split(text)));
            var fromBytes = new TxtReader();
            Assert.True(fromBytes.ParseData(Encoding.UTF8.GetBytes(text), 0, 2));
            Assert.Equal(expected, Lines(fromBytes));
            fromBytes.Recycle();
        }
    }

    /// <summary>
    /// Plain model to compare with. A final LF ends its line rather than opening another, so the
    /// empty piece after it is dropped. One CR goes from the end of each line. Empty text has no
    /// lines, where Split alone would give one empty string.
    /// </summary>
    private static string[][] PlainSplit(string text)
    {
        if (text.Length == 0) return Array.Empty<string[]>();
        var lines = text.Split('\n').ToList();
        if (text.EndsWith('\n')) lines.RemoveAt(lines.Count - 1);
        return lines.Select(l => (l.EndsWith('\r') ? l[..^1] : l).Split('\t')).ToArray();
    }

    [Fact]
    public void Header_lines_fix_columns_types_and_names()
    {
        var r = Split("c0\tc1\tc2\nint\tInt\tbool\nId\tName\tId\n1\tx\t9\n");
        Assert.Equal(3, r.GetCols());
        Assert.Equal(new[] { "Id", "Name", "Id" }, r.GetColName());
        // Two columns of one name: both reads give the first one's cell.
        Assert.Equal(0, r.GetColIndex("Id"));
        Assert.Equal(1, r.ReadInt(3, "Id"));
        Assert.Equal(-1, r.GetColIndex("Missing"));
        Assert.Null(r.GetData(9, "Id"));

        var reader = new DataStreamReader(Encoding.UTF8.GetBytes("c0\tc1\tc2\nint\tInt\tbool\nId\tName\tId\n"));
        // Type names are case-sensitive: "Int" is unknown.
        Assert.Equal(new[] { FieldType.Int, FieldType.Unkown, FieldType.Bool }, reader.fieldTypes);
        Assert.Equal(0, reader.GetRowCount());
    }

    [Theory]
    [InlineData("a\tb\n")]
    [InlineData("a\tb\nint\tint\n")]
    [InlineData("a\tb\tc\nint\tint\tint\nId\tName\n")]
    public void A_broken_header_fails_the_parse(string text)
    {
        Assert.Throws<InvalidDataException>(() => new DataStreamReader(Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void Rows_map_by_column_name_skip_unknown_columns_and_ignore_cells_past_line_0()
    {
        TDSampleTable.Parse(
            "a\tb\tc\td\n" +
            "int\tstring\tstring\tfloat\n" +
            "Id\tComment\tName\tScore\n" +
            "1\tignored\tone\t1.5\tEXTRA\tMORE\n" +
            "2\t\ttwo\t-0.25\n" +
            "x\t\tbad-id\tnot-a-number");
        var rows = TDSampleTable.Store.dataList;
        Assert.Equal(3, rows.Count);
        Assert.Equal((1, "one", 1.5f), (rows[0].m_Id, rows[0].m_Name, rows[0].m_Score));
        Assert.Equal((2, "two", -0.25f), (rows[1].m_Id, rows[1].m_Name, rows[1].m_Score));
        // Unparsable numbers read as 0; the last line had no LF and still counts.
        Assert.Equal((0, "bad-id", 0f), (rows[2].m_Id, rows[2].m_Name, rows[2].m_Score));
        Assert.All(rows, r => Assert.Equal(1, r.resetCalls));
        Assert.True(Logged("Parse Success TDSample"));
    }

    [Fact]
    public void A_short_row_is_logged_with_its_line_and_skipped_and_later_rows_are_read()
    {
        TDSampleTable.Parse(Header + "1\tone\t1\n2\ttwo\n3\tthree\t3\r\n");
        Assert.Equal(new[] { 1, 3 }, TDSampleTable.Store.dataList.Select(r => r.m_Id));
        Assert.True(Logged("Table TDSample: line 5 has 2 cells, 3 expected; row skipped"));
        Assert.True(Logged("Parse Success TDSample"));
    }

    [Fact]
    public void The_skipped_rows_of_a_file_are_reported_in_one_line()
    {
        // Short rows and a second row of a key, many of them: one line names their number and the first.
        var text = new System.Text.StringBuilder(Header + "1\tone\t1\n2\ttwo\n\n");
        for (int i = 0; i < 500; i++) text.Append("1\tagain\t1\n");
        text.Append("3\tthree\t3\n");
        TDSampleTable.Parse(text.ToString());
        Assert.Equal(new[] { 1, 3 }, TDSampleTable.Store.dataList.Select(r => r.m_Id));
        var line = Assert.Single(Errors());
        // The 504 rows are 1 one, 2 two, the empty line, 500 repeats and 3 three; the short row,
        // the empty line and the repeats make 502.
        Assert.Equal("Table TDSample: 502 of 504 rows skipped; the first: Table TDSample: line 5 has 2 cells, 3 expected; row skipped", line);
    }

    [Fact]
    public void Duplicate_keys_keep_the_first_row_with_the_fixed_message()
    {
        TDSampleTable.Parse(Header + "7\tfirst\t1\n7\tsecond\t2\n8\tother\t3\n");
        Assert.Equal("first", TDSampleTable.Store.GetData(7)!.m_Name);
        Assert.Equal(2, TDSampleTable.Store.count);
        Assert.True(Logged("Invaild,  TDSampleTable Id already exists 7"));
        Assert.Null(TDSampleTable.Store.GetData(99));
        Assert.True(Logged("Can't find key 99 in TDSample"));
    }

    [Fact]
    public void Header_only_empty_and_absent_texts_give_empty_tables()
    {
        // The table is filled before the header-only parse and again before the null one, so a
        // count of 0 shows that old rows were removed.
        TDSampleTable.Parse(Header + "1\tone\t1\n");
        Assert.Equal(1, TDSampleTable.Store.count);
        TDSampleTable.Parse(Header);
        Assert.Equal(0, TDSampleTable.Store.count);
        TDSampleTable.Parse(Array.Empty<byte>());
        Assert.Equal(0, TDSampleTable.Store.count);
        TDSampleTable.Parse(Header + "1\tone\t1\n");
        // The cast picks the byte array overload; a bare null would fit the string one as well.
        TDSampleTable.Parse((byte[]?)null);
        Assert.Equal(0, TDSampleTable.Store.count);
    }

    [Fact]
    public void A_row_class_that_reads_fewer_columns_than_the_file_does_not_shift_the_next_row()
    {
        // The first value holds a backslash and an n, which the language table turns into a line
        // break. Its row class does not read Note, so n1 must be skipped or it would be taken for
        // the next key.
        var lang = "k\tv\textra\nstring\tstring\tstring\nId\tValue\tNote\na\tA line\\nbreak\tn1\nb\tB\tn2\n";
        Framework.Resources.Localisation.TDLanguageTable.Parse(Encoding.UTF8.GetBytes(lang));
        Assert.Equal("A line\nbreak", Framework.Resources.Localisation.TDLanguageTable.Get("a"));
        Assert.Equal("B", Framework.Resources.Localisation.TDLanguageTable.Get("b"));
        Assert.Equal(2, Framework.Resources.Localisation.TDLanguageTable.count);
    }

    /// <summary>
    /// An item that is empty or no number becomes 0 and keeps its place. A whole cell of -1, null
    /// or nothing gives an empty array.
    /// </summary>
    [Theory]
    [InlineData("1|2|x", new[] { 1, 2, 0 })]
    [InlineData("5||6", new[] { 5, 0, 6 })]
    [InlineData("-1", new int[0])]
    [InlineData("null", new int[0])]
    [InlineData("", new int[0])]
    public void Int_array_cells_split_on_the_given_character(string cell, int[] expected)
    {
        var r = Split("a\tb\nint\tstring\nId\tList\n1\t" + cell + "\n");
        Assert.Equal(expected, r.ReadIntArray(3, "List", '|'));
    }

    /// <summary>
    /// Expected values come from the string helpers, not from fixed results, so the two ways of
    /// parsing must change together. Among the cells, 99999999999 is too large for an int but fits
    /// a long.
    /// </summary>
    [Theory]
    [InlineData("12")]
    [InlineData(" -7 ")]
    [InlineData("1.5")]
    [InlineData("1,5")]
    [InlineData("1e3")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e999")]
    [InlineData("True")]
    [InlineData("yes")]
    [InlineData("99999999999")]
    public void Cell_reads_convert_exactly_like_the_lenient_parsers(string cell)
    {
        // Numbers are parsed straight from the text; they must agree with the string parsers.
        var r = Split("a\tb\nint\tstring\nId\tV\n1\t" + cell + "\n");
        Assert.Equal(Framework.Core.Helper.String2Int(cell), r.ReadInt(3, "V"));
        Assert.Equal(Framework.Core.Helper.String2Int64(cell), r.ReadInt64(3, "V"));
        Assert.Equal(Framework.Core.Helper.String2Float(cell), r.ReadFloat(3, "V"));
        Assert.Equal(Framework.Core.Helper.String2Bool(cell), r.ReadBool(3, "V"));
    }

    [Fact]
    public void Readers_on_several_threads_recycling_shared_buffers_keep_their_own_cells()
    {
        // Each thread splits its own table over and over, handing its buffers back after every
        // read; a buffer that ended up in two readers at once would mix their cells.
        static string Table(int t, int rows)
        {
            // Each row names its thread: thread 2, row 3 is 2_3 and 6, so a cell from another
            // table is told apart.
            var sb = new StringBuilder();
            for (int i = 0; i < rows; i++) sb.Append(t).Append('_').Append(i).Append('\t').Append(i * t).Append('\n');
            return sb.ToString();
        }
        // Failures are collected and checked on the test thread, because an exception left
        // unhandled in a worker thread would end the process.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        var threads = Enumerable.Range(1, 4).Select(t => new Thread(() =>
        {
            for (int round = 0; round < 200; round++)
            {
                // Sizes vary from 5 to 124 rows, so the threads need buffers of different lengths:
                // thread 1, round 0 gives 5 + 13 = 18.
                int rows = 5 + (round * 7 + t * 13) % 120;
                var r = new TxtReader();
                r.ParseData(Table(t, rows), 0, -1);
                if (r.GetRows() != rows) failures.Add($"thread {t}: {r.GetRows()} rows, {rows} expected");
                // Row 0 and every 17th after it are sampled, all before Recycle hands the buffers
                // back for other readers.
                for (int i = 0; i < rows; i += 17)
                {
                    if (r.GetField(i, 0) != t + "_" + i || r.GetField(i, 1) != (i * t).ToString(System.Globalization.CultureInfo.InvariantCulture))
                        failures.Add($"thread {t}: row {i} reads {r.GetField(i, 0)} {r.GetField(i, 1)}");
                }
                r.Recycle();
            }
        })).ToList();
        threads.ForEach(th => th.Start());
        threads.ForEach(th => th.Join());
        Assert.Empty(failures);
    }
}
