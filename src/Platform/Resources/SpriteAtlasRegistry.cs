using System.Reflection;
using Platform.Engine;
using Platform.Rendering;

namespace Platform.Resources;

/// <summary>
/// Sprite atlases by name, declared in code (<see cref="Register"/> or classes marked with
/// <see cref="SpriteAtlasSourceAttribute"/>) and built on first load, then shared until unloaded.
/// A declaration that fails is not remembered, so the next load tries it again.
/// </summary>
public static class SpriteAtlasRegistry
{
    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, Func<IEnumerable<(string sprite, string? source)>>> s_Declarations = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, SpriteAtlas> s_Built = new(StringComparer.OrdinalIgnoreCase);
    private static int s_Scanned;

    static SpriteAtlasRegistry()
    {
        Platform.Engine.Engine.RegisterReset(() => { lock (s_Lock) s_Built.Clear(); });
    }

    /// <summary>Registers (or replaces) the entries of an atlas; an atlas already built from the old ones is dropped.</summary>
    public static void Register(string name, Func<IEnumerable<(string sprite, string? source)>> declare)
    {
        ArgumentNullException.ThrowIfNull(declare);
        var key = Key(name) ?? throw new ArgumentException("An atlas needs a name", nameof(name));
        EnsureScanned();
        lock (s_Lock)
        {
            s_Declarations[key] = declare;
            s_Built.Remove(key);
        }
    }

    public static bool Unregister(string name)
    {
        var key = Key(name);
        if (key == null) return false;
        EnsureScanned();
        lock (s_Lock)
        {
            s_Built.Remove(key);
            return s_Declarations.Remove(key);
        }
    }

    /// <summary>True when an atlas is declared under the name (or under the last segment of a path).</summary>
    public static bool Contains(string? name) => Resolve(name) != null;

    /// <summary>The atlas of a name or path, or null when none is declared (or its declaration failed).</summary>
    public static SpriteAtlas? TryLoad(string? name)
    {
        var key = Resolve(name);
        if (key == null) return null;
        Func<IEnumerable<(string, string?)>>? declare;
        lock (s_Lock)
        {
            if (s_Built.TryGetValue(key, out var kept)) return kept;
            if (!s_Declarations.TryGetValue(key, out declare)) return null;
        }
        SpriteAtlas made;
        try { made = new SpriteAtlas(key, declare()); }
        catch (Exception ex)
        {
            EngineLog.Error($"Building sprite atlas '{key}' failed: {ex.Message}");
            return null;
        }
        lock (s_Lock)
        {
            if (s_Built.TryGetValue(key, out var raced)) return raced;
            s_Built[key] = made;
        }
        return made;
    }

    /// <summary>Lets go of a built atlas so the next load builds it anew; false when it was not one of ours.</summary>
    public static bool Unload(object? asset)
    {
        if (asset is not SpriteAtlas atlas) return false;
        lock (s_Lock)
        {
            if (!s_Built.TryGetValue(atlas.name, out var kept) || !ReferenceEquals(kept, atlas)) return false;
            return s_Built.Remove(atlas.name);
        }
    }

    /// <summary>Every declared atlas name.</summary>
    public static string[] Names
    {
        get
        {
            EnsureScanned();
            lock (s_Lock) return s_Declarations.Keys.ToArray();
        }
    }

    private static string? Resolve(string? name)
    {
        var key = Key(name);
        if (key == null) return null;
        EnsureScanned();
        lock (s_Lock)
        {
            if (s_Declarations.ContainsKey(key)) return key;
            // Loaders ask by folder path, atlases are declared by their own name.
            var norm = ResourcePath.Normalise(key);
            if (norm == null) return null;
            var shortName = ResourcePath.NameOf(norm);
            return s_Declarations.ContainsKey(shortName) ? shortName : null;
        }
    }

    private static string? Key(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        return name.Trim();
    }

    private static void EnsureScanned() => AssemblyScan.SubscribeOnce(ref s_Scanned, typeof(SpriteAtlasSourceAttribute), Visit);

    private static void Visit(MarkedType marked)
    {
        var t = marked.Type;
        if (!typeof(ISpriteAtlasSource).IsAssignableFrom(t)) return;
        foreach (var attr in t.GetCustomAttributes<SpriteAtlasSourceAttribute>(false))
        {
            var key = Key(attr.Name);
            if (key == null) continue;
            var atlasName = key;
            lock (s_Lock)
            {
                // Explicit registrations win over scanned classes.
                if (!s_Declarations.ContainsKey(key))
                    s_Declarations[key] = () => ((ISpriteAtlasSource)Activator.CreateInstance(marked.Type)!).Declare(atlasName);
            }
        }
    }
}
