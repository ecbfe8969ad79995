using System.Globalization;
using Platform.Hosting;

namespace Benchmark;

/// <summary>
/// The game's speed figures in one run, each next to its baseline measured in the same run: cold
/// start, the profile save, memory, every frame case headless (CPU time and bytes allocated per
/// steady frame, beside an empty frame), table parsing (beside a bare read and split) and, when a
/// display is there (or with --window), the window's frame beside a level-sized bare Raylib scene and an empty window.
/// Usage: Quenmora.Benchmark [--frames N] [--warmup N] [--case NAME] [--check | --check-allocations]
/// [--check-tables] [--ungated NAME,NAME] [--alloc-trace] | --tables | --window [--memory] | --trace-start | --window --trace-start
/// (--check exits 1 when a frame case allocates or a table parse passes 1.3x its baseline;
/// --check-allocations gates the bytes per frame only, which the fixed clock makes exact;
/// --check-tables gates the table ratios (each side warmed up, the rounds paired, so a loaded
/// machine moves both sides); cases named in --ungated are measured and printed but not gated.
/// Frame times are printed against their 1 ms target but never gated. --tables alone exits 1 when a
/// table ratio misses. --trace-start prints the cold start's timeline, step by step, and stops there;
/// with --window it is the window start's: each step from process start to level 1 taking a press.
/// --alloc-trace names the types each allocating timed frame made, from the runtime's allocation events.
/// --memory prints under each window scene what its memory is made of: the resident set by kind of
/// mapping, the managed heap, the textures and the threads. After the window scenes the App itself
/// runs as a player starts it, the JIT build and the native one (--native PATH: its file or folder,
/// else the publish folder of `dotnet publish src/App -c Release -r linux-x64`), each with its start
/// times, level 1's frames and its resident set; a missing native build is skipped with a note.)
/// </summary>
public static class Program
{
    public const double TargetMs = 1.0;

