
namespace Framework.Core;

/// <summary>Base of every saved record: marks the shared recorder dirty when a field changes.</summary>
public class DataDirtyHandler
{
    private DataDirtyRecorder? m_Recorder;

    public void SetDirtyRecorder(DataDirtyRecorder? recorder) => m_Recorder = recorder;

    public void SetDataDirty() => m_Recorder?.SetIsDirty(true);

    public bool GetIsDataDirty() => m_Recorder != null && m_Recorder.GetIsDirty();

    public void ResetDataDirty() => m_Recorder?.SetIsDirty(false);
}
