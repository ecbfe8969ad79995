using System.Diagnostics;
using System.Globalization;
using System.Text;
using Framework.Core;
using Framework.Resources.Localisation;
using Framework.Resources.Tables;
using Game.State;
using Framework.Core.Events;
using Game.State.Tables;

namespace Benchmark;

/// <summary>
/// Table parsing speed (run with --tables): a generated 100,000-row two-column table, every shipped
/// table read by the game's own table class on the calling thread, and the same tables pre-read by a
/// table batch on its worker, each next to a baseline that only reads the files and splits them on
/// LF and TAB. Target: within 1.3x of the baseline.
/// Fair by construction: both sides read the same files and decode the same UTF-8, both are warmed
/// up before timing (no first-use JIT on either side), and the rounds alternate between the two
/// sides so a change in the machine's load hits both; the ratio is the median of the rounds' own
/// ratios. A batch must start a thread of its own, so the pre-read's baseline starts one too and the
/// main thread waits for it the same way; both are timed from the request to having the result on
/// the main thread, which is what a player waits for.
/// </summary>
public static class TableBench
{
    public const double TargetRatio = 1.3;
    private const int Rows = 100_000;
    // Warm-up: at least this many rounds and this long, so the parse's own methods (called a few
    // times a round, where the baseline's string splitting is called thousands of times) reach
    // their final compiled form too; 40 rounds left them short and the parse read 1.5x instead of 1.25x.
    private const int WarmupRounds = 40;
    private const double WarmupMs = 1500;
    private const int Rounds = 61;

    private sealed class NumberRow : ITDRow
    {
        public int id;
        public string name = string.Empty;

        public static Dictionary<string, int> Head() => new() { { "Id", 0 }, { "Name", 1 } };

        public void ReadRow(DataStreamReader dataR, int[] filedIndex)
        {
            int c;
            while ((c = dataR.MoreFieldOnRow()) != -1)
            {
                switch (filedIndex[c])
                {
                    case 0: id = dataR.ReadInt(); break;
                    case 1: name = dataR.ReadString(); break;
                    default: dataR.SkipField(); break;
                }
            }
        }

        public void Reset() { }
    }

    private sealed class IntPairRow : ITDRow
    {
        public int a, b;

        public static Dictionary<string, int> Head() => new() { { "A", 0 }, { "B", 1 } };

        public void ReadRow(DataStreamReader dataR, int[] filedIndex)
        {
            dataR.MoreFieldOnRow();
            a = dataR.ReadInt();
            dataR.MoreFieldOnRow();
            b = dataR.ReadInt();
        }

        public void Reset() { }
    }

