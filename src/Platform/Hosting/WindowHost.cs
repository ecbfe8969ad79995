using Platform.Audio;
using Platform.Engine;
using Platform.Rendering;
using Platform.Rendering.RaylibBackend;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Hosting;

/// <summary>
/// The desktop window: opens a resizable Raylib window, feeds input to the engine, steps it once a
/// frame at 60 fps, paints the frame's draw list and turns window events into the engine's life-cycle
/// messages. Closing the window, the game asking to quit, or the end of a "--frames N" run all leave
/// through the same quit path, so the game saves exactly as it would for a player.
/// </summary>
public sealed class WindowHost
{
    public const string DefaultTitle = "Quenmora";

    /// <summary>A frame time longer than this (a stall, a dragged window) is clamped so the game does not jump.</summary>
    public const float MaxFrameStep = 0.1f;

    public const int DefaultFrameRate = 60;

    private readonly HostOptions m_Options;
    private readonly Func<IRenderBackend>? m_BackendFactory;
    private IRenderBackend? m_Backend;
    private LifeCycleState m_LifeCycle = new();
    private int m_AppliedFrameRate;

    /// <param name="backendFactory">
    /// Makes the renderer once the window (and its GL context) exists; null uses <see cref="RaylibRenderer"/>.
    /// A renderer that fails to start is replaced by <see cref="FallbackRenderer"/>, so the window still shows the layout.
    /// </param>
    public WindowHost(HostOptions options, Func<IRenderBackend>? backendFactory = null)
    {
        m_Options = options;
        m_BackendFactory = backendFactory;
    }

    public string Title { get; init; } = DefaultTitle;

    /// <summary>
    /// Called at the start of every frame, before input is read. A tool that measures or captures a
    /// scripted scene uses it; returning true means the hook has set the pointer itself this frame
    /// (through <see cref="Input.SetPointer"/>), so the real mouse is not read over it.
    /// </summary>
    public Func<WindowHost, bool>? FrameHook { get; init; }

    /// <summary>The frame statistics of a "--stats" run, else null.</summary>
    public FrameStats? Stats { get; private set; }

    /// <summary>The renderer painting the window (once it is open).</summary>
    public IRenderBackend? Backend => m_Backend;

    /// <summary>Milliseconds the last frame spent in the game's update and in painting (a start trace splits a slow frame by them).</summary>
    public double LastUpdateMs { get; private set; }

    /// <inheritdoc cref="LastUpdateMs"/>
    public double LastDrawMs { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>True once the last frame asked for has been saved as a PNG.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>
    /// Opens the window, calls <paramref name="setUp"/> (the game's start-up, which may need the
    /// window, e.g. to load fonts), runs until closed and returns the process exit code.
    /// </summary>
    public int Run(Action? setUp = null)
    {
        NativeHeap.Tune();
        Engine.ManagedHeap.TrimNativeAtFrameEnd = true;
        // The glyph atlas is CPU work: rasterise it while the window and its GL context come up.
        if (m_BackendFactory == null) FontAtlasBuild.Start();
        // Real-time frames: an SDK answer lands on whichever frame it is ready for.
        Platform.Sdk.SdkScheduler.SettleWorkerEachFrame = false;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the sprites carry their own smooth edges (drawn from distance fields) and
        // lines and joins fade over a one-pixel rim, while 4x samples would cost every pixel four
        // times over (under a software GL driver, more than the whole game).
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(m_Options.Width, m_Options.Height, Title);
        if (!RL.IsWindowReady())
        {
            EngineLog.Error("The window could not be opened (no display or no OpenGL)");
            return 1;
        }
        // Too small a window makes the letterboxed design area unreadable and its scale degenerate.
        RL.SetWindowMinSize(180, 320);
        RL.SetTargetFPS(DefaultFrameRate);
        Screen.targetFrameRate = DefaultFrameRate;
        m_AppliedFrameRate = DefaultFrameRate;
        // Escape is the game's back key, not a way to kill the window.
        RL.SetExitKey(KeyboardKey.Null);
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());

        int exit = 0;
        try
        {
            m_Backend = CreateBackend();
            var backend = m_Backend;
            ScreenGrab.Current = (path, x, y, w, h) => ScreenGrab.GrabWindow(backend, path, x, y, w, h);
            // No sound device (a CI machine, a muted desktop) is not an error: sounds then play silently.
            AudioBackend.OpenDevice();
            // The state the window opens in is the starting point, not a change to report.
            m_LifeCycle = new LifeCycleState(RL.IsWindowFocused(), RL.IsWindowMinimized());
            if (setUp != null)
            {
                try { setUp(); }
                catch (Exception ex) { Engine.Engine.ReportException(ex); }
            }
            exit = Loop();
        }
        finally
        {
            HostLoop.Quit();
            ScreenGrab.Current = null;
            try
            {
                AudioBackend.CloseDevice();
                if (m_Backend is RaylibRenderer rr) rr.Unload();
                else if (m_Backend is IDisposable d) d.Dispose();
            }
            catch (Exception ex)
            {
                Engine.Engine.ReportException(ex);
            }
            RL.CloseWindow();
        }
        return exit;
    }

