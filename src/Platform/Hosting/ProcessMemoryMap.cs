using System.Globalization;
using System.Text;
using Platform.Engine;

namespace Platform.Hosting;

/// <summary>
/// The process's resident memory split by what holds it, read from the kernel's map of the process
/// (Linux only): the C heap, anonymous mappings (the managed heap, thread stacks, large native
/// buffers such as a software GL driver's textures), the runtime's double mapping of executable
/// code, shared memory (the X server's copy of the window) and each mapped file (the GL driver and
/// LLVM, the runtime, the assemblies, ICU). The resident set alone says that memory grew; this says
/// whose it is, for memory reports. Reading it allocates: for diagnostics, not for frames.
/// </summary>
public sealed class ProcessMemoryMap
{
    /// <summary>One kind of mapping: its resident kilobytes and how many mappings it spans.</summary>
    public readonly record struct Entry(string Name, long RssKb, int Maps);

    private ProcessMemoryMap(List<Entry> entries, long totalKb)
    {
        Entries = entries;
        TotalKb = totalKb;
    }

    /// <summary>Every kind, largest first.</summary>
    public IReadOnlyList<Entry> Entries { get; }

    /// <summary>The whole resident set in kilobytes.</summary>
    public long TotalKb { get; }

    /// <summary>Resident kilobytes of one kind (0 when absent).</summary>
    public long KbOf(string name)
    {
        foreach (var e in Entries)
            if (e.Name == name) return e.RssKb;
        return 0;
    }

    /// <summary>Reads this process's map; null where there is none (not Linux) or it can't be read.</summary>
    public static ProcessMemoryMap? ReadSelf() => Read("/proc/self/smaps");

    /// <summary>Reads a map in the kernel's smaps format from <paramref name="path"/>.</summary>
    public static ProcessMemoryMap? Read(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var reader = new StreamReader(path);
            return Parse(reader);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Groups the mappings of an smaps listing by kind.</summary>
    public static ProcessMemoryMap Parse(TextReader reader)
    {
        var sums = new Dictionary<string, (long kb, int maps)>(StringComparer.Ordinal);
        string? current = null;
        long total = 0;
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            if (IsMappingLine(line))
            {
                current = KindOf(line);
                var (kb, maps) = sums.GetValueOrDefault(current);
                sums[current] = (kb, maps + 1);
            }
            else if (current != null && line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                long kb = ParseKb(line);
                total += kb;
                var (sum, maps) = sums[current];
                sums[current] = (sum + kb, maps);
            }
        }
        var entries = new List<Entry>(sums.Count);
        foreach (var (name, (kb, maps)) in sums) entries.Add(new Entry(name, kb, maps));
        entries.Sort(static (a, b) => b.RssKb != a.RssKb ? b.RssKb.CompareTo(a.RssKb) : string.CompareOrdinal(a.Name, b.Name));
        return new ProcessMemoryMap(entries, total);
    }

    /// <summary>
    /// The kinds summed into the groups a reader acts on: whose memory it is and whether the game
    /// can do anything about it.
    /// </summary>
    public static string GroupOf(string kind)
    {
        if (kind == "[heap]") return "C heap";
        if (kind.StartsWith("[anon", StringComparison.Ordinal)) return "anonymous";
        if (kind == "memfd:doublemapper") return "runtime code double mapping";
        if (kind.StartsWith("SYSV", StringComparison.Ordinal)) return "X shared memory";
        if (kind.StartsWith("libLLVM", StringComparison.Ordinal) || kind.Contains("_dri", StringComparison.Ordinal)
            || kind.StartsWith("libgallium", StringComparison.Ordinal) || kind.StartsWith("libGL", StringComparison.Ordinal)
            || kind.StartsWith("libglapi", StringComparison.Ordinal) || kind.StartsWith("libz3", StringComparison.Ordinal)
            || kind.StartsWith("libX", StringComparison.Ordinal) || kind.StartsWith("libxcb", StringComparison.Ordinal)
            || kind.StartsWith("libdrm", StringComparison.Ordinal) || kind.StartsWith("libelf", StringComparison.Ordinal)
            || kind.StartsWith("libedit", StringComparison.Ordinal) || kind.StartsWith("libsensors", StringComparison.Ordinal)
            || kind.StartsWith("libexpat", StringComparison.Ordinal) || kind.StartsWith("libxshmfence", StringComparison.Ordinal)
            || kind.StartsWith("libraylib", StringComparison.Ordinal))
            return "GL driver, X and Raylib";
        if (kind.StartsWith("libicu", StringComparison.Ordinal)) return "ICU";
        if (kind.StartsWith("libcrypto", StringComparison.Ordinal) || kind.StartsWith("libssl", StringComparison.Ordinal)
            || kind.StartsWith("libSystem.Security", StringComparison.Ordinal)) return "OpenSSL";
        if (kind.StartsWith("libcoreclr", StringComparison.Ordinal) || kind.StartsWith("libclrjit", StringComparison.Ordinal)
            || kind.StartsWith("libhost", StringComparison.Ordinal) || kind.StartsWith("libSystem.", StringComparison.Ordinal)
            || kind.StartsWith("System.", StringComparison.Ordinal) || kind.StartsWith("Microsoft.", StringComparison.Ordinal)
            || kind == "netstandard.dll")
            return ".NET runtime and libraries";
        if (kind.EndsWith(".dll", StringComparison.Ordinal)) return "game assemblies";
        if (kind.StartsWith("[stack", StringComparison.Ordinal)) return "main thread stack";
        // A native build's program file (the game, the soak, the tour): no extension, unlike every library.
        if (!kind.Contains('.') && !kind.StartsWith('[') && !kind.Contains(':')) return "game (native code)";
        return "other files (libc, libstdc++, ...)";
    }

