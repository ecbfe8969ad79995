namespace Sdk.Ads;

/// <summary>One app-open unit and its price tier.</summary>
public class OpenAdsInfo
{
    public int ecpm;
    public string unitId = "";
}

/// <summary>The value of remote key "open_Ads_UnitId".</summary>
public class OpenAdsRemoteConfig
{
    public string? type;
    public List<OpenAdsInfo> data = new();
}
