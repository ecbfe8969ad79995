using System.Runtime.CompilerServices;
using Platform.Engine;

namespace Platform.Tests.Engine;

public class ManagedHeapTests
{
    private const long MB = 1L << 20;

    /// <summary>A loading burst's garbage: small objects that live a while and large arrays (sprite canvases).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long Churn()
    {
        long sum = 0;
        var keep = new List<object>();
        for (int round = 0; round < 8; round++)
        {
            for (int i = 0; i < 40_000; i++) keep.Add(new byte[48 + i % 200]);
            for (int i = 0; i < 4; i++) keep.Add(new float[600_000]);
            // Survives a collection or two, as a level's set-up does, then is dropped.
            GC.Collect(0);
            sum += keep.Count;
            keep.Clear();
        }
        return sum;
    }

    [Fact]
    public void A_trim_after_a_burst_of_garbage_leaves_committed_at_about_what_is_live()
    {
        Assert.True(Churn() > 0);
        int before = ManagedHeap.Trims;
        ManagedHeap.Trim();
        var last = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.Equal(before + 1, ManagedHeap.Trims);
        Assert.True(last.Compacted);
        // A plain full collection frees the same garbage but keeps the space it worked in (many MB here).
        long slack = last.TotalCommittedBytes - last.HeapSizeBytes;
        Assert.True(slack < 3 * MB, $"committed {last.TotalCommittedBytes / (double)MB:F1} MB for {last.HeapSizeBytes / (double)MB:F1} MB of heap");
    }

    [Fact]
    public void A_trim_wakes_the_finalizer_thread_later_from_a_pool_timer()
    {
        int before = ManagedHeap.SettleRuns;
        ManagedHeap.Trim();
        // The first wake comes one interval after the trim; the caller never waits for it.
        var deadline = DateTime.UtcNow.AddMilliseconds(ManagedHeap.SettleIntervalMs * 4);
        while (ManagedHeap.SettleRuns == before && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Assert.True(ManagedHeap.SettleRuns > before, "no wake within four intervals of the trim");
    }

    private static object? s_Kept;

    [Fact]
    public void An_asked_for_trim_waits_for_quiet_frames_with_the_finger_up_or_else_for_the_longest_wait()
    {
        int before = ManagedHeap.Trims;
        ManagedHeap.TrimWhenQuiet();
        // Frames that still make objects, and frames with a finger down, start the count again.
        for (int i = 0; i < ManagedHeap.QuietFramesBeforeTrim * 2; i++)
        {
            if (i % 2 == 0) s_Kept = new byte[64];
            ManagedHeap.OnFrameEnd(pointerHeld: i % 3 == 0);
        }
        Assert.Equal(before, ManagedHeap.Trims);
        Assert.True(ManagedHeap.TrimPending);
        s_Kept = new byte[64];
        ManagedHeap.OnFrameEnd(false);
        for (int i = 0; i < ManagedHeap.QuietFramesBeforeTrim - 1; i++) ManagedHeap.OnFrameEnd(false);
        int oneShort = ManagedHeap.Trims;
        ManagedHeap.OnFrameEnd(false);
        Assert.Equal(before, oneShort);
        Assert.Equal(before + 1, ManagedHeap.Trims);
        Assert.False(ManagedHeap.TrimPending);
        // Nothing more is asked: quiet frames go on without collecting.
        for (int i = 0; i < ManagedHeap.MaxFramesBeforeTrim; i++) ManagedHeap.OnFrameEnd(false);
        Assert.Equal(before + 1, ManagedHeap.Trims);

        // Frames that never go quiet, the finger down all along, still get the trim at the longest wait.
        ManagedHeap.TrimWhenQuiet();
        for (int i = 0; i < ManagedHeap.MaxFramesBeforeTrim - 1; i++)
        {
            s_Kept = new byte[64];
            ManagedHeap.OnFrameEnd(pointerHeld: true);
        }
        Assert.Equal(before + 1, ManagedHeap.Trims);
        ManagedHeap.OnFrameEnd(pointerHeld: true);
        Assert.Equal(before + 2, ManagedHeap.Trims);
        GC.KeepAlive(s_Kept);
    }

    [Fact]
    public void The_window_s_trim_takes_the_request_at_once_and_runs_on_a_pool_thread()
    {
        int before = ManagedHeap.Trims;
        ManagedHeap.TrimWhenQuiet();
        ManagedHeap.TrimDuringTheFrameWait();
        // Taken before the frame is shown: the next frame's end does not trim again.
        Assert.False(ManagedHeap.TrimPending);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (ManagedHeap.Trims == before && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.Equal(before + 1, ManagedHeap.Trims);
    }
}
