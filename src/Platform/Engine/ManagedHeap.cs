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
    public static int Trims { get; private set; }

    /// <summary>
    /// One blocking, compacting collection of every generation and the large-object heap that
    /// decommits all the free space it leaves (a few milliseconds with the game's heap).
    /// </summary>
    public static void Trim()
    {
        Trims++;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // The C heap's pages freed by the same burst (decoded images, glyph bitmaps) go back too.
        Hosting.NativeHeap.Trim();
    }
}
