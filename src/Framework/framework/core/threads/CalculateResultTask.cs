namespace Framework.Core.Threads;

/// <summary>A task that computes elsewhere and hands its result back to the thread it came from.</summary>
public class CalculateResultTask : AbstractTask
{
    protected IThreadHandler? m_SourceThread;

    public CalculateResultTask(IThreadHandler? sourceThread)
    {
        m_SourceThread = sourceThread;
    }

    public void SendResult()
    {
        m_SourceThread?.PostTask(new ResultTask(this));
    }

    public override void ProcessResult()
    {
    }
}
