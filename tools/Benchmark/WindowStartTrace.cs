using System.Diagnostics;
using System.Globalization;
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Game.Screens.Splash;

namespace Benchmark;

/// <summary>
/// The window start's milestones for --window --trace-start: each step from process start to the
/// first frame that takes a press on the wheel, read at the start of every frame (so each is the
/// state of the frame just presented), with the frames that took long on the way, to tell the
/// splash's own one second and bar fill from the waits around them.
/// </summary>
public sealed class WindowStartTrace
{
    /// <summary>A frame longer than this on the way to level 1 is listed with its time.</summary>
    public const double SlowFrameMs = 25;

    private readonly StartTimeline m_Timeline = new();
    private readonly List<(string step, DateTime at, int frame)> m_Steps = new();
    private readonly List<double> m_FrameMs = new();
    private long m_LastFrame;
    private int m_Made;
    private double m_MakingMs;
    private bool m_SplashSeen, m_SplashGone, m_LevelOpen, m_IntroOver, m_Playable;
    private string? m_Event2Note;
    private readonly Framework.Core.Events.OnEvent m_OnEvent2;

    public WindowStartTrace()
    {
        m_OnEvent2 = OnEvent2;
        m_Timeline.Mark("benchmark main");
    }

    /// <summary>True once the first frame taking input has been seen.</summary>
    public bool Done => m_Playable;

    /// <summary>Called by the window's frame hook at the start of each frame, after the frame before it was presented.</summary>
    public void OnFrame(Platform.Hosting.WindowHost w)
    {
        int framesRun = w.FramesRun;
        var renderer = w.Backend as Platform.Rendering.RaylibBackend.RaylibRenderer;
        int made = renderer?.SpritesMade ?? 0;
        double makingMs = renderer?.SpriteMakingMs ?? 0;
        long now = Stopwatch.GetTimestamp();
        if (framesRun >= 1 && !m_Playable)
        {
            if (m_LastFrame != 0)
            {
                double ms = Stopwatch.GetElapsedTime(m_LastFrame, now).TotalMilliseconds;
                m_FrameMs.Add(ms);
                if (ms > SlowFrameMs)
                    m_Timeline.Mark(string.Create(CultureInfo.InvariantCulture,
                        $"frame {Clock.frameCount} took {ms:0.0} ms: update {w.LastUpdateMs:0.0}, paint {w.LastDrawMs:0.0} ms, of which {made - m_Made} sprites made in {makingMs - m_MakingMs:0.0} ms"));
            }
            m_LastFrame = now;
        }
        m_Made = made;
        m_MakingMs = makingMs;
        if (framesRun == 1)
        {
            Step("first frame presented");
            // The game's event bus exists once the set-up has run.
            Framework.Core.Events.EventSystem.S.Register((int)EventID.OnCloseLogoPanel, m_OnEvent2);
        }
        if (m_Playable) return;
        var logo = UIMgr.S?.FindPanel((int)UIID.LogoPanel);
        bool splashUp = logo != null && logo.gameObject.activeInHierarchy;
        if (splashUp && !m_SplashSeen)
        {
            m_SplashSeen = true;
            Step("splash on screen");
        }
        if (m_SplashSeen && !splashUp && !m_SplashGone)
        {
            m_SplashGone = true;
            Step("splash bar full and closed");
        }
        var panel = WordGameMgr.HasInstance ? WordGameMgr.S?.gamingPanel : null;
        if (panel != null && !m_LevelOpen)
        {
            m_LevelOpen = true;
            Step("level screen open");
        }
        if (panel != null && !panel.isBlockMask && !m_IntroOver)
        {
            m_IntroOver = true;
            Step("level intro over");
        }
        if (LevelBoot.LevelTakesInput)
        {
            m_Playable = true;
            Step("first frame taking a press on the wheel");
        }
    }

    private void OnEvent2(int key, object[] args)
    {
        float fill = UIMgr.S?.FindPanel((int)UIID.LogoPanel) is LogoPanel { m_Slider: { } s } ? s.fillAmount : -1;
        m_Event2Note = fill < 0 ? "home opened, event 2 (no splash bar)"
            : string.Create(CultureInfo.InvariantCulture, $"home opened, event 2 (bar at {fill:0.00}: fills in {(fill > 0.8f ? 0.2 : 0.5):0.0} s)");
        Step(m_Event2Note);
    }

    // Clock.frameCount: at a frame's start the frame just presented, inside a frame the one being made.
    private void Step(string what)
    {
        m_Steps.Add((what, DateTime.UtcNow, Clock.frameCount));
        m_Timeline.Mark("== " + what);
    }

    /// <summary>Prints the log timeline, then the milestones against the process start, then the frame times on the way.</summary>
    public void Print(DateTime started)
    {
        Framework.Core.Events.EventSystem.S.UnRegister((int)EventID.OnCloseLogoPanel, m_OnEvent2);
        m_Timeline.Stop(started);
        Console.WriteLine("window start breakdown (ms since process start, + since the step before, frame):");
        double last = 0;
        foreach (var (step, at, frame) in Ordered())
        {
            double ms = (at - started).TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {ms,7:0} ms  +{ms - last,5:0}  frame {(frame < 0 ? "-" : frame.ToString(CultureInfo.InvariantCulture)),4}  {step}"));
            last = ms;
        }
        if (m_FrameMs.Count > 1)
        {
            var sorted = m_FrameMs.ToArray();
            Array.Sort(sorted);
            int slow = 0;
            foreach (var t in sorted) if (t > SlowFrameMs) slow++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frames from the first to level 1: {sorted.Length}, median {sorted[sorted.Length / 2]:0.0} ms, p95 {sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))]:0.0} ms, max {sorted[^1]:0.0} ms, {slow} over {SlowFrameMs:0} ms"));
        }
    }

    /// <summary>The log's milestones ("logo shown", "StartGameplay") belong in the table too, in time order.</summary>
    private List<(string step, DateTime at, int frame)> Ordered()
    {
        var all = new List<(string step, DateTime at, int frame)>(m_Steps);
        foreach (var (what, at) in m_Timeline.MarksContaining("GameMgr: logo shown", "GameMgr.StartGameplay"))
            all.Add((what == "GameMgr: logo shown" ? "splash minimum over (finish callback)" : "gameplay start", at, -1));
        all.Sort(static (a, b) => a.at.CompareTo(b.at));
        return all;
    }
}
