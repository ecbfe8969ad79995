using System.Diagnostics;
using Platform.Hosting;

namespace Benchmark;

/// <summary>Process start to the first frame of level 1 that takes input, on the headless host.</summary>
public static class ColdStart
{
    public const double TargetMs = 1000;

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
        Platform.Engine.Engine.ResetForTests();
    }
}