    /// <summary>
    /// Opens a plain window that shows <paramref name="message"/> until it is closed (or, with
    /// "--frames N", for N frames; with "--screenshot", saved as the last of them): how the game tells
    /// a player who started it from a desktop why it does not start. Nothing of the game runs.
    /// </summary>
    public static void ShowNotice(HostOptions options, string title, string message)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, title);
        if (!RL.IsWindowReady()) return;
        try
        {
            RL.SetTargetFPS(30);
            var lines = new List<string>();
            int wrappedFor = -1, frame = 0;
            const int size = 20, margin = 24;
            while (!RL.WindowShouldClose() && !QuitSignals.Received)
            {
                int width = RL.GetScreenWidth();
                if (width != wrappedFor)
                {
                    wrappedFor = width;
                    Wrap(message, size, Math.Max(width - 2 * margin, 60), lines);
                }
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(250, 244, 232, 255));
                int y = Math.Max(margin, (RL.GetScreenHeight() - lines.Count * (size + 8)) / 2);
                RL.DrawText(title, margin, y - 2 * (size + 8), size + 8, new Raylib_cs.Color(120, 70, 30, 255));
                for (int i = 0; i < lines.Count; i++) RL.DrawText(lines[i], margin, y + i * (size + 8), size, new Raylib_cs.Color(60, 50, 45, 255));
                bool last = options.Frames > 0 && ++frame >= options.Frames;
                if (last && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
                RL.EndDrawing();
                if (last) break;
            }
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    // Greedy word wrap by the default font's measure.
    private static void Wrap(string text, int size, int width, List<string> lines)
    {
        lines.Clear();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && RL.MeasureText(tried, size) > width)
            {
                lines.Add(line.ToString());
                line.Clear().Append(word);
            }
            else line.Clear().Append(tried);
        }
        if (line.Length > 0) lines.Add(line.ToString());
    }

    private IRenderBackend CreateBackend()
    {
        try
        {
            if (m_BackendFactory != null) return m_BackendFactory();
            var renderer = new RaylibRenderer();
            renderer.Init();
            return renderer;
        }
        catch (Exception ex)
        {
            EngineLog.Error($"Renderer failed to start ({ex.Message}); using the plain painter");
            return new FallbackRenderer();
        }
    }

    private int Loop()
    {
        int frames = m_Options.Frames;
        var stats = Stats = m_Options.Stats ? new FrameStats() : null;
        long lastStart = 0;
        while (!RL.WindowShouldClose() && !Engine.Engine.QuitRequested && !QuitSignals.Received)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            bool scripted = FrameHook?.Invoke(this) ?? false;
            RaylibInput.Read(readPointer: !scripted);
            UpdateLifeCycle();
            Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
            // The time from the last frame's start to this one's. Raylib's own frame time would put
            // everything between opening the window and the first frame (the game's set-up) into
            // the second frame, so the clocks (and the splash's minimum) would count from before
            // anything was on screen.
            float real = lastStart == 0 ? 0f : (float)System.Diagnostics.Stopwatch.GetElapsedTime(lastStart, t0).TotalSeconds;
            lastStart = t0;
            HostLoop.StepFrame(MathF.Min(real, MaxFrameStep), real);
            FramesRun++;
            long t1 = System.Diagnostics.Stopwatch.GetTimestamp();

            RL.BeginDrawing();
            try
            {
                m_Backend!.Render(FrameOutput.DrawList, FrameOutput.ClearColor);
            }
            catch (Exception ex)
            {
                Engine.Engine.ReportException(ex);
            }
            long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
            double toMs = 1000.0 / System.Diagnostics.Stopwatch.Frequency;
            LastUpdateMs = (t1 - t0) * toMs;
            LastDrawMs = (t2 - t1) * toMs;
            if (stats != null)
            {
                stats.Commands = FrameOutput.DrawList.Count;
                if (m_Backend is RaylibRenderer r)
                {
                    stats.DrawCalls = r.DrawCalls;
                    stats.Textures = r.TextureCount;
                }
                stats.Record((t1 - t0) * toMs, (t2 - t1) * toMs);
            }
            bool last = frames > 0 && FramesRun >= frames;
            // Read the frame back before the buffers swap; afterwards the back buffer is undefined.
            if (last && m_Options.ScreenshotPath != null) ScreenshotSaved = SaveScreenshot(m_Options.ScreenshotPath);
            if (Engine.ManagedHeap.TakeDueTrim(Input.GetMouseButton(0))) Engine.ManagedHeap.TrimDuringTheFrameWait();
            RL.EndDrawing();
            Engine.ManagedHeap.TrimNativeIfDue();
            ApplyFrameRate();
            if (last) break;
        }
        QuitSignals.LogIfReceived();
        stats?.PrintSummary();
        // A screenshot run that ended before its frame (window closed, game quit) has failed.
        return m_Options.ScreenshotPath != null && !ScreenshotSaved ? 1 : 0;
    }

    /// <summary>The game may ask for another frame rate through <see cref="Screen.targetFrameRate"/>; 0 or less means the default.</summary>
    private void ApplyFrameRate()
    {
        int wanted = Screen.targetFrameRate > 0 ? Screen.targetFrameRate : DefaultFrameRate;
        if (wanted == m_AppliedFrameRate) return;
        m_AppliedFrameRate = wanted;
        RL.SetTargetFPS(wanted);
    }

    private void UpdateLifeCycle()
    {
        m_LifeCycle.SetFocus(RL.IsWindowFocused());
        // Minimised is the desktop's version of being sent to the background.
        m_LifeCycle.SetPaused(RL.IsWindowMinimized());
    }

    /// <summary>
    /// Saves what is on the window now as a PNG at <paramref name="path"/>. Call between drawing and
    /// the end of the frame. Written to a temporary file first, so a half-written picture never
    /// replaces a good one.
    /// </summary>
    public static bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Raylib picks the format from the extension, so the temporary name must end in .png.
            var temp = Path.Combine(dir ?? ".", "." + Path.GetFileNameWithoutExtension(full) + "." + Environment.ProcessId + ".tmp.png");
            // Draw calls are batched until the frame ends; flush them so the picture has everything.
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            bool ok;
            try { ok = RL.ExportImage(image, temp); }
            finally { RL.UnloadImage(image); }
            if (!ok || !File.Exists(temp))
            {
                EngineLog.Error($"Screenshot could not be written to {full}");
                return false;
            }
            File.Move(temp, full, overwrite: true);
            EngineLog.Info($"Screenshot saved: {full} ({RL.GetScreenWidth()}x{RL.GetScreenHeight()})");
            return true;
        }
        catch (Exception ex)
        {
            EngineLog.Error($"Screenshot failed: {ex.Message}");
            return false;
        }
    }
}
