using Platform.Resources;
using Sdk.Ads;
using Sdk.RemoteConfig;

namespace Sdk;

/// <summary>
/// The SDK settings asset this build ships: the values a fresh <see cref="SDKConfig"/> is given by
/// the build. A "Config/SDKConfig.json" resource overrides any member. No id here is real: the
/// application id and ad units are placeholders that only the desktop ad network knows.
/// </summary>
[ConfigAsset(SDKConfig.AssetPath)]
public sealed class SDKConfigAsset : SDKConfig
{
    /// <summary>Building part costs per building (must match the shipped building effect table).</summary>
    public const string BuildCostDefault = "v1-20|30|40|50;30|40|50|60|70;40|50|60|70|80;50|60|70|80|90|100;60|70|80|90|100|110;70|80|90|100|110|120|130;80|90|100|110|120|130|140";

    /// <summary>Rewards of each finished building.</summary>
    public const string BuildRewardDefault = "v1-0:200;0:250|1:1;0:300;0:350|2:1;0:400;0:450|1:2;0:600|2:2";

    public const string LimitDefault =
        "{\"type\":\"limit_default\",\"tr\":{\"limit_rules\":[],\"ha\":\"BingoActivity\",\"la\":\"BingoActivity\"}," +
        "\"aj\":{\"limit_rules\":[],\"ha\":\"BingoActivity\",\"la\":\"BingoActivity\"}," +
        "\"or\":{\"limit_rules\":[],\"ha\":\"BingoActivity\",\"la\":\"BingoActivity\"}}";

    public const string BingoDefault =
        "{\"type\":\"bingo_default\",\"tr\":{\"l\":40,\"r\":0,\"c\":\"3|40|3|15|25|30|2:1|1:3|0:200\"}," +
        "\"aj\":{\"l\":40,\"r\":0,\"c\":\"3|40|3|15|25|30|2:1|1:3|0:200\"}," +
        "\"or\":{\"l\":40,\"r\":0,\"c\":\"3|40|3|15|25|30|2:1|1:3|0:200\"}}";

    /// <summary>Name of the first integer default: the level from which the double-reward wheel is offered.</summary>
    public const string DoubleRewardLevelKey = "double_reward_level";

    public SDKConfigAsset()
    {
        debugLog = true;
        AppCode = "quenmora";
        adsConfig.admobConfig.sdk_key = "sim-admob-app-placeholder";
        // Placeholders only the desktop stand-ins know; they let the attribution and event-log adapters run.
        dataAnalysisConfig.adjustConfig.appToken = "sim-adjust-app-placeholder";
        dataAnalysisConfig.adjustConfig.isSandbox = true;
        dataAnalysisConfig.rangersConfig.appId = "sim-applog-app-placeholder";
        dataAnalysisConfig.rangersConfig.channel = "desktop";
        // Both mediation networks start and both serve from the default ads list below (a remote
        // "ads_remote_config" list replaces it).
        adsConfig.applovinMaxConfig.sdk_key = "sim-max-sdk-key-placeholder";
        remoteConfig.stirngConfigs = new List<RemoteInfoStringConfig>
        {
            new() { name = "BuildSystem_Cost_Config_New2", stringValue = BuildCostDefault },
            new() { name = "BuildSystem_Reward_Config_New2", stringValue = BuildRewardDefault },
            new() { name = "LimitConfigAll", stringValue = LimitDefault },
            new() { name = "BingoConfigAll", stringValue = BingoDefault },
        };
        remoteConfig.longConfigs = new List<RemoteInfoLongConfig> { new() { name = DoubleRewardLevelKey, longValue = 9 } };
        remoteConfig.adsRemoteConfigList = new AdsRemoteConfigList
        {
            type = "desktop_default",
            data = new List<AdsRemoteConfig>
            {
                new() { adInterface = "Banner0", adType = AdType.Banner, group = 0, platformType = AdPlatformType.Admob, adUnitId = "sim-admob-banner" },
                FullScreen("Inter0", AdType.Interstitial, 2, "sim-admob-inter"),
                FullScreen("Reward0", AdType.RewardedVideo, 1, "sim-admob-reward"),
                // The interstitials come from both networks: a MAX unit beside the AdMob one in their
                // group, the show going to whichever loaded at the higher price, and each MAX fill
                // telling the AdMob unit to bid above the MAX price when it next loads. Rewarded ads
                // and the banner come from AdMob.
                MaxFullScreen("MaxInter0", AdType.Interstitial, 2, "sim-max-inter", "Inter0"),
            },
        };
    }

    private static AdsRemoteConfig MaxFullScreen(string inter, int type, int group, string unit, string admobInterface) => new()
    {
        adInterface = inter,
        adType = type,
        group = group,
        platformType = AdPlatformType.ApplovinMax,
        adUnitId = unit,
        nextAdInterfaceEcpm = admobInterface,
    };

    private static AdsRemoteConfig FullScreen(string inter, int type, int group, string unitPrefix) => new()
    {
        adInterface = inter,
        adType = type,
        group = group,
        platformType = AdPlatformType.Admob,
        adUnitId = unitPrefix + "-f0",
        setEcpm = 0.5f,
        admobUnit = new List<AdmobAdsConfig>
        {
            new() { id = unitPrefix + "-f2", ecpm = 2 },
            new() { id = unitPrefix + "-f5", ecpm = 5 },
            new() { id = unitPrefix + "-f10", ecpm = 10 },
            new() { id = unitPrefix + "-f20", ecpm = 20 },
        },
        upFloor = new List<int> { 2, 1 },
    };
}
