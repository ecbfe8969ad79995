/*
 * Turns the polled up or down state of one key into callbacks by comparing it with the state
 * remembered from the poll before.
 */
using Platform.Engine;
using Framework.Core.Events;

namespace Framework.Core.Keys;

/// <summary>Begin, hold and end callbacks of one watched key.</summary>
public class KeyCodeMonitor
{
    private readonly KeyCode m_KeyCode;
    private readonly Run? m_BeginDelegate;
    private readonly Run? m_EndDelegate;
    private readonly Run? m_PrecessingDelegate;
    private bool m_IsPrecessing;

    public KeyCodeMonitor(KeyCode code, Run? begin, Run? end, Run? press)
    {
        m_KeyCode = code;
        m_BeginDelegate = begin;
        m_EndDelegate = end;
        m_PrecessingDelegate = press;
    }

    public void LateUpdate()
    {
        if (Input.GetKey(m_KeyCode))
        {
            if (!m_IsPrecessing)
            {
                // Set before the callback, so a begin that throws is not repeated on the next
                // poll.
                m_IsPrecessing = true;
                m_BeginDelegate?.Invoke();
            }
            else
            {
                // Holding is reported from the second poll on; the first one only raises begin.
                m_PrecessingDelegate?.Invoke();
            }
        }
        else if (m_IsPrecessing)
        {
            m_IsPrecessing = false;
            m_EndDelegate?.Invoke();
        }
    }
}
