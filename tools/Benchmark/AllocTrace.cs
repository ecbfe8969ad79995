using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Benchmark;

/// <summary>
/// Names what a timed frame allocated (--alloc-trace): the types and bytes the runtime reports for
/// the main thread inside each frame that allocated. The runtime only reports single allocations
/// when its allocation tracking is on from process start, so the benchmark starts itself again with
/// it on; it samples each type at a bounded rate, so a type allocated many times in a burst shows
/// once with the count it stands for. Slow (every allocation takes the runtime's slow path) and for
/// finding a cause only: its frame times mean nothing.
/// </summary>
public sealed class AllocTrace : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const long GcKeyword = 0x1, SampledAllocationHighKeyword = 0x200000;
    private const string TracingOnVariable = "QUENMORA_ALLOC_TRACE";

    private readonly ConcurrentQueue<Sample> m_samples = new();
    private readonly long m_mainThread = OsThreadId();

    /// <summary>The tracer of this run, or null when tracing is off.</summary>
    public static AllocTrace? Current { get; private set; }

    private readonly record struct Sample(long Thread, long Ticks, nint Type, long Count, long Bytes);

    /// <summary>
    /// Turns tracing on. Returns an exit code when the run happened in a child process started with
    /// the runtime's allocation events on (the caller returns it), or null to carry on in this one.
    /// </summary>
    public static int? Start(string[] args)
    {
        if (Environment.GetEnvironmentVariable(TracingOnVariable) == "1")
        {
            Current = new AllocTrace();
            return null;
        }
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        // Run as "dotnet Quenmora.Benchmark.dll ...": the host needs the assembly named again.
        if (string.Equals(Path.GetFileNameWithoutExtension(start.FileName), "dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(AllocTrace).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment[TracingOnVariable] = "1";
        start.Environment["DOTNET_EnableEventPipe"] = "1";
        start.Environment["DOTNET_EventPipeOutputPath"] = OperatingSystem.IsWindows() ? "NUL" : "/dev/null";
        start.Environment["DOTNET_EventPipeConfig"] = string.Create(CultureInfo.InvariantCulture, $"{RuntimeSource}:0x{SampledAllocationHighKeyword:x}:5");
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the traced run");
        child.WaitForExit();
        return child.ExitCode;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, (EventKeywords)(GcKeyword | SampledAllocationHighKeyword));
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCSampledObjectAllocationHigh" || e.Payload is not { Count: >= 4 } p) return;
        // The listener's own thread allocates the event records it is handed; every other thread counts.
        long self = OsThreadId();
        if (e.OSThreadId == self && self != 0) return;
        m_samples.Enqueue(new Sample(e.OSThreadId, e.TimeStamp.ToUniversalTime().Ticks, (nint)p[1]!,
            Convert.ToInt64(p[2], CultureInfo.InvariantCulture), Convert.ToInt64(p[3], CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Prints, for each frame given by its UTC tick window, the types allocated in it. The runtime
    /// hands its events over on a thread of its own, a moment late, so this waits for them first.
    /// </summary>
    public void Report(string caseName, ReadOnlySpan<(int Frame, long FromTicks, long ToTicks, long Bytes)> frames)
    {
        Thread.Sleep(2000);
        var samples = m_samples.ToArray();
        foreach (var f in frames)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {caseName} frame {f.Frame}: {f.Bytes} B"));
            foreach (var s in samples)
            {
                if (s.Ticks < f.FromTicks || s.Ticks > f.ToTicks) continue;
                string thread = s.Thread == m_mainThread ? "main" : "thread " + s.Thread.ToString(CultureInfo.InvariantCulture);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      {TypeName(s.Type)}  x{s.Count}  {s.Bytes} B  ({thread})"));
            }
        }
    }

    private static string TypeName(nint handle)
    {
        try
        {
            return Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr(handle))?.ToString() ?? $"type 0x{handle:x}";
        }
        catch (ArgumentException)
        {
            return $"type 0x{handle:x}";
        }
    }

    /// <summary>The kernel's id of the calling thread, as the runtime stamps its events; 0 (no filter) off Linux.</summary>
    private static long OsThreadId() => OperatingSystem.IsLinux() ? gettid() : 0;

    [DllImport("libc", SetLastError = false)]
    private static extern int gettid();
}
