using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Platform.Hosting;

namespace Benchmark;

/// <summary>
/// The shipped build beside the JIT one: the published native App (and, for the same measure, the
/// JIT App) started as a player starts it, on a fresh data folder under the same display with
/// "--frames N --stats", read from its own output: the time to its first frame and to a playable
/// level 1, then the frames of level 1 once it has settled (the App restarts its summary then) and
/// its resident set; with --memory, that resident set by kind of mapping, read from the child's
/// own map. A missing native build is reported with how to make it, never a failure.
/// </summary>
public static partial class WindowBench
{
    /// <summary>Frames the App is given for its start, on top of the level's settling and the frames measured.</summary>
    private const int StartAllowance = 300;

    /// <summary>The native App to measure: its file or its folder (--native PATH); null for the default publish folder.</summary>
    public static string? NativePath { get; set; }

    private sealed record AppRun(Figures Figures, string? FirstFrame, string? Playable, int Measured);

    [GeneratedRegex(@"^\[start\] (?<what>first frame|level 1 playable) (?<ms>\d+) ms")]
    private static partial Regex StartLine();

    [GeneratedRegex(@"^\[stats\] frame +(?<n>\d+):")]
    private static partial Regex IntervalLine();

    [GeneratedRegex(@"summary over (?<n>\d+) frames")]
    private static partial Regex SummaryCount();

    [GeneratedRegex(@"rss (?<mb>\d+) MB")]
    private static partial Regex RssMb();

    /// <summary>The runtime folder name "dotnet publish -r" is given on this machine (linux-x64, osx-arm64, win-x64).</summary>
    private static string HostRid()
    {
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        return os + "-" + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
    }

    private static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quenmora.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>The native App's file: <see cref="NativePath"/> (a file, or a folder holding Quenmora), else the default publish folder.</summary>
    private static string NativeExe()
    {
        string exe = OperatingSystem.IsWindows() ? "Quenmora.exe" : "Quenmora";
        if (NativePath != null) return Directory.Exists(NativePath) ? Path.Combine(NativePath, exe) : NativePath;
        return Path.Combine(RepoRoot() ?? ".", "src", "App", "bin", "Release", "net10.0", HostRid(), "publish", exe);
    }

    /// <summary>
    /// Prints the App lines under the window scenes: the JIT App when its Release build is there,
    /// then the native App, each beside the JIT level scene (<paramref name="jitLevel"/>).
    /// </summary>
    private static void RunApps(int frames, Figures? jitLevel)
    {
        var root = RepoRoot();
        var jitDll = root == null ? null : Path.Combine(root, "src", "App", "bin", "Release", "net10.0", "Quenmora.dll");
        AppRun? jit = null;
        if (jitDll != null && File.Exists(jitDll))
        {
            jit = RunApp("dotnet", jitDll, frames);
            PrintApp("jit app", jit, "the JIT App (dotnet Quenmora.dll)", jitLevel, null);
        }
        var native = NativeExe();
        if (!File.Exists(native))
        {
            Console.WriteLine($"native app: no native build at {native}; make it with `dotnet publish src/App -c Release -r {HostRid()}` (or name it with --native PATH); skipped");
            return;
        }
        var run = RunApp(native, null, frames);
        PrintApp("native app", run, "the native build " + native, jitLevel, jit);
    }

    private static void PrintApp(string name, AppRun? run, string what, Figures? jitLevel, AppRun? jitApp)
    {
        if (run == null)
        {
            Console.WriteLine($"{name,-14} failed to run ({what})");
            return;
        }
        Print(name, run.Figures);
        if (run.Playable != null)
            Console.WriteLine($"    {what}: level 1 of a fresh install, {run.Measured} frames from {App.StartReport.SettleFrames} after it took a press");
        else
            Console.WriteLine($"    {what}: level 1 never took a press; {run.Measured} frames after the first {FrameStats.SkipFrames}, whatever was on screen");
        var rss = Rss(run.Figures);
        var beside = new List<string>();
        if (jitLevel != null && Rss(jitLevel) is double level && rss is double mine)
            beside.Add(string.Create(CultureInfo.InvariantCulture, $"rss {mine:0} MB against {level:0} MB for the level scene ({mine - level:+0;-0;0} MB)"));
        if (jitApp != null && Rss(jitApp.Figures) is double app && rss is double own)
            beside.Add(string.Create(CultureInfo.InvariantCulture, $"{own - app:+0;-0;0} MB against the JIT App"));
        if (beside.Count > 0) Console.WriteLine("    " + string.Join(", ", beside));
        Console.WriteLine($"    start, fresh install: first frame after {run.FirstFrame ?? "?"} ms, level 1 playable after {run.Playable ?? "?"} ms"
            + (jitApp != null ? $" (JIT App: {jitApp.FirstFrame ?? "?"} ms, {jitApp.Playable ?? "?"} ms)" : ""));
        PrintMemory(run.Figures);
    }

    private static double? Rss(Figures f)
    {
        var m = RssMb().Match(f.Extra);
        return m.Success ? double.Parse(m.Groups["mb"].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>Runs the App (<paramref name="file"/>, or "dotnet" with <paramref name="dll"/>) on a fresh data folder and reads its figures; null when it printed no summary.</summary>
    private static AppRun? RunApp(string file, string? dll, int frames)
    {
        int total = StartAllowance + App.StartReport.SettleFrames + frames;
        var data = Path.Combine(Path.GetTempPath(), "quenmora-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (dll != null) psi.ArgumentList.Add(dll);
            foreach (var a in new[] { "--frames", total.ToString(CultureInfo.InvariantCulture), "--stats", "--data", data }) psi.ArgumentList.Add(a);
            using var child = Process.Start(psi);
            if (child == null) return null;
            child.ErrorDataReceived += static (_, _) => { };
            child.BeginErrorReadLine();
            string? line, first = null, playable = null;
            Figures? found = null;
            var memory = new List<string>();
            bool mapped = false;
            int measured = 0;
            while ((line = child.StandardOutput.ReadLine()) != null)
            {
                var s = StartLine().Match(line);
                if (s.Success)
                {
                    if (s.Groups["what"].Value == "first frame") first = s.Groups["ms"].Value;
                    else playable = s.Groups["ms"].Value;
                    continue;
                }
                // The map is read once, near the end, while the level is still on screen (reading it
                // holds the child's memory lock for a few milliseconds).
                var iv = IntervalLine().Match(line);
                if (s_Memory && !mapped && iv.Success && int.Parse(iv.Groups["n"].Value, CultureInfo.InvariantCulture) >= total - 2 * FrameStats.Interval)
                {
                    mapped = true;
                    var map = ProcessMemoryMap.Read($"/proc/{child.Id}/smaps");
                    if (map != null) memory.AddRange(map.Describe().Split('\n'));
                    else memory.Add("no memory map of the child on this system");
                }
                var m = SummaryLine().Match(line);
                if (!m.Success) continue;
                double D(string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
                found = new Figures(D("fps"), D("mean"), D("p95"), D("cpu"), m.Groups["rest"].Value) { Memory = memory };
                var n = SummaryCount().Match(line);
                measured = n.Success ? int.Parse(n.Groups["n"].Value, CultureInfo.InvariantCulture) : 0;
            }
            child.WaitForExit();
            return found == null ? null : new AppRun(found, first, playable, measured);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
