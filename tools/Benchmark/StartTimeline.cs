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
    private readonly DateTime m_Started;
    private readonly Action<LogKind, string>? m_PreviousSink;
    private double m_LastMs;
    private long m_LastMethods;
    private TimeSpan m_LastJit;
    private int m_LastGcs;

    public StartTimeline(DateTime started)
    {
        m_Started = started;
        m_PreviousSink = EngineLog.Sink;
        m_PreviousLeast = EngineLog.SinkLeast;
        EngineLog.SinkLeast = LogKind.Info;
        EngineLog.Sink = (kind, msg) => Mark((kind == LogKind.Info ? "log " : "[" + kind + "] ") + msg);
    }

    public void Mark(string what)
    {
        double ms = (DateTime.UtcNow - m_Started).TotalMilliseconds;
        long methods = JitInfo.GetCompiledMethodCount();
        var jit = JitInfo.GetCompilationTime();
        int gcs = GC.CollectionCount(0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ms,8:0.0} ms  +{ms - m_LastMs,6:0.0}  jit +{methods - m_LastMethods,5} methods {(jit - m_LastJit).TotalMilliseconds,6:0.0} ms  gc0 +{gcs - m_LastGcs}  [{Environment.CurrentManagedThreadId}] {Shorten(what)}"));
        m_LastMs = ms;
        m_LastMethods = methods;
        m_LastJit = jit;
        m_LastGcs = gcs;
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
        return true;
    }

    public void Stop()
    {
        EngineLog.Sink = m_PreviousSink;
        EngineLog.SinkLeast = m_PreviousLeast;
    }

    private readonly LogKind m_PreviousLeast;

    private static string Shorten(string s) => s.Length > 110 ? s[..110] + "…" : s.Replace('\n', ' ');
}
