using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Platform.Resources;

/// <summary>
/// Finds classes marked with an attribute in the game's assemblies. Scans what is loaded when first
/// asked and then every assembly loaded later, so a registry filled before the game assembly was
/// touched still learns its classes. The scan reads the assembly's attribute table from its loaded
/// metadata and loads only the marked classes: loading every type of every game assembly to look at
/// its attributes was a large part of the start-up.
/// <para>
/// A native build has no metadata blob to read: there every type the publish kept is looked at. A
/// native publish roots the game's assemblies whole (TrimmerRootAssembly, Directory.Build.targets), so
/// every class of them is kept with its constructors and the scan finds the classes the JIT build
/// finds.
/// </para>
/// </summary>
internal static class AssemblyScan
{
    private static readonly object s_Lock = new();
    private static readonly List<(Type attribute, Action<MarkedType> visitor)> s_Visitors = new();
    private static readonly HashSet<Assembly> s_Seen = new();
    private static readonly Dictionary<Assembly, List<(Type type, Type[] marks)>> s_Marks = new();
    private static bool s_Hooked;

    /// <summary>
    /// Calls <paramref name="visitor"/> for every concrete class of every loaded and future assembly
    /// that carries <paramref name="attribute"/> itself (not through a base class).
    /// </summary>
    public static void Subscribe(Type attribute, Action<MarkedType> visitor)
    {
        Assembly[] current;
        lock (s_Lock)
        {
            s_Visitors.Add((attribute, visitor));
            if (!s_Hooked)
            {
                s_Hooked = true;
                AppDomain.CurrentDomain.AssemblyLoad += (_, e) => Visit(e.LoadedAssembly, null);
            }
            current = AppDomain.CurrentDomain.GetAssemblies();
        }
        foreach (var a in current) Visit(a, (attribute, visitor));
    }

    /// <summary>
    /// <see cref="Subscribe"/> for a registry that scans on first use: only the first call with a
    /// given flag (0, then set to 1) subscribes; any later or concurrent call does nothing.
    /// </summary>
    public static void SubscribeOnce(ref int subscribed, Type attribute, Action<MarkedType> visitor)
    {
        if (Interlocked.Exchange(ref subscribed, 1) == 0) Subscribe(attribute, visitor);
    }

