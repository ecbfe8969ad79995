using Framework.Core.Logging;

namespace Framework.Core.Timing;

/// <summary>Timer ids kept by an owner, so it can cancel all of them when it closes.</summary>
public class TimerHelper
{
    private List<int>? m_TimeItemList;
    private readonly bool m_IsUseAble = true;

    public void Add(int id)
    {
        if (!m_IsUseAble)
        {
            Log.e("TimeHelper Not Use Able...");
            return;
        }
        m_TimeItemList ??= new List<int>(2);
        m_TimeItemList.Add(id);
    }

    public void Clear()
    {
        if (m_TimeItemList == null) return;
        var timer = Timer.S;
        for (int i = m_TimeItemList.Count - 1; i >= 0; --i) timer?.Cancel(m_TimeItemList[i]);
        m_TimeItemList.Clear();
    }
}