    public static int Run()
    {
        Framework.Core.Logging.Log.Level = Framework.Core.Logging.LogLevel.Error;
        var dir = Path.Combine(Path.GetTempPath(), "quenmora-tablebench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            bool ok = true;
            ok &= GeneratedTable(dir);
            ok &= NumberCellsAllocateNothing(dir);
            ok &= ShippedPreRead();
            return ok ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static bool GeneratedTable(string dir)
    {
        var path = Path.Combine(dir, "big.txt");
        var sb = new StringBuilder(Rows * 16);
        sb.Append("id\tname\nint\tstring\nId\tName\n");
        for (int i = 0; i < Rows; i++) sb.Append(i.ToString(CultureInfo.InvariantCulture)).Append('\t').Append("word").Append(i % 977).Append('\n');
        File.WriteAllText(path, sb.ToString(), new UTF8Encoding(false));

        var store = new TDTableStore<int, NumberRow>("TDBench", r => r.id, NumberRow.Head);
        var m = Pair(() => Baseline(path), () => store.Parse(File.ReadAllBytes(path)));
        if (store.count != Rows) throw new InvalidOperationException("parsed " + store.count + " rows");
        return Report($"{Rows:N0}-row table", m,
            "parse: read the bytes, decode, split, an int and a text per row into rows and the key map; baseline: File.ReadAllText, string.Split on LF then on TAB; both on the calling thread");
    }

    private static bool NumberCellsAllocateNothing(string dir)
    {
        var path = Path.Combine(dir, "ints.txt");
        var sb = new StringBuilder();
        sb.Append("a\tb\nint\tint\nA\tB\n");
        for (int i = 0; i < Rows; i++) sb.Append(i).Append('\t').Append(i * 7).Append('\n');
        var bytes = Encoding.UTF8.GetBytes(sb.ToString());
        var reader = new DataStreamReader(bytes);
        var index = reader.GetFieldIndex(IntPairRow.Head());
        var row = new IntPairRow();
        long sum = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int count = reader.GetRowCount();
        for (int r = 0; r < count; r++)
        {
            reader.SeekRow(r);
            row.ReadRow(reader, index);
            sum += row.a + row.b;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"number cells: {count:N0} rows of two ints read with {allocated} bytes allocated (checksum {sum})");
        if (allocated > 0)
        {
            Console.WriteLine("    MISSED target (no allocation per number cell)");
            return false;
        }
        return true;
    }

    // The game's table classes; a file named after one, or after one plus "_" and a language
    // ("language_fr", "ExtraConfig_de"), is read by that class, as the game reads it.
    private static readonly TDTableMetaData[] s_GameTables =
    {
        TDLanguageTable.metaData, TDExtraConfigTable.metaData, TDLevelConfigTable.metaData,
        TDPushMsgTable.metaData, TDInactivePushMsgTable.metaData, TDActivePushMsgTable.metaData,
        Sdk.Analytics.TDEventTokenTable.metaData, TDThemesConfigTable.metaData, TDDailyTaskTable.metaData,
        TDAchievementTable.metaData, TDNutBuildEffectConfigTable.metaData, TDLevelBoxTable.metaData,
        TDConstTable.metaData,
    };

    private static DTableOnParse? TableClassOf(string fileName)
    {
        foreach (var t in s_GameTables)
        {
            if (fileName == t.tableName || fileName.StartsWith(t.tableName + "_", StringComparison.Ordinal)) return t.onParse;
        }
        return null;
    }

    private static bool ShippedPreRead()
    {
        var root = Platform.Storage.Paths.assetsRoot + "config/";
        if (!Directory.Exists(root))
        {
            Console.WriteLine("shipped tables: no assets/config folder found; skipped");
            return true;
        }
        var all = Directory.GetFiles(root, "*.txt");
        Array.Sort(all, StringComparer.Ordinal);
        var files = new List<string>();
        var metas = new List<TDTableMetaData>();
        foreach (var f in all)
        {
            var name = Path.GetFileNameWithoutExtension(f);
            var parse = TableClassOf(name);
            if (parse == null)
            {
                Console.WriteLine($"shipped table {name}: no table class of the game reads it; not timed");
                continue;
            }
            files.Add(f);
            metas.Add(new TDTableMetaData(parse, name));
        }
        var tables = metas.ToArray();
        TableConfig.preLoadTableArray = tables;
        long bytes = 0;
        foreach (var f in files) bytes += new FileInfo(f).Length;

        var onCaller = Pair(() => { foreach (var f in files) Baseline(f); },
            () => { foreach (var t in tables) TableReadThreadWork.ReadSync(t.onParse, t.tableName); });
        bool ok = Report($"shipped tables parsed on the calling thread ({tables.Length}, {bytes / 1024} KB)", onCaller,
            "parse: the game's file reader (a data-folder copy first, else the shipped file) and the game's table classes; same files");

        var preRead = Pair(() => OnOwnThread(() => { foreach (var f in files) Baseline(f); }), () =>
        {
            var routine = TableMgr.S.PreReadAll(null);
            while (routine.MoveNext()) Thread.Yield();
        });
        double threadAlone = ThreadStartAlone();
        ok &= Report($"pre-read of {tables.Length} shipped tables on the table worker", preRead,
            string.Create(CultureInfo.InvariantCulture,
                $"both timed from the request to the rows (the baseline's cells) on the main thread, each on a thread it starts, the main thread polling; a thread start and join alone: {threadAlone:0.00} ms"));
        return ok;
    }

    private static double ThreadStartAlone()
    {
        for (int i = 0; i < WarmupRounds; i++) OnOwnThread(static () => { });
        var times = new double[Rounds];
        for (int i = 0; i < Rounds; i++) times[i] = Time(static () => OnOwnThread(static () => { }));
        return Median(times);
    }

    /// <summary>Runs the work on a thread started for it, the caller polling for the end as the pre-read routine's caller does.</summary>
    private static void OnOwnThread(Action work)
    {
        bool done = false;
        var thread = new Thread(() =>
        {
            work();
            Volatile.Write(ref done, true);
        }) { IsBackground = true };
        thread.Start();
        while (!Volatile.Read(ref done)) Thread.Yield();
    }

    /// <summary>The floor: read the text and split it into cells, nothing else.</summary>
    private static int Baseline(string path)
    {
        var text = File.ReadAllText(path);
        int cells = 0;
        foreach (var line in text.Split('\n')) cells += line.Split('\t').Length;
        return cells;
    }

    private readonly record struct Paired(double baseline, double measured, double ratio);

    /// <summary>
    /// Times both sides in alternating rounds after warming both up; gives each side's median and the
    /// median of the rounds' own ratios (a load change between rounds moves both sides of a round).
    /// </summary>
    private static Paired Pair(Action baseline, Action measured)
    {
        // Let the tiered JIT settle (it recompiles hot methods in the background) before timing.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < WarmupRounds || warm.Elapsed.TotalMilliseconds < WarmupMs; i++)
        {
            baseline();
            measured();
        }
        Thread.Sleep(300);
        var b = new double[Rounds];
        var m = new double[Rounds];
        var r = new double[Rounds];
        for (int i = 0; i < Rounds; i++)
        {
            // Which side goes first alternates, so neither always runs in the other's wake.
            if ((i & 1) == 0)
            {
                b[i] = Time(baseline);
                m[i] = Time(measured);
            }
            else
            {
                m[i] = Time(measured);
                b[i] = Time(baseline);
            }
            r[i] = b[i] > 0 ? m[i] / b[i] : 0;
        }
        return new Paired(Median(b), Median(m), Median(r));
    }

    private static double Time(Action run)
    {
        // Each run starts from a collected heap, so one side does not pay for the other's garbage.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var sw = Stopwatch.StartNew();
        run();
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    private static bool Report(string what, Paired p, string includes)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: parse {p.measured:0.00} ms, baseline read+split {p.baseline:0.00} ms, {p.ratio:0.00}x baseline"));
        Console.WriteLine("    " + includes);
        if (p.ratio <= TargetRatio) return true;
        Console.WriteLine($"    MISSED target (within {TargetRatio}x of the baseline)");
        return false;
    }
}
