using System.Diagnostics;
using System.Text.Json;
using Framework.Core;
using Framework.Core.Save;

namespace Game.Tests.PlayThrough;

/// <summary>
/// The built game (or the soak player) run as a real child process on a data folder of the test's:
/// its output lines are collected as they come, it can be sent a signal or killed, and its save read.
/// </summary>
public sealed class ChildGame : IDisposable
{
    private readonly Process m_Process;
    private readonly List<string> m_Lines = new();
    private readonly object m_Lock = new();

    private ChildGame(string dll, IEnumerable<string> args, Action<ProcessStartInfo>? configure = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // The child never sees the test's display: the headless runs need none.
        info.Environment.Remove("DISPLAY");
        configure?.Invoke(info);
        m_Process = new Process { StartInfo = info };
        m_Process.OutputDataReceived += (_, e) => Add(e.Data, false);
        m_Process.ErrorDataReceived += (_, e) => Add(e.Data, true);
        m_Process.Start();
        m_Process.BeginOutputReadLine();
        m_Process.BeginErrorReadLine();
    }

    private void Add(string? line, bool error)
    {
        if (line == null) return;
        lock (m_Lock) m_Lines.Add(error ? "stderr: " + line : line);
    }

    /// <summary>The game itself: "--headless --frames N --data DIR" and whatever else is given.</summary>
    public static ChildGame App(params string[] args) => new(Built("src/App", "Quenmora.dll"), args);

    /// <summary>The game with its environment or start folder changed by <paramref name="configure"/>.</summary>
    public static ChildGame App(Action<ProcessStartInfo> configure, params string[] args) => new(Built("src/App", "Quenmora.dll"), args, configure);

    /// <summary>The soak player, which plays level after level by pointer input.</summary>
    public static ChildGame Soak(params string[] args) => new(Built("tools/Soak", "Quenmora.Soak.dll"), args);

    public int Id => m_Process.Id;

    public bool HasExited => m_Process.HasExited;

    public int ExitCode => m_Process.ExitCode;

    public string[] Lines
    {
        get { lock (m_Lock) return m_Lines.ToArray(); }
    }

    public string Output => string.Join("\n", Lines);

    /// <summary>Waits (real time) for a line holding <paramref name="text"/>; false after <paramref name="seconds"/>.</summary>
    public bool WaitForLine(string text, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            lock (m_Lock)
            {
                foreach (var l in m_Lines)
                    if (l.Contains(text, StringComparison.Ordinal)) return true;
            }
            if (m_Process.HasExited) return false;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Waits for the process to end; false when it is still running after <paramref name="seconds"/>.</summary>
    public bool WaitForExit(double seconds)
    {
        if (!m_Process.WaitForExit(TimeSpan.FromSeconds(seconds))) return false;
        // The output read ends with the process; wait for its last lines.
        m_Process.WaitForExit();
        return true;
    }

    /// <summary>Sends a signal by name ("TERM", "INT", "HUP", "KILL").</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", $"-{name} {Id}") { UseShellExecute = false })!;
        kill.WaitForExit();
    }

    public void Dispose()
    {
        try
        {
            if (!m_Process.HasExited) m_Process.Kill(true);
            m_Process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        m_Process.Dispose();
    }

    /// <summary>The profile saved in <paramref name="dataDir"/>, deciphered; null when there is none.</summary>
    public static JsonDocument? ReadSave(string dataDir)
    {
        string path = Path.Combine(dataDir, "cache", "-1783126689");
        if (!File.Exists(path)) return null;
        return JsonDocument.Parse(EncryptUtil.UnAesStr(File.ReadAllText(path), SaveCipherSetting.key, SaveCipherSetting.iv));
    }

    // The program as the solution's build left it, in the configuration these tests were built in.
    private static string Built(string project, string file)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quenmora.slnx"))) dir = dir.Parent;
        Assert.True(dir != null, "the source tree was not found above " + AppContext.BaseDirectory);
        string path = Path.Combine(dir!.FullName, project, "bin", config, "net10.0", file);
        Assert.True(File.Exists(path), $"{path} is not built: build the solution first");
        return path;
    }
}
