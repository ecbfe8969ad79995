using Platform.Engine;

namespace Platform.Sdk;

/// <summary>
/// Runs the outside-SDK stand-ins' delayed work on the engine's unscaled clock, so that a test that
/// steps frames controls when an ad fills or a fetch answers. Work can be delivered on the main
/// thread (inside the frame) or handed to a pool thread, as a real SDK would call back.
/// </summary>
public static class SdkScheduler
{
    private sealed class Item
    {
        public float due;
        public Action action = null!;
        public bool worker;
    }

    private sealed class FrameSystem : IEngineSystem
    {
        public void RunFrame(FramePhase phase)
        {
            if (phase == FramePhase.Input) RunDue();
        }
    }

    // Runs ahead of the main-thread drain: what the worker posted for the main thread is in the queue
    // by the time the frame drains it.
    private sealed class WorkerSettleSystem : IEngineSystem
    {
        public void RunFrame(FramePhase phase)
        {
            if (phase == FramePhase.Input && SettleWorkerEachFrame) WaitForWorker(WorkerSettleMs);
        }
    }

    /// <summary>
    /// Whether each frame waits for the worker callbacks of earlier frames. On (the default) for the
    /// headless host, whose frames follow a fixed clock and must see an answer on the same frame however
    /// busy the machine is; the window turns it off, since its frames follow real time and must never
    /// stall on a background callback.
    /// </summary>
    public static bool SettleWorkerEachFrame { get; set; } = true;

    /// <summary>
    /// How long a frame waits for worker callbacks handed over in earlier frames. They are short, so
    /// this only matters on a busy machine, where without it the frame a callback lands in would
    /// depend on the thread scheduler rather than on the clock.
    /// </summary>
    private const int WorkerSettleMs = 5000;

    private static readonly object s_Lock = new();
    private static readonly List<Item> s_Items = new();
    private static readonly List<Item> s_Due = new();
    private static readonly FrameSystem s_System = new();
    private static readonly WorkerSettleSystem s_SettleSystem = new();
    private static bool s_Installed;
    private static Task s_WorkerChain = Task.CompletedTask;
    // Work handed to the worker before a test reset belongs to a world that no longer exists.
    private static int s_Epoch;
    private static int s_WorkerPending;

    /// <summary>Worker-thread callbacks handed over but not yet finished (tests wait on it before the next frame).</summary>
    public static int WorkerPending => Volatile.Read(ref s_WorkerPending);

    private static void EnsureInstalled()
    {
        if (s_Installed) return;
        s_Installed = true;
        Platform.Engine.Engine.AddSystem(s_System, -900);
        Platform.Engine.Engine.AddSystem(s_SettleSystem, Platform.Threading.MainThread.SystemOrder - 1);
        Platform.Engine.Engine.RegisterReset(static () =>
        {
            lock (s_Lock)
            {
                s_Items.Clear();
                s_Epoch++;
            }
            // Queued callbacks of the old world are skipped by the epoch; one already running must end
            // here, or it would post into (or touch) the world the next test builds.
            WaitForWorker(WorkerSettleMs);
        });
    }

    /// <summary>Blocks until every worker callback handed over so far has finished, or the time is up.</summary>
    public static bool WaitForWorker(int timeoutMs)
    {
        if (Volatile.Read(ref s_WorkerPending) == 0) return true;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var spin = new SpinWait();
        while (Volatile.Read(ref s_WorkerPending) > 0)
        {
            if (clock.ElapsedMilliseconds >= timeoutMs) return false;
            spin.SpinOnce(sleep1Threshold: 20);
        }
        return true;
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="delay"/> seconds of unscaled time have passed.</summary>
    public static void After(float delay, Action action, bool onWorkerThread = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (s_Lock)
        {
            EnsureInstalled();
            s_Items.Add(new Item { due = Clock.unscaledTime + Math.Max(0f, delay), action = action, worker = onWorkerThread });
        }
    }

    /// <summary>Number of pending items (diagnostics and tests).</summary>
    public static int PendingCount
    {
        get { lock (s_Lock) return s_Items.Count; }
    }

    /// <summary>
    /// Runs the action on a pool thread, after every action handed over before it: a real SDK calls
    /// back from its own thread but never out of order.
    /// </summary>
    public static void OnWorker(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (s_Lock)
        {
            EnsureInstalled();
            int epoch = s_Epoch;
            Interlocked.Increment(ref s_WorkerPending);
            s_WorkerChain = s_WorkerChain.ContinueWith(_ =>
            {
                try
                {
                    if (epoch == Volatile.Read(ref s_Epoch)) action();
                }
                catch (Exception ex)
                {
                    Platform.Engine.Engine.ReportException(ex);
                }
                finally
                {
                    Interlocked.Decrement(ref s_WorkerPending);
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private static void RunDue()
    {
        float now = Clock.unscaledTime;
        lock (s_Lock)
        {
            if (s_Items.Count == 0) return;
            for (int i = s_Items.Count - 1; i >= 0; i--)
            {
                if (s_Items[i].due > now) continue;
                s_Due.Add(s_Items[i]);
                s_Items.RemoveAt(i);
            }
        }
        // Removed back to front; run in the order they were scheduled.
        for (int i = s_Due.Count - 1; i >= 0; i--)
        {
            var item = s_Due[i];
            if (item.worker)
            {
                OnWorker(item.action);
            }
            else
            {
                try { item.action(); }
                catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
            }
        }
        s_Due.Clear();
    }
}
