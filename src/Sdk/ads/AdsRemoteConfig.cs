namespace Sdk.Ads;

/// <summary>One ad interface (placement slot) of the ads JSON; the member names are the JSON keys.</summary>
public class AdsRemoteConfig
{
    public bool isAutoLoad = true;
    public string? adInterface;
    public int adType;
    public int group = 1;
    public int platformType = 1;
    public string? adUnitId;
    public List<AdmobAdsConfig> admobUnit = new();
    public float setEcpm;
    public int maxLoadCount = -1;
    public List<int> retryInterval = new();
    public int silentTime = 3;
    public string nextAdInterface = "";
    public string nextAdInterfaceEcpm = "";
    public int nextAdShowCount = 1;
    public List<int> upFloor = new();
}

/// <summary>One rung of an AdMob floor ladder.</summary>
public class AdmobAdsConfig
{
    public string id = "";
    public float ecpm;
}
