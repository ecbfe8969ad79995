namespace Framework.Core.Threads;

public interface IThreadHandler
{
    /// <summary>Callable from any thread.</summary>
    void PostTask(IThreadTask task);

    /// <summary>Callable from any thread.</summary>
    void PostAction(Action action);
}
