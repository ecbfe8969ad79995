using System.Globalization;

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
        int frames = 3000, warmup = 1500;
        string? only = null;
        bool check = false, checkAllocations = false, checkTables = false, window = false, traceStart = false, allocTrace = false, memory = false;
        var ungated = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0:
                    frames = f; i++; break;
                case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var w):
                    warmup = w; i++; break;
                case "--case" when i + 1 < args.Length:
                    only = args[++i]; break;
                case "--check":
                    check = true; break;
                case "--check-allocations":
                    checkAllocations = true; break;
                case "--check-tables":
                    checkTables = true; break;
                case "--ungated" when i + 1 < args.Length:
                    foreach (var name in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) ungated.Add(name);
                    break;
                case "--tables":
                    return TableBench.Run();
                case "--window":
                    window = true; break;
                case "--alloc-trace":
                    allocTrace = true; break;
                case "--memory":
                    memory = true; break;
                case "--native" when i + 1 < args.Length:
                    WindowBench.NativePath = Path.GetFullPath(args[++i]); break;
                case "--trace-start":
                    traceStart = true; only ??= "cold-start"; break;
                case "--window-scene" when i + 1 < args.Length:
                    return WindowBench.RunScene(args[i + 1], frames == 3000 && FramesAfter(args, i) is int n ? n : frames == 3000 ? 600 : frames,
                        Array.IndexOf(args, "--verify", i + 1) > i, Array.IndexOf(args, "--trace-start", i + 1) > i, Array.IndexOf(args, "--memory", i + 1) > i);
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}'");
                    Console.Error.WriteLine("Usage: Quenmora.Benchmark [--frames N] [--warmup N] [--case NAME] [--check | --check-allocations] [--check-tables] [--ungated NAME,NAME] [--alloc-trace] | --tables | --window [--trace-start | --memory] [--native PATH]");
                    return 2;
            }
        }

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
            // The gate counts every thread of the process, not the main thread alone, except a
            // worker's named one-off write, whose bytes are printed with what it is.
            if (c.WorkerOneOff is { } oneOff && r.ProcessBytesPerFrame != r.BytesPerFrame)
                Console.WriteLine($"    other threads: {(r.ProcessBytesPerFrame - r.BytesPerFrame) * r.Frames:0} B in all: {oneOff}");
            if (r.BytesPerFrame != 0 || (c.WorkerOneOff == null && r.ProcessBytesPerFrame != 0))
            {
                bool gated = !ungated.Contains(c.Name);
                if (gated) ok = false;
                Console.WriteLine($"    MISSED target: allocates ({r.AllocatingFrames} of {r.Frames} frames){(gated ? "" : " (not gated)")}");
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

    /// <summary>A "--frames N" given after position <paramref name="i"/> (options are read left to right).</summary>
    private static int? FramesAfter(string[] args, int i)
    {
        for (int k = i + 1; k + 1 < args.Length; k++)
        {
            if (args[k] == "--frames" && int.TryParse(args[k + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) return n;
        }
        return null;
    }

    private static void Print(BenchmarkResult r, BenchmarkResult empty)
    {
        double ratio = empty.MeanMs > 0 ? r.MeanMs / empty.MeanMs : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{r.Name,-22} {r.MeanMs,9:0.0000} {r.MedianMs,9:0.0000} {r.P95Ms,9:0.0000} {r.ProcessCpuMs,9:0.0000} {r.BytesPerFrame,12:0.#} {r.ProcessBytesPerFrame,12:0.#} {ratio,8:0.0} {r.DrawCommands,6} {r.AllocatingFrames,12} {r.ActiveTweens,6}"));
    }
}
