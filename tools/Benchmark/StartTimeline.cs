using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Platform.Engine;
using Platform.Hosting;

namespace Benchmark;

/// <summary>
/// The cold start's timeline for --trace-start: log lines and slow frames stamped with the time since
/// process start, the JIT's compiled methods and compile time since the previous mark, and GCs.
/// </summary>
public sealed class StartTimeline
{
    private readonly Action<LogKind, string>? m_PreviousSink;
    private readonly LogKind m_PreviousLeast;
    private readonly List<(DateTime at, long methods, TimeSpan jit, int gcs, int thread, string what)> m_Marks = new();
    private readonly object m_Lock = new();
    private (long methods, TimeSpan time, long mainMethods, TimeSpan mainTime, double mainCpuMs, double cpuMs)? m_AtLevel;

    public StartTimeline()
    {
        m_PreviousSink = EngineLog.Sink;
        m_PreviousLeast = EngineLog.SinkLeast;
        EngineLog.SinkLeast = LogKind.Info;
        EngineLog.Sink = (kind, msg) => Mark((kind == LogKind.Info ? "log " : "[" + kind + "] ") + msg);
        // Binds the clock call now, so its library lookup is not counted in the start.
        ThreadCpuMs();
    }

    /// <summary>Notes the moment; the lines are printed by <see cref="Stop"/>, once the process's start time is read.</summary>
    public void Mark(string what)
    {
        var at = DateTime.UtcNow;
        lock (m_Lock)
        {
            m_Marks.Add((at, JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime(), GC.CollectionCount(0), Environment.CurrentManagedThreadId, what));
        }
    }

    /// <summary>The moments of the log lines that are exactly one of <paramref name="lines"/>, in order.</summary>
    public List<(string line, DateTime at)> MarksContaining(params string[] lines)
    {
        var found = new List<(string, DateTime)>();
        lock (m_Lock)
        {
            foreach (var m in m_Marks)
            {
                foreach (var l in lines)
                {
                    if (m.what.Length == l.Length + 4 && m.what.EndsWith(l, StringComparison.Ordinal)) found.Add((l, m.at));
                }
            }
        }
        return found;
    }

    /// <summary>As <see cref="LevelBoot.RunToLevel"/>, marking every frame slower than a millisecond.</summary>
    public bool RunToLevel(HeadlessHost host, int timeoutMs = 20000)
    {
        var clock = Stopwatch.StartNew();
        while (!LevelBoot.LevelTakesInput)
        {
            if (clock.ElapsedMilliseconds > timeoutMs) return false;
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            if (Stopwatch.GetElapsedTime(t0).TotalMilliseconds > 1) Mark("frame " + host.FramesRun);
        }
        Mark("level 1 takes input at frame " + host.FramesRun);
        m_AtLevel = (JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime(),
            JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompilationTime(currentThread: true),
            ThreadCpuMs(), Environment.CpuUsage.TotalTime.TotalMilliseconds);
        return true;
    }

    /// <summary>
    /// Restores the log sink and prints the marks against <paramref name="started"/>, then the JIT's
    /// totals at level 1 and the main thread's part of them.
    /// </summary>
    public void Stop(DateTime started)
    {
        EngineLog.Sink = m_PreviousSink;
        EngineLog.SinkLeast = m_PreviousLeast;
        double lastMs = 0;
        long lastMethods = 0;
        var lastJit = TimeSpan.Zero;
        int lastGcs = 0;
        lock (m_Lock)
        {
            foreach (var (at, methods, jit, gcs, thread, what) in m_Marks)
            {
                double ms = (at - started).TotalMilliseconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{ms,8:0.0} ms  +{ms - lastMs,6:0.0}  jit +{methods - lastMethods,5} methods {(jit - lastJit).TotalMilliseconds,6:0.0} ms  gc0 +{gcs - lastGcs}  [{thread}] {Shorten(what)}"));
                lastMs = ms;
                lastMethods = methods;
                lastJit = jit;
                lastGcs = gcs;
            }
        }
        // The main thread's share: the frames wait for its compiles, not for the workers'.
        if (m_AtLevel is { } j)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"jit to level 1: {j.methods} methods in {j.time.TotalMilliseconds:0.0} ms, of which the main thread {j.mainMethods} methods in {j.mainTime.TotalMilliseconds:0.0} ms"));
            // CPU time, unlike the clock, does not grow while the thread waits for a core on a busy machine.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"cpu to level 1: main thread {(j.mainCpuMs >= 0 ? j.mainCpuMs.ToString("0", CultureInfo.InvariantCulture) + " ms" : "n/a")}, whole process {j.cpuMs:0} ms"));
        }
    }

    // The calling thread's CPU time (Linux: clock_gettime of the thread's clock), or -1 elsewhere.
    private static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        return clock_gettime(ClockThreadCpuTime, out var t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : -1;
    }

    private const int ClockThreadCpuTime = 3;

    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    private static string Shorten(string s) => s.Length > 110 ? s[..110] + "…" : s.Replace('\n', ' ');
}
