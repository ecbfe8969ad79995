/*
 * Downloads one address into memory, checks the bytes and writes them to a file. AddDownloadTask
 * starts the request, and each Update polls it, handles the newest pending event and then watches
 * for a stall. A completed body is saved in one Update and reported as finished in the next.
 * Callers get their error or finish callback from HandleEvent, after the state has been cleared,
 * so a callback can start the next download.
 */
using System.Globalization;
using Framework.Core;
using Platform.Engine;
using Platform.Web;
using Framework.Core.Singletons;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Framework.Resources.HotUpdate;

/// <summary>
/// One web request at a time, written to a file. Outcomes are pushed as events and handled in the
/// next frame, so callbacks never run inside the request's own completion.
/// </summary>
[TMonoSingleton("[Tools]/HttpDownloader")]
public sealed class WWWDownloader : TMonoSingleton<WWWDownloader>
{
    public enum DownloadEvent
    {
        Begin = 0,
        Error = 1,
        Progress = 2,
        Downloaded = 3,
        Finish = 4,
        DownloadOrExit = 5,
    }

    /// <summary>
    /// Longest time on the clock without a change in progress, not a limit for the whole download.
    /// </summary>
    public const float TIME_OUT = 10f;

    private string m_Uri = string.Empty;
    private string m_SaveFile = string.Empty;
    private bool m_IsDownloading;
    /// <summary>
    /// Belongs to the newest event, which is enough because HandleEvent handles that one and
    /// discards the rest.
    /// </summary>
    private string m_EventMsg = string.Empty;
    private readonly Stack<DownloadEvent> m_Event = new();
    private OnDownloadFinished? m_OnFinished;
    private OnDownloadError? m_OnError;
    private OnDownloadProgress? m_OnProgress;
    private OnDownloadBegin? m_OnDownloadBegin;
    private OnDownloadValidCheck? m_OnValidCheck;
    private WebRequest? m_Request;
    private float m_PreSize;
    private float m_LastChangeTime;
    private int m_FileSize;
    private bool m_LogError;
    /// <summary>
    /// The request object stays in place after it is done, so this flag stops PollRequest from
    /// reporting the same result again in the next frame.
    /// </summary>
    private bool m_RequestEnded;

    public string targetFile => m_SaveFile;

    public bool isDownloading => m_IsDownloading;

    public float alreadyDownloadProgress => m_Request?.downloadProgress ?? 0f;

    /// <summary>
    /// An estimate from the size given by the caller: progress 0.25 of 4000 bytes gives 1000. It is
    /// 0 when there is no request.
    /// </summary>
    public int alreadyDownloadSize => (int)(alreadyDownloadProgress * m_FileSize);

    /// <summary>
    /// False means refused: no callback will follow, and the caller has to end its task itself. A
    /// refusal leaves the current state as it was.
    /// </summary>
    public bool AddDownloadTask(string uri, string localPath, int fileSize, OnDownloadProgress? onProgress, OnDownloadError? onError,
        OnDownloadFinished? onFinshed, OnDownloadBegin? onBegin, OnDownloadValidCheck? validChecker, bool logError)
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

