/*
 * Checks how TableMgr reads batches of text tables, from the file on disk to the rows in
 * TDSampleTable.Store. A test writes a shipped table with WriteTable, or a replacement into the
 * data folder with WriteReplacement, creates the read jobs, starts them and waits for IsDone. Rows
 * parsed on the worker reach the store only when ApplyCommits runs, either called by the test or
 * run through the main-thread queue. PreReadAll and ReadAll wrap the same work in a routine,
 * stepped here by RunToEnd or by an engine object. TableConfig.preLoadTableArray and the language
 * override are static, so tests that set them restore them in a finally block.
 */
using System.Collections;
using Framework.Core;
using Framework.Resources.Localisation;
using Framework.Resources.Tables;
using Platform.Engine;
using Framework.Core.Threads;

namespace Framework.Tests.Resources.Tables;

public class TableReadTests : ResFixture
{
    /// <summary>
    /// Three header lines: keys, types and the name line. The text ends in a newline so rows can be
    /// appended directly, and on its own it is a valid table with zero rows.
    /// </summary>
    private const string Header = "id\tname\tscore\nint\tstring\tfloat\nId\tName\tScore\n";

    /// <summary>Steps a table routine the way the engine would, one step per "frame", until it ends.</summary>
    private static int RunToEnd(IEnumerator routine)
    {
        int steps = 0;
        // The worker runs on real time, so the loop sleeps 1 ms per step to let it advance, and
        // the ten-second deadline turns a hang into a failed assertion. The final MoveNext that
        // returns false is not counted as a step.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (routine.MoveNext())
        {
            steps++;
            Assert.True(DateTime.UtcNow < deadline, "table routine did not end");
            Thread.Sleep(1);
        }
        return steps;
    }

    [Fact]
    public void A_missing_file_is_logged_by_table_name_and_the_batch_goes_on()
    {
        // No file is written for "second". Its parser is still called, with null, which is why the
        // expected list holds ("second", false) between the other two.
        WriteTable("first", Header + "1\ta\t1\n");
        WriteTable("third", Header + "3\tc\t3\n");
        var seen = new List<(string, bool)>();
        var tables = new[]
        {
            new TDTableMetaData(d => seen.Add(("first", d != null)), "first"),
            new TDTableMetaData(d => seen.Add(("second", d != null)), "second"),
            new TDTableMetaData(d => seen.Add(("third", d != null)), "third"),
        };
        var work = TableMgr.S.CreateTableReadJobs(tables, null);
        // The count is still 0 before Start and becomes 3 afterwards. The missing table counts as
        // finished too, so finishedCount can reach readMaxCount.
        Assert.Equal(0, work.readMaxCount);
        work.Start();
        SpinWait.SpinUntil(() => work.IsDone, 10_000);
        Assert.True(work.IsDone);
        Assert.Equal(new[] { ("first", true), ("second", false), ("third", true) }, seen);
        Assert.Equal(3, work.finishedCount);
        Assert.Equal(3, work.readMaxCount);
        Assert.Contains(Errors(), e => e.Contains("Table file missing for TDsecond: config/second.txt"));
    }

    [Fact]
    public void A_failing_parse_logs_the_table_and_later_tables_are_still_read()
    {
        // Two different failures come before the good read: a text with too few lines, and a
        // parser that throws. The last two entries share the name "sample", so the throwing one is
        // logged as TDsample while the last one still fills the store.
        WriteTable("broken", "only one line\n");
        WriteTable("sample", Header + "5\tfive\t5\n");
        // PreReadAll takes no table list as an argument; it reads this static array, which must be
        // emptied again afterwards.
        TableConfig.preLoadTableArray = new[]
        {
            new TDTableMetaData(TDSampleTable.Parse, "broken"),
            new TDTableMetaData(_ => throw new InvalidOperationException("boom"), "sample"),
            new TDTableMetaData(TDSampleTable.Parse, "sample"),
        };
        int callbacks = 0;
        try
        {
            RunToEnd(TableMgr.S.PreReadAll(() => callbacks++));
        }
        finally
        {
            TableConfig.preLoadTableArray = Array.Empty<TDTableMetaData>();
        }
        Assert.Equal(1, callbacks);
        Assert.True(Logged("Parse table error TDbroken"));
        Assert.True(Logged("Parse table error TDsample"));
        Assert.Equal("five", TDSampleTable.Store.GetData(5)!.m_Name);
    }

