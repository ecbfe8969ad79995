using Framework.Core.Singletons;

namespace Framework.Core.Threads;

/// <summary>
/// Owns the main-thread queue and the "WorkThread" worker. Call <see cref="Init"/> on the main
/// thread at start-up: that creates the manager and the engine component that drains the
/// main-thread queue there. Using <c>S</c> from another thread is safe (it makes no engine object).
/// </summary>
public class ThreadMgr : TSingleton<ThreadMgr>
{
    private ThreadHandler? m_WorkThread;
    private readonly MainThreadQueue m_MainThread = new();

    public override void OnSingletonInit()
    {
        m_WorkThread = new ThreadHandler("WorkThread");
        SingletonRegistry.RegisterStaticReset(StopWorker);
    }

    public IThreadHandler mainThread => m_MainThread;

    public IThreadHandler workThread => m_WorkThread!;

    /// <summary>Main thread only: makes sure the main-thread queue is drained every frame.</summary>
    public void Init()
    {
        _ = MainThreadHandler.S;
    }

    private void StopWorker()
    {
        if (m_WorkThread != null) m_WorkThread.isRunning = false;
    }
}
