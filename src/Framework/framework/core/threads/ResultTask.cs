namespace Framework.Core.Threads;

/// <summary>Runs another task's result handling on the thread this one is posted to.</summary>
public class ResultTask : AbstractTask
{
    private readonly IThreadTask? m_Task;

    public ResultTask(IThreadTask? task)
    {
        m_Task = task;
    }

    public override bool Execute()
    {
        m_Task?.ProcessResult();
        return true;
    }
}
