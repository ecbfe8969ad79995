using System.Globalization;
using System.Text.Json;
using Framework.Core;
using Framework.UI.Panels;
using Platform.Engine;
using Platform.Storage;
using Sdk.Analytics;
using Framework.Resources.Localisation;

namespace Sdk.Ads;

/// <summary>
/// The game's one entry point to advertising: creates the platform adapters, applies the ads JSON,
/// keeps the ad groups ranked by eCPM and shows the best ready ad of a group with the caller's
/// callbacks. Every rewarded or interstitial request ends in exactly one outcome callback.
/// </summary>
public partial class AdsMgr : TSingleton<AdsMgr>
{
    public const string NotReadyMissingGroup = "ShowMsg_Ad_Missing_Group";
    public const string NotReadyTryLater = "ShowMsg_Ad_Try_Later";
    public const string NotReadyCheckNetwork = "ShowMsg_Ad_Check_Network";
    public const string NotReadyNoAdapter = "ShowMsg_Ad_No_Adapter";

    private bool m_IsInit;
    private bool m_IsDataInit;
    private List<AdsRemoteConfig> m_adsRemoteConfigs = new();
    private readonly List<IPlatformAdsAdapter> m_Adapters = new();
    private readonly Dictionary<int, List<AdsGroupInfo>> m_DicAdsGroup = new();
    private readonly Dictionary<int, double> m_Platform1MaxEcpmRecord = new();
    private readonly Dictionary<int, string> m_Platform1MaxEcpmInterRecord = new();
    public bool initSuccess;
    private int m_AdNotShowCount;
    private bool m_isShowAdFinish;
    private bool m_isShowAdFinishDataEvent;
    public string adTagLable = "unknow";

    /// <summary>The app-open policy; none until that part of the ad layer registers itself.</summary>
    public IOpenAdsPolicy? OpenAdsPolicy { get; set; } = new OpenAdsPolicy();

    /// <summary>Where the not-ready messages go instead of the toast queue (tests, tools); none uses <c>FloatMessage</c>.</summary>
    public static IAdsToast? Toast { get; set; }

    static AdsMgr()
    {
        SingletonRegistry.RegisterStaticReset(static () => Toast = null);
    }

    public bool IsDataInit => m_IsDataInit;

    public List<AdsRemoteConfig> AdsRemoteConfigs => m_adsRemoteConfigs;

    public IReadOnlyList<IPlatformAdsAdapter> adapters => m_Adapters;

    public IReadOnlyDictionary<int, List<AdsGroupInfo>> groups => m_DicAdsGroup;

    public int adNotShowCount => m_AdNotShowCount;

    public bool isShowAdFinishDataEvent => m_isShowAdFinishDataEvent;

    /// <summary>
    /// A full-screen ad of either network is on screen now. Screens that must not play under an ad
    /// (the level-complete screen) wait while this holds.
    /// </summary>
    public static bool IsFullScreenAdShowing => Platform.Sdk.Ads.AdOverlay.Current != null;

    // ---- Start ----

    /// <summary>Entry point, called once by the start-up chain: adapters and the SDK-event listeners.</summary>
    public void Init()
    {
        if (m_IsInit) return;
        m_IsInit = true;
        ThreadMgr.S.Init();
        try { OpenAdsPolicy?.ApplyDefaultColdOpenAds(); }
        catch (Exception ex) { Log.e(ex); }
        var config = SDKConfig.S;
        if (!config.adsConfig.isEnable)
        {
            SdkDebugLogTool.S.LogWarning("Ads System Is Not Enable.");
        }
        else
        {
            RegisterAdapter(config, config.adsConfig.admobConfig);
            RegisterAdapter(config, config.adsConfig.applovinMaxConfig);
        }
        EventSystem.S.Register(Sdk.SDKEventID.OnAdsInitSuccess, OnAdsInitSuccess);
        EventSystem.S.Register(Sdk.SDKEventID.OnOpenAdsFinished, OnOpenAdsFinished);
        SdkDebugLogTool.S.LogInfo("Init AdsMgr");
        // The ads JSON may have been applied before the start-up chain reached us.
        if (m_IsDataInit) BuildHandlers();
    }

