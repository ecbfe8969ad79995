namespace Framework.Core;

/// <summary>Posts into the main-thread queue from any thread, without touching engine objects.</summary>
public sealed class MainThreadQueue : IThreadHandler
{
    public void PostTask(IThreadTask task) => MainThreadHandler.taskLoop.PostTask(task);

    public void PostAction(Action action) => MainThreadHandler.taskLoop.PostAction(action);
}