    /// <summary>Writes a replacement of a table into the data folder, where downloaded tables go.</summary>
    private void WriteReplacement(string name, string text)
    {
        // CreateDirectory does nothing when the folder exists and WriteAllText overwrites, so a
        // test may replace the same table several times.
        string dir = Path.Combine(m_DataDir, "Res", "config");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, name + ".txt"), text);
    }

    /// <summary>
    /// Reads one table and commits it before returning. SpinUntil reports a timeout only through
    /// its result, so IsDone is asserted before the commit; without ApplyCommits the store would
    /// keep its earlier rows.
    /// </summary>
    private static void ReadBatch(string table)
    {
        var work = TableMgr.S.CreateTableReadJobs(new[] { new TDTableMetaData(TDSampleTable.Parse, table) }, null);
        work.Start();
        SpinWait.SpinUntil(() => work.IsDone, 10_000);
        Assert.True(work.IsDone);
        work.ApplyCommits();
    }

    /// <summary>
    /// Pairs of replacement text and the start of the logged reason. The reasons are matched as
    /// prefixes after an opening bracket, so they may stop in mid-word, as "1 line" does. Rows that
    /// are all too short count as unreadable, unlike a table with no rows, which is accepted as
    /// empty.
    /// </summary>
    public static TheoryData<string, string> BrokenReplacements => new()
    {
        { "id\tname\tscore\n", "table text has 1 line" },     // one header line only
        { "id\tname\tscore\nint\tstring\tfloat\n", "table text has 2 line" },
        { Header + "7\n8\n", "no readable rows" },             // every row too short to read
        { "id\tname\tscore\nint\tstring\tfloat\nId\n1\tx\t1\n", "name line has 1 cells" },
    };

    [Theory]
    [MemberData(nameof(BrokenReplacements))]
    public void A_replacement_that_cannot_be_read_gives_way_to_the_shipped_copy(string replacement, string reason)
    {
        // The ids 1 and 2 occur only in the shipped copy, so finding them in the store proves the
        // fallback was read.
        WriteTable("sample", Header + "1\tone\t1\n2\ttwo\t2\n");
        WriteReplacement("sample", replacement);
        ReadBatch("sample");
        Assert.Equal(new[] { 1, 2 }, TDSampleTable.Store.dataList.Select(r => r.m_Id));
        // Assert.Single fails on no match as well as on two, so the fallback must be logged
        // exactly once.
        var line = Assert.Single(Errors(), e => e.StartsWith("Table file ", StringComparison.Ordinal));
        Assert.Contains(m_DataDir, line);
        Assert.Contains("config/sample.txt", line);
        Assert.Contains("(" + reason, line);
        Assert.EndsWith("; reading the shipped copy", line);
        // One clear line, no stack trace and no parse error on top of it.
        Assert.DoesNotContain(Errors(), e => e.Contains("   at ", StringComparison.Ordinal) || e.StartsWith("Parse table error", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_replacement_is_an_empty_table_unless_the_table_needs_rows()
    {
        WriteTable("sample", Header + "1\tone\t1\n");
        WriteReplacement("sample", Header);
        ReadBatch("sample");
        // A count of 0 shows that the replacement won: the shipped copy would have given 1.
        Assert.Equal(0, TDSampleTable.Store.count);
        Assert.DoesNotContain(Errors(), e => e.StartsWith("Table file ", StringComparison.Ordinal));

        // The level table cannot be played empty: the shipped rows stay.
        var work = TableMgr.S.CreateTableReadJobs(new[] { new TDTableMetaData(TDSampleTable.Parse, "sample") { needsRows = true } }, null);
        work.Start();
        SpinWait.SpinUntil(() => work.IsDone, 10_000);
        work.ApplyCommits();
        // The files are the same as before and only needsRows differs, so the header-only text is
        // now refused and row 1 comes back.
        Assert.Equal(new[] { 1 }, TDSampleTable.Store.dataList.Select(r => r.m_Id));
        Assert.Contains(Errors(), e => e.EndsWith("sample.txt cannot be read (no data rows); reading the shipped copy", StringComparison.Ordinal));
    }

    [Fact]
    public void A_readable_replacement_is_read_and_an_unshipped_table_keeps_its_replacement()
    {
        WriteTable("sample", Header + "1\tone\t1\n");
        WriteReplacement("sample", Header + "5\tfive\t5\n");
        ReadBatch("sample");
        Assert.Equal(new[] { 5 }, TDSampleTable.Store.dataList.Select(r => r.m_Id));

        // Nothing ships under this name: an empty replacement is all there is, and says so quietly.
        WriteReplacement("extra", Header);
        // The store still holds row 5 from the read above, so a count of 0 proves that the empty
        // table was swapped in.
        ReadBatch("extra");
        Assert.Equal(0, TDSampleTable.Store.count);
        WriteReplacement("extra", "just one line\n");
        ReadBatch("extra");
        Assert.Contains(Errors(), e => e.Contains("extra.txt cannot be read") && e.EndsWith("no copy ships with the game", StringComparison.Ordinal));
        Assert.DoesNotContain(Errors(), e => e.Contains("reading the shipped copy"));
    }

    [Fact]
    public void A_re_read_on_the_worker_is_swapped_in_whole_on_the_main_thread()
    {
        // Called directly on the test's thread, Parse takes effect at once, which gives the store
        // a known old row before the worker reads the new ones.
        TDSampleTable.Parse(Header + "1\told\t1\n");
        WriteTable("sample", Header + "2\tnew\t2\n3\tnewer\t3\n");
        var work = TableMgr.S.CreateTableReadJobs(new[] { new TDTableMetaData(TDSampleTable.Parse, "sample") }, null);
        work.Start();
        SpinWait.SpinUntil(() => work.IsDone, 10_000);
        // Parsed, but readers on the main thread still see the old table until the swap.
        Assert.Equal(new[] { 1 }, TDSampleTable.Store.dataList.Select(r => r.m_Id));
        // The result is the number of tables swapped in. Applying uses up the pending commits, so
        // the second call below returns 0.
        Assert.Equal(1, work.ApplyCommits());
        Assert.Equal(new[] { 2, 3 }, TDSampleTable.Store.dataList.Select(r => r.m_Id));
        Assert.Equal(0, work.ApplyCommits());
    }

    [Fact]
    public void ReadAll_reports_loading_and_progress_and_calls_back_once()
    {
        WriteTable("sample", Header + "9\tnine\t9\n");
        var mgr = TableMgr.S;
        int callbacks = 0;
        // Starts as true so that the false asserted later can only have been set inside the
        // callback.
        bool loadingInCallback = true;
        var routine = mgr.ReadAll(new[] { new TDTableMetaData(TDSampleTable.Parse, "sample") }, () =>
        {
            callbacks++;
            loadingInCallback = mgr.isLoading;
            // The rows must already be committed when the callback runs, since callers use the
            // table from there.
            Assert.NotNull(TDSampleTable.Store.GetData(9));
        });
        // The routine must yield at least once; RunToEnd then carries on from that point.
        Assert.True(routine.MoveNext());
        RunToEnd(routine);
        Assert.Equal(1, callbacks);
        Assert.False(loadingInCallback);
        Assert.False(mgr.isLoading);

        // An empty batch still calls back once and reports full progress, so a loading screen
        // waiting on either would not hang.
        callbacks = 0;
        RunToEnd(mgr.ReadAll(Array.Empty<TDTableMetaData>(), () => callbacks++));
        Assert.Equal(1, callbacks);
        Assert.Equal(1f, mgr.tableReadProgress);
    }

    [Fact]
    public void A_batch_nobody_polls_is_swapped_in_through_the_main_thread_queue()
    {
        WriteTable("sample", Header + "4\tfour\t4\n");
        TableConfig.preLoadTableArray = new[] { new TDTableMetaData(TDSampleTable.Parse, "sample") };
        try
        {
            // The queue must exist before the reload starts, because this test never calls
            // ApplyCommits itself and relies on a frame to do the swap.
            ThreadMgr.S.Init();
            TDSampleTable.Parse(Header);
            var work = TableMgr.S.ReloadAll();
            SpinWait.SpinUntil(() => work.IsDone, 10_000);
            // The worker is done but no frame has run, so the store is still the empty one from
            // Parse(Header). The frames below drain the queue and bring in the single row.
            Assert.Equal(0, TDSampleTable.Store.count);
            Frames(2);
            Assert.Equal(1, TDSampleTable.Store.count);
        }
        finally
        {
            TableConfig.preLoadTableArray = Array.Empty<TDTableMetaData>();
        }
    }

    /// <summary>
    /// An empty component, needed only because StartRoutine is called on one.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    [Fact]
    public void Start_up_reads_the_language_of_the_device_on_an_engine_routine()
    {
        WriteTable("language", "k\tv\nstring\tstring\nId\tValue\nHello\tHello\n");
        WriteTable("language_de", "k\tv\nstring\tstring\nId\tValue\nHello\tHallo\n");
        // Set before Init and GetLanguageMetaData so that both see the override. The final "Hallo"
        // can only come from language_de.
        SystemLanguage.overrideLanguage = 15;
        try
        {
            I18Mgr.S.Init();
            TableConfig.preLoadTableArray = new[] { TDLanguageTable.GetLanguageMetaData() };
            // Minus one means "not called yet", since 0 is a valid frame number.
            int frameOfCallback = -1;
            var host = new GameObject("host").AddComponent<Host>();
            var routine = host.StartRoutine(TableMgr.S.PreReadAll(() => frameOfCallback = Clock.frameCount));
            int doneFrame = -1;
            // If the loop runs out, doneFrame stays at -1 and the comparison below fails instead
            // of the test hanging.
            for (int i = 0; i < 10000 && !routine.IsDone; i++) // the worker runs on real time; allow a loaded machine
            {
                Frames(1);
                if (routine.IsDone) doneFrame = Clock.frameCount;
                Thread.Sleep(1);
            }
            // A fast worker may be done within the routine's first step, before any frame (frame 0).
            Assert.True(frameOfCallback >= 0);
            // The callback runs one frame before the routine ends.
            Assert.Equal(frameOfCallback + 1, doneFrame);
            Assert.Equal("Hallo", TDLanguageTable.Get("Hello"));
        }
        finally
        {
            SystemLanguage.overrideLanguage = null;
            TableConfig.preLoadTableArray = Array.Empty<TDTableMetaData>();
        }
    }
}
