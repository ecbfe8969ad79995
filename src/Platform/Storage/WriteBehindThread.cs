namespace Platform.Storage;

/// <summary>
/// One long-lived background thread for the small files a frame of play changes (preferences, the
/// notification store). Handing them to the thread pool instead could make the pool start a worker
/// thread on the frame's own thread when none was idle, and that thread's objects were garbage in a
/// frame that should make none. Handing work over here only sets a flag and wakes the thread.
/// </summary>
public static class WriteBehindThread
{
    private static readonly object s_Lock = new();
    private static readonly AutoResetEvent s_Wake = new(false);
    private static IThreadPoolWorkItem?[] s_Pending = new IThreadPoolWorkItem?[8];
    private static int s_PendingCount;
    private static Thread? s_Thread;

    /// <summary>
    /// Starts the thread ahead of play, so that the first hand-over in a frame makes no thread.
    /// Safe to call more than once and from any thread.
    /// </summary>
    public static void Start()
    {
        if (Volatile.Read(ref s_Thread) != null) return;
        lock (s_Lock)
        {
            if (s_Thread != null) return;
            var thread = new Thread(Work) { IsBackground = true, Name = "WriteBehind" };
            thread.Start();
            Volatile.Write(ref s_Thread, thread);
        }
    }

    /// <summary>
    /// Runs <paramref name="item"/> on the writer thread soon. Callers keep their own "already
    /// queued" flag, so one item is never queued twice at once; a second hand-over of the same item
    /// before it ran is ignored here as well.
    /// </summary>
    public static void Queue(IThreadPoolWorkItem item)
    {
        if (Volatile.Read(ref s_Thread) == null) Start();
        lock (s_Lock)
        {
            for (int i = 0; i < s_PendingCount; i++)
                if (ReferenceEquals(s_Pending[i], item)) return;
            if (s_PendingCount == s_Pending.Length) Array.Resize(ref s_Pending, s_Pending.Length * 2);
            s_Pending[s_PendingCount++] = item;
        }
        s_Wake.Set();
    }

    private static void Work()
    {
        while (true)
        {
            s_Wake.WaitOne();
            while (true)
            {
                IThreadPoolWorkItem? item;
                lock (s_Lock)
                {
                    if (s_PendingCount == 0) break;
                    item = s_Pending[0];
                    s_PendingCount--;
                    Array.Copy(s_Pending, 1, s_Pending, 0, s_PendingCount);
                    s_Pending[s_PendingCount] = null;
                }
                try { item!.Execute(); }
                catch (Exception ex)
                {
                    // The writers log their own IO errors; anything else must not end the thread,
                    // or every later change would wait for the quit to reach the disk.
                    Engine.EngineLog.Error($"Background write failed: {ex.Message}");
                }
            }
        }
    }
}
