using Framework.Core;
using Framework.Core.Events;
using Framework.Core.Files;
using Framework.Core.Threads;
using Framework.Core.Logging;
using Framework.Core.Singletons;

namespace Framework.Resources.Tables;

/// <summary>
/// One batch of tables, read one after another on a thread of its own. The tables' parse callbacks
/// run on that thread; what they publish (<see cref="Publish"/>) is held back and swapped in on the
/// main thread once the batch is done (<see cref="ApplyCommits"/>).
/// </summary>
public sealed class TableReadThreadWork
{
    public sealed class TableInfo(DTableOnParse parseRun, string fileName, bool needsRows = false)
    {
        public readonly DTableOnParse parseRun = parseRun;
        public readonly string fileName = fileName;
        public readonly bool needsRows = needsRows;
    }

    public sealed class ReadParams(TableInfo tableInfo, string filePath)
    {
        public readonly TableInfo tableInfo = tableInfo;
        public readonly string filePath = filePath;
        public byte[]? fileData;
    }

    [ThreadStatic] private static TableReadThreadWork? t_Current;
    // Rows the last parse on this thread kept, and the data lines its file had, as reported by the
    // table's store; -1 when not reported.
    [ThreadStatic] private static int t_ParsedRows;
    [ThreadStatic] private static int t_RowLines;
    // True while a file of the application package is parsed on this thread.
    [ThreadStatic] private static bool t_ShippedCopy;

    /// <summary>
    /// True while the parse on this thread reads the application package's own copy of a table:
    /// the build's tests check the shipped rows one by one, so a table may spare its row checks
    /// there and keep them for files from outside (the data folder, downloads).
    /// </summary>
    public static bool readingShippedCopy => t_ShippedCopy;

    // Batches whose thread is still reading; a test reset waits for them.
    private static readonly List<TableReadThreadWork> s_Running = new();

    private readonly Queue<ReadParams> m_RequestFilePathQueue = new();
    private readonly List<Action> m_Commits = new();
    private Thread? m_Thread;
    // The file manager and main-thread queue of the run that started the batch: a batch still reading
    // across a test reset must not reach (or create) the next run's.
    private FileMgr? m_Files;
    private IThreadHandler? m_MainThread;
    private volatile bool m_IsDone;
    private int m_FinishedCount;
    private int m_ReadMaxCount;
    private bool m_CommitOnMainQueue;

    static TableReadThreadWork()
    {
        SingletonRegistry.RegisterStaticReset(WaitForRunning);
    }

    /// <summary>Set (with release order) after the last job; every table of the batch is parsed by then.</summary>
    public bool IsDone => m_IsDone;

    public int finishedCount => Volatile.Read(ref m_FinishedCount);

    /// <summary>Blocks until the batch is done or <paramref name="timeout"/> has passed; true when done.</summary>
    public bool Wait(TimeSpan timeout)
    {
        var thread = m_Thread;
        if (m_IsDone || thread == null) return m_IsDone;
        thread.Join(timeout);
        return m_IsDone;
    }

    public int readMaxCount => m_ReadMaxCount;

    public void AddJob(string tableName, DTableOnParse? onParse, bool needsRows = false)
    {
        if (onParse == null) return;
        m_RequestFilePathQueue.Enqueue(CreateReadParams(onParse, tableName, needsRows));
    }

    public static ReadParams CreateReadParams(DTableOnParse onParse, string tableName, bool needsRows = false) =>
        new(new TableInfo(onParse, tableName, needsRows), TableHelper.GetTableFilePath(tableName));

    /// <summary>
    /// Starts the batch's thread and returns at once. With <paramref name="commitOnMainQueue"/> the
    /// parsed tables are swapped in through the main-thread queue, for a batch that nobody polls.
    /// </summary>
    public void Start(bool commitOnMainQueue = false)
    {
        m_Files = FileMgr.S;
        m_Files.InitStreamingAssetPath();
        m_MainThread = ThreadMgr.S.mainThread;
        m_CommitOnMainQueue = commitOnMainQueue;
        m_IsDone = false;
        m_FinishedCount = 0;
        m_ReadMaxCount = m_RequestFilePathQueue.Count;
        m_Thread = new Thread(Work) { IsBackground = true, Name = "TableRead" };
        lock (s_Running) s_Running.Add(this);
        m_Thread.Start();
    }

    // A test reset: a batch still reading would parse into, and publish to, the next test's world.
    private static void WaitForRunning()
    {
        TableReadThreadWork[] running;
        lock (s_Running) running = s_Running.ToArray();
        foreach (var work in running)
        {
            if (work.m_Thread != null && !work.m_Thread.Join(10000)) Log.w("[Table] a table batch is still reading after 10 s");
        }
    }

