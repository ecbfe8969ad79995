/*
 * Keeps one KeyCodeMonitor per registration, created on demand, and forwards each LateUpdate to
 * them while enabled.
 */
using Platform.Engine;
using Framework.Core.Events;

namespace Framework.Core.Keys;

/// <summary>Calls begin, hold and end callbacks for watched keys; polled by its owner once per frame.</summary>
public class KeyboardInputter : IInputter
{
    private List<KeyCodeMonitor>? m_MonitorList;
    private bool m_IsEnable = true;

    public bool isEnabled
    {
        get => m_IsEnable;
        set => m_IsEnable = value;
    }

    public void RegisterKeyCodeMonitor(KeyCode code, Run? begin, Run? end, Run? press)
    {
        m_MonitorList ??= new List<KeyCodeMonitor>();
        m_MonitorList.Add(new KeyCodeMonitor(code, begin, end, press));
    }

    public void Release() => m_MonitorList?.Clear();

    public void LateUpdate()
    {
        // Disabled monitors keep their pressed flag, so a key released meanwhile raises its end
        // callback only after re-enabling.
        if (!m_IsEnable || m_MonitorList == null) return;
        // The last registered monitor runs first, and one added by a callback waits for the next
        // poll.
        for (int i = m_MonitorList.Count - 1; i >= 0; --i) m_MonitorList[i].LateUpdate();
    }
}
