using System.Globalization;
using Platform.Engine;
using Sdk.Analytics;

namespace Sdk.Ads;

public partial class AdsMgr
{
    public int ColdOpenAdsStartShowTime() => (OpenAdsPolicy as OpenAdsPolicy)?.ColdOpenAdsStartShowTime() ?? 0;

    /// <summary>
    /// The warm-start ad: a ready interstitial of the group that pays more than the best app-open
    /// tier is shown in its place, else the best app-open tier. Nothing in the game calls it yet.
    /// </summary>
    public void ShowHotOpenAds(int level, bool isInter, string tag, int group)
    {
        // Coming back from a full-screen ad is not a warm start.
        if (m_isShowAdFinish)
        {
            m_isShowAdFinish = false;
            return;
        }
        if (OpenAdsPolicy is not OpenAdsPolicy policy || !policy.IsHotOpenAdsDue(level)) return;
        var openAds = AdmobOpenAdsMgr.S;
        float readyEcpm = openAds?.GetReadyEcpm() ?? -1f;
        if (m_DicAdsGroup.TryGetValue(group, out var list))
        {
            double best = -1;
            AdsGroupInfo? chosen = null;
            foreach (var m in list)
            {
                bool taken = IsInterReady(m.inter) && m.ecpm > best && m.ecpm > readyEcpm;
                if (taken)
                {
                    best = m.ecpm;
                    chosen = m;
                }
                string head = taken ? "[ads]  PlayInterAdWithGroup " : "[ads]  ready? PlayInterAdWithGroup ";
                SdkDebugLogTool.S.LogInfo(head + m.inter + " ecpm " + m.ecpm.ToString(CultureInfo.InvariantCulture));
            }
            var adapter = chosen == null ? null : FindAdapter(chosen.inter);
            if (chosen != null && adapter != null)
            {
                m_isShowAdFinish = true;
                m_isShowAdFinishDataEvent = true;
                EngineLog.Info("[ads] Play hot Open Inter Ad " + chosen.inter);
                UseGroup(chosen.inter);
                adapter.PlayInterAd(tag, _ =>
                {
                    policy.m_ShowHotOpenAdsTime = policy.NowSeconds();
                    DataAnalysisMgr.S?.CustomEvent("s_ads_inter_openad_success", tag);
                }, null, chosen.inter);
                return;
            }
        }
        if (openAds != null && openAds.ShowHotAdIfReady("hot"))
        {
            policy.m_ShowHotOpenAdsTime = policy.NowSeconds();
            DataAnalysisMgr.S?.CustomEvent("s_ads_openad_success", tag);
        }
    }
}
