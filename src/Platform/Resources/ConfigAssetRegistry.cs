using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Platform.Engine;
using Platform.Storage;

namespace Platform.Resources;

/// <summary>
/// Settings classes by resource path. The class's field initial values are the defaults; a JSON
/// file of the same path under the resources folder overrides the fields it names. One instance per
/// path is kept until it is unloaded, so every reader sees the same settings.
/// </summary>
public static class ConfigAssetRegistry
{
    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, Type> s_Types = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, object> s_Instances = new(StringComparer.OrdinalIgnoreCase);
    private static int s_Scanned;

    // The settings classes live in the layers above, which add their build-time contracts (see AddContracts).
    private static readonly JsonContractChain s_Contracts = new("config assets", new JsonSerializerOptions
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    });

    /// <summary>
    /// Fields and properties, names matched without regard to case, comments and trailing commas
    /// allowed, numbers also from texts, enum members by name (or number): the options each
    /// context given to <see cref="AddContracts"/> must be generated with
    /// (<c>UseStringEnumConverter</c> stands for the string enum converter these options once held).
    /// </summary>
    public static JsonSerializerOptions JsonOptions => s_Contracts.Options;

    /// <summary>
    /// Adds a layer's build-time contracts of its settings classes (a context generated with the
    /// options of <see cref="JsonOptions"/>); an assembly's start-up adds its own. A settings class
    /// without one logs a missing contract at its first read and keeps its defaults in the native build.
    /// </summary>
    public static bool AddContracts(IJsonTypeInfoResolver contracts) => s_Contracts.Add(contracts);

    static ConfigAssetRegistry()
    {
        Platform.Engine.Engine.RegisterReset(() => { lock (s_Lock) s_Instances.Clear(); });
    }

    /// <summary>Registers (or replaces) the settings class of a path.</summary>
    public static void Register(string path, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var key = ResourcePath.Normalise(path) ?? throw new ArgumentException($"Invalid config path '{path}'", nameof(path));
        if (type.GetConstructor(Type.EmptyTypes) == null) throw new ArgumentException($"{type.FullName} needs a parameterless constructor", nameof(type));
        EnsureScanned();
        lock (s_Lock)
        {
            s_Types[key] = type;
            s_Instances.Remove(key);
        }
    }

    public static void Register<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>(string path) where T : class, new() => Register(path, typeof(T));

    public static bool Contains(string path)
    {
        var key = ResourcePath.Normalise(path);
        if (key == null) return false;
        EnsureScanned();
        lock (s_Lock) return s_Types.ContainsKey(key);
    }

    /// <summary>The settings instance of a path, or null when no class is registered there.</summary>
    public static object? Get(string path)
    {
        var key = ResourcePath.Normalise(path);
        if (key == null) return null;
        EnsureScanned();
        Type? type;
        lock (s_Lock)
        {
            if (s_Instances.TryGetValue(key, out var existing)) return existing;
            if (!s_Types.TryGetValue(key, out type)) return null;
        }
        var made = Create(key, Registered(type));
        lock (s_Lock)
        {
            if (s_Instances.TryGetValue(key, out var raced)) return raced;
            s_Instances[key] = made;
        }
        return made;
    }

    /// <summary>
    /// A new instance built as <see cref="Get"/> builds the kept one (the file over the class's
    /// defaults) but not kept, for a reader that changes its settings at run time: cheaper than a
    /// deep copy of the kept one, which would serialise and read back the whole record. Null when no
    /// class is registered at the path.
    /// </summary>
    public static object? CreateUnshared(string path)
    {
        var key = ResourcePath.Normalise(path);
        if (key == null) return null;
        EnsureScanned();
        Type? type;
        lock (s_Lock)
        {
            if (!s_Types.TryGetValue(key, out type)) return null;
        }
        return Create(key, Registered(type));
    }

    /// <summary>Forgets the kept instance so the next load reads the file again. False when it was not kept.</summary>
    public static bool Unload(object asset)
    {
        lock (s_Lock)
        {
            foreach (var kv in s_Instances)
            {
                if (ReferenceEquals(kv.Value, asset))
                {
                    s_Instances.Remove(kv.Key);
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Builds a settings object from JSON text over the class's defaults; the defaults when the text is unusable.</summary>
    public static object FromJson([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type, string? json, string source)
    {
        if (!string.IsNullOrWhiteSpace(json))
        {
            try
            {
                var filled = JsonSerializer.Deserialize(json, s_Contracts.For(type));
                if (filled != null) return filled;
            }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or FormatException)
            {
                EngineLog.Error($"Config asset {source} is not valid JSON for {type.Name}; using defaults: {ex.Message}");
            }
        }
        return Activator.CreateInstance(type)!;
    }

    private static object Create(string key, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        var bytes = AppPackage.ReadAllBytes("Resources/" + key + ".json");
        var json = bytes == null ? null : TextAsset.DecodeUtf8(bytes);
        return FromJson(type, json, key);
    }

    // Every class in the table came in through Register or the scan, both of which demand its
    // parameterless constructor: a dictionary's values cannot carry that demand themselves.
    [UnconditionalSuppressMessage("Trimming", "IL2068", Justification = "Only Register and the scan fill the table, and both take classes whose parameterless constructor is kept.")]
    [return: DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    private static Type Registered(Type type) => type;

    private static void EnsureScanned() => AssemblyScan.SubscribeOnce(ref s_Scanned, typeof(ConfigAssetAttribute), OnType);

    private static void OnType(MarkedType marked)
    {
        var t = marked.Type;
        var attr = (ConfigAssetAttribute?)Attribute.GetCustomAttribute(t, typeof(ConfigAssetAttribute), false);
        if (attr == null) return;
        var key = ResourcePath.Normalise(attr.Path);
        if (key == null || t.GetConstructor(Type.EmptyTypes) == null)
        {
            EngineLog.Error($"{t.FullName} is marked as a config asset but has no usable path or parameterless constructor");
            return;
        }
        lock (s_Lock) s_Types.TryAdd(key, t);
    }
}
