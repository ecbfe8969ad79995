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
}
