using System.Diagnostics;
using System.Globalization;
using Platform.Hosting;

namespace Benchmark;

/// <summary>Process start to the first frame of level 1 that takes input, on the headless host.</summary>
public static class ColdStart
{
    public const double TargetMs = 300;

    /// <param name="trace">
    /// Prints a timeline instead of keeping quiet: every engine log line and every slow frame with the
    /// milliseconds since process start and the methods the JIT compiled since the previous line, to
    /// find which step of the start-up chain costs what.
    /// </param>
    public static void Run(bool trace = false)
    {
        // Stamps now, the process's start time later: reading it (System.Diagnostics.Process and
        // /proc) costs about 12 ms, which is the benchmark's own work and no part of the game's start.
        var atMainUtc = DateTime.UtcNow;
        var timeline = trace ? new StartTimeline() : null;
        timeline?.Mark("benchmark main");
        var host = new HeadlessHost();
        LevelBoot.Start(host);
        var bootedUtc = DateTime.UtcNow;
        timeline?.Mark("game set up");
        host.Step();
        var firstFrameUtc = DateTime.UtcNow;
        timeline?.Mark("first frame");
        bool reached = timeline != null ? timeline.RunToLevel(host) : LevelBoot.RunToLevel(host);
        var levelUtc = DateTime.UtcNow;
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        timeline?.Stop(started);
        double atMain = (atMainUtc - started).TotalMilliseconds;
        double booted = (bootedUtc - started).TotalMilliseconds;
        double firstFrame = (firstFrameUtc - started).TotalMilliseconds;
        double ms = (levelUtc - started).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"cold start phases: runtime up to the benchmark's first line {atMain:0} ms, game set-up {booted - atMain:0} ms, first frame {firstFrame - booted:0} ms, frames to level 1 {ms - firstFrame:0} ms"));
        Console.WriteLine(reached
            ? $"cold start to level 1 taking input: {ms:0} ms after process start, {host.FramesRun} frames (target < {TargetMs:0} ms)"
            : "cold start: level 1 never took input");
        if (reached)
        {
            var (saveMs, saveBytes) = LevelBoot.SaveCost();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"profile save at level 1 (once a minute while the profile changes): {saveMs:0.00} ms, {saveBytes / 1024.0:0.0} KB allocated"));
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            using var self = Process.GetCurrentProcess();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"memory at level 1 (headless): rss {self.WorkingSet64 / (1024.0 * 1024):0} MB, managed heap after a full collection {managed / (1024.0 * 1024):0.0} MB (the window's rss is in the window scenes)"));
        }
        Platform.Engine.Engine.ResetForTests();
    }
}
