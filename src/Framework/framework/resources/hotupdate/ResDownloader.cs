/*
 * Runs downloads one at a time from a queue that drives itself. AddDownloadTask stores a task and
 * calls TryStartNextTask, which hands one task to WWWDownloader. OnDownloadFinish or
 * OnDownloadError later ends that task, reports its result and calls TryStartNextTask again. A set
 * m_DownloadingTask marks the queue as busy, so both callbacks clear it before the next start.
 */
using Framework.Core;
using Framework.Core.Singletons;
using Framework.Core.Logging;

namespace Framework.Resources.HotUpdate;

/// <summary>Queues download tasks by local path and hands them to <see cref="WWWDownloader"/> one at a time, newest first.</summary>
public sealed class ResDownloader : TSingleton<ResDownloader>
{
    /// <summary>
    /// Covers the waiting tasks and the running one. An entry leaves when its task ends or is
    /// removed, after which the same path can be queued again.
    /// </summary>
    private readonly Dictionary<string, IDownloadTask> m_AllDownloadTaskMap = new(StringComparer.Ordinal);
    private readonly List<IDownloadTask> m_WaitDownloadList = new();
    private IDownloadTask? m_DownloadingTask;

    public IDownloadTask? downloadingTask => m_DownloadingTask;

    public int waitingCount => m_WaitDownloadList.Count;

    public void AddDownloadTask(IDownloadTask? res)
    {
        if (res == null || string.IsNullOrEmpty(res.localResPath))
        {
            return;
        }

        // The path is the identity of a task: if it is already known, the first task keeps its
        // place and the new one is not queued.
        if (m_AllDownloadTaskMap.TryAdd(res.localResPath, res))
        {
            m_WaitDownloadList.Add(res);
        }

        TryStartNextTask();
    }

    public bool RemoveDownloadTask(IDownloadTask? res)
    {
        if (res == null || string.IsNullOrEmpty(res.localResPath) || !m_AllDownloadTaskMap.Remove(res.localResPath))
        {
            return false;
        }

        m_WaitDownloadList.Remove(res);
        return true;
    }

    public bool HasDownloadTask(IDownloadTask? res) => res != null && m_AllDownloadTaskMap.ContainsKey(res.localResPath);

    public void TryStartNextTask()
    {
        WWWDownloader? downloader = WWWDownloader.S;
        if (m_DownloadingTask != null)
        {
            return;
        }

        // Taken from the end of the list: if A, B and C are queued while X runs, C follows X, then
        // B, then A.
        IDownloadTask? next = m_WaitDownloadList.Count == 0 ? null : PopNextTask();
        if (next == null || downloader == null)
        {
            if (next != null)
            {
                // Quitting: nothing can download any more.
                m_AllDownloadTaskMap.Remove(next.localResPath);
                next.OnDownLoadResult(false);
            }

            // With nothing left to fetch, this lets go of the last request and its callbacks.
            // Clear does nothing while a download is running.
            downloader?.Clear();
            return;
        }

        // Set before the call, because a refused start goes through OnDownloadError, which ends
        // the task this field names.
        m_DownloadingTask = next;
        bool started = downloader.AddDownloadTask(next.url, next.localResPath, next.fileSize, OnDownloadProgress, OnDownloadError,
            OnDownloadFinish, null, next.OnValidCheck, next.logError);
        if (!started)
        {
            // A refused start (bad address, busy) must still end the task, or the queue would stall behind it.
            OnDownloadError("Start Download Failed");
            return;
        }

        // Reached only once the start was accepted, so a refused start leaves the old file alone.
        next.DeleteOldResFile();
    }

    private IDownloadTask? PopNextTask()
    {
        for (int i = m_WaitDownloadList.Count - 1; i >= 0; --i)
        {
            IDownloadTask task = m_WaitDownloadList[i];
            m_WaitDownloadList.RemoveAt(i);
            if (!task.needDownload)
            {
                // A task that no longer needs its download is dropped from both collections and
                // told false, and the search moves on to the next older one.
                m_AllDownloadTaskMap.Remove(task.localResPath);
                task.OnDownLoadResult(false);
                continue;
            }

            return task;
        }

        return null;
    }

    private void OnDownloadProgress(int download, int total) => m_DownloadingTask?.SetDownloadProgress(total, download);

    private void OnDownloadError(string errorMsg)
    {
        if (m_DownloadingTask != null)
        {
            Log.i("ResDownloader: Downloading Error:" + errorMsg);
            IDownloadTask task = m_DownloadingTask;
            // The map entry and the busy mark go before the callback, so the task's owner can
            // queue the same path again from inside it.
            m_AllDownloadTaskMap.Remove(task.localResPath);
            m_DownloadingTask = null;
            task.OnDownLoadResult(false);
        }

        TryStartNextTask();
    }

    private void OnDownloadFinish(string fileName, int download, int total)
    {
        IDownloadTask? task = m_DownloadingTask;
        if (task == null)
        {
            Log.e("ResDownloader: Error, Current Res Begin Download Is Null...");
        }
        else if (!string.Equals(task.localResPath, fileName, StringComparison.Ordinal))
        {
            Log.e("ResDownloader: Error, Not Current Res Begin Download...");
        }

        if (task != null)
        {
            m_AllDownloadTaskMap.Remove(task.localResPath);
            m_DownloadingTask = null;
            task.OnDownLoadResult(true);
        }

        TryStartNextTask();
    }
}
