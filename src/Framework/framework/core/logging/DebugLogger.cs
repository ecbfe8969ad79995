/*
 * Listens to Log.MessageLogged and feeds two static buffers, m_WriteTxt for the file and m_Lines
 * for the console. Awake runs InitDebuggerLog, which chooses the path, removes the old file and
 * subscribes; from then on OnLogMessage and HandleLog run on whichever thread logged. Update
 * refreshes the console and then appends the waiting messages to the file. Each buffer is guarded
 * by a lock on the list itself, and the two locks are not held together. The console objects are
 * not built until openSwitch is first seen true.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;
using Framework.Core.Singletons;
using Framework.Core.Files;
using Platform.UI.Events;

namespace Framework.Core.Logging;

/// <summary>
/// Copies every log message into a log file and keeps the last distinct error lines for an
/// on-screen console. Messages may arrive on worker threads; the file is written on the main thread.
/// </summary>
[TMonoSingleton("[Tools]/DebugLogger")]
public class DebugLogger : TMonoSingleton<DebugLogger>
{
    public static int MAX_DUMP_STACK_LINE = 6;
    private const int MaxLines = 21;
    // Without file output nothing drains the waiting list, so it is kept to a bounded tail.
    private const int MaxWaiting = 1000;

    private static readonly List<string> m_Lines = new();
    private static readonly List<string> m_WriteTxt = new();

    public string? m_DumpPath;
    public bool m_Dump2Screen = true;
    public bool m_Dump2File = true;
    private string m_Outpath = string.Empty;
    private bool m_WriteFailed;
    /// <summary>
    /// Remembers the subscription, so that repeated initialisation does not add the handler twice
    /// and OnDestroy knows whether to remove it.
    /// </summary>
    private bool m_Subscribed;

    public bool visible;
    public bool collapse;
    public bool openSwitch;

    /// <summary>The console window (design units from the top-left); set from the screen when the console is first built.</summary>
    public Rect windowRect;

    /// <summary>The draggable strip at the top of the window (its height is the title bar's).</summary>
    public Rect titleBarRect = new(0, 0, 10000, 20);

    public ConsoleLabel clearLabel = new("清空", "清空控制台内容");
    public ConsoleLabel hiddenLabel = new("合并信息", "隐藏重复信息");

    /// <summary>How far the line list is scrolled.</summary>
    public Vector2 scrollPosition;

    // Console view, built the first time the switch is opened.
    private static int s_LinesVersion;
    private GameObject? m_ConsoleRoot;
    private GameObject? m_SwitchButton;
    private GameObject? m_Window;
    private Text? m_LinesText;
    /// <summary>
    /// Starts at -1 while the version starts at 0, so the first refresh of a visible window fills
    /// in the text.
    /// </summary>
    private int m_ShownVersion = -1;
    private bool m_ShownCollapse;
    private readonly StringBuilder m_ConsoleText = new();

    static DebugLogger()
    {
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

    public void InitDebuggerLog(string? dumpPath, bool dump2File, bool dump2Screen)
    {
        Log.i("Init[DebugLogger]");
        m_DumpPath = dumpPath;
        m_Dump2File = dump2File;
        m_Dump2Screen = dump2Screen;
        // Only the default folder is trimmed, because the file name brings its own slash; a given
        // dumpPath is used as it stands.
        string folder = string.IsNullOrEmpty(dumpPath) ? FilePath.persistentDataPath.TrimEnd('/') : dumpPath;
        m_Outpath = folder + "/outLog.txt";
        Log.i("日志记录文件：" + m_Outpath);
        if (m_Dump2File)
        {
            try
            {
                // Update opens the file for appending, so without this delete the new messages
                // would follow those of an earlier run.
                if (File.Exists(m_Outpath)) File.Delete(m_Outpath);
            }
            catch (IOException ex)
            {
                Log.Caught("[DebugLogger] Old log file not removed", ex);
            }
        }
        // Either output needs the messages. The flag matters because a second subscription would
        // record each message twice.
        if ((m_Dump2File || m_Dump2Screen) && !m_Subscribed)
        {
            m_Subscribed = true;
            Log.MessageLogged += OnLogMessage;
        }
    }

    private void OnLogMessage(LogKind kind, string message)
    {
        // The event carries only text, so the stack is taken here, while the logging call is still
        // on it. The 2 skips this handler and the Log method that raised the event. Other kinds
        // skip the capture, which is costly.
        string stack = kind is LogKind.Error or LogKind.Exception ? new StackTrace(2, true).ToString() : string.Empty;
        HandleLog(message, stack, kind);
    }

    public void HandleLog(string message, string stackTrace, LogKind type)
    {
        lock (m_WriteTxt)
        {
            m_WriteTxt.Add(message);
            // Trims from the front, so the newest messages stay: at 1001 entries the oldest one
            // goes. With file output on nothing is trimmed, since Update empties the list.
            if (!m_Dump2File && m_WriteTxt.Count > MaxWaiting) m_WriteTxt.RemoveRange(0, m_WriteTxt.Count - MaxWaiting);
        }
        if (type is LogKind.Error or LogKind.Exception)
        {
            string text = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", message, stackTrace);
            bool known;
            // The comparison covers message and stack together, so the same message from another
            // call site counts as new. An error whose line has since been pushed out of the list
            // is added again.
            lock (m_Lines) known = m_Lines.Contains(text);
            if (!known) SaveLog(text);
        }
    }

    public void SaveLog(params object[] values)
    {
        var parts = new string[values.Length];
        // A null value becomes empty text but keeps its place: the values "a", null and 3 give "a,
        // , 3".
        for (int i = 0; i < values.Length; ++i) parts[i] = values[i]?.ToString() ?? string.Empty;
        string text = string.Join(", ", parts);
        if (Engine.IsQuitting) return;
        lock (m_Lines)
        {
            // Room is made before adding: with MaxLines at 21, a list already holding 21 lines
            // loses its oldest, so the count stays at 21.
            if (m_Lines.Count > MaxLines - 1) m_Lines.RemoveAt(0);
            m_Lines.Add(text);
            // Changed under the same lock as the list; UpdateConsole compares this number instead
            // of the text to learn that a redraw is due.
            ++s_LinesVersion;
        }
    }

    public static void ClearLines()
    {
        lock (m_Lines)
        {
            m_Lines.Clear();
            ++s_LinesVersion;
        }
    }

    /// <summary>What the console window shows: one line per entry, a repeat of the line before skipped while collapsing.</summary>
    public string consoleText => m_ConsoleText.ToString();

    public GameObject? switchButton => m_SwitchButton;

    public GameObject? window => m_Window;

    public void ToggleVisible() => visible = !visible;

    private void UpdateConsole()
    {
        if (m_ConsoleRoot == null)
        {
            // Until the switch is first opened no console objects exist, and this return keeps the
            // per-frame cost to two checks.
            if (!openSwitch) return;
            BuildConsole();
        }
        if (m_SwitchButton!.activeSelf != openSwitch) m_SwitchButton.SetActive(openSwitch);
        // The window follows visible alone, so closing the switch hides the button but leaves an
        // open window on screen.
        if (m_Window!.activeSelf != visible) m_Window.SetActive(visible);
        if (!visible) return;
        int version;
        lock (m_Lines) version = s_LinesVersion;
        if (version == m_ShownVersion && collapse == m_ShownCollapse) return;
        // The version was read before the lines are copied. A line added in between is shown now
        // and causes one more rebuild next frame, so no change is missed.
        m_ShownVersion = version;
        m_ShownCollapse = collapse;
        m_ConsoleText.Clear();
        lock (m_Lines)
        {
            for (int i = 0; i < m_Lines.Count; ++i)
            {
                // Only neighbours are compared: A, A, B, A is shown as A, B, A. HandleLog already
                // refuses lines still held, so repeats come from direct SaveLog calls.
                if (collapse && i > 0 && m_Lines[i] == m_Lines[i - 1]) continue;
                if (m_ConsoleText.Length > 0) m_ConsoleText.Append('\n');
                m_ConsoleText.Append(m_Lines[i]);
            }
        }
        m_LinesText!.text = m_ConsoleText.ToString();
    }

    /// <summary>
    /// Anchors and pivot sit at the parent's top-left corner, and y is negated so that callers
    /// count downwards: position (50, 50) becomes (50, -50), which is 50 right and 50 below that
    /// corner.
    /// </summary>
    private static RectTransform Place(GameObject go, Vector2 position, Vector2 size)
    {
        var rect = go.EnsureRectTransform();
        rect.anchorMin = rect.anchorMax = new Vector2(0, 1);
        rect.pivot = new Vector2(0, 1);
        rect.anchoredPosition = new Vector2(position.X, -position.Y);
        rect.sizeDelta = size;
        return rect;
    }

    private static Text Label(Transform parent, string text, Color color)
    {
        var go = new GameObject("Text", parent);
        ((RectTransform)go.transform).StretchToParent();
        var label = go.AddComponent<Text>();
        label.text = text;
        label.color = color;
        label.fontSize = 24;
        label.alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>
    /// The name serves both as the object's name and as the visible caption.
    /// </summary>
    private GameObject ButtonAt(Transform parent, string name, Vector2 position, Vector2 size, Action onClick)
    {
        var go = new GameObject(name, parent);
        Place(go, position, size);
        go.AddComponent<Image>().color = new Color(0.3f, 0.3f, 0.3f, 0.9f);
        go.AddComponent<Button>().onClick.AddListener(onClick);
        Label(go.transform, name, Color.white);
        return go;
    }

    private void BuildConsole()
    {
        m_ConsoleRoot = new GameObject("DebugConsole", rect: true);
        m_ConsoleRoot.transform.SetParent(transform, false);
        ((RectTransform)m_ConsoleRoot.transform).StretchToParent();
        var canvas = m_ConsoleRoot.AddComponent<Canvas>();
        canvas.sortingOrder = 32000;
        // Without a raycaster on this canvas the buttons, the toggle and the title bar would
        // receive no pointer events.
        m_ConsoleRoot.AddComponent<GraphicRaycaster>();
        var root = m_ConsoleRoot.transform;

        m_SwitchButton = ButtonAt(root, "开关", new Vector2(50, 50), new Vector2(120, 40), ToggleVisible);

        // An unset or empty rectangle becomes the whole design area less a margin of 20 on each
        // side; a size set beforehand is kept.
        if (windowRect.width <= 0 || windowRect.height <= 0) windowRect = new Rect(20, 20, Screen.DesignWidth - 40, Screen.DesignHeight - 40);
        float titleHeight = MathF.Min(titleBarRect.height, windowRect.height);
        m_Window = new GameObject("Logger", root);
        var windowRectTransform = Place(m_Window, new Vector2(windowRect.x, windowRect.y), new Vector2(windowRect.width, windowRect.height));
        m_Window.AddComponent<Image>().color = new Color(0, 0, 0, 0.8f);

        var title = new GameObject("Title", m_Window.transform);
        // The default strip is 10000 wide, so it is cut to the window's width here.
        Place(title, new Vector2(titleBarRect.x, titleBarRect.y), new Vector2(MathF.Min(titleBarRect.width, windowRect.width), titleHeight));
        title.AddComponent<Image>().color = new Color(0.2f, 0.2f, 0.2f, 1f);
        title.AddComponent<DebugLoggerWindow>().m_Window = windowRectTransform;
        Label(title.transform, "Logger", Color.white).fontSize = 16;

        var lines = new GameObject("Lines", m_Window.transform);
        ((RectTransform)lines.transform).StretchToParent();
        var linesRect = (RectTransform)lines.transform;
        // The lower 60 units stay free for the button row, and the top leaves the title bar plus
        // 10: a title height of 20 gives an offset of -30.
        linesRect.offsetMin = new Vector2(10, 60);
        linesRect.offsetMax = new Vector2(-10, -(titleHeight + 10));
        m_LinesText = lines.AddComponent<Text>();
        m_LinesText.color = Color.red;
        m_LinesText.fontSize = 20;
        m_LinesText.alignment = TextAnchor.UpperLeft;
        m_LinesText.verticalOverflow = VerticalWrapMode.Truncate;

        // The row is 40 high and starts 50 above the bottom edge, which leaves 10 below it.
        float rowY = windowRect.height - 50;
        ButtonAt(m_Window.transform, clearLabel.text, new Vector2(10, rowY), new Vector2(160, 40), ClearLines);
        var toggleObject = new GameObject(hiddenLabel.text, m_Window.transform);
        Place(toggleObject, new Vector2(190, rowY), new Vector2(200, 40));
        var background = toggleObject.AddComponent<Image>();
        background.color = new Color(0.3f, 0.3f, 0.3f, 0.9f);
        var toggle = toggleObject.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.isOn = collapse;
        // Only the field is set; UpdateConsole sees that it differs from m_ShownCollapse and
        // rebuilds the text.
        toggle.onValueChanged.AddListener(on => collapse = on);
        Label(toggleObject.transform, hiddenLabel.text, Color.white);

        m_SwitchButton.SetActive(openSwitch);
        m_Window.SetActive(visible);
    }

    /// <summary>Logs the caller's stack (five frames above this one) between two marker warnings.</summary>
    public static void DumpStack()
    {
        var trace = new StackTrace(1, true);
        var frames = trace.GetFrames();
        if (frames.Length == 0) return;
        var sb = new StringBuilder();
        // The constant is one more than the number of frames printed: 6 gives at most 5, and a
        // shorter stack gives fewer.
        int count = Math.Min(MAX_DUMP_STACK_LINE - 1, frames.Length);
        for (int i = 0; i < count; ++i)
        {
            var f = frames[i];
            sb.AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}() :[{2}]", f.GetFileName(), DiagnosticMethodInfo.Create(f)?.Name, f.GetFileLineNumber()).Append('\n');
        }
        Log.w("********** BEGIN STACK **********");
        Log.w(sb.ToString());
        Log.w("**********  END STACK **********");
    }

    protected override void Update()
    {
        // Comes before the file check so that the console also works with file output off.
        UpdateConsole();
        if (!m_Dump2File) return;
        string[] waiting;
        lock (m_WriteTxt)
        {
            if (m_WriteTxt.Count == 0) return;
            // The messages are copied and removed under the lock but written after it, so logging
            // threads do not wait for the disk.
            waiting = m_WriteTxt.ToArray();
            m_WriteTxt.RemoveRange(0, waiting.Length);
        }
        try
        {
            // Appends as UTF-8 without a byte order mark; closing the writer after each batch
            // flushes it.
            using var writer = new StreamWriter(m_Outpath, true, new UTF8Encoding(false));
            foreach (var line in waiting) writer.WriteLine(line);
        }
        catch (IOException ex)
        {
            // Straight to the engine log, once: a line through Log would come back here to be written.
            if (!m_WriteFailed) EngineLog.Caught("[DebugLogger] Log lines not written to " + m_Outpath, ex);
            m_WriteFailed = true;
        }
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep this instance alive and still receiving
        // messages after its destruction.
        if (m_Subscribed) Log.MessageLogged -= OnLogMessage;
        m_Subscribed = false;
    }
}
