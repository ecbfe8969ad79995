using System.Globalization;

namespace Benchmark;

/// <summary>
/// Frame-cost benchmark: runs each case headless and prints the CPU time and the bytes allocated
/// per steady frame, next to an empty frame measured in the same run so the ratio can be read.
/// Usage: Quenmora.Benchmark [--frames N] [--warmup N] [--case NAME] [--check]
/// (--check exits 1 when a case misses its targets: under 1 ms and no allocation per frame).
/// </summary>
public static class Program
{
    public const double TargetMs = 1.0;

    public static int Main(string[] args)
    {
        int frames = 3000, warmup = 1500;
        string? only = null;
        bool check = false, window = false;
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
                case "--tables":
                    return TableBench.Run();
                case "--window":
                    window = true; break;
                case "--window-scene" when i + 1 < args.Length:
                    return WindowBench.RunScene(args[i + 1], frames == 3000 && FramesAfter(args, i) is int n ? n : frames == 3000 ? 600 : frames);
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}'");
                    Console.Error.WriteLine("Usage: Quenmora.Benchmark [--frames N] [--warmup N] [--case NAME] [--check] | --tables");
                    return 2;
            }
        }

        if (window) return WindowBench.Run(frames == 3000 ? 600 : frames);

        // Engine log lines would distort the timings; keep only problems, on stderr.
        Platform.Engine.EngineLog.Sink = static (kind, msg) =>
        {
            if (kind != Platform.Engine.LogKind.Info) Console.Error.WriteLine($"[{kind}] {msg}");
        };

        if (only == null || string.Equals(only, "cold-start", StringComparison.OrdinalIgnoreCase)) ColdStart.Run();

        var cases = BenchmarkCases.All();
        var empty = BenchmarkRunner.Run(new EmptyFrameCase(), warmup, frames);
        Console.WriteLine($"{"case",-22} {"mean ms",9} {"median",9} {"p95",9} {"cpu ms",9} {"bytes/frame",12} {"x empty",8} {"draws",6} {"alloc frames",12} {"tweens",6}");
        Print(empty, empty);
        bool ok = true;
        foreach (var c in cases)
        {
            if (c is EmptyFrameCase) continue;
            if (only != null && !string.Equals(c.Name, only, StringComparison.OrdinalIgnoreCase)) continue;
            var r = BenchmarkRunner.Run(c, warmup, frames);
            Print(r, empty);
            Console.WriteLine($"    {c.Description}");
            bool hit = r.MeanMs < TargetMs && r.BytesPerFrame == 0;
            if (!hit)
            {
                ok = false;
                Console.WriteLine($"    MISSED target (< {TargetMs} ms, 0 bytes per frame)");
            }
        }
        return check && !ok ? 1 : 0;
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
            $"{r.Name,-22} {r.MeanMs,9:0.0000} {r.MedianMs,9:0.0000} {r.P95Ms,9:0.0000} {r.ProcessCpuMs,9:0.0000} {r.BytesPerFrame,12:0.#} {ratio,8:0.0} {r.DrawCommands,6} {r.AllocatingFrames,12} {r.ActiveTweens,6}"));
    }
}
