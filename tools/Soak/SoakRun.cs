/*
 * Plays a scripted game for a set number of levels while sampling memory, then prints a report and
 * returns 0 for a pass or 1 for a failure. The log watch goes in first, then the host, the
 * optional window and the game boot, and the player driver is built last on the host and the log.
 * Each pass of the loop asks the driver for one level, and at checkpoints a MemoryLine row is
 * taken after forced collections. The final verdict combines the driver's faults with the counts
 * gathered by the log watch.
 */
using System.Diagnostics;
using System.Globalization;
using Framework.UI;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;
using Game.State.Startup;

namespace Soak;

/// <summary>One soak: boots the game from an empty folder, plays the levels, reports and judges.</summary>
public sealed class SoakRun
{
    private readonly int m_Levels;
    /// <summary>
    /// Divisor of the checkpoint test in Run, so it must not be zero.
    /// </summary>
    private readonly int m_Every;
    private readonly bool m_Detail;
    private readonly LogWatch m_Log = new();
    private HeadlessHost m_Host = null!;
    private PlayerDriver m_Player = null!;

    private readonly bool m_Window;

    public SoakRun(int levels, int every, bool detail, bool window = false)
    {
        m_Levels = levels;
        m_Every = every;
        m_Detail = detail;
        m_Window = window;
    }

    /// <summary>Print each reward and spend as the game reports it (see <see cref="LogWatch.echoLedger"/>).</summary>
    public bool EchoLedger { get; init; }

    public int Run()
    {
        var wall = Stopwatch.StartNew();
        m_Log.echoLedger = EchoLedger;
        // Installed before the host and the boot, so the watch is already in place while they run.
        m_Log.Install();
        m_Host = new HeadlessHost(540, 960);
        // The host must exist by now, because the window takes its size and hooks its frame
        // callback. The using declaration closes the window on every return path.
        using var painter = m_Window ? SoakWindow.Open(m_Host) : null;
        if (m_Window && painter == null) return 1;
        try
        {
            FontLibrary.Init();
            Platform.Audio.AudioClips.InstallResourceDecoder();
            UISystems.Install();
            GameplayMgr.Install();
            AppLoader.CreateScene();
        }
        catch (Exception ex)
        {
            // A failed boot is reported rather than rethrown, so the run still goes on to the
            // player and the report.
            Engine.ReportException(ex);
        }
        m_Player = new PlayerDriver(m_Host, m_Log);

        Console.WriteLine($"soak: {m_Levels} levels from an empty data folder");
        Console.WriteLine(MemoryLine.Header);
        int played = 0;
        string? stuck = null;
        while (played < m_Levels)
        {
            // Null means the level was finished; any other text is the reason for being stuck, and
            // that level is not counted.
            stuck = m_Player.PlayOneLevel();
            if (stuck != null) break;
            played++;
            // With 60 levels and an interval of 25, rows appear after levels 20, 25, 50 and 60.
            if (played == 20 || played % m_Every == 0 || played == m_Levels)
            {
                Console.WriteLine(MemoryLine.Take(played, m_Log).ToString());
                if (painter != null)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"          window: {painter.Textures} textures on the GPU, managed heap committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} MB"));
                if (m_Detail)
                {
                    LeakDetail.Print();
                    // Whose memory the RSS is: mappings by kind, heap, textures, threads.
                    Console.WriteLine(MemoryReport.Describe("    memory: ", painter?.Renderer));
                }
            }
            // Tested after the checkpoint, so the level just played is counted and its row printed
            // before the run stops.
            if (m_Log.exceptions > 0) break;
        }
        m_Log.Uninstall();

        Console.WriteLine($"levels played: {played} of {m_Levels} in {wall.Elapsed.TotalSeconds:F0} s ({m_Host.FramesRun} frames)");
        Console.WriteLine($"words: {m_Player.answers} answers, {m_Player.wrongWords} wrong, {m_Player.repeatedWords} repeated, {m_Player.bonusWords} bonus; {m_Player.hints} hint taps; {m_Player.doubleTaps} reward-ad taps, {m_Player.adsClosed} ads closed, {m_Player.screenTaps} taps in all");
        if (m_Player.screensTapped.Count > 0)
            Console.WriteLine("other screens: " + string.Join(", ", m_Player.screensTapped.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key} x{kv.Value}")));
        Console.WriteLine($"log: {m_Log.errors} error lines ({m_Log.unexpected.Count} unexpected), {m_Log.warnings} warnings, {m_Log.exceptions} exceptions");
        foreach (var (text, count) in m_Log.ErrorCounts()) Console.WriteLine($"  error x{count}: {Shorten(text)}");
        foreach (var (text, count) in m_Log.WarningCounts().Take(5)) Console.WriteLine($"  warning x{count}: {Shorten(text)}");
        foreach (var text in m_Log.unexpected.Take(20)) Console.WriteLine("  UNEXPECTED: " + Shorten(text));
        foreach (var text in m_Log.exceptionTexts.Take(5)) Console.WriteLine("  EXCEPTION: " + text);
        Console.WriteLine($"play faults: {m_Player.faults.Count}");
        foreach (var text in m_Player.faults.Take(20)) Console.WriteLine("  FAULT: " + text);
        if (stuck != null)
        {
            Console.WriteLine("STUCK: " + stuck);
            foreach (var line in m_Log.Recent()) Console.WriteLine("  | " + Shorten(line));
        }
        // Warnings, wrong words and error lines that are not in the unexpected list do not fail
        // the run.
        bool ok = stuck == null && m_Player.faults.Count == 0 && m_Log.exceptions == 0 && m_Log.unexpected.IsEmpty && played == m_Levels;
        Console.WriteLine(ok ? "soak passed" : "soak FAILED");
        return ok ? 0 : 1;
    }

    private static string Shorten(string s)
    {
        // Keeps each report entry on one line; a 350-character text comes out as 303, its first
        // 300 plus the dots.
        s = s.Replace('\n', ' ');
        return s.Length > 300 ? s[..300] + "..." : s;
    }
}

/// <summary>One row of the memory report.</summary>
public readonly record struct MemoryLine(int level, long heap, long rss, int timers, int events, int errors)
{
    public const string Header = "  levels   live heap        RSS   timers  sdk-events  errors";

    public static MemoryLine Take(int level, LogWatch log)
    {
        // Repeated because an object with a finalizer is only reclaimed by a collection that
        // follows its finalizer.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
            GC.WaitForPendingFinalizers();
        }
        long heap = GC.GetTotalMemory(true);
        using var me = Process.GetCurrentProcess();
        me.Refresh();
        // -1 marks a missing timer instance, distinct from 0 pending timers.
        int timers = Framework.Core.Timing.Timer.S?.pendingCount ?? -1;
        int events = Platform.Sdk.AppLog.AppLog.Sent.Count + Platform.Sdk.Firebase.FirebaseAnalytics.Logged.Count
            + Platform.Sdk.Adjust.Adjust.Tracked.Count + Platform.Sdk.Ads.SimulatedAdNetwork.Requests.Count;
        return new MemoryLine(level, heap, me.WorkingSet64, timers, events, log.errors);
    }

    /// <summary>
    /// Column widths match Header, so change both together; 52428800 bytes prints as 50.0 MB.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "  {0,6}  {1,7:F1} MB  {2,6:F1} MB  {3,7}  {4,10}  {5,6}", level, heap / 1048576.0, rss / 1048576.0, timers, events, errors);
}