    /// <summary>
    /// The report: the total, the groups, then the largest kinds with their mapping counts.
    /// </summary>
    public string Describe(int largest = 14)
    {
        var ci = CultureInfo.InvariantCulture;
        var groups = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var e in Entries) groups[GroupOf(e.Name)] = groups.GetValueOrDefault(GroupOf(e.Name)) + e.RssKb;
        var ordered = new List<KeyValuePair<string, long>>(groups);
        ordered.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        var sb = new StringBuilder();
        sb.Append(ci, $"rss {TotalKb / 1024.0:0.0} MB:");
        for (int i = 0; i < ordered.Count; i++) sb.Append(ci, $"{(i == 0 ? " " : ", ")}{ordered[i].Key} {ordered[i].Value / 1024.0:0.0}");
        sb.Append("\n  largest:");
        for (int i = 0; i < Math.Min(largest, Entries.Count); i++)
        {
            var e = Entries[i];
            sb.Append(ci, $"{(i == 0 ? " " : ", ")}{e.Name} {e.RssKb / 1024.0:0.0}{(e.Maps > 8 ? string.Create(ci, $" ({e.Maps} maps)") : "")}");
        }
        return sb.ToString();
    }

    /// <summary>This process's threads by name ("Quenmora" for unnamed ones), most first; empty where unknown.</summary>
    public static string DescribeThreads()
    {
        const string tasks = "/proc/self/task";
        if (!Directory.Exists(tasks)) return "";
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        int total = 0;
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(tasks))
            {
                string name;
                try { name = File.ReadAllText(Path.Combine(dir, "comm")).Trim(); }
                catch (IOException) { continue; }
                // Numbered workers of one pool (llvmpipe-0, llvmpipe-1, ...) count as one name.
                string pool = name.TrimEnd("0123456789".ToCharArray()).TrimEnd('-');
                names[pool] = names.GetValueOrDefault(pool) + 1;
                total++;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Caught("Thread list not read whole", ex);
        }
        var ordered = new List<KeyValuePair<string, int>>(names);
        ordered.Sort(static (a, b) => b.Value != a.Value ? b.Value.CompareTo(a.Value) : string.CompareOrdinal(a.Key, b.Key));
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"threads {total}:");
        for (int i = 0; i < ordered.Count; i++) sb.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? " " : ", ")}{ordered[i].Key} x{ordered[i].Value}");
        return sb.ToString();
    }

    private static bool IsMappingLine(string line)
    {
        // "start-end perms offset dev inode [path]"; field lines start with a capitalised name and a colon.
        int dash = line.IndexOf('-');
        if (dash <= 0) return false;
        for (int i = 0; i < dash; i++)
            if (!char.IsAsciiHexDigit(line[i])) return false;
        return true;
    }

    private static string KindOf(string line)
    {
        var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        string perms = parts.Length > 1 ? parts[1] : "";
        string path = parts.Length > 5 ? parts[5].Trim() : "";
        if (path.Length == 0) return "[anon " + perms + "]";
        if (path.Contains("doublemapper", StringComparison.Ordinal)) return "memfd:doublemapper";
        if (path[0] != '/') return path;
        string file = path[(path.LastIndexOf('/') + 1)..];
        if (file.EndsWith(" (deleted)", StringComparison.Ordinal)) file = file[..^10];
        // libfoo.so.1.2.3 and libfoo.so count as one.
        int so = file.IndexOf(".so", StringComparison.Ordinal);
        if (so > 0 && (so + 3 == file.Length || file[so + 3] == '.')) file = file[..(so + 3)];
        return file;
    }

    private static long ParseKb(string line)
    {
        var span = line.AsSpan(4).Trim();
        int space = span.IndexOf(' ');
        if (space > 0) span = span[..space];
        return long.TryParse(span, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : 0;
    }
}