    private void RegisterAdapter(SDKConfig config, SDKAdapterConfig? record)
    {
        if (record == null || !record.isEnable) return;
        string name = record.adapterClassName;
        if (!AdsAdapterRegistry.TryGet(name, out var factory) || factory == null)
        {
            SdkDebugLogTool.S.LogWarning("Ads Not Support PlatformAds:" + name);
            return;
        }
        IPlatformAdsAdapter? adapter = null;
        try { adapter = factory(); }
        catch (Exception ex) { Log.e(ex); }
        if (adapter == null)
        {
            SdkDebugLogTool.S.LogError("Ads DataAnalysis Adapter Create Failed:" + name);
            return;
        }
        bool ok;
        try { ok = adapter.InitWithConfig(config, record); }
        catch (Exception ex) { Log.e(ex); ok = false; }
        if (!ok)
        {
            SdkDebugLogTool.S.LogWarning("Ads Failed Register PlatformAdsAdapter:" + name);
            return;
        }
        m_Adapters.Add(adapter);
        SdkDebugLogTool.S.LogInfo("Ads Success Register PlatformAdsAdapter:" + name);
    }

    private void OnAdsInitSuccess(int key, object[] args) => initSuccess = true;

    private void OnOpenAdsFinished(int key, object[] args) { }

    /// <summary>Adds an adapter made elsewhere (tests, tools); it takes part from the next ads JSON on.</summary>
    internal void AddAdapterForTests(IPlatformAdsAdapter adapter) => m_Adapters.Add(adapter);

    // ---- The ads JSON ----

    /// <summary>
    /// Applies the first ads JSON of the run that parses to a list of interfaces. A text that does
    /// not (including "null") leaves the ads unconfigured and is not stored, so a later good text
    /// still applies and the next run's fallback is not handed the bad one. True when applied now.
    /// </summary>
    public bool InitAllAdData(string? remoteConfig)
    {
        if (m_IsDataInit) return false;
        AdsRemoteConfigList? list = null;
        if (!string.IsNullOrWhiteSpace(remoteConfig))
        {
            try { list = SerializeHelper.FromJson<AdsRemoteConfigList>(remoteConfig); }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
            {
                list = null;
            }
        }
        if (list?.data == null)
        {
            SdkDebugLogTool.S.LogError("[Adsmgr] Ads JSON rejected, ads stay unconfigured until a valid one arrives.");
            return false;
        }
        m_IsDataInit = true;
        string key = SDKConfig.S.remoteConfig.adsRemoteConfigName;
        Prefs.SetString(key, remoteConfig!);
        // Unit ids are configuration, not log material: the line names the interfaces only.
        SdkDebugLogTool.S.LogWarning("[Adsmgr] Init ads : " + DescribeForLog(list));
        m_adsRemoteConfigs = new List<AdsRemoteConfig>(list.data.Count);
        foreach (var r in list.data) if (r != null) m_adsRemoteConfigs.Add(r);
        BuildHandlers();
        EventSystem.S.Send(Sdk.SDKEventID.OnAdsConfigSuccess);
        DataAnalysisMgr.S?.CustomEventDic("s_user_segment", new Dictionary<string, string> { ["item_id"] = key, ["type"] = list.type ?? "a" });
        return true;
    }

    private static string DescribeForLog(AdsRemoteConfigList list)
    {
        var names = new List<string>();
        foreach (var r in list.data!) if (r != null) names.Add(r.adInterface + "(" + r.adType + "," + r.platformType + ")");
        return "type " + list.type + ", " + string.Join(" ", names);
    }

