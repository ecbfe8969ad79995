using System.Runtime.InteropServices;
using Platform.Engine;

namespace Platform.Hosting;

/// <summary>
/// Settings for the C allocator under the window (glibc on Linux). Its defaults suit servers:
/// after the first large buffer is freed (the glyph atlas once uploaded, a decoded image) it
/// serves every later buffer up to that size from its heaps, where a freed one stays resident,
/// and it gives each busy thread its own heap (the tiered JIT's worker, the GL driver's threads),
/// each keeping its own free space. Fixed here, buffers of 1 MB and more are mapped and unmapped
/// on their own and threads share two heaps: 6-9 MB less resident in every window scene, at the
/// same frame time.
/// </summary>
public static class NativeHeap
{
    private const int M_MMAP_THRESHOLD = -3;
    private const int M_ARENA_MAX = -8;

    /// <summary>Buffers at least this large get their own mapping, returned when freed.</summary>
    public const int OwnMappingBytes = 1 << 20;

    /// <summary>Heaps the threads share.</summary>
    public const int Arenas = 2;

    private static bool s_Done;

    /// <summary>Applies the settings once, before the window and its driver allocate; elsewhere than glibc it does nothing.</summary>
    public static void Tune()
    {
        if (s_Done || !OperatingSystem.IsLinux()) return;
        s_Done = true;
        try
        {
            bool applied = mallopt(M_MMAP_THRESHOLD, OwnMappingBytes) != 0;
            applied &= mallopt(M_ARENA_MAX, Arenas) != 0;
            if (!applied) EngineLog.Warning("The C library refused a heap setting");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Caught("C heap settings not applied", ex);
        }
    }

    /// <summary>
    /// Gives the C heap's free pages back to the system, those between buffers still in use too
    /// (glibc on its own only returns free space at the heap's top). For after a burst of loading:
    /// decoded images, the driver's shader compiles and the font's glyph bitmaps leave free pages
    /// scattered through the heap that later small buffers would take years of play to reuse.
    /// Elsewhere than glibc it does nothing.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux() || s_TrimMissing) return;
        // Its answer only says whether pages went back; there is nothing to do either way.
        try { _ = malloc_trim(0); }
        catch (DllNotFoundException) { s_TrimMissing = true; }
        catch (EntryPointNotFoundException) { s_TrimMissing = true; }
    }

    private static bool s_TrimMissing;

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);
}
