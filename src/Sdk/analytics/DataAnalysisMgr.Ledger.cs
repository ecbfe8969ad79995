using System.Text.Json;
using Framework.Core;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Events;
using Framework.Core.Save;

namespace Sdk.Analytics;

// The ad-revenue ledger: fed by the Adjust adapter's paid impressions, read by the user-value
// judge, the user-group request and the debug panel.
public partial class DataAnalysisMgr
{
    /// <summary>Preference that holds the ledger's JSON.</summary>
    public const string KEY_USER_REVENUE_INFO = "Data_UserRevenueInfo_WithTime";

    /// <summary>Where an unreadable ledger text is kept aside before a new ledger replaces it.</summary>
    public const string KEY_USER_REVENUE_INFO_DAMAGED = KEY_USER_REVENUE_INFO + "_damaged";

    private AdsRevenueSaveInfo? m_userRevenueInfo;
    private int m_gameLevel;

    /// <summary>The player's level as last reported by <see cref="SetGameLevel"/>; 0 until the first level-up of the run.</summary>
    public int gameLevel => m_gameLevel;

    /// <summary>The one ledger of the process (loaded when needed). A caller that changes it stores it itself.</summary>
    public AdsRevenueSaveInfo GetAdsRevenueSaveInfo()
    {
        CreateUserRevenueInfo();
        return m_userRevenueInfo!;
    }

    /// <summary>Loads the ledger from the preferences when none is held.</summary>
    public void CreateUserRevenueInfo()
    {
        if (m_userRevenueInfo != null) return;
        string text = Prefs.GetString(KEY_USER_REVENUE_INFO, "");
        if (string.IsNullOrEmpty(text))
        {
            m_userRevenueInfo = new AdsRevenueSaveInfo();
            return;
        }
        AdsRevenueSaveInfo? loaded = null;
        try
        {
            loaded = SerializeHelper.FromJson<AdsRevenueSaveInfo>(text);
        }
        catch (JsonException ex)
        {
            // A damaged text would otherwise block every later revenue; keep it aside and start over.
            EngineLog.Error("[DataAnalysis] revenue ledger unreadable, starting a new one: " + ex.Message);
            Prefs.SetString(KEY_USER_REVENUE_INFO_DAMAGED, text);
        }
        loaded ??= new AdsRevenueSaveInfo();
        loaded.rm ??= new List<AdsRevenueWithTime>();
        loaded.im ??= new List<AdsRevenueWithTime>();
        loaded.rm.RemoveAll(static s => s == null);
        loaded.im.RemoveAll(static s => s == null);
        m_userRevenueInfo = loaded;
    }

    /// <summary>Records one paid impression's revenue by its ad-type text ("0" banner, "1" interstitial, "2" rewarded).</summary>
    public void SaveRevenue(double revenue, string? type)
    {
        try
        {
            // One NaN or infinity would poison the lifetime total for good.
            if (!double.IsFinite(revenue)) throw new ArgumentOutOfRangeException(nameof(revenue), "revenue is not a finite amount");
            CreateUserRevenueInfo();
            var info = m_userRevenueInfo!;
            if (m_gameLevel < CheckUserGroupLevel) info.au += revenue;
            info.cau += revenue;
            switch (type)
            {
                case "0":
                    info.bv += revenue;
                    break;
                case "1":
                    info.ii += 1;
                    info.lii += 1;
                    info.iv += revenue;
                    info.liv += revenue;
                    AppendSample(info.im, AdsRevenueSaveInfo.MaxInterSamples, revenue);
                    break;
                case "2":
                    info.ri += 1;
                    info.lri += 1;
                    info.rv += revenue;
                    info.lrv += revenue;
                    AppendSample(info.rm, AdsRevenueSaveInfo.MaxRewardSamples, revenue);
                    break;
            }
            string json = SerializeHelper.ToJson(info);
            Prefs.SetString(KEY_USER_REVENUE_INFO, json);
            SdkDebugLogTool.S.LogInfo("[DataAnalysis] " + json);
        }
        catch (Exception ex)
        {
            EngineLog.Error("[DataAnalysis] error save" + ex.Message);
            return;
        }
        EventSystem.S.Send(SDKEventID.OnRefreshUserRevenueInfo);
    }

    private static void AppendSample(List<AdsRevenueWithTime> list, int max, double revenue)
    {
        while (list.Count >= max) list.RemoveAt(0);
        list.Add(new AdsRevenueWithTime { time = CustomExtensions.GetTimeStampUni(), value = revenue * 1000 });
    }

    /// <summary>A new or rebuilt profile starts a new ledger.</summary>
    public void ResetUserRevenueInfo()
    {
        try
        {
            m_userRevenueInfo = new AdsRevenueSaveInfo();
            string json = SerializeHelper.ToJson(m_userRevenueInfo);
            Prefs.SetString(KEY_USER_REVENUE_INFO, json);
            SdkDebugLogTool.S.LogInfo("[DataAnalysis] ResetUserRevenueInfo " + json);
        }
        catch (Exception ex)
        {
            EngineLog.Error("[DataAnalysis] error reset" + ex.Message);
        }
    }

    /// <summary>Clears the sums and counts since the last user-value record.</summary>
    public void ResetData()
    {
        CreateUserRevenueInfo();
        var info = m_userRevenueInfo!;
        info.lrv = 0;
        info.liv = 0;
        info.lri = 0;
        info.lii = 0;
        string json = SerializeHelper.ToJson(info);
        Prefs.SetString(KEY_USER_REVENUE_INFO, json);
        Prefs.Save();
        SdkDebugLogTool.S.LogInfo("[DataAnalysis] " + json);
    }

    private static int CheckUserGroupLevel => SDKConfig.S.dataAnalysisConfig.checkUserGroupLevel;
}
