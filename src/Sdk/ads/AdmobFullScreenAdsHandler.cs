/*
 * Keeps one full-screen ad loaded for an interface and walks a ladder of ad units to find it. Load
 * asks GetAdUnit for a unit and passes it to the subclass through SdkLoad; LoadAnswer brings the
 * result back to OnLoaded or OnLoadFailed. A failure posts another Load that may step down the
 * ladder, and when no unit is left ScheduleChainRestart waits and begins again. A close starts a
 * self reload based on the eCPM just earned. The generation number, the two timer ids and the
 * ladder fields are shared by all these steps and are changed without locks, so the methods belong
 * on the main thread.
 */
using System.Globalization;
using System.Text.Json;
using Framework.Core;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Storage;
using Sdk.Analytics;
using Framework.Core.Events;
using Framework.Core.Logging;
using Framework.Core.Threads;
using Timer = Framework.Core.Timing.Timer;

namespace Sdk.Ads;

/// <summary>
/// What the AdMob interstitial and rewarded handlers share: the eCPM floor ladder, the load chain
/// with its retries, the hourly refresh, the ad events and the self reload after a close.
/// </summary>
public abstract class AdmobFullScreenAdsHandler : PlatformAdsHandler
{
    private const float StepRetrySeconds = 0.5f;
    /// <summary>
    /// Seconds to wait when the record brings no retryInterval; the last entry repeats once the
    /// list is used up.
    /// </summary>
    private static readonly int[] s_DefaultBackoff = { 16, 64 };

    protected Action? m_ShowFailedCallback;
    protected bool m_IsClick;
    protected string m_Tag = "null";
    protected int m_loadTimer = -1;
    protected AdsRemoteConfig m_config = new();
    /// <summary>
    /// True from the start of a load until its chain gives up or the ad is closed, so also while a
    /// loaded ad waits to be shown. Meanwhile StartLoadAds starts nothing and can only raise
    /// m_recordEcpm.
    /// </summary>
    protected bool m_startLoad;
    protected int m_showCount;
    /// <summary>
    /// Timer of the hourly refresh, armed when an ad arrives and cancelled when a show begins.
    /// </summary>
    protected int m_destoryTimer = -1;
    protected float m_setEcpm;
    /// <summary>
    /// Makes the next GetAdUnit choose the entry point of a floor stage instead of stepping down
    /// from the stored unit.
    /// </summary>
    protected bool m_isFirstLoad = true;
    /// <summary>
    /// Highest eCPM asked for by outside requests. While above 0 it is the bound a downgrade must
    /// stay above; it returns to 0 when the ladder is exhausted.
    /// </summary>
    protected float m_recordEcpm;
    /// <summary>
    /// Index of the current stage in upFloor. Each entry sets both how high the stage enters the
    /// ladder and how many units it may try.
    /// </summary>
    protected int m_upFloorIndex;
    /// <summary>
    /// Units tried in the current stage, compared with that stage's upFloor entry.
    /// </summary>
    protected int m_currentRoundCount;
    /// <summary>
    /// A self reload ignores the per-stage count and steps down until no unit above the bound is
    /// left.
    /// </summary>
    protected bool m_isSelfReload;
    /// <summary>
    /// eCPM of the last paid event, which OnClosed uses as the starting price of the self reload.
    /// </summary>
    protected float m_selfEcpm;

    // Failed loads in a row and chain restarts in a row: past the ladder's own steps the handler
    // waits longer and longer instead of asking every half second for ever.
    private int m_failStreak;
    /// <summary>
    /// Counts restarts of the whole chain, while m_failStreak counts single loads; only a
    /// successful load sets either back to 0.
    /// </summary>
    private int m_backoffCount;
    // A newer load makes the answer of an older one stale.
    private int m_LoadGeneration;

    /// <summary>1 interstitial, 2 rewarded: the "type" of every event and the MAX lookup's ad type.</summary>
    protected abstract int TypeCode { get; }

    /// <summary>
    /// Must return the ad given to the hold action of LoadAnswer and null after ForgetAd;
    /// readiness, showing and destroying all rely on it.
    /// </summary>
    protected abstract FullScreenAd? HeldAd { get; }

    protected abstract void ForgetAd();

    /// <summary>
    /// The implementation has to hand the generation back with the answer, otherwise a late answer
    /// could not be told from the current one.
    /// </summary>
    protected abstract void SdkLoad(string unitId, AdRequest request, int generation);

