namespace Sdk.Ads;

/// <summary>AdMob adapter settings: the application id and the default app-open units.</summary>
public class AdmobConfig : SDKAdapterConfig
{
    /// <summary>The AdMob application id of the build (a placeholder here; never logged).</summary>
    public string sdk_key = "";
    public List<OpenAdsInfo> open_ads_unitId = new();

    public override string adapterClassName => "Korvane.AdmobAdsAdapter";
}
