namespace Sdk.Ads;

/// <summary>
/// The ad adapter classes the ad manager can create, by the class name their settings give. A name
/// that is not registered here creates nothing; no type is ever looked up from data.
/// </summary>
public static class AdsAdapterRegistry
{
    private static readonly Dictionary<string, Func<IPlatformAdsAdapter>> s_Factories = new(StringComparer.Ordinal)
    {
        ["Korvane.AdmobAdsAdapter"] = static () => new AdmobAdsAdapter(),
        ["Korvane.ApplovinMaxAdsAdapter"] = static () => new ApplovinMaxAdsAdapter(),
    };

    /// <summary>Adds (or replaces) an adapter class; the MAX adapter registers itself here.</summary>
    public static void Register(string className, Func<IPlatformAdsAdapter> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        lock (s_Factories) s_Factories[className] = factory;
    }

    public static bool TryGet(string className, out Func<IPlatformAdsAdapter>? factory)
    {
        lock (s_Factories) return s_Factories.TryGetValue(className ?? "", out factory);
    }
}