    public static int Main(string[] args)
    {
        var line = new ToolCommandLine("Quenmora.Benchmark", "Every speed figure in one run, each beside its baseline: cold start, memory, frame cases, tables and, with a display or --window, the window's scenes and the App.")
            .Add(ToolOption.Whole("frames", "timed frames of each case (default 3000; 600 for the window's scenes)"))
            .Add(ToolOption.Whole("warmup", "frames each case runs before timing (default 1500)"))
            .Add(ToolOption.Text("case", "run only this case (e.g. home, level-finish, cold-start)", "NAME"))
            .Add(ToolOption.Flag("check", "exit 1 when a frame case allocates or a table parse passes 1.3x its baseline"))
            .Add(ToolOption.Flag("check-allocations", "exit 1 when a frame case allocates (every thread's bytes, exact on the fixed clock)"))
            .Add(ToolOption.Flag("check-tables", "exit 1 when a table parse passes 1.3x its baseline"))
            .Add(ToolOption.Text("ungated", "cases measured and printed but not gated", "A,B"))
            .Add(ToolOption.Flag("tables", "run only the table figures (exit 1 when a ratio misses)"))
            .Add(ToolOption.Flag("window", "the window's scenes beside the bare Raylib yardsticks, then the App (needs a display)"))
            .Add(ToolOption.Flag("alloc-trace", "run again with the runtime's allocation events on and name the types each allocating frame made"))
            .Add(ToolOption.Flag("memory", "under each window scene, what its memory is made of"))
            .Add(ToolOption.Text("native", "the published native App to measure (its file or folder)", "PATH"))
            .Add(ToolOption.Flag("trace-start", "print the cold start's timeline (with --window, the window start's) and stop"))
            .Add(ToolOption.Text("window-scene", "run one window scene in this process and print its summary (the benchmark starts itself so)", "NAME"))
            .Add(ToolOption.Flag("verify", "with --window-scene: check the steady frame pixel by pixel, then quit"));
        if (line.ParseOrExit(args, out var parsed) is int exit) return exit;
        if (parsed.Has("frames") && parsed.Int("frames", 0) < 1) return ToolCommandLine.Refuse(line.Program, "--frames needs a positive whole number");
        int frames = parsed.Int("frames", 3000), warmup = parsed.Int("warmup", 1500);
        string? only = parsed.Text("case");
        bool check = parsed.Flag("check"), checkAllocations = parsed.Flag("check-allocations"), checkTables = parsed.Flag("check-tables");
        bool window = parsed.Flag("window"), traceStart = parsed.Flag("trace-start"), allocTrace = parsed.Flag("alloc-trace"), memory = parsed.Flag("memory");
        var ungated = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in (parsed.Text("ungated") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) ungated.Add(name);
        if (parsed.Text("native") is { } native) WindowBench.NativePath = Path.GetFullPath(native);
        if (parsed.Text("window-scene") is { } scene) return WindowBench.RunScene(scene, parsed.Int("frames", 600), parsed.Flag("verify"), traceStart, memory);
        if (parsed.Flag("tables")) return TableBench.Run();
        if (traceStart) only ??= "cold-start";

        if (window && traceStart) return WindowBench.RunTrace();
        if (window) return WindowBench.Run(frames == 3000 ? 600 : frames, memory);
        if (allocTrace && AllocTrace.Start(args) is int tracedExit) return tracedExit;

        // Engine log lines would distort the timings; keep only problems, on stderr. Info lines are
        // dropped before they reach the sink, so those the game writes from a kept buffer stay strings
        // never made, as they are when the game writes to its console.
        Platform.Engine.EngineLog.SinkLeast = Platform.Engine.LogKind.Warning;
        Platform.Engine.EngineLog.Sink = static (kind, msg) => Console.Error.WriteLine($"[{kind}] {msg}");

        if (only == null || string.Equals(only, "cold-start", StringComparison.OrdinalIgnoreCase)) ColdStart.Run(traceStart);
        if (traceStart) return 0;

        var cases = BenchmarkCases.All();
        var empty = BenchmarkRunner.Run(new EmptyFrameCase(), warmup, frames);
        Console.WriteLine($"{"case",-22} {"mean ms",9} {"median",9} {"p95",9} {"cpu ms",9} {"main B/frame",12} {"all B/frame",12} {"x empty",8} {"draws",6} {"alloc frames",12} {"tweens",6}");
        Print(empty, empty);
        bool ok = true;
        foreach (var c in cases)
        {
            if (c is EmptyFrameCase) continue;
            if (only != null && !string.Equals(c.Name, only, StringComparison.OrdinalIgnoreCase)) continue;
            var r = BenchmarkRunner.Run(c, warmup, frames);
            Print(r, empty);
            Console.WriteLine($"    {c.Description}");
            // A few bytes in one frame on another thread, and none on the main thread, is what the
            // runtime's own threads now and then allocate (seen as 24 B in one frame of a random
            // case in about one run in three). The case runs once more: garbage that belongs to the
            // case comes again, and only then does it miss; the one-off is printed either way.
            if (r.BytesPerFrame == 0 && r.ProcessBytesPerFrame != 0 && r.AllocatingFrames == 1)
            {
                double once = r.ProcessBytesPerFrame * r.Frames;
                var again = BenchmarkRunner.Run(c, warmup, frames);
                Console.WriteLine($"    other threads: {once:0} B in one frame; ran once more: {again.ProcessBytesPerFrame * again.Frames:0} B in {again.AllocatingFrames} frames");
                r = again;
            }
            // The gate counts every thread of the process, not the main thread alone: a write a frame
            // hands to a worker (the notification store's, the preferences') is that frame's garbage too.
            if (r.BytesPerFrame != 0 || r.ProcessBytesPerFrame != 0)
            {
                bool gated = !ungated.Contains(c.Name);
                if (gated) ok = false;
                Console.WriteLine($"    MISSED target: allocates ({r.AllocatingFrames} of {r.Frames} frames: {r.ProcessBytesPerFrame * r.Frames:0} B in all, {r.BytesPerFrame * r.Frames:0} B of them on the main thread){(gated ? "" : " (not gated)")}");
            }
            if (r.MeanMs >= TargetMs) Console.WriteLine($"    MISSED time target (< {TargetMs} ms)");
        }
        // Last: the table bench swaps the list of tables to pre-read for its own and re-reads the
        // game's tables from every shipped file (the last language read stays in them).
        bool tablesOk = only != null || TableBench.Run() == 0;
        // The window's figures need a display (CI runs this part under xvfb-run only with --window).
        if (only == null && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) WindowBench.Run(600, memory);
        if ((check || checkAllocations) && !ok) return 1;
        return (check || checkTables) && !tablesOk ? 1 : 0;
    }


    private static void Print(BenchmarkResult r, BenchmarkResult empty)
    {
        double ratio = empty.MeanMs > 0 ? r.MeanMs / empty.MeanMs : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{r.Name,-22} {r.MeanMs,9:0.0000} {r.MedianMs,9:0.0000} {r.P95Ms,9:0.0000} {r.ProcessCpuMs,9:0.0000} {r.BytesPerFrame,12:0.#} {r.ProcessBytesPerFrame,12:0.#} {ratio,8:0.0} {r.DrawCommands,6} {r.AllocatingFrames,12} {r.ActiveTweens,6}"));
    }
}