    /// <summary>Unit ids in log lines: only their tail, enough to tell rungs apart.</summary>
    public static string MaskId(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "";
        return id.Length <= 4 ? "***" : "***" + id.Substring(id.Length - 4);
    }

    private void BuildHandlers()
    {
        foreach (var adapter in m_Adapters)
        {
            try
            {
                adapter.InitConfDic();
                adapter.InitializeAds();
            }
            catch (Exception ex)
            {
                Log.e(ex);
            }
        }
    }

    // ---- Adapters by interface ----

    private IPlatformAdsAdapter? FindAdapter(string? inter)
    {
        if (string.IsNullOrEmpty(inter)) return null;
        IPlatformAdsAdapter? found = null;
        foreach (var a in m_Adapters)
            if (a.dicConf.ContainsKey(inter)) found = a;
        return found;
    }

    public bool IsRerwardReady(string inter)
    {
        try { return FindAdapter(inter)?.IsRewardedAdReady(inter) ?? false; }
        catch (Exception) { return false; }
    }

    public bool IsInterReady(string inter)
    {
        try { return FindAdapter(inter)?.IsInterstitialReady(inter) ?? false; }
        catch (Exception) { return false; }
    }

    public bool IsMRECsReady(string inter)
    {
        try { return FindAdapter(inter)?.IsMRECsReady(inter) ?? false; }
        catch (Exception) { return false; }
    }

    public void ShowBanner(string inter)
    {
        SdkDebugLogTool.S.LogInfo("[Adsmgr] show banner");
        FindAdapter(inter)?.ShowBanner(inter);
    }

    public void HideBanner(string inter) => FindAdapter(inter)?.HideBanner(inter);

    public void ShowMRECs(string inter, MRECsViewPosition position) => FindAdapter(inter)?.ShowMRECs(inter, position);

    public void ShowMRECs(string inter, float x, float y) => FindAdapter(inter)?.ShowMRECs(inter, x, y);

    public void HideMRECs(string inter) => FindAdapter(inter)?.HideMRECs(inter);

    // ---- Groups ----

    private void InitGroupData()
    {
        if (m_DicAdsGroup.Count > 0) return;
        foreach (var r in m_adsRemoteConfigs)
        {
            if (!m_DicAdsGroup.TryGetValue(r.group, out var list))
            {
                list = new List<AdsGroupInfo>();
                m_DicAdsGroup[r.group] = list;
            }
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
                    m.ecpm = -1;
                    type = m.type;
                    max |= m.plantform == AdPlatformType.ApplovinMax;
                }
        if (max || (type != -1 && m_Platform1MaxEcpmInterRecord.TryGetValue(type, out var holder) && holder == inter)) RefreshMaxRecord();
    }

