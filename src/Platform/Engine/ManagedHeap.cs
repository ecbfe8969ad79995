using System.Runtime;

namespace Platform.Engine;

/// <summary>
/// Gives the managed heap's free space back to the system. Steady frames allocate nothing, so once
/// a burst of loading is over no collection comes by itself, and the collector keeps committed and
/// resident the space its last collections worked in: its allocation budget (some 16 MB with the
/// non-concurrent collector on a large-cache machine) and the free regions it keeps for the next
/// burst. A plain full collection frees the garbage but keeps that space; only the aggressive mode
/// decommits it, leaving the heap at what is live. Call it where a burst has just ended and the
/// player is not playing: after a screen's sprites are made, when a level has just been set up.
/// </summary>
public static class ManagedHeap
{
    /// <summary>Trims done in this process (for tests and diagnostics).</summary>
    public static int Trims => Volatile.Read(ref s_Trims);

    private static int s_Trims;

    /// <summary>
    /// One blocking, compacting collection of every generation and the large-object heap that
    /// decommits all the free space it leaves (a few milliseconds with the game's heap).
    /// </summary>
    public static void Trim()
    {
        s_TrimAsked = false;
        Collect();
        // The C heap's pages freed by the same burst (decoded images, glyph bitmaps) go back too.
        Hosting.NativeHeap.Trim();
    }

    private static void Collect()
    {
        Interlocked.Increment(ref s_Trims);
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        SettleLater();
    }

    /// <summary>
    /// Runs a <see cref="Trim"/> on a pool thread, for the window to call just before it shows a
    /// frame. Raylib shows the frame and then sleeps out the rest of the frame's time, and a trim on
    /// the game's thread after that pushed the next frame back by as long (a trim of 5 to 9 ms made
    /// one frame come 25 ms after the last). The collection needs the game's thread stopped only
    /// while it runs managed code, and in Raylib's swap and sleep it runs none: the trim goes on in
    /// that sleep and is over before the next frame starts, as long as it fits in the frame's slack.
    /// The C heap's trim is left to the frame's end, as the settle passes leave theirs
    /// (<see cref="TrimNativeIfDue"/>).
    /// </summary>
    public static void TrimDuringTheFrameWait()
    {
        s_TrimAsked = false;
        ThreadPool.UnsafeQueueUserWorkItem(s_TrimWork, preferLocal: false);
    }

    private static readonly TrimWork s_TrimWork = new();

    private sealed class TrimWork : IThreadPoolWorkItem
    {
        public void Execute()
        {
            Collect();
            TrimNativeSoon();
        }
    }

    /// <summary>
    /// Frames in a row that must allocate nothing on the game's thread, the finger up, before an
    /// asked-for trim runs: a third of a second. A screen's opening goes on making objects for some
    /// frames after its tweens end (the first level's guide, a sprite first drawn as the mask lifts),
    /// and a trim before those leaves them in the young generation for good, since steady frames
    /// never fill it.
    /// </summary>
    public const int QuietFramesBeforeTrim = 20;

    /// <summary>
    /// Frames an asked-for trim waits at most for quiet (two seconds): a screen whose frames never go
    /// quiet (an animated ad stand-in, a finger kept on the wheel from the first frame) still gets its
    /// garbage given back. The window runs it in a frame's sleep, so even then no frame comes late.
    /// </summary>
    public const int MaxFramesBeforeTrim = 120;

    private static bool s_TrimAsked;
    private static int s_QuietFrames;
    private static int s_WaitedFrames;
    private static long s_AllocatedAtFrameEnd;

    /// <summary>True while a trim asked for by <see cref="TrimWhenQuiet"/> has not run yet.</summary>
    public static bool TrimPending => s_TrimAsked;

