using Platform.Engine;

namespace Platform.Resources;

/// <summary>
/// UI templates by resource path. A template is built the first time its path is loaded, inside a
/// template scope (so it never joins the scene, runs no hooks and is never drawn), and then kept:
/// every later load gets the same tree to instantiate from.
/// </summary>
public static class TemplateRegistry
{
    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, Func<GameObject>> s_Builders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, GameObject> s_Built = new(StringComparer.OrdinalIgnoreCase);
    private static int s_Scanned;

    static TemplateRegistry()
    {
        Platform.Engine.Engine.RegisterReset(ClearCache);
    }

    /// <summary>Registers (or replaces) the builder of a path; a template already built from the old one is dropped.</summary>
    public static void Register(string path, ITemplateBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Register(path, builder.Build);
    }

    /// <summary>Registers (or replaces) a build function for a path.</summary>
    public static void Register(string path, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var key = ResourcePath.Normalise(path) ?? throw new ArgumentException($"Invalid template path '{path}'", nameof(path));
        EnsureScanned();
        lock (s_Lock)
        {
            s_Builders[key] = build;
            s_Built.Remove(key);
        }
    }

    public static bool Unregister(string path)
    {
        var key = ResourcePath.Normalise(path);
        if (key == null) return false;
        lock (s_Lock)
        {
            s_Built.Remove(key);
            return s_Builders.Remove(key);
        }
    }

    public static bool Contains(string path)
    {
        var key = ResourcePath.Normalise(path);
        if (key == null) return false;
        EnsureScanned();
        lock (s_Lock) return s_Builders.ContainsKey(key);
    }

    /// <summary>Every registered path.</summary>
    public static IReadOnlyList<string> Paths
    {
        get
        {
            EnsureScanned();
            lock (s_Lock) return s_Builders.Keys.ToArray();
        }
    }

    /// <summary>
    /// The template of a path, built on first use; null (with an error line) when nothing is
    /// registered there or the builder failed. A failed build is tried again on the next load.
    /// </summary>
    public static GameObject? Get(string path)
    {
        var key = ResourcePath.Normalise(path);
        if (key == null) return null;
        EnsureScanned();
        Func<GameObject>? build;
        lock (s_Lock)
        {
            if (s_Built.TryGetValue(key, out var cached) && cached.IsAlive()) return cached;
            if (!s_Builders.TryGetValue(key, out build)) return null;
        }
        GameObject? made = null;
        try
        {
            using (GameObject.BuildingTemplate()) made = build();
        }
        catch (Exception ex)
        {
            EngineLog.Error($"Building template {key} failed: {ex.GetType().Name}: {ex.Message}");
            return null;
        }
        if (made == null)
        {
            EngineLog.Error($"Template builder of {key} returned nothing");
            return null;
        }
        if (made.transform.parent != null)
        {
            EngineLog.Error($"Template builder of {key} returned an object that has a parent");
            return null;
        }
        if (string.IsNullOrEmpty(made.name)) made.name = ResourcePath.NameOf(key);
        lock (s_Lock) s_Built[key] = made;
        return made;
    }

    /// <summary>True when the object is a cached template (templates cannot be unloaded one by one).</summary>
    public static bool IsTemplate(object? asset)
    {
        if (asset is not GameObject go) return false;
        lock (s_Lock) return s_Built.ContainsValue(go);
    }

    /// <summary>Drops every built template so the next load builds anew (registrations stay).</summary>
    public static void ClearCache()
    {
        lock (s_Lock) s_Built.Clear();
    }

    private static void EnsureScanned() => AssemblyScan.SubscribeOnce(ref s_Scanned, typeof(TemplateAttribute), OnType);

    private static void OnType(MarkedType marked)
    {
        var t = marked.Type;
        var attrs = (TemplateAttribute[])t.GetCustomAttributes(typeof(TemplateAttribute), false);
        if (attrs.Length == 0) return;
        if (!typeof(ITemplateBuilder).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null)
        {
            EngineLog.Error($"{t.FullName} is marked as a template but is not a template builder with a parameterless constructor");
            return;
        }
        foreach (var a in attrs)
        {
            var key = ResourcePath.Normalise(a.Path);
            if (key == null) continue;
            lock (s_Lock)
            {
                // An explicit registration made earlier wins over the scanned class.
                s_Builders.TryAdd(key, () => ((ITemplateBuilder)Activator.CreateInstance(marked.Type)!).Build());
            }
        }
    }
}
