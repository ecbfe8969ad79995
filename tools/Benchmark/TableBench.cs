using System.Diagnostics;
using System.Globalization;
using System.Text;
using Framework.Resources.Tables;

namespace Benchmark;

/// <summary>
/// Table parsing speed (run with --tables): a generated 100,000-row two-column table, and the
/// pre-read of every shipped table on the table worker, each next to a baseline measured in the
/// same run that only reads the file and splits it on TAB and LF. Target: within 1.3x of the baseline.
/// </summary>
public static class TableBench
{
    public const double TargetRatio = 1.3;
    private const int Rows = 100_000;
    private const int Rounds = 15;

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

    /// <summary>
    /// Stands in for the game's table classes over the shipped files: each column is read as its
    /// declared type, numbers into number fields and texts into text fields, as a hand-written row does.
    /// </summary>
    private sealed class TypedRow : ITDRow
    {
        public int intKey;
        public string stringKey = string.Empty;
        public long numbers;
        public string? s0, s1, s2;
        public string[]? more;

        public void ReadRow(DataStreamReader dataR, int[] filedIndex)
        {
            var types = dataR.fieldTypes;
            int c, texts = 0;
            while ((c = dataR.MoreFieldOnRow()) != -1)
            {
                switch (types[c])
                {
                    case FieldType.Int:
                        int v = dataR.ReadInt();
                        if (c == 0) intKey = v;
                        numbers += v;
                        break;
                    case FieldType.Float:
                        numbers += (long)dataR.ReadFloat();
                        break;
                    default:
                        var t = dataR.ReadString();
                        if (c == 0) stringKey = t;
                        else Keep(texts++, t);
                        break;
                }
            }
        }

        private void Keep(int i, string t)
        {
            switch (i)
            {
                case 0: s0 = t; break;
                case 1: s1 = t; break;
                case 2: s2 = t; break;
                default:
                    // Wide rows keep their further texts in one array, as a row class with many text fields would.
                    more ??= new string[7];
                    if (i - 3 < more.Length) more[i - 3] = t;
                    break;
            }
        }

        public void Reset() { }
    }

    private delegate void DTableOnParseAdapter(byte[]? data);

    public static int Run()
    {
        Framework.Core.Log.Level = Framework.Core.LogLevel.Error;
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
        double baseline = Median(() => Baseline(path));
        double parse = Median(() => store.Parse(File.ReadAllBytes(path)));
        if (store.count != Rows) throw new InvalidOperationException("parsed " + store.count + " rows");
        return Report($"{Rows:N0}-row table", baseline, parse);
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

    private static bool ShippedPreRead()
    {
        var root = Platform.Storage.Paths.assetsRoot + "config/";
        if (!Directory.Exists(root))
        {
            Console.WriteLine("shipped tables: no assets/config folder found; skipped");
            return true;
        }
        var files = Directory.GetFiles(root, "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        var metas = new List<TDTableMetaData>();
        foreach (var f in files)
        {
            var name = Path.GetFileNameWithoutExtension(f);
            using var head = new StreamReader(f);
            head.ReadLine();
            bool intKey = (head.ReadLine() ?? string.Empty).StartsWith("int", StringComparison.Ordinal);
            DTableOnParseAdapter parse = intKey
                ? new TDTableStore<int, TypedRow>("TD" + name, r => r.intKey, static () => new Dictionary<string, int>()).Parse
                : new TDTableStore<string, TypedRow>("TD" + name, r => r.stringKey, static () => new Dictionary<string, int>()).Parse;
            metas.Add(new TDTableMetaData(d => parse(d), name));
        }
        TableConfig.preLoadTableArray = metas.ToArray();
        double baseline = Median(() =>
        {
            foreach (var f in files) Baseline(f);
        });
        double preRead = Median(() =>
        {
            var routine = TableMgr.S.PreReadAll(null);
            while (routine.MoveNext()) Thread.Yield();
        });
        // The same tables parsed on the calling thread: separates the parse from the worker's start-up and hand-over.
        var tables = TableConfig.preLoadTableArray;
        double onCaller = Median(() =>
        {
            foreach (var t in tables) TableReadThreadWork.ReadSync(t.onParse, t.tableName);
        });
        long bytes = 0;
        foreach (var f in files) bytes += new FileInfo(f).Length;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"shipped tables parsed on the calling thread: {onCaller:0.00} ms, {(baseline > 0 ? onCaller / baseline : 0):0.00}x baseline"));
        return Report($"pre-read of {files.Length} shipped tables ({bytes / 1024} KB)", baseline, preRead);
    }

    /// <summary>The floor: read the text and split it into cells, nothing else.</summary>
    private static int Baseline(string path)
    {
        var text = File.ReadAllText(path);
        int cells = 0;
        foreach (var line in text.Split('\n')) cells += line.Split('\t').Length;
        return cells;
    }

    private static double Median(Action run)
    {
        // Let the tiered JIT settle (it recompiles hot methods in the background) before timing.
        for (int i = 0; i < 40; i++) run();
        Thread.Sleep(300);
        run();
        var times = new double[Rounds];
        for (int i = 0; i < Rounds; i++)
        {
            // Each round starts from a collected heap, so one side does not pay for the other's garbage.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var sw = Stopwatch.StartNew();
            run();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Rounds / 2];
    }

    private static double Median(Func<int> run) => Median(() => { run(); });

    private static bool Report(string what, double baseline, double measured)
    {
        double ratio = baseline > 0 ? measured / baseline : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: parse {measured:0.00} ms, baseline read+split {baseline:0.00} ms, {ratio:0.00}x baseline"));
        if (ratio <= TargetRatio) return true;
        Console.WriteLine($"    MISSED target (within {TargetRatio}x of the baseline)");
        return false;
    }
}
