using System.Text.Json;
using Platform.Storage;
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

    // ---- user value ----

    public const string PREF_COUNTRY_CODE = "Data_CountryCode";
    public const string PREF_REVENUE_LEDGER = "Data_UserRevenueInfo_WithTime";

    /// <summary>Tests replace the hub's answers here: the country code and the all-time ad revenue (null: no ledger).</summary>
    internal static Func<string>? countryCodeOverride;
    internal static Func<double?>? allTimeRevenueOverride;

    static SdkLayer()
    {
        Framework.Core.SingletonRegistry.RegisterStaticReset(static () =>
        {
            countryCodeOverride = null;
            allTimeRevenueOverride = null;
        });
    }

    /// <summary>
    /// The country code the hub stored from the maker's server, "US" until one arrived. Read from
    /// the hub's own preference while the hub offers no reader of it.
    /// </summary>
    public static string GetCountryCodeSync()
    {
        if (countryCodeOverride != null) return countryCodeOverride();
        return Prefs.GetString(PREF_COUNTRY_CODE, "US");
    }

    /// <summary>
    /// All ad revenue the player produced (the ledger's lifetime total), null when no readable
    /// ledger exists. Read from the hub's stored ledger while the hub offers no reader of it; a
    /// missing ledger is a new one, which starts at 0.
    /// </summary>
    public static double? GetAllTimeAdRevenue()
    {
        if (allTimeRevenueOverride != null) return allTimeRevenueOverride();
        string text = Prefs.GetString(PREF_REVENUE_LEDGER, "");
        if (string.IsNullOrEmpty(text)) return 0d;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("cau", out var cau)
                && cau.ValueKind == JsonValueKind.Number)
            {
                return cau.GetDouble();
            }
            return 0d;
        }
        catch (JsonException)
        {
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