    /// <summary>
    /// Asks for a <see cref="Trim"/> once the frames have gone quiet: after
    /// <see cref="QuietFramesBeforeTrim"/> frames that allocate nothing with no finger down. The host
    /// runs it at a frame's end (<see cref="TakeDueTrim"/>), the window in the time the frame sleeps
    /// (<see cref="TrimDuringTheFrameWait"/>), so the next frame is shown on time. For a screen change
    /// that has just set a screen up: what its last set-up frames make is collected too. Called on
    /// the game's thread.
    /// </summary>
    public static void TrimWhenQuiet()
    {
        s_TrimAsked = true;
        s_QuietFrames = 0;
        s_WaitedFrames = 0;
        s_AllocatedAtFrameEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>
    /// The hosts call this on the game's thread at each frame's end, once the frame's work is done.
    /// True when an asked-for trim is due now (the request is then taken: the caller runs
    /// <see cref="Trim"/> or <see cref="TrimDuringTheFrameWait"/>). Allocation-free.
    /// </summary>
    /// <param name="pointerHeld">A finger or button is down: the player may be playing.</param>
    public static bool TakeDueTrim(bool pointerHeld)
    {
        if (!s_TrimAsked) return false;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        bool quiet = allocated == s_AllocatedAtFrameEnd && !pointerHeld;
        s_AllocatedAtFrameEnd = allocated;
        s_QuietFrames = quiet ? s_QuietFrames + 1 : 0;
        s_WaitedFrames++;
        if (s_QuietFrames < QuietFramesBeforeTrim && s_WaitedFrames < MaxFramesBeforeTrim) return false;
        s_TrimAsked = false;
        return true;
    }

    /// <summary>For a host with no frame pacing of its own (the headless one): runs a due trim at once.</summary>
    /// <param name="pointerHeld">A finger or button is down.</param>
    public static void OnFrameEnd(bool pointerHeld)
    {
        if (TakeDueTrim(pointerHeld)) Trim();
    }

    /// <summary>Wakes of the finalizer thread after a trim, and the time between them.</summary>
    public const int SettleWakes = 4;

    /// <summary>More than the two seconds the runtime's JIT cache waits between flushes.</summary>
    public const int SettleIntervalMs = 2500;

    private static Timer? s_Settle;
    private static int s_WakesLeft;

    /// <summary>Finalizer-thread wakes done so far (for tests and diagnostics).</summary>
    public static int SettleRuns => Volatile.Read(ref s_SettleRuns);

    private static int s_SettleRuns;

    /// <summary>
    /// The JIT keeps the scratch memory of its compiles in a cache of its own, in the C heap of the
    /// thread that recompiles hot methods optimised: some 5 MB once a level's hot paths have tiered
    /// up, which is in the seconds after a screen opens. The runtime empties that cache only when
    /// the finalizer thread wakes, and only of what was cached more than two seconds before, and
    /// steady frames never wake it. So after a trim the finalizer thread is woken a few times,
    /// <see cref="SettleIntervalMs"/> apart, from a pool timer (the game's thread never waits), and
    /// the C heap's pages that frees go back to the system at the next frame's end
    /// (<see cref="TrimNativeIfDue"/>). Allocation-free after the first call.
    /// </summary>
    public static void SettleLater()
    {
        Volatile.Write(ref s_WakesLeft, SettleWakes);
        var timer = s_Settle;
        if (timer == null)
        {
            timer = new Timer(static _ => Settle(), null, Timeout.Infinite, Timeout.Infinite);
            if (Interlocked.CompareExchange(ref s_Settle, timer, null) != null)
            {
                timer.Dispose();
                timer = s_Settle!;
            }
        }
        timer.Change(SettleIntervalMs, SettleIntervalMs);
    }

    private static void Settle()
    {
        if (Volatile.Read(ref s_WakesLeft) <= 0) return;
        // Returns once the finalizer thread has run a pass, the JIT cache's flush with it.
        GC.WaitForPendingFinalizers();
        TrimNativeSoon();
        Interlocked.Increment(ref s_SettleRuns);
        if (Interlocked.Decrement(ref s_WakesLeft) <= 0) s_Settle?.Change(Timeout.Infinite, Timeout.Infinite);
    }

    private static bool s_NativeTrimDue;

    // Off the game's thread: the C heap's trim waits for the window's frame end, or runs now without one.
    private static void TrimNativeSoon()
    {
        if (TrimNativeAtFrameEnd) Volatile.Write(ref s_NativeTrimDue, true);
        else Hosting.NativeHeap.Trim();
    }

    /// <summary>
    /// Set by the window host, which calls <see cref="TrimNativeIfDue"/> after each frame it shows.
    /// Without a window (tests, tools) nothing draws, so the pool thread trims at once.
    /// </summary>
    public static bool TrimNativeAtFrameEnd { get; set; }

    /// <summary>
    /// The window host calls this right after a frame is shown. The C heap's trim holds the heap's
    /// lock while it walks the free pages, and from a pool thread it landed in the middle of a frame,
    /// where the GL driver's threads wait on that lock to allocate: a frame now and then came late.
    /// Right after the buffers swap, nothing else is allocating and the frame's budget is ahead.
    /// </summary>
    public static void TrimNativeIfDue()
    {
        if (!Volatile.Read(ref s_NativeTrimDue)) return;
        Volatile.Write(ref s_NativeTrimDue, false);
        Hosting.NativeHeap.Trim();
    }
}