    /// <summary>
    /// Gives the log text for a key. The text for "paid" is used as a format string with the value
    /// and the currency as its arguments.
    /// </summary>
    protected abstract string T(string key);

    public bool startLoad => m_startLoad;
    public float recordEcpm => m_recordEcpm;
    public int upFloorIndex => m_upFloorIndex;
    public int currentRoundCount => m_currentRoundCount;
    public bool isSelfReload => m_isSelfReload;
    public float selfEcpm => m_selfEcpm;
    public float setEcpm => m_setEcpm;
    public AdsRemoteConfig config => m_config;

    private string TypeText => TypeCode.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Holds the id of the unit chosen last. The key uses the record's own unit id, not m_AdUnitId,
    /// so it stays the same while the ladder moves.
    /// </summary>
    private string StoredUnitKey => "AdmobSaveAdUnit_" + m_config.adUnitId;

    protected void Initialize(AdsRemoteConfig conf)
    {
        m_config = conf ?? new AdsRemoteConfig();
        // Must come before any Load: both wait calculations index this list by Count - 1 and need
        // at least one entry. The default is written into the record itself.
        if (m_config.retryInterval == null || m_config.retryInterval.Count == 0) m_config.retryInterval = new List<int>(s_DefaultBackoff);
        m_AdUnitId = m_config.adUnitId ?? "";
        m_setEcpm = m_config.setEcpm;
        if (m_config.isAutoLoad) Load(false, 0);
        SdkDebugLogTool.S.LogInfo(T("init") + AdsMgr.MaskId(m_AdUnitId));
    }

    public bool IsReady() => HeldAd != null && HeldAd.CanShowAd();

    public override void DestoryAds()
    {
        // Destroy comes first, because ForgetAd drops the reference it needs. The ladder fields
        // stay untouched, since Load calls this at each step of a chain.
        HeldAd?.Destroy();
        ForgetAd();
        CancelTimer(ref m_loadTimer);
        CancelTimer(ref m_destoryTimer);
    }

    private static void CancelTimer(ref int id)
    {
        if (id != -1) Timer.S?.Cancel(id);
        id = -1;
    }

    /// <summary>Plain load requests (the next-interface request after a close) do not reach AdMob handlers.</summary>
    public override void StartLoadAds(string adInterfaceName) { }

    public override void StartLoadAds(string adInterfaceName, float ecpm, bool isSelf)
    {
        // Loads only when idle and addressed by its own interface name; otherwise the call can at
        // most raise the recorded eCPM below.
        if (!m_startLoad && adInterfaceName == m_config.adInterface)
        {
            if (isSelf)
            {
                // Restarts the ladder but keeps m_recordEcpm: with 5 recorded and 8 earned, the
                // first unit is sought above 8, while later downgrades may go to just above 5.
                m_isFirstLoad = true;
                m_upFloorIndex = 0;
                m_currentRoundCount = 0;
                m_isSelfReload = true;
                SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[ADMob] Self reload with new ECPM: {0}, reset first load flag and upFloor index, keep recorded ECPM: {1}, unlimited downgrade", ecpm, m_recordEcpm));
            }
            else if (ecpm > m_recordEcpm)
            {
                // The bound is lifted to the other platform's best record if that is higher. A
                // request that does not beat the record skips this block and loads with the ladder
                // state as it stands.
                m_recordEcpm = Math.Max(ecpm, AdsMgr.S.GetPlatform1MaxEcpmRecord(TypeCode));
                m_isFirstLoad = true;
                m_upFloorIndex = 0;
                m_currentRoundCount = 0;
                m_isSelfReload = false;
                SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[ADMob] Record new ECPM: {0} {1}, reset first load flag and upFloor index to 0", ecpm, m_recordEcpm));
            }
            Prefs.SetInt("StartLoadAds_" + adInterfaceName, 1);
            Load(false, Math.Max(ecpm, m_recordEcpm));
            return;
        }
        if (!isSelf && ecpm > m_recordEcpm)
        {
            m_recordEcpm = ecpm;
            SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[ADMob] Update recorded ECPM to: {0} during loading", ecpm));
        }
    }

