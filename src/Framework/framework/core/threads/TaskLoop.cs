using Framework.Core.Logging;

namespace Framework.Core.Threads;

/// <summary>
/// Pending and run lists of one thread's posted work. Posting is allowed from any thread; draining
/// happens on the owning thread only. Work runs in posting order, each entry is taken off its list
/// before it runs and is guarded, so a failing entry is logged once and cannot block the others
/// (or be run again and again).
/// </summary>
public sealed class TaskLoop
{
    private readonly object m_Lock = new();
    private List<IThreadTask>? m_AddTaskList;
    private List<IThreadTask>? m_TaskList;
    private List<Action>? m_AddActionList;
    private List<Action>? m_ActionList;
    private volatile int m_PendingTaskCount;
    private volatile int m_PendingActionCount;

    public void PostTask(IThreadTask task)
    {
        lock (m_Lock)
        {
            if (m_AddTaskList == null)
            {
                m_AddTaskList = new List<IThreadTask>();
                m_TaskList = new List<IThreadTask>();
            }
            m_AddTaskList.Add(task);
            m_PendingTaskCount = m_AddTaskList.Count;
        }
    }

    public void PostAction(Action action)
    {
        lock (m_Lock)
        {
            if (m_AddActionList == null)
            {
                m_AddActionList = new List<Action>();
                m_ActionList = new List<Action>();
            }
            m_AddActionList.Add(action);
            m_PendingActionCount = m_AddActionList.Count;
        }
    }

    /// <summary>Runs the actions posted before this drain; true when there were any.</summary>
    public bool OnceActionLoop()
    {
        // A frame in which nothing was posted takes no lock.
        if (m_PendingActionCount > 0)
        {
            lock (m_Lock)
            {
                m_ActionList!.AddRange(m_AddActionList!);
                m_AddActionList!.Clear();
                m_PendingActionCount = 0;
            }
        }
        var run = m_ActionList;
        if (run == null || run.Count == 0) return false;
        // Actions posted by these actions land in the pending list and wait for the next drain.
        int count = run.Count;
        for (int i = 0; i < count; ++i)
        {
            var action = run[i];
            run[i] = null!;
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.e(ex);
            }
        }
        run.RemoveRange(0, count);
        return true;
    }

    /// <summary>Executes the tasks once, in posting order; unfinished ones stay for the next drain.</summary>
    public bool OnceTaskLoop()
    {
        if (m_PendingTaskCount > 0)
        {
            lock (m_Lock)
            {
                m_TaskList!.AddRange(m_AddTaskList!);
                m_AddTaskList!.Clear();
                m_PendingTaskCount = 0;
            }
        }
        var run = m_TaskList;
        if (run == null || run.Count == 0) return false;
        int write = 0;
        int count = run.Count;
        for (int read = 0; read < count; ++read)
        {
            var task = run[read];
            bool finished;
            try
            {
                finished = task.Execute();
            }
            catch (Exception ex)
            {
                // A task that fails is dropped rather than retried for ever.
                Log.e(ex);
                finished = true;
            }
            if (!finished) run[write++] = task;
        }
        run.RemoveRange(write, count - write);
        return true;
    }

    public bool OnceLoop()
    {
        bool actions = OnceActionLoop();
        bool tasks = OnceTaskLoop();
        return actions || tasks;
    }
}
