using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Game.WordGame;
using Platform.Engine;
using Platform.Hosting;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Benchmark;

/// <summary>
/// The window's frame (run with --window): first two bare Raylib yardsticks drawn by this program
/// itself, a level-sized scene (about a level's count of small rounded rectangles and texts) and an
/// empty window (the floor: clearing and presenting alone), then each game scene in the same
/// size of window, every scene in its own process with "--stats", so the figures sit side by side:
/// frame rate, frame times, the process's CPU (all threads, so a software GL driver's rasteriser
/// threads count) and the renderer's draw calls; then the App itself, JIT and native (WindowBench.Native.cs).
/// </summary>
public static partial class WindowBench
{
    public const int BaselineRects = 300;
    public const int BaselineTexts = 50;

    /// <summary>The child scene names of the bare Raylib yardsticks: a level-sized scene and an empty window.</summary>
    private const string BareScene = "raylib-level", EmptyScene = "raylib-empty";

    /// <summary>The game scenes measured, by name.</summary>
    public static readonly string[] Scenes = ["level", "drag", "complete", "building"];

    private static readonly string[] s_SceneText =
    [
        "level 1 idle, taking input",
        "level 1, finger held and circling inside the wheel",
        "level-complete screen, multiplier sweeping",
        "building screen",
    ];

    private static bool s_Memory;

    private static void PrintMemory(Figures f)
    {
        foreach (var line in f.Memory) Console.WriteLine("    " + line);
    }

    private sealed record Figures(double Fps, double MeanMs, double P95Ms, double CpuPercent, string Extra)
    {
        /// <summary>The scene's "[memory]" lines (with --memory).</summary>
        public List<string> Memory { get; init; } = new();

        /// <summary>The scene's "[verify]" line: its frame painted as drawn against every command in order.</summary>
        public string? Verify { get; init; }

        /// <summary>False when the frame as drawn differs from painting every command in order.</summary>
        public bool Same => Verify == null || Verify.StartsWith("0 of ", StringComparison.Ordinal);

        /// <summary>CPU time of every thread of the process per frame shown.</summary>
        public double CpuMsPerFrame => Fps > 0 ? CpuPercent * 10.0 / Fps : 0;
    }

    /// <summary>The level scene's start, milestone by milestone (--window --trace-start), in a child process as the figures are.</summary>
    public static int RunTrace()
    {
        var psi = ChildStart("level", 60);
        psi.ArgumentList.Add("--trace-start");
        using var child = Process.Start(psi);
        if (child == null) return 1;
        child.ErrorDataReceived += static (_, e) => { if (e.Data != null) Console.Error.WriteLine(e.Data); };
        child.BeginErrorReadLine();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null) Console.WriteLine(line);
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <param name="memory">Print each scene's memory report (by kind of mapping, heap, textures, threads) under its line.</param>
    public static int Run(int frames, bool memory = false)
    {
        s_Memory = memory;
        // In its own process like the game scenes, so its rss is the floor under theirs (this
        // process has run the headless cases by now).
        var baseline = RunChild(BareScene, frames, verify: false) ?? Baseline(frames);
        var floor = RunChild(EmptyScene, frames, verify: false) ?? Baseline(frames, empty: true);
        Console.WriteLine($"{"window scene",-14} {"fps",6} {"mean ms",8} {"p95 ms",8} {"cpu %",6} {"cpu ms/frame",12}  notes");
        Print(BareScene, baseline);
        Console.WriteLine($"    bare Raylib, level-sized: {BaselineRects} small rounded rectangles (letter tiles and grid cells) and {BaselineTexts} texts per frame, no multisampling");
        PrintMemory(baseline);
        Print(EmptyScene, floor);
        Console.WriteLine("    bare Raylib, empty window: clear and present only (the floor under every scene)");
        PrintMemory(floor);
        bool ok = true;
        Figures? level = null;
        for (int i = 0; i < Scenes.Length; i++)
        {
            var f = RunChild(Scenes[i], frames, verify: false);
            if (Scenes[i] == "level") level = f;
            // The pixel check runs in a process of its own: its off-screen paintings would add to the figures.
            var check = f != null ? RunChild(Scenes[i], frames, verify: true) : null;
            if (f != null) f = f with { Verify = check?.Verify ?? "no pixel check (the check's run failed)" };
            if (f == null)
            {
                Console.WriteLine($"{Scenes[i],-14} failed to run");
                ok = false;
                continue;
            }
            Print(Scenes[i], f);
            if (f.Verify != null) Console.WriteLine($"    {f.Verify}");
            PrintMemory(f);
            if (!f.Same)
            {
                Console.WriteLine("    FAILED: the frame as drawn is not the frame the list paints");
                ok = false;
            }
            // Per frame, since the two may not run at the same rate on a loaded machine.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {s_SceneText[i]}; cpu per frame {f.CpuMsPerFrame / Math.Max(1e-6, baseline.CpuMsPerFrame):0.00}x the level-sized Raylib scene, {f.CpuMsPerFrame / Math.Max(1e-6, floor.CpuMsPerFrame):0.00}x the empty window"));
        }
        // The game as a player starts it: the JIT App and the shipped native build.
        RunApps(frames, level);
        return ok ? 0 : 1;
    }

