using System.IO.Compression;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Framework.Core.Files;

/// <summary>Extracts one archive on a thread of its own; progress and the outcome reach the main thread via <see cref="ZipMgr"/>.</summary>
public class ZipWorker
{
    private readonly string m_ZipFilePath;
    private readonly string m_OutDirPath;
    private Run<string, string>? m_OnZipFinished;
    private Run<string, string, string>? m_OnZipError;
    private Run<string, string, float>? m_OnZipProgress;
    private Thread? m_Thread;
    private volatile bool m_IsFinish;
    private volatile bool m_IsError;
    private volatile string m_ErrorMsg = string.Empty;
    private long m_FileTotalCount;
    private long m_FileCompletedCount;
    private long m_CurFileProcessByteCount;
    private long m_CurFileTotalByteCount;

    public ZipWorker(string zipFilePath, string outDirPath, Run<string, string>? onFinished, Run<string, string, string>? onError, Run<string, string, float>? onProgress)
    {
        m_ZipFilePath = zipFilePath;
        m_OutDirPath = outDirPath;
        m_OnZipFinished = onFinished;
        m_OnZipError = onError;
        m_OnZipProgress = onProgress;
    }

    public bool isFinish => m_IsFinish;

    public void Start()
    {
        m_Thread = new Thread(Work) { IsBackground = true, Name = "ZipWorker" };
        m_Thread.Start();
    }

    public void Stop()
    {
    }

    private void Work()
    {
        try
        {
            using var archive = ZipFile.OpenRead(m_ZipFilePath);
            Interlocked.Exchange(ref m_FileTotalCount, archive.Entries.Count);
            ZipMgr.ExtractAll(archive, m_OutDirPath, (processed, total) =>
            {
                Interlocked.Exchange(ref m_CurFileProcessByteCount, processed);
                Interlocked.Exchange(ref m_CurFileTotalByteCount, total > 0 ? total : processed);
            }, () => Interlocked.Increment(ref m_FileCompletedCount));
        }
        catch (Exception ex)
        {
            Log.e(ex.Message);
            m_ErrorMsg = ex.Message;
            m_IsError = true;
        }
        m_IsFinish = true;
    }

    /// <summary>
    /// Main thread, once per frame: reports progress, then the outcome once. True once the outcome
    /// was reported; the finish flag is read once, first, so a worker that ends in between is seen
    /// in the next frame rather than dropped or taken for a success.
    /// </summary>
    public bool Update()
    {
        bool finished = m_IsFinish;
        if (finished && m_IsError)
        {
            var onError = m_OnZipError;
            ClearCallbacks();
            if (onError != null) ERunner.Run(onError, m_ZipFilePath, m_OutDirPath, m_ErrorMsg);
            return true;
        }
        float percent;
        long total = Interlocked.Read(ref m_FileTotalCount);
        if (total == 1)
        {
            long processed = Interlocked.Read(ref m_CurFileProcessByteCount);
            long size = Interlocked.Read(ref m_CurFileTotalByteCount);
            percent = size == 0 ? (processed == 0 && !finished ? 0 : 1) : (float)processed / size;
        }
        else
        {
            long completed = Interlocked.Read(ref m_FileCompletedCount);
            percent = total == 0 ? (finished ? 1 : 0) : (float)completed / total;
        }
        if (m_OnZipProgress != null) ERunner.Run(m_OnZipProgress, m_ZipFilePath, m_OutDirPath, percent);
        if (finished)
        {
            var onFinished = m_OnZipFinished;
            ClearCallbacks();
            if (onFinished != null) ERunner.Run(onFinished, m_ZipFilePath, m_OutDirPath);
        }
        return finished;
    }

    private void ClearCallbacks()
    {
        m_OnZipFinished = null;
        m_OnZipError = null;
        m_OnZipProgress = null;
    }
}