    /// <summary>Starts one load of the chain; the unit comes from the ladder.</summary>
    protected void Load(bool isFailed, float ecpm)
    {
        // Set before anything else, so that a request arriving during the load is only recorded.
        // Any ad still held is destroyed next, and both timers are cancelled.
        m_startLoad = true;
        DestoryAds();
        SdkDebugLogTool.S.LogInfo(T("loading"));
        var request = new AdRequest();
        if (UMPMgr.S?.IsNpa ?? true) request.Extras["npa"] = "1";
        string? unit = GetAdUnit(isFailed, ecpm);
        if (string.IsNullOrEmpty(unit))
        {
            // No unit means that the chain has ended. Going idle lets a new request start at once
            // instead of waiting for the restart timer.
            m_startLoad = false;
            m_isFirstLoad = true;
            ScheduleChainRestart();
            return;
        }
        // Raising the number here makes the answers of all earlier loads stale.
        SdkLoad(unit, request, ++m_LoadGeneration);
        DataAnalysisMgr.S?.CustomEventDic("w_ad_request", new Dictionary<string, string>
        {
            ["type"] = TypeText,
            ["sdk_name"] = ADs.TransSdkName("admob"),
            ["pid"] = unit,
            ["m_pid"] = unit,
        });
    }

    // The ladder gave up: try a fresh chain later, each time waiting longer.
    private void ScheduleChainRestart()
    {
        var waits = m_config.retryInterval;
        // With waits of 16 and 64 seconds the first restart comes after 16, and the second and
        // later ones after 64.
        int wait = waits[Math.Min(m_backoffCount, waits.Count - 1)];
        m_backoffCount++;
        SdkDebugLogTool.S.LogWarning(string.Format(CultureInfo.InvariantCulture, "[ADMob] ladder exhausted, next attempt in {0} s", wait));
        CancelTimer(ref m_loadTimer);
        m_loadTimer = Timer.S?.Post2Really(_ =>
        {
            m_loadTimer = -1;
            // A request may have started a load since the timer was posted, or an ad may be held;
            // restarting would destroy it.
            if (m_startLoad || HeldAd != null) return;
            m_isFirstLoad = true;
            m_upFloorIndex = 0;
            m_currentRoundCount = 0;
            m_isSelfReload = false;
            Load(false, m_recordEcpm);
        }, wait) ?? -1;
    }

    /// <summary>
    /// Rough number of quick retries allowed, at least 1: four units and two upFloor entries give 4
    /// * (2 + 1) = 12.
    /// </summary>
    private int LadderSteps => Math.Max(1, (m_config.admobUnit?.Count ?? 0) * Math.Max(1, (m_config.upFloor?.Count ?? 0) + 1));

    private float NextRetryDelay()
    {
        // With 12 steps, failures 1 to 12 retry after half a second, failure 13 waits
        // retryInterval[0] (index 13 - 12 - 1) and later ones move on to the last entry.
        if (m_failStreak <= LadderSteps) return StepRetrySeconds;
        var waits = m_config.retryInterval;
        return waits[Math.Min(m_failStreak - LadderSteps - 1, waits.Count - 1)];
    }