    private static void Print(string name, Figures f) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-14} {f.Fps,6:0.0} {f.MeanMs,8:0.00} {f.P95Ms,8:0.00} {f.CpuPercent,6:0} {f.CpuMsPerFrame,12:0.00}  {f.Extra}"));

    // ---- the bare Raylib yardsticks ----

    /// <param name="empty">Draw nothing but the clear: the empty-window floor.</param>
    private static Figures Baseline(int frames, bool memory = false, bool empty = false)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(540, 960, "raylib baseline");
        RL.SetTargetFPS(60);
        var rng = new Random(7);
        // A level's shapes are small: grid cells, letter tiles, buttons and icons of 20 to 70 pixels.
        var rects = new (Rectangle r, Color c)[empty ? 0 : BaselineRects];
        for (int i = 0; i < rects.Length; i++)
        {
            float w = rng.Next(20, 70), h = rng.Next(20, 70);
            rects[i] = (new Rectangle(rng.Next(0, 540 - (int)w), rng.Next(0, 960 - (int)h), w, h),
                new Color(rng.Next(60, 255), rng.Next(60, 255), rng.Next(60, 255), rng.Next(160, 255)));
        }
        var texts = new (Vector2 p, string s)[empty ? 0 : BaselineTexts];
        for (int i = 0; i < texts.Length; i++) texts[i] = (new Vector2(rng.Next(0, 440), rng.Next(0, 920)), "WORD " + i);
        var process = Process.GetCurrentProcess();
        var times = new double[frames];
        long last = 0, start = 0;
        TimeSpan cpu0 = default;
        int warm = 60;
        for (int f = 0; f < frames + warm && !RL.WindowShouldClose(); f++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Color(90, 100, 220, 255));
            foreach (var (r, c) in rects) RL.DrawRectangleRounded(r, 0.3f, 8, c);
            foreach (var (p, s) in texts) RL.DrawText(s, (int)p.X, (int)p.Y, 28, Color.White);
            RL.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (f == warm)
            {
                start = now;
                process.Refresh();
                cpu0 = process.TotalProcessorTime;
            }
            else if (f > warm) times[f - warm - 1] = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
        }
        process.Refresh();
        double wall = (last - start) * 1000.0 / Stopwatch.Frequency;
        double cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds / Math.Max(1, wall) * 100;
        // What the runtime, Raylib and the GL driver take before the game loads anything: the floor
        // under the game scenes' rss.
        var rss = string.Create(CultureInfo.InvariantCulture, $"rss {process.WorkingSet64 / (1024.0 * 1024):0} MB");
        if (memory) Console.WriteLine(MemoryReport.Describe("[memory] "));
        RL.CloseWindow();
        int n = frames - 1;
        double sum = 0;
        for (int i = 0; i < n; i++) sum += times[i];
        Array.Sort(times, 0, n);
        double mean = sum / Math.Max(1, n);
        return new Figures(1000 / mean, mean, times[Math.Min(n - 1, (int)(n * 0.95))], cpu, rss);
    }

    // ---- game scenes, one process each ----

    [GeneratedRegex(@"summary over \d+ frames: (?<fps>[\d.]+) fps, mean (?<mean>[\d.]+) ms, p95 (?<p95>[\d.]+) ms, .*cpu (?<cpu>\d+)%, (?<rest>.*)$")]
    private static partial Regex SummaryLine();

    private static ProcessStartInfo ChildStart(string scene, int frames)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var exe = Environment.ProcessPath ?? "dotnet";
        psi.FileName = exe;
        // Run as "dotnet Quenmora.Benchmark.dll" the program path is the dotnet host: name the assembly.
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(typeof(WindowBench).Assembly.Location);
        psi.ArgumentList.Add("--window-scene");
        psi.ArgumentList.Add(scene);
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        return psi;
    }

    private static Figures? RunChild(string scene, int frames, bool verify)
    {
        var psi = ChildStart(scene, frames);
        if (verify) psi.ArgumentList.Add("--verify");
        if (s_Memory && !verify) psi.ArgumentList.Add("--memory");
        using var child = Process.Start(psi);
        if (child == null) return null;
        child.ErrorDataReceived += static (_, _) => { };
        child.BeginErrorReadLine();
        Figures? found = null;
        string? line, first = null, up = null, verifyLine = null;
        var memory = new List<string>();
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith("[start] first frame ", StringComparison.Ordinal)) first = line[20..];
            if (line.StartsWith("[start] scene up ", StringComparison.Ordinal)) up = line[17..];
            if (line.StartsWith("[verify] ", StringComparison.Ordinal)) verifyLine = line[9..];
            if (line.StartsWith("[memory] ", StringComparison.Ordinal)) memory.Add(line[9..]);
            var m = SummaryLine().Match(line);
            if (!m.Success) continue;
            double D(string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            found = new Figures(D("fps"), D("mean"), D("p95"), D("cpu"), m.Groups["rest"].Value) { Memory = memory };
        }
        child.WaitForExit();
        // A check run prints no summary, only its verdict.
        if (verify) return verifyLine == null ? null : new Figures(0, 0, 0, 0, "") { Verify = verifyLine };
        // Fresh install each time: the level scene's start is the player's launch to a playable level 1.
        if (scene == "level" && !verify && first != null && up != null)
            Console.WriteLine($"window start, fresh install: first frame after {first} (target 500 ms), level 1 playable after {up} (the splash shows for at least 1 s)");
        return found;
    }

    /// <summary>
    /// Prints the last frame's draw list (QUENMORA_DUMP_DRAWS=1): each command's kind, what it draws,
    /// its area in window pixels and its alpha, to see where a scene's fill and draw calls go.
    /// </summary>
    private static void DumpDrawList()
    {
        var items = Platform.Rendering.FrameOutput.DrawList.Items;
        float scale = Screen.Scale;
        double total = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            var m = c.Matrix;
            var a = Vector2.Transform(new Vector2(c.Rect.xMin, c.Rect.yMin), m);
            var b = Vector2.Transform(new Vector2(c.Rect.xMax, c.Rect.yMax), m);
            double area = c.Kind is Platform.Rendering.DrawKind.Sprite or Platform.Rendering.DrawKind.Quad or Platform.Rendering.DrawKind.Texture
                ? Math.Abs((b.X - a.X) * (b.Y - a.Y)) * scale * scale : 0;
            total += area;
            string what = c.Ref switch
            {
                Platform.Rendering.Sprite s => s.name + ":" + s.Style,
                string t => "\"" + t + "\"",
                null => "-",
                var o => o.GetType().Name,
            };
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"[draw] {i,3} {c.Kind,-8} {c.ImageType,-7} {what,-40} px {area,9:0} a {c.Color.a:0.00} {c.Material?.shader?.name}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[draw] total quad area {total:0} px ({total / Math.Max(1, Screen.width * Screen.height):0.00} screens)"));
    }

    /// <summary>
    /// Paints the last frame's list twice off screen, as the window does and with every command in
    /// list order (nothing skipped, nothing batched), and prints how many pixels differ (none is
    /// right) and the draw calls of each.
    /// </summary>
    private static unsafe void VerifyFrame(Platform.Rendering.RaylibBackend.RaylibRenderer renderer)
    {
        int width = Math.Max(1, RL.GetScreenWidth()), height = Math.Max(1, RL.GetScreenHeight());
        (Image image, int calls) Paint(bool everything)
        {
            var target = RL.LoadRenderTexture(width, height);
            renderer.PaintEverything = everything;
            RL.BeginTextureMode(target);
            renderer.Render(Platform.Rendering.FrameOutput.DrawList, Platform.Rendering.FrameOutput.ClearColor);
            RL.EndTextureMode();
            renderer.PaintEverything = false;
            var image = RL.LoadImageFromTexture(target.Texture);
            RL.UnloadRenderTexture(target);
            return (image, renderer.DrawCalls);
        }
        // As drawn first: the reference makes every reduced sprite texture whole, and the frame as
        // drawn must still use them as they are.
        var (shown, shownCalls) = Paint(false);
        var (all, allCalls) = Paint(true);
        var a = new ReadOnlySpan<byte>(all.Data, width * height * 4);
        var b = new ReadOnlySpan<byte>(shown.Data, width * height * 4);
        int differ = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            if (!a.Slice(i, 4).SequenceEqual(b.Slice(i, 4))) differ++;
        }
        if (differ > 0 && Environment.GetEnvironmentVariable("QUENMORA_VERIFY_DIR") is { Length: > 0 } dir)
        {
            // Render targets are stored bottom row first.
            RL.ImageFlipVertical(ref all);
            RL.ImageFlipVertical(ref shown);
            RL.ExportImage(all, Path.Combine(dir, "in-order.png"));
            RL.ExportImage(shown, Path.Combine(dir, "as-drawn.png"));
        }
        RL.UnloadImage(all);
        RL.UnloadImage(shown);
        Console.WriteLine($"[verify] {differ} of {width * height} pixels differ from painting every command in order; draw calls {allCalls} in order, {shownCalls} as drawn");
    }

    /// <summary>The child side: one game scene in the window, measured from the frame it is up.</summary>
    /// <param name="verify">Only check the steady frame pixel by pixel (see <see cref="VerifyFrame"/>), then quit.</param>
    /// <param name="trace">Level only: print the start's milestones (<see cref="WindowStartTrace"/>) and quit once level 1 takes input.</param>
    /// <param name="memory">At the end, print what the process's memory is made of (see <see cref="MemoryReport"/>).</param>
    public static int RunScene(string scene, int frames, bool verify = false, bool trace = false, bool memory = false)
    {
        if (scene is BareScene or EmptyScene)
        {
            var f = Baseline(frames, memory, empty: scene == EmptyScene);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"[stats] summary over {frames} frames: {f.Fps:0.0} fps, mean {f.MeanMs:0.00} ms, p95 {f.P95Ms:0.00} ms, cpu {f.CpuPercent:0}%, {f.Extra}"));
            return 0;
        }
        Action setUp = scene switch
        {
            "level" or "drag" => ScreenBoot.Level,
            "complete" => ScreenBoot.LevelComplete,
            "building" => () => ScreenBoot.Building(),
            _ => throw new ArgumentException("unknown window scene " + scene),
        };
        EngineLog.SinkLeast = LogKind.Error;
        EngineLog.Sink = static (kind, msg) => Console.Error.WriteLine($"[{kind}] {msg}");
        var startTrace = trace && scene == "level" ? new WindowStartTrace() : null;
        int ready = -1;
        Vector2 centre = default;
        // Read when first needed, after the first frame: reading it costs about 12 ms of the benchmark's own.
        DateTime? started = null;
        double SinceStart()
        {
            var now = DateTime.UtcNow;
            started ??= Process.GetCurrentProcess().StartTime.ToUniversalTime();
            return (now - started.Value).TotalMilliseconds;
        }
        // Long enough for a screen's opening animation to end, so the steady frame is what is checked and measured.
        const int settle = 240;
        bool Hook(WindowHost w)
        {
            // The hook runs at the start of a frame: at frame 1 the first frame has been presented.
            if (startTrace != null)
            {
                startTrace.OnFrame(w);
                if (startTrace.Done)
                {
                    SinceStart();
                    startTrace.Print(started!.Value);
                    Engine.RequestQuit();
                }
                else if (w.FramesRun > 3000) Engine.RequestQuit();
                return false;
            }
            if (w.FramesRun == 1)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[start] first frame {SinceStart():0} ms"));
            if (ready < 0)
            {
                bool up = scene is "level" or "drag" ? LevelBoot.LevelTakesInput : ScreenBoot.Opened != null;
                if (!up)
                {
                    if (w.FramesRun > 3000) Engine.RequestQuit();
                    return false;
                }
                ready = w.FramesRun;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[start] scene up {SinceStart():0} ms"));
                if (scene == "drag")
                {
                    var panel = WordGameMgr.S!.gamingPanel!;
                    var first = panel.m_PanWordItemsLst[0].transform.position;
                    var c = panel.centerPoint!.position;
                    centre = new Vector2(c.X, c.Y);
                    Input.SetPointer(Screen.DesignToScreen(new Vector2(first.X, first.Y)), true);
                    return true;
                }
            }
            int since = w.FramesRun - ready;
            if (since == settle) w.Stats?.Restart();
            if (verify && since == settle - 1)
            {
                if (w.Backend is Platform.Rendering.RaylibBackend.RaylibRenderer renderer) VerifyFrame(renderer);
                Engine.RequestQuit();
            }
            if (since == settle + frames / 2 && Environment.GetEnvironmentVariable("QUENMORA_DUMP_DRAWS") == "1") DumpDrawList();
            if (since >= settle + frames)
            {
                if (memory) Console.WriteLine(MemoryReport.Describe("[memory] ", w.Backend as Platform.Rendering.RaylibBackend.RaylibRenderer));
                Engine.RequestQuit();
            }
            if (scene != "drag") return false;
            float a = since * 0.05f;
            Input.SetPointer(Screen.DesignToScreen(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 60f), true);
            return true;
        }
        var options = new HostOptions { Stats = true };
        return HostRunner.Run(options, setUp, "Quenmora benchmark", null, Hook);
    }
}
