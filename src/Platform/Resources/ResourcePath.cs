namespace Platform.Resources;

/// <summary>Normalises the paths by which resources are asked for.</summary>
internal static class ResourcePath
{
    /// <summary>
    /// "/"-separated, without leading slashes or a leading "Resources/" (callers from the resource
    /// manager sometimes keep it). Returns null for a path that tries to climb out of the folder.
    /// </summary>
    public static string? Normalise(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Replace('\\', '/').Trim();
        while (p.StartsWith('/')) p = p[1..];
        if (p.StartsWith("Resources/", StringComparison.OrdinalIgnoreCase)) p = p[10..];
        if (p.Length == 0 || p.Contains(':')) return null;
        foreach (var part in p.Split('/'))
        {
            if (part == "..") return null;
        }
        return p;
    }

    /// <summary>The last path segment without extension: the asset's name.</summary>
    public static string NameOf(string path)
    {
        int slash = path.LastIndexOf('/');
        var file = slash >= 0 ? path[(slash + 1)..] : path;
        int dot = file.LastIndexOf('.');
        return dot > 0 ? file[..dot] : file;
    }
}