    /// <summary>Chooses the unit to load; none ends the chain.</summary>
    public string? GetAdUnit(bool down, float ecpm)
    {
        // Example with units at 2, 5, 10 and 20, upFloor 2 then 3, and a recorded eCPM of 3. Stage
        // one enters at the second unit above 3, which is 10, and steps down to 5. Its two tries
        // are used, so stage two enters at the third, 20, and goes on to 10 and 5. After that no
        // stage is left and null ends the chain.
        var ladder = m_config.admobUnit ?? new List<AdmobAdsConfig>();
        var upFloor = m_config.upFloor ?? new List<int>();
        string stored = Prefs.GetString(StoredUnitKey, "");
        // The recorded eCPM outranks the passed one as lower bound, so a record raised during
        // loading applies from the next step.
        float minEcpm = m_recordEcpm > 0 ? m_recordEcpm : ecpm;
        // Without upFloor the limit stays 0: the first unit is the cheapest candidate, and a chain
        // that is no self reload ends when that one fails.
        int limit = 0;
        if (upFloor.Count > 0)
        {
            if (m_upFloorIndex >= upFloor.Count)
            {
                SdkDebugLogTool.S.LogWarning(string.Format(CultureInfo.InvariantCulture, "[ADMob] upFloor index {0} out of range, stop loading and clear recorded ECPM", m_upFloorIndex));
                m_startLoad = false;
                m_recordEcpm = 0;
                return null;
            }
            limit = upFloor[m_upFloorIndex];
        }
        if (m_isFirstLoad)
        {
            m_isFirstLoad = false;
            m_currentRoundCount = 0;
            // Only units strictly above the asked price qualify, sorted upwards so that the stage
            // limit counts from the cheapest of them.
            var candidates = ladder.Where(u => u.ecpm > ecpm).OrderBy(u => u.ecpm).ToList();
            if (candidates.Count > 0)
            {
                // A stage limit below 1 would point under the ladder: start at its lowest candidate.
                int pos = Math.Clamp(limit - 1, 0, candidates.Count - 1);
                m_currentRoundCount = 1;
                SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[ADMob] First load, upFloor index: {0}, max count: {1}, start layer: {2}, selected ECPM: {3}, min ECPM limit: {4}, count: {5}", m_upFloorIndex, limit, pos + 1, candidates[pos].ecpm, minEcpm, 1));
                return Choose(candidates[pos], down);
            }
            if (ladder.Count > 0)
            {
                // No unit beats the asked price, so the dearest is tried. m_currentRoundCount
                // stays 0, as this pick is not counted as a try of the stage.
                var top = Highest(ladder);
                SdkDebugLogTool.S.LogWarning(string.Format(CultureInfo.InvariantCulture, "[ADMob] No ad unit higher than ECPM {0}, use highest ECPM: {1}", ecpm, top.ecpm));
                return Choose(top, down);
            }
            SdkDebugLogTool.S.LogWarning("[ADMob] No admobUnit configured, use default");
            return UseDefault();
        }
        // The stored id tells which step failed; -1 when nothing is stored or the unit is not in
        // this ladder.
        int currentIndex = string.IsNullOrEmpty(stored) ? -1 : ladder.FindIndex(u => u.id == stored);
        if (down && currentIndex >= 0)
        {
            var current = ladder[currentIndex];
            if (m_isSelfReload || m_currentRoundCount < limit)
            {
                // The next unit down must be cheaper than the failed one yet still above the
                // bound; the dearest of those comes first.
                var lower = ladder.Where(u => u.ecpm < current.ecpm && u.ecpm > minEcpm).OrderByDescending(u => u.ecpm).ToList();
                if (lower.Count > 0)
                {
                    m_currentRoundCount++;
                    if (m_isSelfReload)
                        SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[ADMob] Self reload downgrade from {0} to {1}, min limit: {2}, count: {3} (unlimited)", current.ecpm, lower[0].ecpm, minEcpm, m_currentRoundCount));
                    else
                        SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[ADMob] Downgrade from {0} to {1}, min limit: {2}, count: {3}/{4}", current.ecpm, lower[0].ecpm, minEcpm, m_currentRoundCount, limit));
                    return Choose(lower[0], down);
                }
                m_upFloorIndex++;
                if (m_isSelfReload)
                {
                    if (m_upFloorIndex < upFloor.Count)
                    {
                        m_isFirstLoad = true;
                        SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[ADMob] Self reload reached bottom layer, try next upFloor index: {0}", m_upFloorIndex));
                        // Calls itself only once: m_isFirstLoad is set and the stage index was
                        // just checked, so the inner call returns from the first-load branch.
                        return GetAdUnit(false, ecpm);
                    }
                    SdkDebugLogTool.S.LogWarning("[ADMob] Self reload: no more upFloor values available, stop auto loading and clear recorded ECPM");
                    m_startLoad = false;
                    m_recordEcpm = 0;
                    m_isSelfReload = false;
                    return null;
                }
                if (m_upFloorIndex >= upFloor.Count) return StopChain();
                m_isFirstLoad = true;
                SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[ADMob] Reached bottom layer at count {0}, try next upFloor index: {1}", m_currentRoundCount, m_upFloorIndex));
                return GetAdUnit(false, ecpm);
            }
            // The tries of this stage are used up, though cheaper units may remain; the next stage
            // enters the ladder anew.
            m_upFloorIndex++;
            if (m_upFloorIndex >= upFloor.Count) return StopChain();
            m_isFirstLoad = true;
            SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[ADMob] Reached max request count {0}, try next upFloor index: {1}", limit, m_upFloorIndex));
            return GetAdUnit(false, ecpm);
        }
        // Reached when the load is not a step down, as in a refresh or after a failed show, or
        // when the stored unit is not in the ladder. Starting at the dearest unit leaves the later
        // failures room to step down.
        if (ladder.Count > 0)
        {
            var top = Highest(ladder);
            m_AdUnitId = top.id;
            m_setEcpm = top.ecpm;
            SdkDebugLogTool.S.LogWarning(string.Format(CultureInfo.InvariantCulture, "[ADMob] No suitable ad unit found, use highest ECPM: {0}", top.ecpm));
            Prefs.SetString(StoredUnitKey, m_AdUnitId);
            return m_AdUnitId;
        }
        SdkDebugLogTool.S.LogWarning("[ADMob] No admobUnit configured, use default config");
        return UseDefault();
    }

