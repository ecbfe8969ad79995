using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Platform.Engine;

namespace Platform.Storage;

/// <summary>
/// The last resolver of a <see cref="JsonContractChain"/>: asked only for a type no build-time
/// context knows. It says so once per type and, where reflection-based serialization is on, answers
/// with a contract made by reflection; in the native build it answers nothing and the serializer
/// refuses the type (each caller already turns that into its logged fallback).
/// </summary>
internal sealed class FallbackJsonContracts : IJsonTypeInfoResolver
{
    private static readonly object s_Lock = new();
    private static readonly List<Type> s_Missing = new();

    // Made at the first ask, on the thread that asks: where every record has its contract, never.
    private static IJsonTypeInfoResolver? s_Reflection;

    private readonly string m_Chain;
    private readonly HashSet<Type> m_Said = new();

    public FallbackJsonContracts(string chain) => m_Chain = chain;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = ReflectionOnlyWhereEnabled)]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = ReflectionOnlyWhereEnabled)]
    private static IJsonTypeInfoResolver? Reflection()
    {
        if (!ReflectionContracts) return null;
        var made = Volatile.Read(ref s_Reflection);
        if (made != null) return made;
        Interlocked.CompareExchange(ref s_Reflection, new DefaultJsonTypeInfoResolver(), null);
        return s_Reflection;
    }

    private const string ReflectionOnlyWhereEnabled =
        "The reflection resolver is made only where the serializer's reflection switch is on: a trimmed or native build turns it off, "
        + "and the compiler, told by FeatureSwitchDefinition, drops the branch that makes it.";

    /// <summary>
    /// The serializer's own switch (on in JIT builds, off when trimmed or native): the native
    /// compiler takes its value from the build and drops the reflection resolver with it.
    /// </summary>
    [FeatureSwitchDefinition("System.Text.Json.JsonSerializer.IsReflectionEnabledByDefault")]
    private static bool ReflectionContracts => JsonSerializer.IsReflectionEnabledByDefault;

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        // For a value held as an object the serializer also asks for each of its type's bases and
        // interfaces (ValueType, IComparable, ...), its own type's contract found or not: no value is
        // ever of such a type, so those asks are no missing contract (a record that is missing is named itself).
        var reflection = Reflection();
        if (type.IsInterface || type.IsAbstract) return reflection?.GetTypeInfo(type, options);
        bool first;
        lock (s_Lock)
        {
            first = m_Said.Add(type);
            if (first && !s_Missing.Contains(type)) s_Missing.Add(type);
        }
        if (first)
        {
            if (reflection != null) EngineLog.Warning("No build-time JSON contract for " + type + " (" + m_Chain + "); using reflection");
            else EngineLog.Error("No build-time JSON contract for " + type + " (" + m_Chain + "); it cannot be read or written in this build");
        }
        return reflection?.GetTypeInfo(type, options);
    }

    public static Type[] Missing()
    {
        lock (s_Lock) return s_Missing.ToArray();
    }
}
