using System.Collections;
using Framework.Core;
using Framework.Core.Events;
using Framework.Core.Singletons;

namespace Framework.Resources.Tables;

/// <summary>
/// Starts table batches and waits for them frame by frame. The callers run the returned routines on
/// an engine component; the callbacks run on the main thread after the batch's tables are swapped in.
/// </summary>
public class TableMgr : TSingleton<TableMgr>
{
    private float m_TableReadProgress;
    private volatile bool m_IsLoading;
    private Run? m_OnLoadFinish;
    private TableReadThreadWork? m_PreReadWork;

    public float tableReadProgress => m_TableReadProgress;

    public bool isLoading => m_IsLoading;

    public TableReadThreadWork CreateTableReadJobs(TDTableMetaData[]? tableArrayA, TDTableMetaData[]? tableArrayB)
    {
        var work = new TableReadThreadWork();
        AddJobs(work, tableArrayA);
        AddJobs(work, tableArrayB);
        return work;
    }

    private static void AddJobs(TableReadThreadWork work, TDTableMetaData[]? tables)
    {
        if (tables == null) return;
        for (int i = 0; i < tables.Length; i++)
        {
            var t = tables[i];
            if (t == null) continue;
            work.AddJob(t.tableName, t.onParse, t.needsRows);
        }
    }

    /// <summary>Reads <see cref="TableConfig.preLoadTableArray"/>; the callback runs once, one frame before the routine ends.</summary>
    public IEnumerator PreReadAll(Run? onLoadFinish)
    {
        var work = CreateTableReadJobs(TableConfig.preLoadTableArray, null);
        work.Start();
        while (!work.IsDone) yield return null;
        work.ApplyCommits();
        onLoadFinish?.Invoke();
        yield return null;
    }

    /// <summary>Reads the given tables, keeping <see cref="isLoading"/> and <see cref="tableReadProgress"/>.</summary>
    public IEnumerator ReadAll(TDTableMetaData[]? dataArray, Run? onLoadFinish)
    {
        m_IsLoading = true;
        var work = CreateTableReadJobs(dataArray, null);
        work.Start();
        while (true)
        {
            if (work.IsDone)
            {
                // An empty batch has nothing left to read: call it complete rather than 0 / 0.
                if (work.readMaxCount == 0) m_TableReadProgress = 1f;
                work.ApplyCommits();
                m_IsLoading = false;
                onLoadFinish?.Invoke();
                yield return null;
                yield break;
            }
            m_TableReadProgress = work.readMaxCount == 0 ? 1f : (float)work.finishedCount / work.readMaxCount;
            yield return null;
        }
    }

    /// <summary>Starts a pre-read batch without a routine; poll it with <see cref="IsReadWorkFinish"/>.</summary>
    public TableReadThreadWork PreReadAllTable(Run? onLoadFinish)
    {
        m_OnLoadFinish = onLoadFinish;
        var work = CreateTableReadJobs(TableConfig.preLoadTableArray, null);
        m_PreReadWork = work;
        work.Start();
        return work;
    }

    public void IsReadWorkFinish(TableReadThreadWork? work)
    {
        work ??= m_PreReadWork;
        if (work == null || !work.IsDone) return;
        work.ApplyCommits();
        if (ReferenceEquals(work, m_PreReadWork)) m_PreReadWork = null;
        var callback = m_OnLoadFinish;
        m_OnLoadFinish = null;
        callback?.Invoke();
    }

    /// <summary>Re-reads both table lists; the tables are swapped in through the main-thread queue.</summary>
    public TableReadThreadWork ReloadAll()
    {
        var work = CreateTableReadJobs(TableConfig.preLoadTableArray, TableConfig.delayLoadTableArray);
        work.Start(commitOnMainQueue: true);
        return work;
    }
}