    // The classes come from the game's own assemblies: untrimmed in a JIT build, rooted whole in a
    // native publish (Directory.Build.targets), so the constructor a registry may call is always there.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Marked classes are in assemblies a native publish roots whole (Directory.Build.targets); a JIT build trims nothing.")]
    private static void Visit(Assembly assembly, (Type attribute, Action<MarkedType> visitor)? only)
    {
        if (IsFrameworkAssembly(assembly)) return;
        (Type attribute, Action<MarkedType> visitor)[] visitors;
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
                visitors = new[] { only.Value };
            }
        }
        foreach (var (attribute, visitor) in visitors)
        {
            foreach (var t in MarkedTypes(assembly, attribute))
            {
                if (!t.IsClass || t.IsAbstract) continue;
                try { visitor(new MarkedType(t)); }
                catch (Exception ex) { Platform.Engine.EngineLog.Error($"Resource registration of {t.FullName} failed: {ex.Message}"); }
            }
        }
    }

    /// <summary>The types of <paramref name="assembly"/> that carry <paramref name="attribute"/> directly.</summary>
    internal static List<Type> MarkedTypes(Assembly assembly, Type attribute)
    {
        MetadataReader? reader = Reader(assembly);
        return reader == null ? MarkedTypesOfEveryType(assembly, attribute) : MarkedTypesOfTable(assembly, reader, attribute);
    }

    /// <summary>
    /// <see cref="MarkedTypes"/> by looking at every type: for an assembly without metadata in memory,
    /// which is every assembly of a native build.
    /// </summary>
    internal static List<Type> MarkedTypesOfEveryType(Assembly assembly, Type attribute)
    {
        var found = new List<Type>();
        foreach (var (type, marks) in MarksOf(assembly))
        {
            foreach (var mark in marks)
            {
                // IsDefined's sense: the attribute's class itself or one derived from it.
                if (mark == attribute || mark.IsSubclassOf(attribute))
                {
                    found.Add(type);
                    break;
                }
            }
        }
        return found;
    }

    // The attribute classes on each type of an assembly, for the types that have any. Every registry
    // asks the same assemblies for its own attribute: looking at every type's attributes once, not
    // once per registry, took the native start's scan from about 11 MB of garbage to 3 MB.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assemblies are rooted whole in a native publish (Directory.Build.targets), so trimming removes none of their types.")]
    private static List<(Type type, Type[] marks)> MarksOf(Assembly assembly)
    {
        lock (s_Marks)
        {
            if (s_Marks.TryGetValue(assembly, out var kept)) return kept;
        }
        var list = new List<(Type, Type[])>();
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types; }
        catch (Exception) { types = Array.Empty<Type>(); }
        foreach (var t in types)
        {
            if (t == null) continue;
            IList<CustomAttributeData> data;
            try { data = t.GetCustomAttributesData(); }
            catch (Exception) { continue; }
            if (data.Count == 0) continue;
            var marks = new Type[data.Count];
            for (int i = 0; i < marks.Length; i++) marks[i] = data[i].AttributeType;
            list.Add((t, marks));
        }
        lock (s_Marks)
        {
            // A racing scan of the same assembly made the same list; the first one kept is as good.
            if (s_Marks.TryGetValue(assembly, out var raced)) return raced;
            s_Marks[assembly] = list;
        }
        return list;
    }

    // The tokens are read from the loaded module's own metadata, never compiled in, so they name the
    // types of the module as it was loaded (trimmed or not). A native build has no such metadata and
    // never comes here.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Tokens come from the loaded module's own metadata, so they match it.")]
    private static List<Type> MarkedTypesOfTable(Assembly assembly, MetadataReader reader, Type attribute)
    {
        var found = new List<Type>();
        var module = assembly.ManifestModule;
        foreach (var handle in reader.CustomAttributes)
        {
            var ca = reader.GetCustomAttribute(handle);
            if (ca.Parent.Kind != HandleKind.TypeDefinition || !IsConstructorOf(reader, ca.Constructor, attribute)) continue;
            Type? type;
            try { type = module.ResolveType(MetadataTokens.GetToken(ca.Parent)); }
            catch (Exception) { continue; }
            // The name matched; the type itself settles it (an attribute of the same name from elsewhere does not count).
            if (type.IsDefined(attribute, false)) found.Add(type);
        }
        return found;
    }

    private static unsafe MetadataReader? Reader(Assembly assembly)
    {
        try
        {
            return assembly.TryGetRawMetadata(out byte* blob, out int length) ? new MetadataReader(blob, length) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static bool IsConstructorOf(MetadataReader reader, EntityHandle constructor, Type attribute)
    {
        StringHandle name, ns;
        switch (constructor.Kind)
        {
            case HandleKind.MethodDefinition:
            {
                var declaring = reader.GetTypeDefinition(reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType());
                name = declaring.Name;
                ns = declaring.Namespace;
                break;
            }
            case HandleKind.MemberReference:
            {
                var parent = reader.GetMemberReference((MemberReferenceHandle)constructor).Parent;
                if (parent.Kind != HandleKind.TypeReference) return false;
                var reference = reader.GetTypeReference((TypeReferenceHandle)parent);
                name = reference.Name;
                ns = reference.Namespace;
                break;
            }
            default:
                return false;
        }
        return reader.StringComparer.Equals(name, attribute.Name) && reader.StringComparer.Equals(ns, attribute.Namespace ?? string.Empty);
    }

    private static bool IsFrameworkAssembly(Assembly a)
    {
        if (a.IsDynamic) return true;
        // The simple name leads the full name, which the runtime keeps (GetName() builds a new object each call).
        string full = a.FullName ?? string.Empty;
        int comma = full.IndexOf(',');
        var n = comma < 0 ? full.AsSpan() : full.AsSpan(0, comma);
        return n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal)
            || n.StartsWith("xunit", StringComparison.Ordinal) || n.StartsWith("Raylib", StringComparison.Ordinal)
            || n.SequenceEqual("mscorlib") || n.SequenceEqual("netstandard") || n.StartsWith("testhost", StringComparison.Ordinal);
    }
}
