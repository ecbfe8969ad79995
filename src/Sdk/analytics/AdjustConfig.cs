namespace Sdk.Analytics;

/// <summary>Settings record of the Adjust adapter (distinct from the attribution SDK's own start configuration).</summary>
public class AdjustConfig : SDKAdapterConfig
{
    /// <summary>The app token; empty means the adapter is not registered.</summary>
    public string appToken = "";

    /// <summary>Start in the sandbox environment instead of production.</summary>
    public bool isSandbox;

    /// <summary>The event id under which paid ad impressions ("w_ad_imp") look up their token.</summary>
    public string iaaRevenueEvent = "iaa_Revenue";

    public override string adapterClassName => "Korvane.AdjustDataAdapter";
}
