using Platform.Engine;
using Framework.Core.Events;

namespace Framework.Core.Keys;

/// <summary>
/// Turns the back key (Escape) into <see cref="EngineEventID.BackKeyDown"/>; when no listener takes
/// the press, the first one calls the default listener and a second within 2 seconds quits.
/// </summary>
public class KeyCodeTracker
{
    private readonly KeyCodeEventInfo m_BackKeyDownInfo = new();
    private readonly object[] m_BackKeyArgs;
    private PressKeyRecord? m_CurPressKeyRecord;
    private Run? m_DefaultProcessListener;

    public KeyCodeTracker()
    {
        m_BackKeyArgs = new object[] { m_BackKeyDownInfo };
    }

    public void SetDefaultProcessListener(Run? l) => m_DefaultProcessListener = l;

    /// <summary>Once per frame, after all updates.</summary>
    public void LateUpdate()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) ProcessKeyDown();
    }

    public void ProcessKeyDown()
    {
        m_BackKeyDownInfo.Reset();
        EventSystem.S.Send((int)EngineEventID.BackKeyDown, m_BackKeyArgs);
        if (m_BackKeyDownInfo.IsProcess()) return;
        if (m_CurPressKeyRecord != null)
        {
            if (m_CurPressKeyRecord.canActionTime) Engine.RequestQuit();
            m_CurPressKeyRecord = null;
            return;
        }
        m_CurPressKeyRecord = new PressKeyRecord(Clock.unscaledTime);
        if (m_DefaultProcessListener != null) ERunner.Run(m_DefaultProcessListener);
    }
}
