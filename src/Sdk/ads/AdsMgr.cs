using System.Globalization;
using System.Text.Json;
using Framework.Core;
using Framework.UI.Panels;
using Platform.Engine;
using Platform.Storage;
using Sdk.Analytics;
using Framework.Resources.Localisation;
using Framework.Core.Singletons;
using Framework.Core.Events;
using Framework.Core.Logging;
using Framework.Core.Save;
using Framework.Core.Threads;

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
        if (!HasUsableUnit(list, out string why))
        {
            // A list that parses but names nothing the networks can serve would leave the game
            // without ads: the caller goes on to the stored or shipped list.
            SdkDebugLogTool.S.LogError("[Adsmgr] Ads JSON refused: " + why + "; the stored or shipped list is used");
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

    /// <summary>
    /// True when at least one entry is a unit a network can serve: a known ad kind (banner,
    /// interstitial, rewarded, MREC), a known network and a plain interface name.
    /// </summary>
    public static bool HasUsableUnit(AdsRemoteConfigList list, out string why)
    {
        int entries = 0;
        string? first = null;
        foreach (var r in list.data!)
        {
            if (r == null) continue;
            entries++;
            string? problem = r.adType is < AdType.Banner or > AdType.MRec ? "unknown ad type " + r.adType
                : r.platformType is not (AdPlatformType.ApplovinMax or AdPlatformType.Admob) ? "unknown network " + r.platformType
                : !IsPlainInterfaceName(r.adInterface) ? "interface name \"" + r.adInterface + "\" is not a plain name"
                : null;
            if (problem == null)
            {
                why = "";
                return true;
            }
            first ??= problem;
        }
        why = entries == 0 ? "the list names no unit" : "none of its " + entries + " units can be served (the first: " + first + ")";
        return false;
    }

    private static bool IsPlainInterfaceName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-') return false;
        }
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
        return id.Length <= 4 ? "***" : string.Concat("***", id.AsSpan(id.Length - 4));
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
