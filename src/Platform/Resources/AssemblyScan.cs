using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;

namespace Platform.Resources;

/// <summary>
/// Finds classes marked with an attribute in the game's assemblies. Scans what is loaded when first
/// asked and then every assembly loaded later, so a registry filled before the game assembly was
/// touched still learns its classes.
/// <para>
/// Every assembly of this repository carries a list of its marked classes made at build time
/// (src/Generators, registered from the assembly's module initializer through
/// <see cref="AddBuildList"/>) for the attributes that carry <see cref="BuildListedAttribute"/>: the
/// scan reads that list and looks at no other type. The native build therefore keeps only the
/// listed classes and their constructors, and neither build reads metadata to start.
/// </para>
/// <para>
/// An assembly without a list (a test assembly) is scanned: in a JIT build by reading its attribute
/// table from the loaded metadata and loading only the marked classes, where there is no metadata
/// to read by looking at every type.
/// </para>
/// </summary>
public static class AssemblyScan
{
    private static readonly object s_Lock = new();
    private static readonly List<(Type attribute, Action<MarkedType> visitor, bool listed)> s_Visitors = new();
    private static readonly HashSet<Assembly> s_Seen = new();
    private static readonly Dictionary<Assembly, List<(Type type, Type[] marks)>> s_Marks = new();
    private static readonly Dictionary<Assembly, ListedClass[]> s_Lists = new();
    private static readonly HashSet<Assembly> s_Unlisted = new();
    private static bool s_Hooked;

    /// <summary>
    /// Hands over <paramref name="assembly"/>'s build-time list of marked classes. Called by the
    /// generated module initializer of each assembly of this repository, before anything of that
    /// assembly runs; only its first list counts.
    /// </summary>
    public static void AddBuildList(Assembly assembly, ListedClass[] classes)
    {
        if (assembly == null || classes == null) return;
        lock (s_Lock) s_Lists.TryAdd(assembly, classes);
    }

    /// <summary>
    /// Calls <paramref name="visitor"/> for every concrete class of every loaded and future assembly
    /// that carries <paramref name="attribute"/> itself (not through a base class).
    /// </summary>
    internal static void Subscribe(Type attribute, Action<MarkedType> visitor)
    {
        bool listed = IsBuildListed(attribute);
        List<Assembly> current;
        lock (s_Lock)
        {
            s_Visitors.Add((attribute, visitor, listed));
            if (!s_Hooked)
            {
                s_Hooked = true;
                AppDomain.CurrentDomain.AssemblyLoad += (_, e) => Visit(e.LoadedAssembly, null);
            }
            // A native build may leave out of the loaded assemblies one whose types it reflects on
            // nowhere; its list still names its classes.
            current = new List<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
            foreach (var a in s_Lists.Keys)
                if (!current.Contains(a)) current.Add(a);
        }
        foreach (var a in current) Visit(a, (attribute, visitor, listed));
    }

    /// <summary>
    /// <see cref="Subscribe"/> for a registry that scans on first use: only the first call with a
    /// given flag (0, then set to 1) subscribes; any later or concurrent call does nothing.
    /// </summary>
    internal static void SubscribeOnce(ref int subscribed, Type attribute, Action<MarkedType> visitor)
    {
        if (Interlocked.Exchange(ref subscribed, 1) == 0) Subscribe(attribute, visitor);
    }

    private static void Visit(Assembly assembly, (Type attribute, Action<MarkedType> visitor, bool listed)? only)
    {
        if (IsFrameworkAssembly(assembly)) return;
        (Type attribute, Action<MarkedType> visitor, bool listed)[] visitors;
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
        ListedClass[]? list = BuildListOf(assembly);
        foreach (var (attribute, visitor, listed) in visitors)
        {
            if (list != null && listed)
            {
                foreach (var entry in list)
                {
                    if (entry.Attribute != attribute && !entry.Attribute.IsSubclassOf(attribute)) continue;
                    Offer(visitor, new MarkedType(entry.Type));
                }
                continue;
            }
            foreach (var t in MarkedTypes(assembly, attribute))
            {
                if (!t.IsClass || t.IsAbstract) continue;
                Offer(visitor, Unlisted(t));
            }
        }
    }

    private static void Offer(Action<MarkedType> visitor, MarkedType marked)
    {
        try { visitor(marked); }
        catch (Exception ex) { Platform.Engine.EngineLog.Error($"Resource registration of {marked.Type.FullName} failed: {ex.Message}"); }
    }

    // Only an assembly without a build list comes here, and every assembly of the game and its tools
    // has one: what is left is test assemblies and the like, which run on the JIT and are not trimmed.
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Only assemblies without a build list are scanned; every assembly a native publish compiles from this repository has one.")]
    private static MarkedType Unlisted(Type type) => new(type);

    /// <summary>
    /// The list <paramref name="assembly"/> handed over at build time, or null when it has none. Its
    /// module initializer runs first if it has not yet: a JIT build runs it on the assembly's first
    /// use, which may come after a registry asked (the native build runs them all at start).
    /// </summary>
    internal static ListedClass[]? BuildListOf(Assembly assembly)
    {
        lock (s_Lock)
        {
            if (s_Lists.TryGetValue(assembly, out var list)) return list;
        }
        try { RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle); }
        catch (Exception) { return null; }
        lock (s_Lock)
        {
            return s_Lists.TryGetValue(assembly, out var list) ? list : null;
        }
    }

    /// <summary>
    /// The classes of <paramref name="assembly"/>'s build list marked with <paramref name="attribute"/>,
    /// or null when it has no list or the build does not list that attribute.
    /// </summary>
    internal static List<Type>? ListedTypes(Assembly assembly, Type attribute)
    {
        var list = BuildListOf(assembly);
        if (list == null || !IsBuildListed(attribute)) return null;
        var found = new List<Type>();
        foreach (var entry in list)
            if (entry.Attribute == attribute || entry.Attribute.IsSubclassOf(attribute)) found.Add(entry.Type);
        return found;
    }

    private static bool IsBuildListed(Type attribute) => Attribute.IsDefined(attribute, typeof(BuildListedAttribute), true);

    /// <summary>The types of <paramref name="assembly"/> that carry <paramref name="attribute"/> directly.</summary>
    internal static List<Type> MarkedTypes(Assembly assembly, Type attribute)
    {
        MetadataReader? reader = Reader(assembly);
        if (reader != null) return MarkedTypesOfTable(assembly, reader, attribute);
        bool first;
        lock (s_Lock) first = s_Unlisted.Add(assembly);
        // A native build keeps only listed classes: one of this repository's assemblies without a
        // list would lose its registries' classes there, and this line says which.
        if (first) Platform.Engine.EngineLog.Warning($"{assembly.GetName().Name} has no build list of its marked classes: looking at every type it kept");
        return MarkedTypesOfEveryType(assembly, attribute);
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
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only assemblies without a build list are scanned; every assembly a native publish compiles from this repository has one.")]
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
    // types of the module as it was loaded. A native build has no such metadata and never comes here.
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
