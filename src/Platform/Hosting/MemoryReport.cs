using System.Globalization;
using System.Text;
using Platform.Rendering.RaylibBackend;

namespace Platform.Hosting;

/// <summary>
/// What the process's memory is made of, in a few lines: the resident set by kind of mapping, the
/// managed heap (live against what the collector keeps committed), the renderer's textures and the
/// threads. For the benchmark's window scenes and the soak, so a maintainer sees whose memory a
/// change moved. Allocates: for diagnostics, not for frames.
/// </summary>
public static class MemoryReport
{
    /// <summary>The report, each line starting with <paramref name="prefix"/>.</summary>
    public static string Describe(string prefix, RaylibRenderer? renderer = null)
    {
        var sb = new StringBuilder();
        var ci = CultureInfo.InvariantCulture;
        // The heap is read first: reading and describing the memory map makes garbage of its own.
        long live = GC.GetTotalMemory(false);
        var gc = GC.GetGCMemoryInfo();
        var map = ProcessMemoryMap.ReadSelf();
        if (map != null) AppendLines(sb, prefix, map.Describe());
        else sb.Append(prefix).Append(ci, $"working set {Environment.WorkingSet / 1048576.0:0.0} MB (no memory map on this system)").Append('\n');
        sb.Append(prefix).Append(ci,
            $"managed heap: live {live / 1048576.0:0.0} MB, after last collection {gc.HeapSizeBytes / 1048576.0:0.0} MB (fragmented {gc.FragmentedBytes / 1048576.0:0.0}), committed {gc.TotalCommittedBytes / 1048576.0:0.0} MB; collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}").Append('\n');
        if (renderer != null) AppendLines(sb, prefix, "textures: " + renderer.DescribeTextures());
        string threads = ProcessMemoryMap.DescribeThreads();
        if (threads.Length > 0) sb.Append(prefix).Append(threads).Append('\n');
        return sb.ToString().TrimEnd('\n');
    }

    private static void AppendLines(StringBuilder sb, string prefix, string text)
    {
        foreach (var line in text.Split('\n')) sb.Append(prefix).Append(line).Append('\n');
    }
}
