using System.Diagnostics;
using Platform.Hosting;

namespace Benchmark;

/// <summary>Times frames of each case the same way: warm-up first, then many single frames.</summary>
public static class BenchmarkRunner
{
    public static BenchmarkResult Run(IBenchmarkCase c, int warmupFrames, int frames)
    {
        Platform.Engine.Engine.ResetForTests();
        var host = new HeadlessHost();
        c.Setup(host);
        if (c.FixedFrames is int fixedFrames)
        {
            warmupFrames = 0;
            frames = fixedFrames;
        }
        for (int i = 0; i < warmupFrames; i++)
        {
            c.BeforeFrame(host, i);
            host.Step();
        }
        // Settle the heap so a collection caused by set-up garbage does not land in the timed frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The collections run the finalizer thread's pool trimming (it allocates): let it end before
        // the timed frames, which count every thread's bytes.
        GC.WaitForPendingFinalizers();

        var times = new double[frames];
        long allocated = 0, processAllocated = 0;
        int allocatingFrames = 0;
        double tickToMs = 1000.0 / Stopwatch.Frequency;
        var trace = AllocTrace.Current;
        var traced = trace != null ? new (int Frame, long FromTicks, long ToTicks, long Bytes)[frames] : null;
        int tracedCount = 0;
        var process = System.Diagnostics.Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            c.BeforeFrame(host, warmupFrames + i);
            long from = traced != null ? DateTime.UtcNow.Ticks : 0;
            long all0 = GC.GetTotalAllocatedBytes(precise: true);
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            long delta = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            // Every thread's bytes over the frame: a worker the frame set going (a clip load, a file
            // write) counts against it as the main thread's own allocations do.
            long all = GC.GetTotalAllocatedBytes(precise: true) - all0;
            if (traced != null && all > 0) traced[tracedCount++] = (i, from, DateTime.UtcNow.Ticks, all);
            allocated += delta;
            processAllocated += all;
            if (all > 0) allocatingFrames++;
            times[i] = (t1 - t0) * tickToMs;
        }
        process.Refresh();
        int drawn = Platform.Rendering.FrameOutput.DrawList.Count;
        int tweens = Platform.Tweening.Tweens.ActiveCount();
        double cpuMs = (process.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
        Platform.Engine.Engine.ResetForTests();
        trace?.Report(c.Name, traced.AsSpan(0, tracedCount));

        double sum = 0;
        for (int i = 0; i < frames; i++) sum += times[i];
        Array.Sort(times);
        return new BenchmarkResult(c.Name, frames, sum / frames, times[frames / 2], times[Math.Min(frames - 1, (int)(frames * 0.95))],
            (double)allocated / frames, (double)processAllocated / frames, cpuMs, drawn, allocatingFrames, tweens);
    }
}
