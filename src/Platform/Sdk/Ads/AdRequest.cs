namespace Platform.Sdk.Ads;

/// <summary>One load request; extras travel with it (for example "npa" = "1" for non-personalised ads).</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}
