namespace Framework.Core.Save;

/// <summary>One dirty flag shared by every record of a save graph.</summary>
public class DataDirtyRecorder
{
    private bool m_IsDirty;

    public void SetIsDirty(bool dirty) => m_IsDirty = dirty;

    public bool GetIsDirty() => m_IsDirty;
}
