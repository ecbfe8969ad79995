using System.Diagnostics;
using System.Globalization;
using Platform.Hosting;

namespace Benchmark;

/// <summary>Process start to the first frame of level 1 that takes input, on the headless host.</summary>
public static class ColdStart
{
    public const double TargetMs = 300;

    public static void Run()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var host = new HeadlessHost();
        LevelBoot.Start(host);
        bool reached = LevelBoot.RunToLevel(host);
        double ms = (DateTime.UtcNow - started).TotalMilliseconds;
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
