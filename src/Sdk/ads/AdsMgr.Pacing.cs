/*
 * Decides whether enough time and enough levels have passed to show another interstitial.
 * InitRemoteInterCd sets the base numbers, and UpdateInterCd replaces some of them with the
 * per-level entry that InitRemoteInterArgsCd stored. IsTimeShowAble answers for level ends and
 * CanShowFocusAds for a return to the game. Both compare Clock.realtimeSinceStartup with the two
 * show times, which the outcome objects of the show methods stamp, so a show that skips those
 * objects does not restart a cooldown.
 */
using System.Globalization;
using Framework.Core;
using Platform.Engine;
using Framework.Core.Logging;

namespace Sdk.Ads;

// Interstitial pacing: an opening level, a level count and cooldowns after interstitials and rewarded ads.
public partial class AdsMgr
{
    private int m_InterOpenLevel = 8;
    private int m_InterFocusOpenLevel = 2;
    private int m_InterOffsetLevel = 1;
    private float m_InterCd = 30;
    private float m_RewardInterCd;
    /// <summary>
    /// So far in the past that both cooldowns count as over at start: 5 seconds in, 5 - (-999999) =
    /// 1000004, well above 30.
    /// </summary>
    private float m_RecordInterShowTime = -999999;
    private float m_RecordRewardShowTime = -999999;
    private int m_interCDType;
    private readonly Dictionary<int, string> m_DicAllInterConfig = new();
    // Insertion order of the per-level table decides which entry wins, so it is kept beside the map.
    private readonly List<int> m_InterConfigOrder = new();
    private bool m_isRemoteArgs;
    private string m_StrActiveInterCd = "";
    private int m_passLevel;
    private int m_lastSaveLevel;

    public int InterOpenLevel => m_InterOpenLevel;
    public int interFocusOpenLevel => m_InterFocusOpenLevel;
    public int interOffsetLevel => m_InterOffsetLevel;
    public float interCd => m_InterCd;
    public float rewardInterCd => m_RewardInterCd;
    public int interCDType => m_interCDType;
    public int passLevel => m_passLevel;
    public bool isRemoteArgs => m_isRemoteArgs;

    public Dictionary<int, string> dicAllInterConfig => m_isRemoteArgs ? m_DicAllInterConfig : new Dictionary<int, string>(m_DicAllInterConfig);

    private static int Field(List<int> fields, int index)
    {
        // A missing field becomes a FormatException, so the callers' catch stops at the first gap
        // and whatever was assigned before it stays.
        if (index >= fields.Count) throw new FormatException("field " + (index + 1) + " missing");
        return fields[index];
    }

    /// <summary>Pacing string: open level | focus open level | level offset | interstitial cd | reward cd.</summary>
    public void InitRemoteInterCd(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        SdkDebugLogTool.S.LogInfo("ads inter config " + text);
        var f = Helper.String2ListInt(text, "|");
        try
        {
            m_InterOpenLevel = Field(f, 0);
            m_InterFocusOpenLevel = Field(f, 1);
            // Without IsEnableADInit the text sets the two opening levels only; the offset and the
            // cooldowns keep their values.
            if (!SDKConfig.S.IsEnableADInit) return;
            // The field holds one more than the text says: 0 becomes 1, 2 becomes 3, and negative
            // numbers are held at 1.
            m_InterOffsetLevel = Math.Max(1, Field(f, 2) + 1);
            m_InterCd = Field(f, 3);
            m_RewardInterCd = Field(f, 4);
        }
        catch (FormatException ex)
        {
            // A short string sets what it holds; the rest keeps its values.
            Log.Caught("[AdsMgr] Interstitial settings incomplete", ex);
        }
    }

    /// <summary>Per-level table: a label, then "L-type|offset|cd|rewardCd" entries separated by ';'.</summary>
    public void InitRemoteInterArgsCd(string? text, bool isRemoteArgs)
    {
        if (!string.IsNullOrEmpty(text))
        {
            m_DicAllInterConfig.Clear();
            m_InterConfigOrder.Clear();
            SdkDebugLogTool.S.LogInfo("ads inter args config " + text);
            var parts = text.Split(';');
            // The label at index 0 is skipped. In "5-1|2|40|60" level 5 gets type 1, offset 3,
            // cooldown 40 and reward cooldown 60. Entries without a dash or a whole-number level
            // are passed over, and the first entry for a level stands.
            for (int i = 1; i < parts.Length; i++)
            {
                var pieces = parts[i].Split('-');
                if (pieces.Length < 2) continue;
                if (!int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) continue;
                if (m_DicAllInterConfig.ContainsKey(level)) continue;
                m_DicAllInterConfig[level] = pieces[1];
                m_InterConfigOrder.Add(level);
            }
        }
        m_isRemoteArgs = isRemoteArgs;
    }

