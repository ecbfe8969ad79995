/*
 * Keeps an eCPM for each member of the ad groups and derives two things from it: which ready
 * member to show, and the highest MAX eCPM per ad type. Load reports come in through the two
 * UpdateGroupData overloads, which build the groups from the remote configs on first use, and
 * UseGroup marks a member as spent with -1. Choose and GetInterEcpm read those numbers when a show
 * is asked for. The two MAX record maps are derived state, so code that changes a MAX member's
 * eCPM has to call RefreshMaxRecord afterwards.
 */
using System.Globalization;
using Framework.Core;
using Framework.UI.Panels;
using Platform.Engine;
using Platform.Storage;
using Sdk.Analytics;

namespace Sdk.Ads;

// Ad groups: the units of each group ranked by eCPM, the best ready one chosen for a show.
public partial class AdsMgr
{
    private void InitGroupData()
    {
        // A filled map is left alone, so eCPMs already reported survive later calls. With no
        // configs yet the map stays empty and the next load report tries again.
        if (m_DicAdsGroup.Count > 0) return;
        foreach (var r in m_adsRemoteConfigs)
        {
            if (!m_DicAdsGroup.TryGetValue(r.group, out var list))
            {
                list = new List<AdsGroupInfo>();
                m_DicAdsGroup[r.group] = list;
            }
            // Zero beats the -1 that Choose starts from, so a ready member can be chosen before it
            // has reported an eCPM.
            list.Add(new AdsGroupInfo { inter = r.adInterface ?? "", unitId = r.adUnitId ?? "", ecpm = 0, type = r.adType, plantform = r.platformType });
        }
        RefreshMaxRecord();
    }

    /// <summary>MAX load report: members serving this unit take its eCPM.</summary>
    public void UpdateGroupData(string unitId, double ecpm)
    {
        InitGroupData();
        bool max = false;
        foreach (var g in m_DicAdsGroup.Values)
            foreach (var m in g)
                if (m.unitId == unitId)
                {
                    m.ecpm = ecpm;
                    max |= m.plantform == AdPlatformType.ApplovinMax;
                }
        if (max) RefreshMaxRecord();
    }

    /// <summary>AdMob load report: members of this interface take the loaded unit and its eCPM.</summary>
    public void UpdateGroupData(string inter, string unitId, double ecpm)
    {
        InitGroupData();
        bool max = false;
        foreach (var g in m_DicAdsGroup.Values)
            foreach (var m in g)
                if (m.inter == inter)
                {
                    m.unitId = unitId;
                    m.ecpm = ecpm;
                    max |= m.plantform == AdPlatformType.ApplovinMax;
                }
        if (max) RefreshMaxRecord();
    }

    /// <summary>The interface's ad was taken for showing: not chosen again until it reports a new load.</summary>
    public void UseGroup(string inter)
    {
        bool max = false;
        int type = -1;
        foreach (var g in m_DicAdsGroup.Values)
            foreach (var m in g)
                if (m.inter == inter)
                {
                    // -1 is not above the starting value in Choose, so the member loses even while
                    // its adapter still calls it ready.
                    m.ecpm = -1;
                    type = m.type;
                    max |= m.plantform == AdPlatformType.ApplovinMax;
                }
        if (max || (type != -1 && m_Platform1MaxEcpmInterRecord.TryGetValue(type, out var holder) && holder == inter)) RefreshMaxRecord();
    }

    private void RefreshMaxRecord()
    {
        // Rebuilt from nothing because an eCPM can also fall: after UseGroup the old holder has to
        // give way to the next best.
        m_Platform1MaxEcpmRecord.Clear();
        m_Platform1MaxEcpmInterRecord.Clear();
        foreach (var g in m_DicAdsGroup.Values)
            foreach (var m in g)
            {
                if (m.plantform != AdPlatformType.ApplovinMax || m.ecpm <= 0) continue;
                if (!m_Platform1MaxEcpmRecord.TryGetValue(m.type, out var best))
                {
                    m_Platform1MaxEcpmRecord[m.type] = best = 0;
                    m_Platform1MaxEcpmInterRecord[m.type] = "";
                }
                // Ties go to the later member: 2.0, 3.5, 3.5 leaves the third as holder.
                if (m.ecpm >= best)
                {
                    m_Platform1MaxEcpmRecord[m.type] = m.ecpm;
                    m_Platform1MaxEcpmInterRecord[m.type] = m.inter;
                }
            }
    }

    public float GetPlatform1MaxEcpmRecord(int adType) =>
        m_Platform1MaxEcpmRecord.TryGetValue(adType, out var v) && v > 0 ? (float)v : 0f;

    private AdsGroupInfo? Choose(List<AdsGroupInfo> group, bool rewarded)
    {
        double best = -1;
        AdsGroupInfo? chosen = null;
        foreach (var m in group)
        {
            bool ready = rewarded ? IsRerwardReady(m.inter) : IsInterReady(m.inter);
            // Strictly greater, so the first of equals wins: ready members at 0, 1.2, 1.2 and -1
            // give the second one, and a group whose ready members all stand at -1 gives null.
            bool taken = ready && m.ecpm > best;
            if (taken)
            {
                best = m.ecpm;
                chosen = m;
            }
            string head = rewarded ? "[ads]  PlayRewardAdWithGroup " : taken ? "[ads]  PlayInterAdWithGroup " : "[ads]  ready? PlayInterAdWithGroup ";
            SdkDebugLogTool.S.LogInfo(head + m.inter + " ecpm " + m.ecpm.ToString(CultureInfo.InvariantCulture));
        }
        return chosen;
    }

    public bool IsRewardGroupReady(int group)
    {
        try
        {
            if (!m_DicAdsGroup.TryGetValue(group, out var list)) return false;
            foreach (var m in list)
                if (IsRerwardReady(m.inter)) return true;
            return false;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public double GetInterEcpm(int group)
    {
        double best = -1;
        // The group must already exist, since the indexer throws for an unknown key. A result of
        // -1 means no ready member stands above -1.
        foreach (var m in m_DicAdsGroup[group])
            if (IsInterReady(m.inter) && m.ecpm > best) best = m.ecpm;
        return best;
    }
}
