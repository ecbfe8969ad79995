namespace Framework.Core.Threads;

/// <summary>
/// Posts into the main-thread queue from any thread, without touching engine objects. It keeps the
/// queue that was current when it was made: work that outlives a test reset lands in the old,
/// never-drained queue rather than in the next test's game.
/// </summary>
public sealed class MainThreadQueue : IThreadHandler
{
    private readonly TaskLoop m_Loop = MainThreadHandler.taskLoop;

    public void PostTask(IThreadTask task) => m_Loop.PostTask(task);

    public void PostAction(Action action) => m_Loop.PostAction(action);
}
