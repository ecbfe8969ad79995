/*
 * Keeps the serving network's name, its unit mapping and the response extras together for a loaded
 * ad, as plain data filled in by whoever creates it.
 */
namespace Platform.Sdk.Ads;

/// <summary>What the mediation reported about a loaded ad.</summary>
public sealed class ResponseInfo
{
    private readonly AdapterResponseInfo m_Loaded;
    private readonly Dictionary<string, string> m_Extras;

    public ResponseInfo(AdapterResponseInfo loaded, Dictionary<string, string> extras)
    {
        m_Loaded = loaded;
        m_Extras = extras;
    }

    public AdapterResponseInfo GetLoadedAdapterResponseInfo() => m_Loaded;

    /// <summary>
    /// Hands out the dictionary given to the constructor, not a copy, so a caller's change shows in
    /// later calls.
    /// </summary>
    public Dictionary<string, string> GetResponseExtras() => m_Extras;

    public override string ToString() => "{ AdSourceName: " + m_Loaded.AdSourceName + " }";
}

/// <summary>The mediated network that served the ad.</summary>
public sealed class AdapterResponseInfo
{
    public string AdSourceName { get; init; } = "";

    public Dictionary<string, string> AdUnitMapping { get; init; } = new(StringComparer.Ordinal);
}
