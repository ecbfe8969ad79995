using System.Numerics;
using System.Reflection;
using Platform.Engine;

namespace Platform.Animation;

/// <summary>
/// Skeleton data by name, built on first use by the builder registered for the name and then
/// shared. Builders come from <see cref="Register"/> calls and from classes marked with
/// <see cref="SkeletonDataSourceAttribute"/> in the game's assemblies. An unknown name gives a small
/// placeholder skeleton and a warning, so a missing effect shows as a pulsing shape instead of
/// breaking the screen that wanted it.
/// </summary>
public static class SkeletonDataLibrary
{
    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, Func<SkeletonData>> s_Builders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, SkeletonData> s_Loaded = new(StringComparer.OrdinalIgnoreCase);
    private static int s_Scanned;

    static SkeletonDataLibrary()
    {
        Platform.Engine.Engine.RegisterReset(() => { lock (s_Lock) s_Loaded.Clear(); });
    }

    /// <summary>Registers (or replaces) the builder of a name; data already built for it is dropped.</summary>
    public static void Register(string name, Func<SkeletonData> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var key = Key(name) ?? throw new ArgumentException("A skeleton needs a name", nameof(name));
        EnsureScanned();
        lock (s_Lock)
        {
            s_Builders[key] = builder;
            s_Loaded.Remove(key);
        }
    }

    public static bool Contains(string? name)
    {
        var key = Key(name);
        if (key == null) return false;
        EnsureScanned();
        lock (s_Lock) return s_Builders.ContainsKey(key);
    }

    /// <summary>The data of a name, or null when nothing is registered for it (or its builder failed).</summary>
    public static SkeletonData? TryLoad(string? name)
    {
        var key = Key(name);
        if (key == null) return null;
        EnsureScanned();
        Func<SkeletonData>? builder;
        lock (s_Lock)
        {
            if (s_Loaded.TryGetValue(key, out var kept)) return kept.IsPlaceholder ? null : kept;
            if (!s_Builders.TryGetValue(key, out builder)) return null;
        }
        SkeletonData? made;
        try { made = builder(); }
        catch (Exception ex)
        {
            EngineLog.Error($"Building skeleton data '{key}' failed: {ex.Message}");
            return null;
        }
        if (made == null) return null;
        lock (s_Lock)
        {
            if (s_Loaded.TryGetValue(key, out var raced)) return raced;
            s_Loaded[key] = made;
        }
        return made;
    }

    /// <summary>The data of a name; a placeholder (with a warning, once per name) when there is none.</summary>
    public static SkeletonData Load(string? name)
    {
        var data = TryLoad(name);
        if (data != null) return data;
        var key = Key(name) ?? string.Empty;
        lock (s_Lock)
        {
            if (s_Loaded.TryGetValue(key, out var kept)) return kept;
        }
        EngineLog.Warning($"Skeleton data '{key}' is not registered; showing a placeholder");
        var placeholder = CreatePlaceholder(key);
        lock (s_Lock) s_Loaded[key] = placeholder;
        return placeholder;
    }

    /// <summary>A plain skeleton: a root and a "center" bone, an "idle" and an "animation" loop; other animation names are made up when asked for.</summary>
    public static SkeletonData CreatePlaceholder(string name)
    {
        var d = new SkeletonData(name) { Size = new Vector2(80, 80), Color = new Color(0.8f, 0.8f, 0.9f, 0.8f) };
        d.AddBone("center", Vector2.Zero);
        d.AddAnimation("idle", 1f);
        d.AddAnimation("animation", 1f);
        d.IsPlaceholder = true;
        return d;
    }

    private static string? Key(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        return name.Trim();
    }

    private static void EnsureScanned() => Platform.Resources.AssemblyScan.SubscribeOnce(ref s_Scanned, typeof(SkeletonDataSourceAttribute), Visit);

    private static void Visit(Platform.Resources.MarkedType marked)
    {
        var t = marked.Type;
        if (!typeof(ISkeletonDataSource).IsAssignableFrom(t)) return;
        foreach (var attr in t.GetCustomAttributes<SkeletonDataSourceAttribute>(false))
        {
            var key = Key(attr.Name);
            if (key == null) continue;
            lock (s_Lock)
            {
                // Explicit registrations win over scanned classes.
                if (!s_Builders.ContainsKey(key)) s_Builders[key] = () => ((ISkeletonDataSource)Activator.CreateInstance(marked.Type)!).Build();
            }
        }
    }
}
