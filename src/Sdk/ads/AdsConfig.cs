namespace Sdk.Ads;

/// <summary>The ads part of the SDK settings: master switch and the two adapters' records.</summary>
public class AdsConfig
{
    public bool isEnable = true;
    public ApplovinMaxConfig applovinMaxConfig = new();
    public AdmobConfig admobConfig = new();
}
