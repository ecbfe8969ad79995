using System.Diagnostics;
using System.Globalization;

namespace Platform.Hosting;

/// <summary>
/// Where the window's frame time goes, for "--stats": each frame's wall time split into the game's
/// own update, the drawing (building and submitting the draw list) and the rest (presenting and
/// waiting for the next frame), plus the renderer's draw calls and textures. Prints one line per
/// second and a summary of the whole run; the process CPU line counts every thread (a software GL
/// driver rasterises on its own threads), so it is the figure to compare with a bare Raylib scene.
/// Records into preallocated arrays: measuring adds no garbage to the frames it measures.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames per printed line.</summary>
    public const int Interval = 60;

    /// <summary>Frames at the start left out of the summary (start-up, first texture uploads).</summary>
    public const int SkipFrames = 120;

    private readonly double[] m_Frame = new double[Interval];
    private readonly double[] m_Update = new double[Interval];
    private readonly double[] m_Draw = new double[Interval];
    // Frame times kept for the summary's percentile: a long run keeps its first ones only, while the
    // sums and the count below cover every summed frame, so the shares and means stay whole.
    private readonly List<double> m_AllFrames = new(4096);
    private double m_FrameSum, m_UpdateSum, m_DrawSum;
    private int m_Summed;
    private bool m_Summing;
    private int m_Count;
    private int m_Seen;
    private long m_LastStamp;
    private long m_IntervalStart;
    private TimeSpan m_IntervalCpu;
    private long m_SummaryStart;
    private TimeSpan m_SummaryCpu;
    private readonly Process m_Process = Process.GetCurrentProcess();
    private readonly TextWriter m_Out;

    public FrameStats(TextWriter? output = null)
    {
        m_Out = output ?? Console.Out;
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames => m_Seen;

    /// <summary>Draw calls and textures of the last frame, as the renderer reported them.</summary>
    public int DrawCalls { get; set; }

    public int Textures { get; set; }

    /// <summary>Draw-list commands of the last frame.</summary>
    public int Commands { get; set; }

    /// <summary>Records one frame: its update and drawing times in milliseconds.</summary>
    public void Record(double updateMs, double drawMs) => Record(updateMs, drawMs, Stopwatch.GetTimestamp());

    /// <summary>Records one frame that ended at the given <see cref="Stopwatch"/> timestamp.</summary>
    internal void Record(double updateMs, double drawMs, long now)
    {
        if (m_LastStamp == 0)
        {
            m_LastStamp = now;
            m_IntervalStart = now;
            m_IntervalCpu = m_Process.TotalProcessorTime;
            return;
        }
        double frameMs = (now - m_LastStamp) * 1000.0 / Stopwatch.Frequency;
        m_LastStamp = now;
        m_Frame[m_Count] = frameMs;
        m_Update[m_Count] = updateMs;
        m_Draw[m_Count] = drawMs;
        m_Count++;
        m_Seen++;
        if (m_Seen == SkipFrames && !m_Summing)
        {
            m_Summing = true;
            m_SummaryStart = now;
            m_SummaryCpu = m_Process.TotalProcessorTime;
        }
        else if (m_Summing)
        {
            if (m_AllFrames.Count < m_AllFrames.Capacity) m_AllFrames.Add(frameMs);
            m_Summed++;
            m_FrameSum += frameMs;
            m_UpdateSum += updateMs;
            m_DrawSum += drawMs;
        }
        if (m_Count == Interval)
        {
            PrintInterval(now);
            m_Count = 0;
        }
    }

    private void PrintInterval(long now)
    {
        m_Process.Refresh();
        var cpu = m_Process.TotalProcessorTime;
        double wall = (now - m_IntervalStart) * 1000.0 / Stopwatch.Frequency;
        double cpuShare = wall > 0 ? (cpu - m_IntervalCpu).TotalMilliseconds / wall * 100 : 0;
        m_IntervalStart = now;
        m_IntervalCpu = cpu;
        double frames = 0, update = 0, draw = 0;
        for (int i = 0; i < m_Count; i++)
        {
            frames += m_Frame[i];
            update += m_Update[i];
            draw += m_Draw[i];
        }
        Array.Sort(m_Frame, 0, m_Count);
        double mean = frames / m_Count;
        double p95 = m_Frame[Math.Min(m_Count - 1, (int)(m_Count * 0.95))];
        m_Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"[stats] frame {m_Seen,6}: {1000.0 / mean,5:0.0} fps, mean {mean:0.00} ms, p95 {p95:0.00} ms, update {update / frames * 100:0}% ({update / m_Count:0.00} ms), draw {draw / frames * 100:0}% ({draw / m_Count:0.00} ms), cpu {cpuShare:0}%, {Commands} commands, {DrawCalls} draw calls, {Textures} textures"));
    }

    /// <summary>
    /// Starts the summary afresh from this frame: a tool measuring one screen calls it once the
    /// screen is up, so start-up frames don't count.
    /// </summary>
    public void Restart()
    {
        m_AllFrames.Clear();
        m_FrameSum = m_UpdateSum = m_DrawSum = 0;
        m_Summed = 0;
        m_Summing = true;
        m_SummaryStart = m_LastStamp != 0 ? m_LastStamp : Stopwatch.GetTimestamp();
        m_Process.Refresh();
        m_SummaryCpu = m_Process.TotalProcessorTime;
    }

    /// <summary>Prints the summary of every frame after the first <see cref="SkipFrames"/>.</summary>
    public void PrintSummary()
    {
        int n = m_Summed;
        if (n == 0)
        {
            m_Out.WriteLine("[stats] too few frames for a summary");
            return;
        }
        m_Process.Refresh();
        double wall = (m_LastStamp - m_SummaryStart) * 1000.0 / Stopwatch.Frequency;
        double cpuShare = wall > 0 ? (m_Process.TotalProcessorTime - m_SummaryCpu).TotalMilliseconds / wall * 100 : 0;
        var frames = m_AllFrames.ToArray();
        Array.Sort(frames);
        double sum = m_FrameSum;
        double mean = sum / n;
        double p95 = frames[Math.Min(frames.Length - 1, (int)(frames.Length * 0.95))];
        long managed = GC.GetTotalMemory(false);
        m_Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"[stats] summary over {n} frames: {1000.0 / mean:0.0} fps, mean {mean:0.00} ms, p95 {p95:0.00} ms, update {m_UpdateSum / sum * 100:0.0}% ({m_UpdateSum / n:0.00} ms), draw {m_DrawSum / sum * 100:0.0}% ({m_DrawSum / n:0.00} ms), cpu {cpuShare:0}%, {Commands} commands, {DrawCalls} draw calls, {Textures} textures, rss {m_Process.WorkingSet64 / (1024.0 * 1024):0} MB, managed {managed / (1024.0 * 1024):0.0} MB"));
    }
}
