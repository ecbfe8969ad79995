namespace Sdk.Analytics;

/// <summary>
/// The analytics adapter classes the hub can create, by the class name their settings give. Only
/// names registered here create anything: a name from data is never turned into a type by lookup.
/// </summary>
public static class DataAnalysisAdapterRegistry
{
    private static readonly Dictionary<string, Func<object>> s_Factories = new(StringComparer.Ordinal)
    {
        ["Korvane.FirebaseDataAdapter"] = static () => new FirebaseDataAdapter(),
        ["Korvane.RangersAdapter"] = static () => new RangersAdapter(),
        ["Korvane.AdjustDataAdapter"] = static () => new AdjustDataAdapter(),
    };

    /// <summary>Adds (or replaces) the factory of an adapter class; other parts of the layer register theirs here.</summary>
    public static void Register(string className, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        lock (s_Factories) s_Factories[className] = factory;
    }

    public static bool TryGet(string className, out Func<object>? factory)
    {
        lock (s_Factories) return s_Factories.TryGetValue(className ?? "", out factory);
    }
}
