using Framework.Core.Events;

namespace Framework.Core.Keys;

/// <summary>Travels with <see cref="EngineEventID.BackKeyDown"/>; a listener that handles the press marks it.</summary>
public class KeyCodeEventInfo
{
    private bool m_IsProcess;

    public void Process() => m_IsProcess = true;

    public bool IsProcess() => m_IsProcess;

    public void Reset() => m_IsProcess = false;
}
