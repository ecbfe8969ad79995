using Framework.Core;
using Platform.Resources;
using Sdk.Ads;
using Sdk.Analytics;
using Framework.Core.Logging;
using Framework.Core.Singletons;
using RemoteConfigRecord = Sdk.RemoteConfig.RemoteConfig;

namespace Sdk;

/// <summary>
/// The SDK settings. The values a fresh record holds are the bare defaults; the build's values come
/// from the settings asset (<see cref="SDKConfigAsset"/>, overridable by "Config/SDKConfig.json").
/// </summary>
public class SDKConfig
{
    public const string AssetPath = "Config/SDKConfig";

    private static SDKConfig? s_Instance;

    static SDKConfig()
    {
        SingletonRegistry.RegisterStaticReset(static () => s_Instance = null);
    }

    /// <summary>While on, the pacing strings of remote config reach the ad manager.</summary>
    public bool IsEnableADInit = true;

    /// <summary>The SDK debug-log switch.</summary>
    public bool debugLog;

    /// <summary>Application code sent to the maker's servers.</summary>
    public string AppCode = "";

    /// <summary>
    /// Seconds the SDK start waits for the notification-permission answer before it goes on without
    /// one, so a permission dialog that never answers cannot hold the whole SDK layer back.
    /// </summary>
    public float permissionTimeoutSeconds = 8f;

    public DataAnalysisConfig dataAnalysisConfig = new();
    public AdsConfig adsConfig = new();
    public RemoteConfigRecord remoteConfig = new();

    /// <summary>The settings, loaded on first use and kept for the process.</summary>
    public static SDKConfig S => s_Instance ??= LoadInstance();

    /// <summary>Replaces the settings (tests and tools).</summary>
    public static void SetInstance(SDKConfig? config) => s_Instance = config;

    /// <summary>
    /// A record of its own built from the asset (its class's values under the optional JSON file), so
    /// run-time changes never reach the asset; the bare defaults when it is missing. It is built
    /// afresh rather than deep-copied through JSON from the kept asset: the round trip cost more
    /// than a tenth of a second at start.
    /// </summary>
    public static SDKConfig LoadInstance()
    {
        SDKConfig? asset = null;
        try
        {
            asset = ConfigAssetRegistry.CreateUnshared(AssetPath) as SDKConfig;
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
        if (asset == null)
        {
            SdkDebugLogTool.S.LogError("Not Find SDK Config, Will Use Default App Config.");
            return new SDKConfig().Normalised();
        }
        return asset.Normalised();
    }

    /// <summary>A JSON override may null out records; every reader expects them present.</summary>
    private SDKConfig Normalised()
    {
        dataAnalysisConfig ??= new DataAnalysisConfig();
        dataAnalysisConfig.firebaseConfig ??= new FirebaseDataConfig();
        dataAnalysisConfig.rangersConfig ??= new RangersConfig();
        dataAnalysisConfig.adjustConfig ??= new AdjustConfig();
        adsConfig ??= new AdsConfig();
        adsConfig.admobConfig ??= new AdmobConfig();
        adsConfig.applovinMaxConfig ??= new ApplovinMaxConfig();
        remoteConfig ??= new RemoteConfigRecord();
        remoteConfig.Normalise();
        return this;
    }

    public void InitSDKConfig() => SdkDebugLogTool.S.LogInfo("Init[SDKConfig]");
}