    private string? StopChain()
    {
        SdkDebugLogTool.S.LogWarning("[ADMob] No more upFloor values available, stop auto loading and clear recorded ECPM");
        // Clearing the record lets the next chain use the whole ladder; Load turns the null into a
        // delayed restart.
        m_startLoad = false;
        m_recordEcpm = 0;
        return null;
    }

    // The first entry of the highest eCPM (list order decides between equals).
    private static AdmobAdsConfig Highest(List<AdmobAdsConfig> ladder)
    {
        var best = ladder[0];
        foreach (var u in ladder)
            if (u.ecpm > best.ecpm) best = u;
        return best;
    }

    private string UseDefault()
    {
        m_AdUnitId = m_config.adUnitId ?? "";
        m_setEcpm = m_config.setEcpm;
        // Stored like a ladder unit. With an empty ladder it is never found there, so each retry
        // returns to this default and the growing retry delay does the slowing down.
        Prefs.SetString(StoredUnitKey, m_AdUnitId);
        return m_AdUnitId;
    }

    private string Choose(AdmobAdsConfig unit, bool down)
    {
        m_AdUnitId = unit.id;
        m_setEcpm = unit.ecpm;
        SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[ADMob] Choose AdUnitId:{0}, ECPM:{1}, Down:{2}", AdsMgr.MaskId(unit.id), unit.ecpm, down ? "True" : "False"));
        // Must be stored, because the next downgrade finds its position in the ladder through this
        // id.
        Prefs.SetString(StoredUnitKey, m_AdUnitId);
        return m_AdUnitId;
    }

    // ---- Load answers ----

    protected void OnLoadFailed(LoadAdError? error, int generation)
    {
        // A stale failure must not count or post a retry, as a newer load is already running.
        if (generation != m_LoadGeneration) return;
        CancelTimer(ref m_loadTimer);
        // Raised before the delay is worked out, so the first failure counts as 1.
        m_failStreak++;
        float delay = NextRetryDelay();
        m_loadTimer = Timer.S?.Post2Really(_ =>
        {
            m_loadTimer = -1;
            // True asks for a step down from the stored unit; the recorded eCPM is read when the
            // timer fires, so a raise in the meantime is respected.
            Load(true, m_recordEcpm);
        }, delay) ?? -1;
        string message = error?.GetMessage() ?? "no ad";
        SdkDebugLogTool.S.LogError(T("loadFailed") + message);
        DataAnalysisMgr.S?.CustomEventDic("s_ad_load_failed", new Dictionary<string, string>
        {
            ["type"] = TypeText,
            ["ad_unitId"] = m_AdUnitId,
            ["error_code"] = (error?.GetCode() ?? -1).ToString(CultureInfo.InvariantCulture),
            ["network_error_msg"] = message,
        });
    }

    protected bool IsCurrent(int generation) => generation == m_LoadGeneration;

    /// <summary>
    /// The SDK's answer to one load, taken to the main thread: a stale answer's ad is dropped, a
    /// missing ad or an error starts the retry, and a fresh ad is handed to <paramref name="hold"/>
    /// before the loaded bookkeeping runs.
    /// </summary>
    protected Action<TAd?, LoadAdError?> LoadAnswer<TAd>(int generation, Action<TAd> hold) where TAd : FullScreenAd
        => (ad, error) => AdmobAdsAdapter.OnMain(() =>
        {
            // A stale ad is held by nobody, so it is destroyed here or its resources would linger.
            if (!IsCurrent(generation))
            {
                ad?.Destroy();
                return;
            }
            if (ad == null || error != null)
            {
                OnLoadFailed(error, generation);
                return;
            }
            // The ad has to be stored first, so that HeldAd already returns it when the events and
            // the refresh timer are set up.
            hold(ad);
            OnLoaded(ad, generation);
        });

