using System.Reflection;

namespace Platform.Resources;

/// <summary>
/// Finds classes marked with an attribute in the game's assemblies. Scans what is loaded when first
/// asked and then every assembly loaded later, so a registry filled before the game assembly was
/// touched still learns its classes.
/// </summary>
internal static class AssemblyScan
{
    private static readonly object s_Lock = new();
    private static readonly List<Action<Type>> s_Visitors = new();
    private static readonly HashSet<Assembly> s_Seen = new();
    private static bool s_Hooked;

    /// <summary>Calls <paramref name="visitor"/> for every type of every loaded and future assembly.</summary>
    public static void Subscribe(Action<Type> visitor)
    {
        Assembly[] current;
        lock (s_Lock)
        {
            s_Visitors.Add(visitor);
            if (!s_Hooked)
            {
                s_Hooked = true;
                AppDomain.CurrentDomain.AssemblyLoad += (_, e) => Visit(e.LoadedAssembly, null);
            }
            current = AppDomain.CurrentDomain.GetAssemblies();
        }
        foreach (var a in current) Visit(a, visitor);
    }

    /// <summary>
    /// <see cref="Subscribe"/> for a registry that scans on first use: only the first call with a
    /// given flag (0, then set to 1) subscribes; any later or concurrent call does nothing.
    /// </summary>
    public static void SubscribeOnce(ref int subscribed, Action<Type> visitor)
    {
        if (Interlocked.Exchange(ref subscribed, 1) == 0) Subscribe(visitor);
    }

    private static void Visit(Assembly assembly, Action<Type>? only)
    {
        if (IsFrameworkAssembly(assembly)) return;
        Action<Type>[] visitors;
        lock (s_Lock)
        {
            if (only == null)
            {
                if (!s_Seen.Add(assembly)) return;
                visitors = s_Visitors.ToArray();
            }
            else
            {
                s_Seen.Add(assembly);
                visitors = new[] { only };
            }
        }
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types; }
        catch (Exception) { return; }
        foreach (var t in types)
        {
            if (t == null || !t.IsClass || t.IsAbstract) continue;
            foreach (var v in visitors)
            {
                try { v(t); }
                catch (Exception ex) { Platform.Engine.EngineLog.Error($"Resource registration of {t.FullName} failed: {ex.Message}"); }
            }
        }
    }

    private static bool IsFrameworkAssembly(Assembly a)
    {
        if (a.IsDynamic) return true;
        var n = a.GetName().Name ?? string.Empty;
        return n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal)
            || n.StartsWith("xunit", StringComparison.Ordinal) || n.StartsWith("Raylib", StringComparison.Ordinal)
            || n == "mscorlib" || n == "netstandard" || n.StartsWith("testhost", StringComparison.Ordinal);
    }
}
