using Platform.Engine;
using Framework.Core.Singletons;

namespace Framework.Core.Threads;

/// <summary>
/// Runs work posted from other threads (ad and consent SDK callbacks) on the main thread, once per
/// frame, in the order it was posted. The queue itself is process-wide and needs no engine object,
/// so posting is safe from any thread even before this component exists; the component only drains it.
/// </summary>
[TMonoSingleton("[App]/AppLoopMgr")]
[ExecutionOrder(ExecutionOrders.MainThreadQueue)]
public class MainThreadHandler : TMonoSingleton<MainThreadHandler>, IThreadHandler
{
    private static TaskLoop s_TaskLoop = new();

    static MainThreadHandler()
    {
        SingletonRegistry.RegisterStaticReset(static () => s_TaskLoop = new TaskLoop());
    }

    /// <summary>The shared main-thread queue.</summary>
    public static TaskLoop taskLoop => s_TaskLoop;

    public void PostTask(IThreadTask task) => s_TaskLoop.PostTask(task);

    public void PostAction(Action action) => s_TaskLoop.PostAction(action);

    public void Dump()
    {
    }

    protected override void Update()
    {
        s_TaskLoop.OnceActionLoop();
        s_TaskLoop.OnceTaskLoop();
    }
}