    /// <summary>Applies the table entry of a level once, when the level first reaches it.</summary>
    public void UpdateInterCd(int level)
    {
        if (m_InterConfigOrder.Count == 0) return;
        string candidate = "";
        // The last match in table order wins, not the highest level: with entries for 1, 20 and 10
        // in that order, level 25 takes the entry of 10.
        foreach (int l in m_InterConfigOrder)
            if (l <= level) candidate = m_DicAllInterConfig[l];
        if (string.IsNullOrEmpty(candidate) || candidate == m_StrActiveInterCd) return;
        var f = Helper.String2ListInt(candidate, "|");
        int applied = 0;
        try
        {
            m_interCDType = Field(f, 0); applied++;
            m_InterOffsetLevel = Math.Max(1, Field(f, 1) + 1); applied++;
            m_InterCd = Field(f, 2); applied++;
            m_RewardInterCd = Field(f, 3);
        }
        catch (FormatException)
        {
            // An entry without a reward cooldown keeps the previous one: the shipped default ends so.
            if (applied < 3)
            {
                // The active text is not updated on this path, so the next call tries the entry
                // again.
                SdkDebugLogTool.S.LogError("[AdsMgr] UpdateInterCd error " + candidate);
                return;
            }
        }
        // Remembering the text stops later calls from applying it again, so values
        // InitRemoteInterCd sets afterwards stand until a different entry wins.
        m_StrActiveInterCd = candidate;
        SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[AdsMgr] UpdateInterCd {0} {1} {2} {3}", m_interCDType, m_InterOffsetLevel, m_InterCd, m_RewardInterCd));
    }

    public bool InInterCDFinish() => Clock.realtimeSinceStartup - m_RecordInterShowTime >= m_InterCd;

    public bool InInterRewardCDFinish() => Clock.realtimeSinceStartup - m_RecordRewardShowTime >= m_RewardInterCd;

    /// <summary>Whether a level-end interstitial may be shown at <paramref name="level"/> (counts the level once).</summary>
    public bool IsTimeShowAble(int level)
    {
        if (level == -1) return InInterCDFinish() && InInterRewardCDFinish();
        // Counting comes before the gates, so levels below the opening level add to m_passLevel
        // too, and the table entry is loaded before its numbers are tested.
        SetInterLastLevel(level);
        UpdateInterCd(level);
        if (m_InterOpenLevel > 0 && level < m_InterOpenLevel) return false;
        bool cd = InInterCDFinish();
        bool reward = InInterRewardCDFinish();
        if (m_interCDType != 0)
        {
            SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[AdsMgr] IsTimeShowAble 1 {0}---{1}---{2}---{3}", cd, m_passLevel, m_InterOffsetLevel, reward));
            // Types other than 0 need the cooldown or the level count, type 0 needs both, and
            // either way the reward cooldown must be over. With the cooldown over, offset 3 and
            // one level passed, this branch says yes and the other says no.
            return cd ? reward : m_passLevel >= m_InterOffsetLevel && reward;
        }
        SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[AdsMgr] IsTimeShowAble 0 {0}---{1}---{2}---{3}", cd, m_passLevel, m_InterOffsetLevel, reward));
        return cd && m_passLevel >= m_InterOffsetLevel && reward;
    }

    public void SetInterLastLevel(int level)
    {
        // Only a change of level counts: 5, 5, 6 adds two, while 5, 6, 5 adds three.
        if (level == -1 || level == m_lastSaveLevel) return;
        m_passLevel++;
        m_lastSaveLevel = level;
    }

    public bool CanShowFocusAds(int level)
    {
        if (m_isShowAdFinish)
        {
            m_isShowAdFinish = false;
            return false;
        }
        UpdateInterCd(level);
        if (level != -1 && m_InterFocusOpenLevel > 0 && level < m_InterFocusOpenLevel) return false;
        float now = Clock.realtimeSinceStartup;
        // A rewarded show has to be older than both cooldowns: with m_InterCd 30 and
        // m_RewardInterCd 0, one from 10 seconds ago still refuses here, though the reward check
        // in IsTimeShowAble would pass.
        return now - m_RecordInterShowTime >= m_InterCd && now - m_RecordRewardShowTime >= m_RewardInterCd && now - m_RecordRewardShowTime >= m_InterCd;
    }

    /// <summary>
    /// Asking has an effect: the flag is cleared, so one return from an ad gets one refusal and the
    /// next call passes.
    /// </summary>
    public bool CanShowFocusAdsOnlyTag()
    {
        if (!m_isShowAdFinish) return true;
        m_isShowAdFinish = false;
        return false;
    }

    /// <summary>Whether the warm-start check may read the "an ad just returned" flag (used by the app-open policy).</summary>
    public bool ConsumeShowAdFinish()
    {
        bool v = m_isShowAdFinish;
        m_isShowAdFinish = false;
        return v;
    }
}
