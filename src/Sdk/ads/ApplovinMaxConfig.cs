namespace Sdk.Ads;

/// <summary>AppLovin MAX adapter settings.</summary>
public class ApplovinMaxConfig : SDKAdapterConfig
{
    /// <summary>The MAX SDK key of the build (a placeholder here; never logged).</summary>
    public string sdk_key = "";
    public string? open_ads_unitId;

    public override string adapterClassName => "Korvane.ApplovinMaxAdsAdapter";
}
