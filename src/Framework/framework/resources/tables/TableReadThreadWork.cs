using Framework.Core;

namespace Framework.Resources.Tables;

/// <summary>
/// One batch of tables, read one after another on a thread of its own. The tables' parse callbacks
/// run on that thread; what they publish (<see cref="Publish"/>) is held back and swapped in on the
/// main thread once the batch is done (<see cref="ApplyCommits"/>).
/// </summary>
public sealed class TableReadThreadWork
{
    public sealed class TableInfo(DTableOnParse parseRun, string fileName)
    {
        public readonly DTableOnParse parseRun = parseRun;
        public readonly string fileName = fileName;
    }

    public sealed class ReadParams(TableInfo tableInfo, string filePath)
    {
        public readonly TableInfo tableInfo = tableInfo;
        public readonly string filePath = filePath;
        public byte[]? fileData;
    }

    [ThreadStatic] private static TableReadThreadWork? t_Current;

    private readonly Queue<ReadParams> m_RequestFilePathQueue = new();
    private readonly List<Action> m_Commits = new();
    private Thread? m_Thread;
    private volatile bool m_IsDone;
    private int m_FinishedCount;
    private int m_ReadMaxCount;
    private bool m_CommitOnMainQueue;

    /// <summary>Set (with release order) after the last job; every table of the batch is parsed by then.</summary>
    public bool IsDone => m_IsDone;

    public int finishedCount => Volatile.Read(ref m_FinishedCount);

    public int readMaxCount => m_ReadMaxCount;

    public void AddJob(string tableName, DTableOnParse? onParse)
    {
        if (onParse == null) return;
        m_RequestFilePathQueue.Enqueue(CreateReadParams(onParse, tableName));
    }

    public static ReadParams CreateReadParams(DTableOnParse onParse, string tableName) =>
        new(new TableInfo(onParse, tableName), TableHelper.GetTableFilePath(tableName));

    /// <summary>
    /// Starts the batch's thread and returns at once. With <paramref name="commitOnMainQueue"/> the
    /// parsed tables are swapped in through the main-thread queue, for a batch that nobody polls.
    /// </summary>
    public void Start(bool commitOnMainQueue = false)
    {
        FileMgr.S.InitStreamingAssetPath();
        m_CommitOnMainQueue = commitOnMainQueue;
        m_IsDone = false;
        m_FinishedCount = 0;
        m_ReadMaxCount = m_RequestFilePathQueue.Count;
        m_Thread = new Thread(Work) { IsBackground = true, Name = "TableRead" };
        m_Thread.Start();
    }

    private void Work()
    {
        t_Current = this;
        try
        {
            while (m_RequestFilePathQueue.Count > 0)
            {
                ReadParams job;
                try
                {
                    job = m_RequestFilePathQueue.Dequeue();
                    job.fileData = FileMgr.S.ReadSync(job.filePath);
                    if (job.fileData == null) Log.e("Table file missing for TD" + job.tableInfo.fileName + ": " + job.filePath);
                }
                catch (Exception ex)
                {
                    Log.e(ex.Message);
                    continue;
                }
                ReadTable(job.tableInfo, job.fileData);
                Interlocked.Increment(ref m_FinishedCount);
            }
        }
        finally
        {
            t_Current = null;
            // Posted before the done flag, so whoever sees the batch done finds the swap queued.
            if (m_CommitOnMainQueue) ThreadMgr.S.mainThread.PostAction(() => ApplyCommits());
            m_IsDone = true;
        }
    }

    private static void ReadTable(TableInfo? tableInfo, byte[]? data)
    {
        if (tableInfo == null) return;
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
    }

    /// <summary>Reads and parses one table on the calling thread; its table is swapped in at once.</summary>
    public static void ReadSync(DTableOnParse onParse, string fileName)
    {
        var path = TableHelper.GetTableFilePath(fileName);
        var data = FileMgr.S.ReadSync(path);
        if (data == null) Log.e("Table file missing for TD" + fileName + ": " + path);
        ReadTable(new TableInfo(onParse, fileName), data);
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
