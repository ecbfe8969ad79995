namespace Framework.Resources;

/// <summary>Byte counts read by <see cref="MemoryMgr"/>: process-level (reserved, allocated) and managed heap.</summary>
public readonly record struct MemoryCounters(long totalReserved, long totalAllocated, long heapSize, long heapUsed)
{
    /// <summary>
    /// Our runtime has no engine profiler: the working set stands for reserved memory, the GC's
    /// committed bytes for allocated memory, and the GC heap figures for the managed heap.
    /// </summary>
    public static MemoryCounters ReadProcess()
    {
        GCMemoryInfo info = GC.GetGCMemoryInfo();
        return new MemoryCounters(Environment.WorkingSet, info.TotalCommittedBytes, info.HeapSizeBytes, GC.GetTotalMemory(false));
    }
}
