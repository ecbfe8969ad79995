namespace Sdk.Ads;

/// <summary>The ads JSON: the experiment label and one record per ad interface.</summary>
public class AdsRemoteConfigList
{
    public string type = "a";
    public List<AdsRemoteConfig>? data;
}