        Clear();
        m_Uri = uri;
        m_SaveFile = localPath;
        m_FileSize = fileSize;
        m_OnProgress = onProgress;
        m_OnError = onError;
        m_OnFinished = onFinshed;
        m_OnDownloadBegin = onBegin;
        m_OnValidCheck = validChecker;
        m_LogError = logError;
        m_IsDownloading = true;
        // The stall clock starts with the request, so one that makes no progress at all also times
        // out.
        m_LastChangeTime = Clock.realtimeSinceStartup;
        m_RequestEnded = false;
        m_Request = WebRequest.Get(uri, WebRequest.MaxTimeoutSeconds);
        return true;
    }

    /// <summary>
    /// Returns to idle and aborts an unfinished request. It does nothing during a download, so code
    /// that ends one must reset m_IsDownloading first.
    /// </summary>
    public void Clear()
    {
        if (m_IsDownloading)
        {
            return;
        }

        DropRequest();
        m_PreSize = 0f;
        m_LastChangeTime = 0f;
        m_Event.Clear();
        m_OnFinished = null;
        m_OnError = null;
        m_OnProgress = null;
        m_OnDownloadBegin = null;
        m_OnValidCheck = null;
    }

    protected override void Update()
    {
        // Polling comes before the event handling, so a body that completed since a stall was
        // reported is pushed on top of the timeout and wins.
        PollRequest();
        HandleEvent();
        if (!m_IsDownloading || m_Request == null)
        {
            return;
        }

        float progress = m_Request.downloadProgress;
        if (progress != m_PreSize)
        {
            m_PreSize = progress;
            m_LastChangeTime = Clock.realtimeSinceStartup;
        }
        else if (Clock.realtimeSinceStartup - m_LastChangeTime > TIME_OUT)
        {
            // Pushed after this frame's events were handled, so it takes effect in the next
            // Update.
            PushEvent(DownloadEvent.Error, "TimeOut");
        }
    }

    protected override void OnDestroy()
    {
        DropRequest();
        base.OnDestroy();
    }

    private void PollRequest()
    {
        WebRequest? req = m_Request;
        if (req == null || m_RequestEnded || !req.isDone)
        {
            return;
        }

        m_RequestEnded = true;
        if (req.result != WebRequestResult.Success)
        {
            string text = string.Format(CultureInfo.InvariantCulture, "WWWDownload :{0}, WWW Errors:{1}", m_Uri, req.error);
            if (m_LogError) Log.e(text);
            m_IsDownloading = false;
            // When the task asked for no error logging, the listener gets an empty message too.
            PushEvent(DownloadEvent.Error, m_LogError ? text : string.Empty);
            return;
        }

        PushEvent(DownloadEvent.Downloaded, string.Empty);
    }

    private void PushEvent(DownloadEvent e, string msg)
    {
        m_EventMsg = msg;
        m_Event.Push(e);
    }

    private void HandleEvent()
    {
        if (m_Event.Count == 0)
        {
            return;
        }

        // Only the latest outcome matters: a stall reported before the body finished is overtaken by it.
        DownloadEvent e = m_Event.Pop();
        // Must come before the switch, because SaveData pushes a new event that has to survive
        // until the next Update.
        m_Event.Clear();
        switch (e)
        {
            case DownloadEvent.Error:
            {
                // Listener and message are copied because Clear drops the callbacks, and a new
                // download begun by the listener would set its own.
                OnDownloadError? onError = m_OnError;
                string msg = m_EventMsg;
                // Lets Clear do its work. After a timeout this is what aborts the stalled request.
                m_IsDownloading = false;
                Clear();
                ERunner.Run(onError == null ? null : () => onError(msg));
                break;
            }
            case DownloadEvent.Finish:
            {
                OnDownloadFinished? onFinished = m_OnFinished;
                string file = m_SaveFile;
                Clear();
                // The two sizes are passed as 0; only the file path carries information.
                ERunner.Run(onFinished == null ? null : () => onFinished(file, 0, 0));
                break;
            }
            case DownloadEvent.Downloaded:
                SaveData();
                break;
        }
    }

    private void SaveData()
    {
        WebRequest? req = m_Request;
        if (req == null)
        {
            PushEvent(DownloadEvent.Error, "SavaFileFromMemory Error");
            return;
        }

        // The transfer is over, so the stall check in Update must not fire while the result waits
        // for the next frame.
        m_IsDownloading = false;
        byte[] data = req.bytes ?? Array.Empty<byte>();
        bool valid;
        try
        {
            // Runs before the old file is deleted, so refused data leaves that file in place. A
            // checker that throws counts as a refusal.
            valid = m_OnValidCheck == null || m_OnValidCheck(data);
        }
        catch (Exception ex)
        {
            Log.e(ex);
            valid = false;
        }

        if (!valid)
        {
            PushEvent(DownloadEvent.Error, "Raw Data Invalid.");
            return;
        }

        try
        {
            if (File.Exists(m_SaveFile)) File.Delete(m_SaveFile);
            // Takes the folder from the last "/": "x/y/b.ab" creates "x/y", and a bare "b.ab"
            // needs no folder.
            int slash = m_SaveFile.LastIndexOf('/');
            if (slash > 0)
            {
                Directory.CreateDirectory(m_SaveFile.Substring(0, slash));
            }

            File.WriteAllBytes(m_SaveFile, data);
            PushEvent(DownloadEvent.Finish, string.Empty);
        }
        catch (Exception ex)
        {
            Log.e(ex);
            PushEvent(DownloadEvent.Error, "## Write WWW Download Data in File Error:" + m_SaveFile);
        }
    }

    private void DropRequest()
    {
        // Only a request still in progress is aborted; one that is done is just let go.
        if (m_Request != null && !m_Request.isDone)
        {
            m_Request.Abort();
        }

        m_Request = null;
    }
}
