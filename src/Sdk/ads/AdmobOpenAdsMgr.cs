using Framework.Core;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Singletons;
using Framework.Core.Events;
using Framework.Core.Logging;
using Framework.Core.Save;
using Timer = Framework.Core.Timing.Timer;

namespace Sdk.Ads;

/// <summary>
/// The AdMob app-open tiers, one handler per eCPM. At cold start it looks once a second for the
/// best ready tier for as long as the policy lets the start wait, and announces the end of the
/// app-open phase with <c>OnOpenAdsFinished</c>.
/// </summary>
public class AdmobOpenAdsMgr : TMonoSingleton<AdmobOpenAdsMgr>, IAdmobOpenAds
{
    public const string KeyUnits = "open_Ads_UnitId";

    private bool m_isInitFinish;
    private int m_TimerId = -1;
    private readonly Dictionary<int, AdmobOpenAdsHandler> m_appOpenAd = new();
    // Insertion order of the tiers: the dictionary alone does not promise it after removals.
    private readonly List<int> m_TierOrder = new();

    public bool isInitFinish => m_isInitFinish;

    public bool isTrying => m_TimerId != -1;

    public IReadOnlyDictionary<int, AdmobOpenAdsHandler> tiers => m_appOpenAd;

    public void Init()
    {
        if (m_isInitFinish) return;
        m_isInitFinish = true;
        foreach (var entry in ReadUnits())
        {
            if (entry == null || string.IsNullOrEmpty(entry.unitId)) continue;
            EngineLog.Error(entry.ecpm + "  " + entry.unitId);
            if (m_appOpenAd.ContainsKey(entry.ecpm))
            {
                // Tiers are keyed by price: a second unit at the same price would be unreachable.
                Log.w((object)("[AdsMgr] open ads: second unit at eCPM " + entry.ecpm + " skipped: " + entry.unitId));
                continue;
            }
            m_appOpenAd[entry.ecpm] = new AdmobOpenAdsHandler(entry.unitId);
            m_TierOrder.Add(entry.ecpm);
        }
    }

    private static List<OpenAdsInfo> ReadUnits()
    {
        var config = SDKConfig.S;
        string text = Prefs.GetString(KeyUnits, config.remoteConfig.openAdsUnitIdValue ?? "");
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                var parsed = SerializeHelper.FromJson<OpenAdsRemoteConfig>(text);
                if (parsed?.data != null) return parsed.data;
                Log.w((object)"[AdsMgr] open ads unit list has no data, using the settings' list");
            }
            catch (Exception ex)
            {
                Log.e((object)("[AdsMgr] open ads unit list does not parse, using the settings' list: " + ex.Message));
            }
        }
        return config.adsConfig.admobConfig.open_ads_unitId ?? new List<OpenAdsInfo>();
    }

    void IAdmobOpenAds.ShowColdAdIfReady(string tag) => ShowColdAdIfReady(tag);

    /// <summary>Starts the once-a-second cold-start look; false when the wait is 0 (the phase ends at once).</summary>
    public bool ShowColdAdIfReady(string tag)
    {
        var ads = AdsMgr.S;
        int wait = ads.ColdOpenAdsWaitSecond();
        var timer = Timer.S;
        if (wait <= 0 || timer == null)
        {
            EventSystem.S.Send(Sdk.SDKEventID.OnOpenAdsFinished);
            return false;
        }
        StopTryShow();
        m_TimerId = timer.Post2Really(tick =>
        {
            if (tick >= AdsMgr.S.ColdOpenAdsStartShowTime() && ShowHotAdIfReady(tag))
            {
                StopTryShow();
                return;
            }
            if (tick == AdsMgr.S.ColdOpenAdsWaitSecond())
            {
                EventSystem.S.Send(Sdk.SDKEventID.OnOpenAdsFinished);
                StopTryShow();
            }
        }, 1f, wait);
        return true;
    }

    public bool ShowHotAdIfReady(string tag)
    {
        int best = BestReadyTier();
        if (best == -1) return false;
        m_appOpenAd[best].ShowAppOpenAd(tag);
        return true;
    }

    public float GetReadyEcpm() => BestReadyTier();

    private int BestReadyTier()
    {
        int best = -1;
        foreach (int ecpm in m_TierOrder)
        {
            if (m_appOpenAd[ecpm].IsAppOpenAdReady() && ecpm > best) best = ecpm;
        }
        return best;
    }

    public void StopTryShow()
    {
        if (m_TimerId != -1) Timer.S?.Cancel(m_TimerId);
        m_TimerId = -1;
    }
}
