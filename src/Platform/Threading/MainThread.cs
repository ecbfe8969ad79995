using Platform.Engine;

namespace Platform.Threading;

/// <summary>
/// The hand-over point from other threads to the main thread. Network completions and device
/// callbacks arrive on pool threads; everything that touches objects, preferences or events must
/// run on the thread that steps the engine, so such work is posted here and run at the start of
/// the next frame, in posting order.
/// </summary>
public static class MainThread
{
    private static readonly object s_Lock = new();
    private static List<Action> s_Pending = new();
    private static List<Action> s_Running = new();
    private static int s_PendingCount;
    private static int s_MainThreadId = Environment.CurrentManagedThreadId;
    private static readonly DrainSystem s_System = new();
    private static bool s_Installed;
    private static bool s_Draining;
    private static int s_Generation;

    /// <summary>The engine system order of the drain: early in the input phase, before pointer dispatch.</summary>
    public const int SystemOrder = -1000;

    /// <summary>True on the thread that steps the engine.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == s_MainThreadId;

    /// <summary>Managed id of the main thread (for diagnostics).</summary>
    public static int MainThreadId => s_MainThreadId;

    /// <summary>Number of actions waiting for the next drain.</summary>
    public static int PendingCount => Volatile.Read(ref s_PendingCount);

    /// <summary>
    /// Hooks the drain into the frame loop and takes the calling thread as the main thread. The
    /// engine does this when it first starts; calling it again does nothing.
    /// </summary>
    public static void Install()
    {
        if (s_Installed) return;
        s_Installed = true;
        s_MainThreadId = Environment.CurrentManagedThreadId;
        Platform.Engine.Engine.AddSystem(s_System, SystemOrder);
        Platform.Engine.Engine.RegisterReset(ResetForTests);
    }

    /// <summary>Makes the calling thread the main thread (a host that starts the engine on a thread of its own).</summary>
    public static void MarkCurrentAsMain() => s_MainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>
    /// Counts the engine's test resets. Work that starts on another thread takes it along and posts
    /// with it, so an answer that outlives its test cannot run in the next one.
    /// </summary>
    public static int Generation
    {
        get { lock (s_Lock) return s_Generation; }
    }

    /// <summary>Queues an action for the main thread. Safe from any thread; a null action is ignored.</summary>
    public static void Post(Action action)
    {
        if (action == null) return;
        lock (s_Lock)
        {
            s_Pending.Add(action);
            s_PendingCount = s_Pending.Count;
        }
    }

    /// <summary>
    /// Queues an action for the main thread unless the engine was reset since <paramref name="generation"/>
    /// was read (see <see cref="Generation"/>); false when it is dropped.
    /// </summary>
    public static bool Post(Action action, int generation)
    {
        if (action == null) return false;
        lock (s_Lock)
        {
            if (generation != s_Generation) return false;
            s_Pending.Add(action);
            s_PendingCount = s_Pending.Count;
            return true;
        }
    }

    /// <summary>
    /// Runs everything posted before this call. Work posted while the drain runs waits for the next
    /// one, so an action that re-posts itself cannot stall a frame. A failing action is logged and
    /// the rest still run.
    /// </summary>
    public static void Drain()
    {
        // The thread stepping the engine is by definition the main thread (test runners move between threads).
        s_MainThreadId = Environment.CurrentManagedThreadId;
        if (s_Draining || Volatile.Read(ref s_PendingCount) == 0) return;
        s_Draining = true;
        List<Action> run;
        lock (s_Lock)
        {
            run = s_Pending;
            s_Pending = s_Running;
            s_Running = run;
            s_PendingCount = 0;
        }
        try
        {
            for (int i = 0; i < run.Count; i++)
            {
                var action = run[i];
                run[i] = null!;
                try { action(); }
                catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
            }
        }
        finally
        {
            run.Clear();
            s_Draining = false;
        }
    }

    private static void ResetForTests()
    {
        lock (s_Lock)
        {
            s_Pending.Clear();
            s_PendingCount = 0;
            s_Generation++;
        }
        s_MainThreadId = Environment.CurrentManagedThreadId;
    }

    private sealed class DrainSystem : IEngineSystem
    {
        public void RunFrame(FramePhase phase)
        {
            if (phase == FramePhase.Input) Drain();
        }
    }
}
