using Framework.Core.Logging;

namespace Framework.Core.Threads;

/// <summary>A background thread that runs posted work and sleeps while there is none.</summary>
public class ThreadHandler : IThreadHandler
{
    private Thread? m_Thread;
    private string m_ThreadName = string.Empty;
    private readonly TaskLoop m_TaskLoop = new();
    private volatile bool m_IsRunning = true;
    private readonly AutoResetEvent m_ResetEvent = new(false);

    public ThreadHandler(string threadName)
    {
        if (m_Thread == null)
        {
            m_ThreadName = threadName;
            m_Thread = new Thread(WorkLoop) { IsBackground = true, Name = threadName };
            m_Thread.Start();
        }
    }

    public string threadName => m_ThreadName;

    /// <summary>Setting false lets the worker finish its loop and end.</summary>
    public bool isRunning
    {
        get => m_IsRunning;
        set
        {
            if (m_IsRunning == value) return;
            m_IsRunning = value;
            m_ResetEvent.Set();
        }
    }

    /// <summary>True once the worker thread has ended.</summary>
    public bool isThreadEnded => m_Thread == null || !m_Thread.IsAlive;

    /// <summary>Waits for the worker thread to end (after <see cref="isRunning"/> was cleared).</summary>
    public bool Join(int millisecondsTimeout) => m_Thread == null || m_Thread.Join(millisecondsTimeout);

    public void PostTask(IThreadTask task)
    {
        if (!CheckRunning()) return;
        m_TaskLoop.PostTask(task);
        m_ResetEvent.Set();
    }

    public void PostAction(Action action)
    {
        if (!CheckRunning()) return;
        m_TaskLoop.PostAction(action);
        m_ResetEvent.Set();
    }

    // Work posted to a worker that is not running would never run: refused with a warning.
    private bool CheckRunning()
    {
        if (m_IsRunning) return true;
        Log.w("Work Thread Not Start.");
        return false;
    }

    private void WorkLoop()
    {
        while (m_IsRunning)
        {
            if (!m_TaskLoop.OnceLoop()) m_ResetEvent.WaitOne();
        }
    }
}