    /// <summary>False when the answer was stale and the ad was dropped.</summary>
    protected bool OnLoaded(FullScreenAd ad, int generation)
    {
        if (generation != m_LoadGeneration)
        {
            ad.Destroy();
            return false;
        }
        CancelTimer(ref m_loadTimer);
        // One success ends both back-offs, so the next failure retries quickly again.
        m_failStreak = 0;
        m_backoffCount = 0;
        var response = ad.GetResponseInfo();
        SdkDebugLogTool.S.LogInfo(T("loaded") + response);
        RegisterEventHandlers(ad);
        AdsMgr.S.UpdateGroupData(m_config.adInterface ?? "", m_AdUnitId, m_setEcpm);
        CancelTimer(ref m_destoryTimer);
        // After 3600 seconds without a show the ad is replaced by a fresh one. m_startLoad stays
        // true all that time.
        m_destoryTimer = Timer.S?.Post2Really(_ => Refresh(), 3600f) ?? -1;
        DataAnalysisMgr.S?.CustomEventDic("w_ad_fill", new Dictionary<string, string>
        {
            ["type"] = TypeText,
            ["sdk_name"] = "2",
            ["m_sdk_name"] = ADs.TransSdkName(response.GetLoadedAdapterResponseInfo().AdSourceName.ToLowerInvariant()),
            ["pid"] = m_AdUnitId,
            ["m_pid"] = m_AdUnitId,
        });
        return true;
    }

    private void Refresh()
    {
        AdsMgr.S.UseGroup(m_config.adInterface ?? "");
        Load(false, m_recordEcpm);
        m_destoryTimer = -1;
    }

    // ---- Show ----

    /// <summary>Hands the held ad over for showing; without one the failure callback runs at once.</summary>
    protected bool BeginShow(string tag, Action? failed)
    {
        // Stops the hourly refresh, whose Load would destroy the ad while it is on screen.
        CancelTimer(ref m_destoryTimer);
        m_Tag = tag;
        m_ShowFailedCallback = failed;
        m_IsClick = false;
        if (HeldAd != null && HeldAd.CanShowAd()) return true;
        // Dropped before the direct call, so that a later show event cannot run the same callback
        // again.
        m_ShowFailedCallback = null;
        Guard(failed);
        SdkDebugLogTool.S.LogError(T("notReady"));
        return false;
    }

    protected static void Guard(Action? call)
    {
        // Caller code runs here; its exception is logged and does not break the handler's own
        // sequence.
        try { call?.Invoke(); }
        catch (Exception ex) { Log.e(ex); }
    }

    /// <summary>
    /// Queues the action even when already on the main thread, unlike AdmobAdsAdapter.OnMain, so
    /// posted callbacks run in the order they were posted.
    /// </summary>
    protected static void Post(Action action) => ThreadMgr.S.mainThread.PostAction(action);

    private void RegisterEventHandlers(FullScreenAd ad)
    {
        // Read once at load time and captured, so the paid event does not have to query the ad
        // again.
        var adapterInfo = ad.GetResponseInfo().GetLoadedAdapterResponseInfo();
        var extras = ad.GetResponseInfo().GetResponseExtras();
        ad.OnAdPaid += value => AdmobAdsAdapter.OnMain(() => OnPaid(value, adapterInfo, extras));
        ad.OnAdImpressionRecorded += () => AdmobAdsAdapter.OnMain(() => SdkDebugLogTool.S.LogInfo(T("impression")));
        ad.OnAdClicked += () => AdmobAdsAdapter.OnMain(() =>
        {
            m_IsClick = true;
            DataAnalysisMgr.S?.CustomEventDic("w_ad_click", new Dictionary<string, string> { ["type"] = TypeText, ["item_id"] = m_Tag });
            SdkDebugLogTool.S.LogInfo(T("clicked"));
        });
        ad.OnAdFullScreenContentOpened += () => AdmobAdsAdapter.OnMain(() =>
        {
            DataAnalysisMgr.S?.CustomEventDic("s_ad_displayed", new Dictionary<string, string> { ["type"] = TypeText, ["item_id"] = m_Tag });
            SdkDebugLogTool.S.LogInfo(T("opened"));
        });
        ad.OnAdFullScreenContentClosed += () => AdmobAdsAdapter.OnMain(OnClosed);
        ad.OnAdFullScreenContentFailed += error => AdmobAdsAdapter.OnMain(() =>
        {
            SdkDebugLogTool.S.LogError(T("showFailed") + error.GetMessage());
            // Load destroys the ad that failed to show and starts a new request. The callback is
            // copied and cleared before it is posted, so it runs once and may itself ask for
            // another show.
            Load(false, m_recordEcpm);
            var failed = m_ShowFailedCallback;
            m_ShowFailedCallback = null;
            OnShowEnded();
            Post(() => Guard(failed));
        });
    }

