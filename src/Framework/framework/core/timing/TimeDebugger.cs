/*
 * Measures named stretches of code with the local clock. Begin puts an open interval on a stack
 * and End closes the one opened last, so the calls must pair up like brackets. Dump lists the
 * closed intervals in the order they ended, so an inner one comes before the one around it.
 */
using System.Globalization;
using System.Text;
using Framework.Core.Logging;

namespace Framework.Core.Timing;

/// <summary>A named stopwatch of nested begin/end intervals, dumped as one warning.</summary>
public class TimeDebugger
{
    public static bool SHOW_LOG = true;
    private static readonly TimeDebugger s_TimeDebugger = new("Total");

    private readonly string m_Name;
    private readonly List<TimeItem> m_BeginTimeLists = new();
    private readonly List<TimeItem> m_EndTimeLists = new();

    public TimeDebugger(string name)
    {
        m_Name = name;
    }

    public static TimeDebugger S => s_TimeDebugger;

    public string name => m_Name;

    public TimeItem Begin(string name)
    {
        var item = new TimeItem(name, DateTime.Now.Ticks);
        m_BeginTimeLists.Add(item);
        return item;
    }

    public void End()
    {
        // An End with no open interval is ignored.
        if (m_BeginTimeLists.Count == 0) return;
        var item = m_BeginTimeLists[^1];
        m_BeginTimeLists.RemoveAt(m_BeginTimeLists.Count - 1);
        item.endTime = DateTime.Now.Ticks;
        m_EndTimeLists.Add(item);
    }

    public void Reset()
    {
        // Open intervals are dropped too, so an End still due for one of them closes nothing, or
        // an interval begun after the reset.
        m_BeginTimeLists.Clear();
        m_EndTimeLists.Clear();
    }

    public IReadOnlyList<TimeItem> endedItems => m_EndTimeLists;

    /// <summary>One warning listing every ended interval longer than <paramref name="min"/> milliseconds.</summary>
    public void Dump(long min)
    {
        if (!SHOW_LOG) return;
        var sb = new StringBuilder();
        sb.Append("Begin Dump Time Debugger :").Append(m_Name).Append('\n').Append('\n');
        foreach (var item in m_EndTimeLists)
        {
            // The comparison is strict and in whole milliseconds: with min 5, an interval of 5.9
            // ms counts as 5 and is left out.
            if (item.passTime > min) sb.AppendFormat(CultureInfo.InvariantCulture, "#      {2}: [PassTime:{0}, PassTicks:{1}]", item.passTime, item.passTicks, item.name).Append('\n');
        }
        sb.Append('\n').Append("End Dump Time Debugger :").Append(m_Name);
        Log.w(sb.ToString());
    }

    public sealed class TimeItem
    {
        public TimeItem(string name, long beginTime)
        {
            this.name = name;
            this.beginTime = beginTime;
        }

        public string name;
        public long beginTime;
        /// <summary>
        /// Stays 0 until End sets it, so the two differences below mean nothing before then.
        /// </summary>
        public long endTime;

        /// <summary>
        /// 10000 ticks of 100 ns make a millisecond; the fraction is cut off, so 25000 ticks give
        /// 2.
        /// </summary>
        public long passTime => (endTime - beginTime) / 10000;

        public long passTicks => endTime - beginTime;
    }
}
