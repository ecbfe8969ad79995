using Sdk;
using Sdk.Ads;
using Sdk.Analytics;

namespace Game.State;

/// <summary>
/// Every call the game makes into the SDK layer's start-up, ads and analytics hub goes through
/// here. Tests listen on <see cref="sent"/> and <see cref="commonData"/> to see what the game reported.
/// </summary>
internal static class SdkLayer
{
    internal static Action<string, IReadOnlyDictionary<string, object>>? sent;
    internal static Action<IReadOnlyDictionary<string, object>>? commonData;

    public static void StartSdk() => PondrelMgr.S.Init();

    public static void InitAds() => AdsMgr.S?.Init();

    public static void SetCommonData(Dictionary<string, object> dic)
    {
        commonData?.Invoke(dic);
        DataAnalysisMgr.S?.SetCommonData(dic);
    }

    /// <summary>The level the hub reports with; the revenue ledger that reads it is not in the hub yet.</summary>
    public static void SetGameLevel(int level)
    {
        _ = level;
    }

    /// <summary>A new profile starts a new revenue ledger; the hub has no ledger yet, so there is nothing to clear.</summary>
    public static void ResetUserRevenueInfo()
    {
    }

    public static void CustomEventDic(string eventName, Dictionary<string, object> map)
    {
        sent?.Invoke(eventName, map);
        DataAnalysisMgr.S?.CustomEventDic(eventName, map);
    }

    public static void CustomEventDic(string eventName, Dictionary<string, string> map)
    {
        if (sent != null)
        {
            var copy = new Dictionary<string, object>(map.Count, StringComparer.Ordinal);
            foreach (var kv in map) copy[kv.Key] = kv.Value;
            sent(eventName, copy);
        }
        DataAnalysisMgr.S?.CustomEventDic(eventName, map);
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
}