    private void OnPaid(AdValue value, AdapterResponseInfo adapterInfo, Dictionary<string, string> extras)
    {
        // Millionths of a currency unit per impression become a price per 1000: 2500 gives 0.0025
        // * 1000 = 2.5, and negative values give 0.
        double ecpm = Math.Max(0, value.Value / 1_000_000.0 * 1000);
        m_selfEcpm = (float)ecpm;
        string sdkName = ADs.TransSdkName(adapterInfo.AdSourceName.ToLowerInvariant());
        string ecpmText = ecpm.ToString(CultureInfo.InvariantCulture);
        // For this source the event reports the unit's configured eCPM, and the self reload uses
        // the higher of the two: 4 configured and 2.5 paid gives 4. OnAdsImpEvent below still
        // carries the paid 2.5.
        if (sdkName == "3")
        {
            ecpmText = m_setEcpm.ToString(CultureInfo.InvariantCulture);
            m_selfEcpm = Math.Max(m_setEcpm, m_selfEcpm);
        }
        var dic = AdmobImpressionReport.Params(TypeText, ecpmText, sdkName, m_AdUnitId, adapterInfo.AdUnitMapping, m_Tag, value);
        try
        {
            dic["AdUnitMapping"] = JsonSerializer.Serialize(adapterInfo.AdUnitMapping, EventJsonContext.Default.DictionaryStringString);
            dic["extrasData"] = JsonSerializer.Serialize(extras, EventJsonContext.Default.DictionaryStringString);
        }
        catch (Exception ex)
        {
            // Only these two are lost; the impression is still reported.
            Log.Caught("[AdmobAds] Impression details not reported", ex);
        }
        DataAnalysisMgr.S?.CustomEventDic("w_ad_imp", dic);
        DataAnalysisMgr.S?.CustomAdRevenue("admob_sdk", (float)(value.Value / 1_000_000f), adapterInfo.AdSourceName, "", "", value.CurrencyCode);
        SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, T("paid"), value.Value, value.CurrencyCode));
        EventSystem.S.Send(Sdk.SDKEventID.OnAdsImpEvent, TypeCode == 1 ? AdTypeForMax.Inter : AdTypeForMax.Reward, ecpm, m_Tag);
    }

    /// <summary>The caller's outcome of a closed ad (posted, so it follows any reward already posted).</summary>
    protected abstract void OnClosedOutcome();

    /// <summary>The show is over (closed or failed); the rewarded handler forgets its reward callback here.</summary>
    protected virtual void OnShowEnded() { }

    private void OnClosed()
    {
        OnClosedOutcome();
        SdkDebugLogTool.S.LogInfo(T("closed"));
        // StartLoadAds loads only when idle, and the flag has been true since the closed ad was
        // requested; without this line the self reload would be skipped.
        m_startLoad = false;
        // Passes the eCPM of the last paid event, so the reload looks first for a unit priced
        // above what the handler just earned.
        StartLoadAds(m_config.adInterface ?? "", m_selfEcpm, true);
        m_showCount++;
        // The count is not reset, so once the threshold is met every further close asks for the
        // next interface too; with a threshold of 3 that is the third close and all later ones.
        if (m_showCount >= m_config.nextAdShowCount) AdsMgr.S.StartLoadAds(m_config.nextAdInterface);
        DataAnalysisMgr.S?.CustomEventDic("s_ad_hidden", new Dictionary<string, string> { ["type"] = TypeText, ["item_id"] = m_Tag });
    }
}