    private void Work()
    {
        t_Current = this;
        var files = m_Files!;
        try
        {
            while (m_RequestFilePathQueue.Count > 0)
            {
                ReadParams job;
                string? replacement;
                try
                {
                    job = m_RequestFilePathQueue.Dequeue();
                    job.fileData = files.ReadSync(job.filePath, out replacement);
                    if (job.fileData == null) Log.e("Table file missing for TD" + job.tableInfo.fileName + ": " + job.filePath);
                }
                catch (Exception ex)
                {
                    Log.e(ex.Message);
                    continue;
                }
                ReadTable(files, job.tableInfo, job.fileData, job.filePath, replacement);
                Interlocked.Increment(ref m_FinishedCount);
            }
        }
        finally
        {
            t_Current = null;
            // Posted before the done flag, so whoever sees the batch done finds the swap queued.
            if (m_CommitOnMainQueue) m_MainThread!.PostAction(() => ApplyCommits());
            m_IsDone = true;
            lock (s_Running) s_Running.Remove(this);
        }
    }

    /// <summary>
    /// Hands the file to the table's parse. A replacement in the data folder (downloaded or placed
    /// by hand) that cannot be read, whose rows were all refused, or (for a table that needs rows)
    /// that holds none where the shipped copy has some, must not leave the game without that table:
    /// it gets one log line naming the file and the reason, and the shipped copy is read in its
    /// place. A replacement that is only the header is an empty table, as the format allows.
    /// </summary>
    /// <param name="replacement">the data-folder copy the data was read from, none for the shipped file</param>
    private static void ReadTable(FileMgr files, TableInfo? tableInfo, byte[]? data, string filePath, string? replacement)
    {
        if (tableInfo == null) return;
        if (data == null || replacement == null)
        {
            ParseLogged(tableInfo, data, shipped: data != null);
            return;
        }
        string? reason = TryParse(tableInfo, data, out int rows, out int lines);
        if (reason == null && rows != 0) return;
        // An empty replacement of a table that may be empty is what it says.
        if (reason == null && lines <= 0 && !tableInfo.needsRows) return;
        byte[]? shipped = files.ReadShippedSync(filePath);
        if (reason == null)
        {
            // An empty replacement of a table that ships empty (or not at all) is all there is.
            if (shipped == null || !HasRows(shipped)) return;
            reason = lines > 0 ? "no readable rows" : "no data rows";
        }
        if (shipped == null)
        {
            Log.e("Table file " + replacement + " cannot be read (" + reason + ") and no copy ships with the game");
            return;
        }
        Log.e("Table file " + replacement + " cannot be read (" + reason + "); reading the shipped copy");
        ParseLogged(tableInfo, shipped, shipped: true);
    }

    private static void ParseLogged(TableInfo tableInfo, byte[]? data, bool shipped)
    {
        t_ShippedCopy = shipped;
        try
        {
            // A missing file reaches the table as absent data, which empties it.
            tableInfo.parseRun(data!);
        }
        catch (Exception ex)
        {
            Log.e("Parse table error TD" + tableInfo.fileName);
            Log.e(ex.Message + ex.StackTrace);
        }
        finally
        {
            t_ShippedCopy = false;
        }
    }

    /// <summary>Parses; gives the failure's message, or none, and the rows the table's store reported (-1 when it reports none).</summary>
    private static string? TryParse(TableInfo tableInfo, byte[] data, out int rows, out int lines)
    {
        t_ParsedRows = -1;
        t_RowLines = -1;
        try
        {
            tableInfo.parseRun(data);
            return null;
        }
        catch (Exception ex)
        {
            return ex.Message;
        }
        finally
        {
            rows = t_ParsedRows;
            lines = t_RowLines;
        }
    }

    private static bool HasRows(byte[] data)
    {
        try
        {
            var reader = new DataStreamReader(data);
            bool rows = reader.GetRowCount() > 0;
            reader.Recycle();
            return rows;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Called by a table's store after a parse with the number of rows it kept and of data lines its file had.</summary>
    internal static void ReportParsedRows(int rows, int lines)
    {
        t_ParsedRows = rows;
        t_RowLines = lines;
    }

    /// <summary>Reads and parses one table on the calling thread; its table is swapped in at once.</summary>
    public static void ReadSync(DTableOnParse onParse, string fileName, bool needsRows = false)
    {
        var path = TableHelper.GetTableFilePath(fileName);
        var files = FileMgr.S;
        var data = files.ReadSync(path, out var replacement);
        if (data == null) Log.e("Table file missing for TD" + fileName + ": " + path);
        ReadTable(files, new TableInfo(onParse, fileName, needsRows), data, path, replacement);
    }

    /// <summary>
    /// Makes a parsed table visible. Inside a batch the swap waits for the main thread; anywhere
    /// else (a parse called directly) it happens now.
    /// </summary>
    public static void Publish(Action swap)
    {
        var work = t_Current;
        if (work == null)
        {
            swap();
            return;
        }
        lock (work.m_Commits) work.m_Commits.Add(swap);
    }

    /// <summary>Main thread: swaps in every table the batch has parsed so far; gives the number applied.</summary>
    public int ApplyCommits()
    {
        Action[] pending;
        lock (m_Commits)
        {
            if (m_Commits.Count == 0) return 0;
            pending = m_Commits.ToArray();
            m_Commits.Clear();
        }
        for (int i = 0; i < pending.Length; i++) pending[i]();
        return pending.Length;
    }
}
