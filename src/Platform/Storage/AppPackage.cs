namespace Platform.Storage;

/// <summary>
/// The application package: the shipped <c>assets/</c> folder, looked up by entry name without
/// regard to case (entries may be named with or without the leading "assets/"). Reads are safe
/// from several threads at once.
/// </summary>
public static class AppPackage
{
    private static readonly object s_Lock = new();
    private static Dictionary<string, string>? s_Index;

    private static Dictionary<string, string> Index
    {
        get
        {
            lock (s_Lock)
            {
                if (s_Index != null) return s_Index;
                var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                var root = Paths.assetsRoot;
                if (Directory.Exists(root))
                {
                    foreach (var f in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
                    {
                        var rel = Path.GetRelativePath(root, f).Replace('\\', '/');
                        map.TryAdd(rel, f);
                    }
                }
                s_Index = map;
                return map;
            }
        }
    }

    private static string Normalise(string entry)
    {
        entry = entry.Replace('\\', '/');
        while (entry.StartsWith('/')) entry = entry[1..];
        if (entry.StartsWith("assets/", StringComparison.OrdinalIgnoreCase)) entry = entry[7..];
        return entry;
    }

    /// <summary>The file on disk behind an entry, or null.</summary>
    public static string? Resolve(string entry)
    {
        var key = Normalise(entry);
        if (key.Length == 0) return null;
        return Index.TryGetValue(key, out var path) ? path : null;
    }

    public static bool Exists(string entry) => Resolve(entry) != null;

    /// <summary>The entry's bytes, or null when there is no such entry or it cannot be read.</summary>
    public static byte[]? ReadAllBytes(string entry)
    {
        var path = Resolve(entry);
        if (path == null) return null;
        try { return File.ReadAllBytes(path); }
        catch (IOException ex)
        {
            Platform.Engine.EngineLog.Error($"Cannot read package entry {entry}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Entry names (relative, "/"-separated) under a folder of the package.</summary>
    public static IEnumerable<string> List(string folder)
    {
        var prefix = Normalise(folder);
        if (prefix.Length > 0 && !prefix.EndsWith('/')) prefix += "/";
        foreach (var k in Index.Keys)
        {
            if (k.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) yield return k;
        }
    }

    /// <summary>Forgets the index (after the assets folder moved).</summary>
    public static void Reset()
    {
        lock (s_Lock) s_Index = null;
    }
}