    private void RefreshMaxRecord()
    {
        m_Platform1MaxEcpmRecord.Clear();
        m_Platform1MaxEcpmInterRecord.Clear();
        foreach (var g in m_DicAdsGroup.Values)
            foreach (var m in g)
            {
                if (m.plantform != AdPlatformType.ApplovinMax || m.ecpm <= 0) continue;
                if (!m_Platform1MaxEcpmRecord.ContainsKey(m.type))
                {
                    m_Platform1MaxEcpmRecord[m.type] = 0;
                    m_Platform1MaxEcpmInterRecord[m.type] = "";
                }
                if (m.ecpm >= m_Platform1MaxEcpmRecord[m.type])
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
        foreach (var m in m_DicAdsGroup[group])
            if (IsInterReady(m.inter) && m.ecpm > best) best = m.ecpm;
        return best;
    }

    // ---- Rewarded ----

    /// <summary>
    /// Shows the group's best ready rewarded ad. Exactly one of the callbacks runs: success with the
    /// click flag once the reward is earned; failure when nothing is ready (after the toast), when
    /// the ad fails to show, or when it is closed without a reward.
    /// </summary>
    public void PlayRewardAdWithGroup(string tag, Action<bool>? successCallBack, Action? failedCallBack, int group)
    {
        var outcome = new RewardOutcome(this, tag, successCallBack, failedCallBack);
        if (!m_DicAdsGroup.TryGetValue(group, out var list))
        {
            ShowToast(NotReadyMissingGroup);
            outcome.Failed();
            return;
        }
        ClickEvent("reward_event_time_" + tag, "s_ads_reward_click", tag);
        adTagLable = tag;
        var chosen = Choose(list, true);
        var adapter = chosen == null ? null : FindAdapter(chosen.inter);
        if (chosen == null || adapter == null)
        {
            RewardNotReady(outcome);
            return;
        }
        MarkRewardShowing(tag);
        EngineLog.Info("[ads] Play RewardAd " + chosen.inter);
        UseGroup(chosen.inter);
        adapter.PlayAd(tag, outcome.Succeeded, outcome.Failed, chosen.inter);
        m_AdNotShowCount = 0;
    }

    /// <summary>Rewarded ad of one named interface.</summary>
    public void PlayReward(string tag, Action<bool>? successCallBack, Action? failedCallBack, string inter)
    {
        var outcome = new RewardOutcome(this, tag, successCallBack, failedCallBack);
        ClickEvent("sr_reward_event_time_" + tag, "s_ads_reward_click", tag);
        var adapter = FindAdapter(inter);
        if (adapter == null)
        {
            ShowToast(NotReadyNoAdapter);
            outcome.Failed();
            return;
        }
        if (!IsRerwardReady(inter))
        {
            RewardNotReady(outcome);
            return;
        }
        MarkRewardShowing(tag);
        adapter.PlayAd(tag, outcome.Succeeded, outcome.Failed, inter);
        m_AdNotShowCount = 0;
    }

    // Nothing ready to show: after 15 misses in a row the toast points at the network.
    private void RewardNotReady(RewardOutcome outcome)
    {
        m_AdNotShowCount++;
        ShowToast(m_AdNotShowCount >= 15 ? NotReadyCheckNetwork : NotReadyTryLater);
        outcome.Failed();
    }

    private void MarkRewardShowing(string tag)
    {
        m_isShowAdFinish = true;
        m_isShowAdFinishDataEvent = true;
        DataAnalysisMgr.S?.CustomEvent("s_ads_reward_ready", tag);
    }

    // One outcome per request, whatever the adapter reports afterwards.
    private sealed class RewardOutcome
    {
        private readonly AdsMgr m_Mgr;
        private readonly string m_Tag;
        private readonly Action<bool>? m_Success;
        private readonly Action? m_Failed;
        private bool m_Done;

        public RewardOutcome(AdsMgr mgr, string tag, Action<bool>? success, Action? failed)
        {
            m_Mgr = mgr;
            m_Tag = tag;
            m_Success = success;
            m_Failed = failed;
        }

        public void Succeeded(bool isClick)
        {
            if (m_Done) return;
            m_Done = true;
            m_Mgr.m_RecordRewardShowTime = Clock.realtimeSinceStartup;
            Guard(() => m_Success?.Invoke(isClick));
            DataAnalysisMgr.S?.CustomEvent("s_ads_reward_success", m_Tag);
        }

        public void Failed()
        {
            if (m_Done) return;
            m_Done = true;
            Guard(() => m_Failed?.Invoke());
            DataAnalysisMgr.S?.CustomEvent("s_ads_reward_failed", m_Tag);
        }
    }

    // ---- Interstitial ----

    /// <summary>Pacing check, then the group's best ready interstitial; <paramref name="callBack"/> runs once with whether one was shown.</summary>
    public void PlayInterAdWithGroup(string tag, Action<bool>? callBack, int level, int group) => PlayInterGroup(tag, callBack, level, group, true);

    public void PlayInterAdWithGroupWithoutCD(string tag, Action<bool>? callBack, int group) => PlayInterGroup(tag, callBack, -1, group, false);

    private void PlayInterGroup(string tag, Action<bool>? callBack, int level, int group, bool paced)
    {
        var outcome = new InterOutcome(this, tag, callBack);
        if (!m_DicAdsGroup.TryGetValue(group, out var list))
        {
            SdkDebugLogTool.S.LogError("[ads] Sorry, the video is not ready yet. code: -3");
            outcome.Answer(false, false);
            return;
        }
        if (paced && !IsTimeShowAble(level))
        {
            DataAnalysisMgr.S?.CustomEvent("s_ads_in_remote_cd", tag);
            outcome.Answer(false, false);
            return;
        }
        DataAnalysisMgr.S?.CustomEvent("s_ads_inter_cilck", tag);
        adTagLable = tag;
        var chosen = Choose(list, false);
        var adapter = chosen == null ? null : FindAdapter(chosen.inter);
        SdkDebugLogTool.S.LogInfo("[ads] isReady:" + (chosen != null ? "True" : "False"));
        if (chosen == null || adapter == null)
        {
            outcome.Answer(false, false);
            return;
        }
        m_isShowAdFinish = true;
        m_isShowAdFinishDataEvent = true;
        EngineLog.Info("[ads] Play Inter Ad " + chosen.inter);
        DataAnalysisMgr.S?.CustomEvent("s_ads_inter_ready", tag);
        UseGroup(chosen.inter);
        adapter.PlayInterAd(tag, _ => outcome.Answer(true, true), () => outcome.Answer(false, true), chosen.inter);
    }

    /// <summary>Interstitial of one named interface.</summary>
    public void PlayInter(string tag, Action<bool> callBack, int level, string inter)
    {
        var outcome = new InterOutcome(this, tag, callBack);
        if (!IsTimeShowAble(level))
        {
            DataAnalysisMgr.S?.CustomEvent("s_ads_in_remote_cd", tag);
            outcome.Answer(true, false);
            return;
        }
        DataAnalysisMgr.S?.CustomEvent("s_ads_inter_cilck", tag);
        var adapter = FindAdapter(inter);
        if (adapter == null || !IsInterReady(inter))
        {
            outcome.Answer(true, false);
            return;
        }
        m_isShowAdFinish = true;
        m_isShowAdFinishDataEvent = true;
        DataAnalysisMgr.S?.CustomEvent("s_ads_inter_ready", tag);
        // Unlike the group form, this one hands the adapter's click flag to the caller.
        adapter.PlayInterAd(tag, isClick => outcome.AnswerShown(isClick), () => outcome.AnswerFailedShow(true), inter);
    }

    private sealed class InterOutcome
    {
        private readonly AdsMgr m_Mgr;
        private readonly string m_Tag;
        private readonly Action<bool>? m_Callback;
        private bool m_Done;

        public InterOutcome(AdsMgr mgr, string tag, Action<bool>? callback)
        {
            m_Mgr = mgr;
            m_Tag = tag;
            m_Callback = callback;
        }

        /// <summary><paramref name="shown"/>: the ad closed after showing; <paramref name="handedOver"/>: it reached an adapter.</summary>
        public void Answer(bool shown, bool handedOver)
        {
            if (handedOver && shown)
            {
                AnswerShown(true);
                return;
            }
            if (m_Done) return;
            m_Done = true;
            if (handedOver) DataAnalysisMgr.S?.CustomEvent("s_ads_inter_falied", m_Tag);
            Guard(() => m_Callback?.Invoke(shown));
            if (handedOver) EventSystem.S.Send(Sdk.SDKEventID.OnClosedInterAds);
        }

        public void AnswerShown(bool value)
        {
            if (m_Done) return;
            m_Done = true;
            m_Mgr.m_RecordInterShowTime = Clock.realtimeSinceStartup;
            m_Mgr.m_passLevel = 0;
            Guard(() => m_Callback?.Invoke(value));
            DataAnalysisMgr.S?.CustomEvent("s_ads_inter_success", m_Tag);
            Prefs.SetInt("inter_ads_count", Prefs.GetInt("inter_ads_count", 0) + 1);
            EventSystem.S.Send(Sdk.SDKEventID.OnClosedInterAds);
        }

        public void AnswerFailedShow(bool value)
        {
            if (m_Done) return;
            m_Done = true;
            DataAnalysisMgr.S?.CustomEvent("s_ads_inter_falied", m_Tag);
            Guard(() => m_Callback?.Invoke(value));
            EventSystem.S.Send(Sdk.SDKEventID.OnClosedInterAds);
        }
    }

    // ---- Loads, flags, helpers ----

    public void StartLoadAds(string adInterfaceName)
    {
        if (string.IsNullOrEmpty(adInterfaceName)) return;
        foreach (var a in m_Adapters)
        {
            try { a.StartLoadAds(adInterfaceName); }
            catch (Exception)
            {
                SdkDebugLogTool.S.LogError("[AdsMgr] StartLoadAds failed: " + adInterfaceName);
                return;
            }
        }
        SdkDebugLogTool.S.LogInfo("[AdsMgr] StartLoadAds success: " + adInterfaceName);
    }

    public void StartLoadAds(string adInterfaceName, float ecpm, bool isSelf)
    {
        if (string.IsNullOrEmpty(adInterfaceName)) return;
        foreach (var a in m_Adapters)
        {
            try { a.StartLoadAds(adInterfaceName, ecpm, isSelf); }
            catch (Exception)
            {
                SdkDebugLogTool.S.LogError("[AdsMgr] StartLoadAds failed: " + adInterfaceName);
                return;
            }
        }
        SdkDebugLogTool.S.LogInfo("[AdsMgr] StartLoadAds success: " + adInterfaceName);
    }

    /// <summary>Reads and clears the flag that a full-screen ad caused the last trip to the background.</summary>
    public bool IsAdsBack()
    {
        bool v = m_isShowAdFinishDataEvent;
        m_isShowAdFinishDataEvent = false;
        return v;
    }

    // Sends the click event at most once per 5 s for one key.
    private static void ClickEvent(string key, string eventName, string tag)
    {
        long now = Clock.Now.Ticks;
        string stored = Prefs.GetString(key, "");
        bool due = string.IsNullOrEmpty(stored)
            || !long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out long until)
            || (long)((until - now) / TimeSpan.TicksPerSecond) <= 0;
        if (!due) return;
        Prefs.SetString(key, (now + 5 * TimeSpan.TicksPerSecond).ToString(CultureInfo.InvariantCulture));
        DataAnalysisMgr.S?.CustomEvent(eventName, tag);
    }

    /// <summary>Shows the text of a language key as a toast.</summary>
    internal static void ShowToast(string key)
    {
        try
        {
            var text = TDLanguageTable.Get(key);
            if (Toast != null) Toast.ShowMsg(text);
            else FloatMessage.S.ShowMsg(text);
        }
        catch (Exception ex)
        {
            // A missing toast panel must not turn a not-ready answer into a crash.
            Log.e(ex);
        }
    }

    private static void Guard(Action call)
    {
        try { call(); }
        catch (Exception ex) { Log.e(ex); }
    }

    // ---- App-open policy forwards ----

    public void InitRemoteColdOpenAdsInfo(string text) => OpenAdsPolicy?.InitRemoteColdOpenAdsInfo(text);

    public void InitRemoteHotOpenAdsInfo(string text) => OpenAdsPolicy?.InitRemoteHotOpenAdsInfo(text);

    public bool CanShowColdOpenAds(bool add) => OpenAdsPolicy?.CanShowColdOpenAds(add) ?? false;

    public int ColdOpenAdsWaitSecond() => OpenAdsPolicy?.ColdOpenAdsWaitSecond() ?? 0;
}
