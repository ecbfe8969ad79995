
namespace Framework.Core.Save;

/// <summary>Base of every saved record: marks the shared recorder dirty when a field changes.</summary>
public class DataDirtyHandler
{
    private DataDirtyRecorder? m_Recorder;

    public void SetDirtyRecorder(DataDirtyRecorder? recorder) => m_Recorder = recorder;

    /// <summary>The shared flag this record reports to, so child records can be bound to the same one.</summary>
    public DataDirtyRecorder? GetDirtyRecorder() => m_Recorder;

    public void SetDataDirty() => m_Recorder?.SetIsDirty(true);

    public bool GetIsDataDirty() => m_Recorder != null && m_Recorder.GetIsDirty();

    public void ResetDataDirty() => m_Recorder?.SetIsDirty(false);
}
