/*
 * Fetches a single file at a time and moves it over its target only once the body is complete.
 * AddDownloadTask records the request, a later Update starts it, and StartDownload opens the
 * partial file and hands it to a new thread that passes through RunRequest, OnResponse and
 * ReadAll. That thread queues events, which HandleEvent turns into the caller's callbacks. The
 * generation number ties a worker to its request, so whatever an aborted one still reports is
 * dropped. Locking m_Event guards the queue and the error text; s_RequestLock guards stopping a
 * request and closing its file.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Framework.Core;
using Platform.Web;
using Framework.Core.Singletons;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Framework.Resources.HotUpdate;

/// <summary>
/// Downloads one file over HTTP into a local path, resuming from the partial file "target.temp" kept
/// beside it. The network side runs off the main thread and only leaves events in a locked list;
/// the callbacks run on the main thread, one event per frame.
/// </summary>
[TMonoSingleton("[Tools]/HttpDownloader")]
public sealed class HttpDownloaderMgr : TMonoSingleton<HttpDownloaderMgr>
{
    public enum DownloadEvent
    {
        Begin = 0,
        Error = 1,
        Progress = 2,
        Finish = 3,
        DownloadOrExit = 4,
    }

    public const int BUFFER_SIZE = 204800;
    /// <summary>
    /// Seconds without data before a download counts as stalled; Update compares whole seconds with
    /// "greater than", so a gap of 10 passes and 11 fails.
    /// </summary>
    public const int TIME_OUT = 10;
    public const string TimeOutError = "Time-Out";
    public const string m_RequestLock = "WebRequestLock";
    public const int MobileDataAskSize = 1048576;

    private static readonly object s_RequestLock = new();
    private static readonly HttpClient s_Client = CreateClient();
    private static readonly Stopwatch s_Clock = Stopwatch.StartNew();

    /// <summary>Seconds of a monotonic clock; tests replace it to step past the stall limit.</summary>
    internal static Func<long> s_NowSeconds = static () => (long)s_Clock.Elapsed.TotalSeconds;

    /// <summary>
    /// Shared between the worker and the main thread, so it is touched only while locked; the same
    /// lock covers writes of m_ErrorMsg during a download.
    /// </summary>
    private readonly List<DownloadEvent> m_Event = new();
    private readonly byte[] m_Buffer = new byte[BUFFER_SIZE];
    private string m_ErrorMsg = string.Empty;
    private string m_Uri = string.Empty;
    private string m_SaveFile = string.Empty;
    private string m_TmpFile = string.Empty;

    private OnDownloadFinished? m_OnFinished;
    private OnDownloadError? m_OnError;
    private OnDownloadProgress? m_OnProgress;
    private OnDownloadBegin? m_OnDownloadBegin;

    private CancellationTokenSource? m_Cancel;
    private FileStream? m_FileStream;
    /// <summary>
    /// Raised when a request starts and again when it is aborted; a worker keeps the number it was
    /// started with and stops or drops its events once the two differ.
    /// </summary>
    private int m_Generation;
    private volatile int m_FileLength;
    private volatile int m_CurrentDownloadByte;
    private int m_StartPosition;
    private volatile bool m_IsDownloading;
    private bool m_UseWifi = true;
    /// <summary>
    /// Starts still owed: a new task or a player's consent adds one, and Update takes one off for
    /// each download it launches.
    /// </summary>
    private int m_TaskCount;
    private long m_LastResponseTime;
    private bool m_IsWaitDownloadOrExit;
    private bool m_AllowMobileOnce;

    public string targetFile => m_SaveFile;

    public int alreadyDownloadByte => m_CurrentDownloadByte;

    public int fileLength => m_FileLength;

    public bool isDownloading => m_IsDownloading;

    public bool isWaitDownloadOrExit => m_IsWaitDownloadOrExit;

    public int taskCount => m_TaskCount;

    private static HttpClient CreateClient()
    {
        // Redirects are not followed and so arrive as status 300 or above, which OnResponse
        // reports as an error. Decompression stays off because Content-Length and the resume
        // offset count the bytes exactly as sent.
        var handler = new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false, AutomaticDecompression = DecompressionMethods.None };
        // A limit on the whole request would cut off large files on slow links; Update watches for
        // silence between reads instead.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Only stores the request. False means nothing was stored and no callback will run; the error
    /// and finish callbacks are required, the other two may be null.
    /// </summary>
    public bool AddDownloadTask(string uri, string localPath, OnDownloadProgress? onProgress, OnDownloadError? onError,
        OnDownloadFinished? onFinshed, OnDownloadBegin? onBegin)
    {
        if (m_IsDownloading)
        {
            Log.e("HttpDownloaderMgr is busy!");
            return false;
        }

        if (string.IsNullOrEmpty(uri))
        {
            Log.e("uri is empty");
            return false;
        }

        if (string.IsNullOrEmpty(localPath))
        {
            Log.e("LocalPath is empty");
            return false;
        }

        if (onError == null || onFinshed == null)
        {
            Log.e("onError & onFinshed should not be null!");
            return false;
        }

        m_OnProgress = onProgress;
        m_OnError = onError;
        m_OnFinished = onFinshed;
        m_OnDownloadBegin = onBegin;
        m_Uri = uri;
        m_SaveFile = localPath;
        m_TmpFile = localPath + ".temp";
        ++m_TaskCount;
        return true;
    }

    public void WorkForground() => m_IsWaitDownloadOrExit = false;

    public void ShowDownloadOrExitPanel() => m_IsWaitDownloadOrExit = false;

    /// <summary>
    /// The player's answer after a large file was stopped on mobile data: true downloads it anyway
    /// (resuming from the partial file), false drops it and reports the error "User Cancel".
    /// </summary>
    public void ResumeAfterDecision(bool download)
    {
        if (!m_IsWaitDownloadOrExit) return;
        m_IsWaitDownloadOrExit = false;
        if (download)
        {
            // Lets the next start skip the mobile data check; StartDownload clears it again, so
            // the consent covers one attempt.
            m_AllowMobileOnce = true;
            ++m_TaskCount;
        }
        else
        {
            ERunner.Run(m_OnError == null ? null : () => m_OnError!("User Cancel," + m_Uri));
        }
    }

    protected override void Update()
    {
        HandleEvent();
        if (m_IsDownloading)
        {
            if (s_NowSeconds() - Interlocked.Read(ref m_LastResponseTime) > TIME_OUT)
            {
                // This only queues the error; HandleEvent aborts the request and calls back on the
                // next frame.
                ReportError(TimeOutError);
            }

            return;
        }

        if (m_TaskCount != 0)
        {
            --m_TaskCount;
            // Must be set before the thread starts, because RunRequest gives up at once when it
            // finds the flag false.
            m_IsDownloading = true;
            ResetState();
            StartDownload();
        }
    }

    protected override void OnDestroy()
    {
        lock (s_RequestLock)
        {
            m_IsDownloading = false;
            AbortRequest();
        }

        ReportError("App Quit");
        base.OnDestroy();
    }

    private void ResetState()
    {
        m_FileLength = 0;
        m_CurrentDownloadByte = 0;
        m_StartPosition = 0;
        Interlocked.Exchange(ref m_LastResponseTime, 0);
        m_ErrorMsg = string.Empty;
        m_IsWaitDownloadOrExit = false;
        lock (m_Event) m_Event.Clear();
    }

    private void StartDownload()
    {
        m_UseWifi = m_AllowMobileOnce || !Network.IsMobileData;
        m_AllowMobileOnce = false;
        PrepareTempFile();
        if (m_StartPosition < 0)
        {
            ReportError("CheckLocalFile fail");
            return;
        }

        // ResetState left this at 0, so without a fresh time here the next Update could take the
        // new request for a stalled one.
        Interlocked.Exchange(ref m_LastResponseTime, s_NowSeconds());
        int generation = ++m_Generation;
        var cancel = new CancellationTokenSource();
        m_Cancel = cancel;
        // The worker gets its own copies of these values, so an abort that clears m_FileStream
        // does not pull the reference from under it.
        FileStream file = m_FileStream!;
        string uri = m_Uri;
        int start = m_StartPosition;
        bool useWifi = m_UseWifi;
        var thread = new Thread(() => RunRequest(generation, uri, start, useWifi, file, cancel.Token))
        {
            IsBackground = true,
            Name = "HttpDownloader",
        };
        thread.Start();
    }

    /// <summary>Re-fetches the last stored byte so a write cut short mid-byte cannot leave a bad one behind.</summary>
    private void PrepareTempFile()
    {
        FileStream? fs = null;
        try
        {
            if (File.Exists(m_TmpFile))
            {
                fs = new FileStream(m_TmpFile, FileMode.Open, FileAccess.Write, FileShare.Read);
                long len = fs.Length;
                if (len > int.MaxValue) throw new IOException("partial file too large");
                // A partial file of 1000 bytes resumes at offset 999, overwriting its last byte. A
                // partial file that is already complete therefore still asks for one byte, not for
                // a range beyond the end.
                m_StartPosition = len > 0 ? (int)len - 1 : 0;
                fs.Seek(m_StartPosition, SeekOrigin.Begin);
            }
            else
            {
                int slash = m_TmpFile.LastIndexOf('/');
                if (slash > 0) Directory.CreateDirectory(m_TmpFile.Substring(0, slash));
                fs = new FileStream(m_TmpFile, FileMode.Create, FileAccess.Write, FileShare.Read);
                m_StartPosition = 0;
            }

            m_FileStream = fs;
        }
        catch (Exception e)
        {
            fs?.Dispose();
            m_FileStream = null;
            Log.e("CheckLocalFile error:" + e.Message);
            // The negative position tells StartDownload that no file is open, so it reports an
            // error and starts no thread.
            m_StartPosition = -1;
        }
    }

    private void RunRequest(int generation, string uri, int start, bool useWifi, FileStream file, CancellationToken token)
    {
        HttpResponseMessage? response = null;
        try
        {
            // An abort may have come between starting the thread and reaching this point; in that
            // case nothing is sent.
            lock (s_RequestLock)
            {
                if (!m_IsDownloading || generation != m_Generation) return;
            }

            if (!Platform.Web.WebRequest.IsAllowedUrl(uri, out Uri? target) || target == null)
            {
                ReportError("#StartHttpWebRequest:only http and https addresses are allowed", generation);
                return;
            }

            var msg = new HttpRequestMessage(HttpMethod.Get, target);
            if (start > 0) msg.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(start, null);
            msg.Headers.ConnectionClose = true;
            // Cancellation is let through to the outer handler, since the abort is not a network
            // failure to report.
            try
            {
                response = s_Client.Send(msg, HttpCompletionOption.ResponseHeadersRead, token);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                ReportError("#StartHttpWebRequest:" + e.Message, generation);
                return;
            }

            OnResponse(generation, response, start, useWifi, file, token);
        }
        catch (OperationCanceledException ex)
        {
            // Aborted by the main thread; it has already reported why.
            Log.Caught("[HttpDownloader] Request stopped", ex);
        }
        catch (Exception e)
        {
            ReportError("#OnResponeCallback" + e.Message, generation);
        }
        finally
        {
            response?.Dispose();
        }
    }

    private void OnResponse(int generation, HttpResponseMessage response, int start, bool useWifi, FileStream file, CancellationToken token)
    {
        if (generation != m_Generation) return;
        int status = (int)response.StatusCode;
        if (status >= 300)
        {
            string desc = response.ReasonPhrase ?? string.Empty;
            Log.e("StatusCode=" + response.StatusCode + ", desc=" + desc);
            ReportError(desc.Length > 0 ? desc : "StatusCode=" + status, generation);
            return;
        }

        // Only status 206 confirms that the body begins at the requested offset; a plain 200
        // carries the file from byte 0.
        if (start > 0 && response.StatusCode != HttpStatusCode.PartialContent)
        {
            // The server ignored the range and sends the whole file: appending it after the partial
            // bytes would corrupt the result, so the partial file starts over.
            file.SetLength(0);
            file.Seek(0, SeekOrigin.Begin);
            start = 0;
        }

        long contentLength = response.Content.Headers.ContentLength ?? -1;
        Interlocked.Exchange(ref m_LastResponseTime, s_NowSeconds());
        // Content-Length covers only the part being sent: resuming at 999 with 4001 bytes to come
        // gives 5000. Without that header the total is -1, which skips both the mobile data
        // question and the final length check.
        long total = contentLength >= 0 ? start + contentLength : -1;
        if (total > int.MaxValue)
        {
            ReportError("#OnResponeCallback file too large", generation);
            return;
        }

        m_FileLength = (int)total;
        // Counting begins at the resume offset, so progress and the final comparison refer to the
        // whole file.
        m_CurrentDownloadByte = start;
        AddEvent(DownloadEvent.Begin, generation);
        // The limit applies to the whole file, including bytes already stored: exactly 1048576
        // bytes goes ahead, one more stops here. The partial file is closed but kept, so a later
        // consent can resume it.
        if (!useWifi && total > MobileDataAskSize)
        {
            AddEvent(DownloadEvent.DownloadOrExit, generation);
            lock (s_RequestLock)
            {
                if (generation == m_Generation)
                {
                    m_IsDownloading = false;
                    CloseFile();
                }
            }

            return;
        }

        using Stream stream = response.Content.ReadAsStream(token);
        ReadAll(generation, stream, file, total, token);
    }

    private void ReadAll(int generation, Stream stream, FileStream file, long total, CancellationToken token)
    {
        while (true)
        {
            int n;
            try
            {
                n = stream.Read(m_Buffer, 0, m_Buffer.Length);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                ReportError("#OnReadCallback:" + e.Message, generation);
                return;
            }

            // An abort during the blocking read is noticed here, before the bytes are written to a
            // file that may already be closed.
            token.ThrowIfCancellationRequested();
            if (n <= 0) break;
            try
            {
                file.Write(m_Buffer, 0, n);
            }
            catch (Exception e)
            {
                // If an abort closes the file in the middle of a write, the exception also lands
                // here, but its generation is out of date and the report is dropped.
                ReportError("#ReadData:" + e.Message, generation);
                return;
            }

            m_CurrentDownloadByte += n;
            Interlocked.Exchange(ref m_LastResponseTime, s_NowSeconds());
            lock (m_Event)
            {
                if (generation != m_Generation) return;
                // The main thread handles one event per frame, while many reads can finish in that
                // time. Keeping a single Progress entry stops the queue from growing, and its
                // callback reads the latest counters anyway.
                m_Event.RemoveAll(static e => e == DownloadEvent.Progress);
                m_Event.Add(DownloadEvent.Progress);
            }
        }

        if (total >= 0 && m_CurrentDownloadByte != total)
        {
            // A body cut short must not be moved into place as the finished file.
            ReportError("#ReadData:body ended at " + m_CurrentDownloadByte + " of " + total + " bytes", generation);
            return;
        }

        try
        {
            // The file must be closed before it is renamed. Checking the generation under the same
            // lock ensures that the stream being closed belongs to this request and not to a newer
            // one.
            lock (s_RequestLock)
            {
                if (generation != m_Generation) return;
                CloseFile();
            }

            // This form of File.Move throws when the target exists, so the old file has to go
            // first.
            if (File.Exists(m_SaveFile)) File.Delete(m_SaveFile);
            File.Move(m_TmpFile, m_SaveFile);
        }
        catch (Exception e)
        {
            ReportError("#ReadData:" + e.Message, generation);
            return;
        }

        lock (m_Event)
        {
            if (generation != m_Generation) return;
            // A pending Begin stays: a file fetched between two frames still tells its size first.
            m_Event.RemoveAll(static e => e != DownloadEvent.Begin);
            m_Event.Add(DownloadEvent.Finish);
        }
    }

    private void AddEvent(DownloadEvent e, int generation)
    {
        lock (m_Event)
        {
            if (generation == m_Generation) m_Event.Add(e);
        }
    }

    private void ReportError(string msg, int generation)
    {
        lock (m_Event)
        {
            if (generation != m_Generation) return;
            m_Event.Clear();
            m_Event.Add(DownloadEvent.Error);
            m_ErrorMsg = msg;
        }
    }

    /// <summary>Any thread: one pending error replaces whatever else was waiting.</summary>
    private void ReportError(string msg)
    {
        // Without a generation check the error applies to whichever request is current, which
        // suits the callers: Update, StartDownload and OnDestroy.
        lock (m_Event)
        {
            m_Event.Clear();
            m_Event.Add(DownloadEvent.Error);
            m_ErrorMsg = msg;
        }
    }

    private void HandleEvent()
    {
        DownloadEvent e;
        string errorText;
        // The lock is held only to take the oldest event and build its text, such as "Time-Out,"
        // followed by the address. Callbacks run after it is released, so they do not hold up the
        // worker.
        lock (m_Event)
        {
            if (m_Event.Count == 0) return;
            e = m_Event[0];
            m_Event.RemoveAt(0);
            errorText = string.Format(CultureInfo.InvariantCulture, "{0},{1}", m_ErrorMsg, m_Uri);
        }

        switch (e)
        {
            case DownloadEvent.Begin:
            {
                OnDownloadBegin? begin = m_OnDownloadBegin;
                // Cleared on first use, so a download resumed after the mobile data question does
                // not announce its beginning twice.
                m_OnDownloadBegin = null;
                int len = m_FileLength;
                ERunner.Run(begin == null ? null : () => begin(len));
                break;
            }
            case DownloadEvent.Error:
            {
                Log.e(errorText);
                // The request is stopped before the callback runs, so the handler may add a new
                // task without being refused as busy. The partial file stays on disk for the next
                // attempt to the same path.
                lock (s_RequestLock)
                {
                    m_IsDownloading = false;
                    AbortRequest();
                }

                OnDownloadError? onError = m_OnError;
                ERunner.Run(onError == null ? null : () => onError(errorText));
                break;
            }
            case DownloadEvent.Progress:
            {
                OnDownloadProgress? progress = m_OnProgress;
                // These are the counters at this moment, possibly newer than the event; the total
                // is -1 when the server gave no length.
                int done = m_CurrentDownloadByte, total = m_FileLength;
                ERunner.Run(progress == null ? null : () => progress(done, total));
                break;
            }
            case DownloadEvent.Finish:
            {
                // No abort is needed, as the worker has already closed and moved the file.
                // Clearing the flag first lets the callback add the next task.
                m_IsDownloading = false;
                OnDownloadFinished? finished = m_OnFinished;
                string file = m_SaveFile;
                int done = m_CurrentDownloadByte, total = m_FileLength;
                ERunner.Run(finished == null ? null : () => finished(file, done, total));
                break;
            }
            case DownloadEvent.DownloadOrExit:
                // The worker has already stopped by itself; the download now rests until
                // ResumeAfterDecision is called.
                m_IsWaitDownloadOrExit = true;
                break;
        }
    }

    private void AbortRequest()
    {
        // A new generation makes every late callback of the old request drop its work.
        ++m_Generation;
        // The source is never disposed, so cancelling it cannot fail.
        m_Cancel?.Cancel();

        m_Cancel = null;
        CloseFile();
    }

    private void CloseFile()
    {
        try
        {
            m_FileStream?.Dispose();
        }
        catch (Exception e)
        {
            Log.e(e);
        }

        m_FileStream = null;
    }
}
