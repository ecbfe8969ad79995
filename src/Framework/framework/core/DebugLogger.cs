/*
 * Collects log messages as they are raised and moves them to two places: a text file and a short
 * list of error lines. InitDebuggerLog picks the file and subscribes to Log.MessageLogged; from
 * then on OnLogMessage passes each message to HandleLog, which queues it in m_WriteTxt and sends
 * new errors to SaveLog. Update empties the queue into the file once per frame. Both lists are
 * static and each is guarded by locking the list itself, so new code that touches them must take
 * the same lock.
 */
using System.Diagnostics;
using System.Text;
using Platform.Engine;

namespace Framework.Core;

/// <summary>
/// Copies every log message into a log file and keeps the last distinct error lines for an
/// on-screen console. Messages may arrive on worker threads; the file is written on the main thread.
/// </summary>
[TMonoSingleton("[Tools]/DebugLogger")]
public class DebugLogger : TMonoSingleton<DebugLogger>
{
    public static int MAX_DUMP_STACK_LINE = 6;
    /// <summary>
    /// SaveLog drops the oldest entry once 21 are stored, so the list holds at most 21.
    /// </summary>
    private const int MaxLines = 21;
    // Without file output nothing drains the waiting list, so it is kept to a bounded tail.
    private const int MaxWaiting = 1000;

    private static readonly List<string> m_Lines = new();
    private static readonly List<string> m_WriteTxt = new();

    public string? m_DumpPath;
    public bool m_Dump2Screen = true;
    public bool m_Dump2File = true;
    private string m_Outpath = string.Empty;
    private bool m_Subscribed;

    public bool visible;
    public bool collapse;
    public bool openSwitch;

    static DebugLogger()
    {
        // The lists are static and outlive an instance, so a registry reset has to empty them.
        SingletonRegistry.RegisterStaticReset(static () =>
        {
            lock (m_Lines) m_Lines.Clear();
            lock (m_WriteTxt) m_WriteTxt.Clear();
        });
    }

    public string outPath => m_Outpath;

    /// <summary>A copy of the console lines, oldest first.</summary>
    public static List<string> lines
    {
        get
        {
            lock (m_Lines) return new List<string>(m_Lines);
        }
    }

    protected override void Awake() => InitDebuggerLog(m_DumpPath, m_Dump2File, m_Dump2Screen);

    /// <summary>
    /// May be called again to change the target: the settings are replaced and an existing file is
    /// deleted, but the event is not subscribed twice. The two Log.i calls of the first run come
    /// before the subscription, so this handler does not receive them.
    /// </summary>
    public void InitDebuggerLog(string? dumpPath, bool dump2File, bool dump2Screen)
    {
        Log.i("Init[DebugLogger]");
        m_DumpPath = dumpPath;
        m_Dump2File = dump2File;
        m_Dump2Screen = dump2Screen;
        // The trailing slash is trimmed because "/outLog.txt" brings its own.
        string folder = string.IsNullOrEmpty(dumpPath) ? FilePath.persistentDataPath.TrimEnd('/') : dumpPath;
        m_Outpath = folder + "/outLog.txt";
        Log.i("日志记录文件：" + m_Outpath);
        if (m_Dump2File)
        {
            try
            {
                if (File.Exists(m_Outpath)) File.Delete(m_Outpath);
            }
            catch (IOException)
            {
            }
        }
        // Without the m_Subscribed check a second call would queue every message twice.
        if ((m_Dump2File || m_Dump2Screen) && !m_Subscribed)
        {
            m_Subscribed = true;
            Log.MessageLogged += OnLogMessage;
        }
    }

    private void OnLogMessage(LogKind kind, string message)
    {
        // Skips two frames, this handler and its direct caller, so the trace starts nearer the
        // code that logged. Other kinds get no trace, which spares its cost.
        string stack = kind is LogKind.Error or LogKind.Exception ? new StackTrace(2, true).ToString() : string.Empty;
        HandleLog(message, stack, kind);
    }

    public void HandleLog(string message, string stackTrace, LogKind type)
    {
        lock (m_WriteTxt)
        {
            m_WriteTxt.Add(message);
            if (!m_Dump2File && m_WriteTxt.Count > MaxWaiting) m_WriteTxt.RemoveRange(0, m_WriteTxt.Count - MaxWaiting);
        }
        if (type is LogKind.Error or LogKind.Exception)
        {
            // The stack is part of the compared text, so the same message from two places gives
            // two entries.
            string text = string.Format("{0}:{1}", message, stackTrace);
            bool known;
            lock (m_Lines) known = m_Lines.Contains(text);
            if (!known) SaveLog(text);
        }
    }

    public void SaveLog(params object[] values)
    {
        var parts = new string[values.Length];
        for (int i = 0; i < values.Length; ++i) parts[i] = values[i]?.ToString() ?? string.Empty;
        string text = string.Join(", ", parts);
        // Nothing is added once the engine is quitting.
        if (Engine.IsQuitting) return;
        lock (m_Lines)
        {
            if (m_Lines.Count > MaxLines - 1) m_Lines.RemoveAt(0);
            m_Lines.Add(text);
        }
    }

    public static void ClearLines()
    {
        lock (m_Lines) m_Lines.Clear();
    }

    /// <summary>Logs the caller's stack (five frames above this one) between two marker warnings.</summary>
    public static void DumpStack()
    {
        var trace = new StackTrace(1, true);
        var frames = trace.GetFrames();
        if (frames.Length == 0) return;
        var sb = new StringBuilder();
        int count = Math.Min(MAX_DUMP_STACK_LINE - 1, frames.Length);
        for (int i = 0; i < count; ++i)
        {
            var f = frames[i];
            sb.AppendFormat("{0}: {1}() :[{2}]", f.GetFileName(), f.GetMethod()?.Name, f.GetFileLineNumber()).Append('\n');
        }
        Log.w("********** BEGIN STACK **********");
        Log.w(sb.ToString());
        Log.w("**********  END STACK **********");
    }

    protected override void Update()
    {
        if (!m_Dump2File) return;
        // Copy and removal share one lock, so a message that arrives during the write waits for
        // the next frame. The file is written outside the lock, so logging threads do not wait for
        // the disk.
        string[] waiting;
        lock (m_WriteTxt)
        {
            if (m_WriteTxt.Count == 0) return;
            waiting = m_WriteTxt.ToArray();
            m_WriteTxt.RemoveRange(0, waiting.Length);
        }
        try
        {
            using var writer = new StreamWriter(m_Outpath, true, new UTF8Encoding(false));
            foreach (var line in waiting) writer.WriteLine(line);
        }
        catch (IOException)
        {
        }
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed) Log.MessageLogged -= OnLogMessage;
        // Clearing the flag lets a later InitDebuggerLog subscribe again.
        m_Subscribed = false;
    }
}
