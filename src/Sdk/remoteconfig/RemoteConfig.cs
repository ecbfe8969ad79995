/*
 * Holds the settings from which RemoteConfigMgr builds the default values it registers with
 * Firebase and the local values it applies when no fetch arrives. Fixed keys come as name and
 * value pairs, other keys as entries in four typed lists. Normalise replaces nulls and so belongs
 * before the first read.
 */
using Sdk.Ads;

namespace Sdk.RemoteConfig;

/// <summary>Remote-config keys of the SDK layer and every key's default, as the settings asset holds them.</summary>
public class RemoteConfig
{
    public bool isEnable = true;
    public string interAdsName = "intervideo_config";
    public string interAdsValue = "8|2|0|30|0";
    public string interAdsArgsName = "intervideo_config_args_new";
    public string interAdsArgsValue = "a;1-1|1|60|0;31-1|0|30|0;41-1|1|60|0;71-1|0|30|0;101-1|1|60|0;151-1|0|30";
    public string coldOpenAdsName = "cold_open_ads_config_admob";
    public string coldOpenAdsValue = "0|0|6|3|0";
    public string hotOpenAdsName = "hot_open_ads_config";
    public string hotOpenAdsValue = "20|30";
    public string openAdsUnitIdName = "open_Ads_UnitId";
    public string openAdsUnitIdValue = "";
    /// <summary>
    /// Before Firebase is started, the manager's typed getters search these lists directly;
    /// afterwards the entries serve as registered defaults.
    /// </summary>
    public List<RemoteInfoStringConfig> stirngConfigs = new();
    public List<RemoteInfoLongConfig> longConfigs = new();
    public List<RemoteInfoDoubleConfig> doubleConfigs = new();
    public List<RemoteInfoBooleanConfig> booleanConfigs = new();
    public string adsRemoteConfigName = "ads_remote_config";
    public AdsRemoteConfigList? adsRemoteConfigList;
    public string pushConfigName = "push_config";
    /// <summary>
    /// Has the shape of PushData: t is the word "null", and d gives push types 1 and 2 the value 60
    /// for US.
    /// </summary>
    public string pushConfigValue = "{\"t\":\"null\",\"d\":{\"1\":{\"US\":60},\"2\":{\"US\":60}}}";

    /// <summary>A settings override may null out lists; readers expect them present.</summary>
    public void Normalise()
    {
        stirngConfigs ??= new();
        longConfigs ??= new();
        doubleConfigs ??= new();
        booleanConfigs ??= new();
        // Names become dictionary keys in SetDefaultsAsync, where a null key would throw.
        interAdsName ??= "";
        interAdsValue ??= "";
        interAdsArgsName ??= "";
        interAdsArgsValue ??= "";
        hotOpenAdsValue ??= "";
        adsRemoteConfigName ??= "ads_remote_config";
        pushConfigName ??= "push_config";
        pushConfigValue ??= "";
    }

    /// <summary>The default ads JSON: the text of the list, or "null" when the asset has none.</summary>
    public string AdsRemoteConfigListJson() =>
        adsRemoteConfigList == null ? "null" : Framework.Core.Save.SerializeHelper.ToJson(adsRemoteConfigList);

    /// <summary>
    /// Compares by exact case and skips null entries; with duplicate names the first wins.
    /// </summary>
    public RemoteInfoStringConfig? FindString(string name)
    {
        foreach (var c in stirngConfigs)
            if (c != null && string.Equals(c.name, name, StringComparison.Ordinal)) return c;
        return null;
    }
}
