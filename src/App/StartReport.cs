using System.Diagnostics;
using System.Globalization;
using Platform.Hosting;

namespace App;

/// <summary>
/// With "--stats" in the window: the two start figures a player feels, from process start to the
/// first frame presented and to the first frame where level 1 takes a press, printed as "[start]"
/// lines; then the frame summary starts afresh once the level has settled, so a fresh install's
/// summary is of level 1's steady frames, not of the splash and the level's opening. The
/// benchmark reads these lines from the native build, which it cannot look into.
/// </summary>
public sealed class StartReport
{
    /// <summary>Frames after level 1 first takes a press before the summary starts: its opening animations are over by then.</summary>
    public const int SettleFrames = 240;

    private DateTime? m_Started;
    private int m_PlayableFrame = -1;

    /// <summary>The window's frame hook: called at the start of each frame, after the one before was presented.</summary>
    public bool OnFrame(WindowHost w)
    {
        if (w.FramesRun == 1) Print("first frame", w.FramesRun);
        if (m_PlayableFrame < 0)
        {
            // Tested only until it first holds, so a long run pays for it over the start alone.
            if (LevelProbe.LevelTakesInput)
            {
                m_PlayableFrame = w.FramesRun;
                Print("level 1 playable", w.FramesRun);
            }
        }
        else if (w.FramesRun == m_PlayableFrame + SettleFrames)
        {
            w.Stats?.Restart();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[start] summary from frame {w.FramesRun}: level 1 settled"));
        }
        return false;
    }

    private void Print(string what, int frame)
    {
        var now = DateTime.UtcNow;
        // Read once, after the first frame: reading the process's start costs a few milliseconds.
        m_Started ??= Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[start] {what} {(now - m_Started.Value).TotalMilliseconds:0} ms (frame {frame})"));
    }
}
