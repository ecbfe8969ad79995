using Sdk;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Notifications;
using Game.State.Push;

namespace Game.State.Startup;

/// <summary>
/// Every call the game makes into the SDK layer's start-up, ads and analytics hub goes through
/// here. Tests listen on <see cref="sent"/> and <see cref="commonData"/> to see what the game reported.
/// </summary>
internal static class SdkLayer
{
    internal static Action<string, IReadOnlyDictionary<string, object>>? sent;
    internal static Action<IReadOnlyDictionary<string, object>>? commonData;

    public static void StartSdk()
    {
        NotificationMgr.PushTexts = new GamePushTexts();
        ClientPushMgr.notifications ??= new SdkPushNotifications();
        PondrelMgr.S.Init();
    }

    public static void InitAds() => AdsMgr.S.Init();

    public static void SetCommonData(Dictionary<string, object> dic)
    {
        commonData?.Invoke(dic);
        DataAnalysisMgr.S!.SetCommonData(dic);
    }

    /// <summary>The level the revenue ledger and the user-group request read.</summary>
    public static void SetGameLevel(int level) => DataAnalysisMgr.S!.SetGameLevel(level);

    /// <summary>A new profile starts a new revenue ledger.</summary>
    public static void ResetUserRevenueInfo() => DataAnalysisMgr.S!.ResetUserRevenueInfo();

    public static void CustomEventDic(string eventName, Dictionary<string, object> map)
    {
        sent?.Invoke(eventName, map);
        DataAnalysisMgr.S!.CustomEventDic(eventName, map);
    }

    public static void CustomEventDic(string eventName, Dictionary<string, string> map)
    {
        if (sent != null)
        {
            var copy = new Dictionary<string, object>(map.Count, StringComparer.Ordinal);
            foreach (var kv in map) copy[kv.Key] = kv.Value;
            sent(eventName, copy);
        }
        DataAnalysisMgr.S!.CustomEventDic(eventName, map);
    }

    public const int DEFAULT_COLD_OPEN_ADS_WAIT_SECONDS = 3;

    /// <summary>Seconds the cold-start ad may hold the splash screen; the shipped default until the ad policy is up.</summary>
    public static int ColdOpenAdsWaitSecond()
    {
        if (!AdsMgr.HasInstance) return DEFAULT_COLD_OPEN_ADS_WAIT_SECONDS;
        var ads = AdsMgr.S;
        return ads?.OpenAdsPolicy != null ? ads.ColdOpenAdsWaitSecond() : DEFAULT_COLD_OPEN_ADS_WAIT_SECONDS;
    }

    public static void LogSdkInfo(string text) => SdkDebugLogTool.S.LogInfo(text);

    // ---- user value ----

    /// <summary>Tests replace the hub's answers here: the country code and the all-time ad revenue (null: no ledger).</summary>
    internal static Func<string>? countryCodeOverride;
    internal static Func<double?>? allTimeRevenueOverride;

    static SdkLayer()
    {
        Framework.Core.Singletons.SingletonRegistry.RegisterStaticReset(static () =>
        {
            countryCodeOverride = null;
            allTimeRevenueOverride = null;
        });
    }

    /// <summary>The country code the hub stored from the maker's server, "US" until one arrived.</summary>
    public static string GetCountryCodeSync()
    {
        if (countryCodeOverride != null) return countryCodeOverride();
        return DataAnalysisMgr.S!.GetCountryCodeSync();
    }

    /// <summary>
    /// All ad revenue the player produced (the ledger's lifetime total); null when the ledger
    /// cannot be read, which the rules treat as "no revenue figure".
    /// </summary>
    public static double? GetAllTimeAdRevenue()
    {
        if (allTimeRevenueOverride != null) return allTimeRevenueOverride();
        try
        {
            return DataAnalysisMgr.S!.GetAdsRevenueSaveInfo()?.cau;
        }
        catch (Exception ex)
        {
            Framework.Core.Logging.Log.e("[SdkLayer] revenue ledger unreadable: " + ex.Message);
            return null;
        }
    }

    /// <summary>With the ad-init switch on, remote config applies the plain pacing keys itself.</summary>
    public static bool IsEnableADInit => SDKConfig.S.IsEnableADInit;

    /// <summary>Hands a tier's interstitial pacing strings to the ad manager.</summary>
    public static void ApplyInterPacing(string? ic, string? ica)
    {
        var ads = AdsMgr.S;
        ads.InitRemoteInterCd(ic);
        ads.InitRemoteInterArgsCd(ica, true);
    }
}
