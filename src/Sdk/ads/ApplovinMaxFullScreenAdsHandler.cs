/*
 * Drives the load, show and reload cycle of one full-screen MAX unit. Initialize subscribes to the
 * SDK events and may start the first load; OnLoaded resets the retry state, while OnLoadFailed
 * schedules another Load or stores the time of giving up. After a close or a failed display the
 * unit is loaded again, and closes can also start the next interface. Subclasses supply the SDK
 * load call, the event source, the callbacks and their order after a close. SDK events pass
 * through AdmobAdsAdapter.OnMain before they touch the state here.
 */
using System.Globalization;
using Framework.Core;
using Platform.Sdk.Max;
using Platform.Storage;
using Framework.Core.Logging;
using Timer = Framework.Core.Timing.Timer;

namespace Sdk.Ads;

/// <summary>
/// What the MAX interstitial and rewarded handlers share: bounded retries, the silence after a
/// give-up that outlives the run, and the eCPM report that lifts the AdMob floor ladders.
/// </summary>
public abstract class ApplovinMaxFullScreenAdsHandler : PlatformAdsHandler
{
    /// <summary>
    /// Failures since the last successful load; it selects the retry delay and is compared with
    /// maxLoadCount.
    /// </summary>
    protected int m_RetryAttempt;
    /// <summary>
    /// Id of the pending retry timer, or -1 when there is none.
    /// </summary>
    protected int m_TimerId = -1;
    protected bool m_IsClick;
    protected string m_Tag = "null";
    protected AdsRemoteConfig m_Conf = new();
    /// <summary>
    /// Set by the first Load and not cleared afterwards, so StartLoadAds has an effect at most once
    /// per handler.
    /// </summary>
    protected bool m_startLoad;
    protected int m_showCount;

    protected abstract AdTypeForMax TypeCode { get; }

    /// <summary>Prefix of this handler's debug lines.</summary>
    protected abstract string P { get; }

    protected abstract MaxFormatCallbacks Callbacks { get; }

    protected string TypeText => ((int)TypeCode).ToString(CultureInfo.InvariantCulture);

    protected string Interface => m_Conf.adInterface ?? "";

    public int retryAttempt => m_RetryAttempt;
    public int timerId => m_TimerId;
    public bool startLoad => m_startLoad;
    public int showCount => m_showCount;
    public AdsRemoteConfig conf => m_Conf;

    protected void Initialize(AdsRemoteConfig record)
    {
        m_Conf = record;
        m_AdUnitId = record.adUnitId ?? "";
        // A record without intervals gets waits of 16 and 64 seconds, written back into the record
        // so that later reads see them too.
        if (record.retryInterval == null || record.retryInterval.Count == 0) record.retryInterval = new List<int> { 16, 64 };
        var cb = Callbacks;
        // These events carry the ads of the whole format, which is why the handler methods compare
        // the unit first. Subscribing comes before the Load below, so its result cannot be missed.
        cb.OnAdLoadedEvent += (u, i) => AdmobAdsAdapter.OnMain(() => OnLoaded(u, i));
        cb.OnAdLoadFailedEvent += (u, e) => AdmobAdsAdapter.OnMain(() => OnLoadFailed(u, e));
        cb.OnAdDisplayedEvent += (u, i) => AdmobAdsAdapter.OnMain(() => OnDisplayed(u, i));
        cb.OnAdClickedEvent += (u, i) => AdmobAdsAdapter.OnMain(() => OnClicked(u, i));
        cb.OnAdHiddenEvent += (u, i) => AdmobAdsAdapter.OnMain(() => OnHidden(u, i));
        cb.OnAdDisplayFailedEvent += (u, e, i) => AdmobAdsAdapter.OnMain(() => OnDisplayFailed(u, e, i));
        cb.OnAdRevenuePaidEvent += (u, i) => AdmobAdsAdapter.OnMain(() => OnRevenuePaid(u, i));
        SubscribeExtra(cb);
        SdkDebugLogTool.S.LogInfo(P + "[Initialize]:" + m_AdUnitId);
        // An interface without auto-load still loads here if StartLoadAds left its flag in Prefs,
        // even in an earlier run. Either way, the silence after a give-up must be over.
        if ((record.isAutoLoad || Prefs.GetInt("StartLoadAds_" + Interface, 0) == 1) && IsSilentTimeFinish()) Load();
    }

    protected virtual void SubscribeExtra(MaxFormatCallbacks cb) { }

    /// <summary>
    /// silentTime is in minutes: with 3, a give-up stored at second 1000 blocks up to and including
    /// second 1180. With nothing stored the time reads as 0, so the silence counts as long over.
    /// </summary>
    public virtual bool IsSilentTimeFinish()
    {
        int a = Prefs.GetInt("AdsFailedTime_" + Interface, 0);
        double now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        return now - a > m_Conf.silentTime * 60.0;
    }

    protected void Load()
    {
        m_startLoad = true;
        SdkLoad(m_AdUnitId);
        SdkDebugLogTool.S.LogInfo(P + "[Loading] adUnitId:" + m_AdUnitId);
        // No MaxAdInfo exists at request time, so the unit id fills "m_pid" as well.
        ApplovinMaxAdEvents.Send("w_ad_request", new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["type"] = TypeText,
            ["sdk_name"] = ApplovinMaxAdEvents.SdkName,
            ["pid"] = m_AdUnitId,
            ["m_pid"] = m_AdUnitId,
        });
    }

    protected abstract void SdkLoad(string unit);

    /// <summary>
    /// Starts an interface that did not load at Initialize. The stored flag makes later runs load
    /// it from Initialize; a wrong name or a load already started changes nothing.
    /// </summary>
    public override void StartLoadAds(string adInterfaceName)
    {
        if (m_startLoad || !string.Equals(adInterfaceName, m_Conf.adInterface, StringComparison.Ordinal)) return;
        Prefs.SetInt("StartLoadAds_" + adInterfaceName, 1);
        Load();
    }

    // Full-screen MAX views are owned by the SDK; there is nothing of ours to tear down.
    public override void DestoryAds() { }

    private void CancelRetry()
    {
        if (m_TimerId != -1) Timer.S?.Cancel(m_TimerId);
        m_TimerId = -1;
    }

    protected void OnLoaded(string unit, MaxAdInfo info)
    {
        if (unit != m_AdUnitId) return;
        // A pending retry would request another load although an ad has just arrived.
        CancelRetry();
        m_RetryAttempt = 0;
        // A revenue of 0.02 gives an eCPM of 20, which goes to the unit's group and along with the
        // start request for nextAdInterfaceEcpm.
        double e = info.Revenue * 1000;
        AdsMgr.S.UpdateGroupData(unit, e);
        AdsMgr.S.StartLoadAds(m_Conf.nextAdInterfaceEcpm ?? "", (float)e, false);
        SdkDebugLogTool.S.LogInfo(ApplovinMaxAdEvents.InfoLine(P, "[Loaded]", unit, info));
        ApplovinMaxAdEvents.Send("w_ad_fill", ApplovinMaxAdEvents.Fill(TypeText, info));
    }

    protected void OnLoadFailed(string unit, MaxErrorInfo error)
    {
        if (unit != m_AdUnitId) return;
        var list = m_Conf.retryInterval;
        // Uses the count before it is raised: with 16 and 64 the first failure waits 16 seconds,
        // the second 64, and later ones stay at 64 because the index is capped at the last entry.
        float delay = list == null || list.Count == 0 ? 10f : list[Math.Min(m_RetryAttempt, list.Count - 1)];
        m_RetryAttempt++;
        // Keeps at most one retry timer alive per handler.
        CancelRetry();
        // A negative maxLoadCount retries without limit. With 3, the first and second failures are
        // retried and the third gives up; with 0 or 1 the first failure already does.
        if (m_Conf.maxLoadCount < 0 || m_RetryAttempt < m_Conf.maxLoadCount)
        {
            var timer = Timer.S;
            // The timer has fired by then, so its id is forgotten before Load, and a later
            // CancelRetry does not cancel a spent id.
            if (timer != null) m_TimerId = timer.Post2Really(_ => { m_TimerId = -1; Load(); }, delay);
            LogRetry(delay);
        }
        else
        {
            // IsSilentTimeFinish reads this Unix time in seconds at the next Initialize, which may
            // be in a later run.
            Prefs.SetInt("AdsFailedTime_" + Interface, (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        }
        SdkDebugLogTool.S.LogInfo(P + "[LoadFailed]--adUnitId:" + unit + ApplovinMaxAdEvents.ErrorTail(error));
        ApplovinMaxAdEvents.Send("s_ad_load_failed", ApplovinMaxAdEvents.LoadFailed(TypeText, unit, error));
    }

    protected virtual void LogRetry(float delay) { }

    protected void OnDisplayed(string unit, MaxAdInfo info)
    {
        if (unit != m_AdUnitId) return;
        // The flag belongs to one show, so a click on the previous ad must not count for this one.
        m_IsClick = false;
        SdkDebugLogTool.S.LogInfo(ApplovinMaxAdEvents.InfoLine(P, "[Displayed]", unit, info));
        ApplovinMaxAdEvents.Send("s_ad_displayed", TagEvent());
    }

    protected void OnClicked(string unit, MaxAdInfo info)
    {
        if (unit != m_AdUnitId) return;
        m_IsClick = true;
        SdkDebugLogTool.S.LogInfo(ApplovinMaxAdEvents.InfoLine(P, "[Clicked]", unit, info));
        ApplovinMaxAdEvents.Send("w_ad_click", ApplovinMaxAdEvents.Click(TypeText, info, m_Tag));
    }

    protected void OnDisplayFailed(string unit, MaxErrorInfo error, MaxAdInfo info)
    {
        if (unit != m_AdUnitId) return;
        SdkDebugLogTool.S.LogInfo(P + "[FailedToDisplay]--adUnitId:" + info.AdUnitIdentifier + "--NetworkName:" + info.NetworkName + ApplovinMaxAdEvents.ErrorTail(error));
        // The callback is copied and cleared before it runs; if it starts a new show, the
        // callbacks set by that show are not wiped afterwards.
        var failed = ShowFailedCallback;
        ClearCallbacks();
        Guard(failed);
        Load();
        var dic = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["type"] = TypeText,
            ["ad_unitId"] = info.AdUnitIdentifier,
            ["network_name"] = info.NetworkName ?? "",
            ["error_code"] = ApplovinMaxAdEvents.ErrorCodeName(error),
            ["network_error_code"] = error.MediatedNetworkErrorCode.ToString(CultureInfo.InvariantCulture),
            ["network_error_msg"] = error.MediatedNetworkErrorMessage ?? "",
            ["item_id"] = m_Tag,
        };
        ApplovinMaxAdEvents.Send("s_ad_displayed_failed", dic);
    }

    protected abstract Action? ShowFailedCallback { get; }

    /// <summary>
    /// Forgets the caller's callbacks once one of them ran, so a repeated or late SDK callback
    /// cannot answer the same show twice.
    /// </summary>
    protected abstract void ClearCallbacks();

    protected void OnHidden(string unit, MaxAdInfo info)
    {
        if (unit != m_AdUnitId) return;
        SdkDebugLogTool.S.LogInfo(ApplovinMaxAdEvents.InfoLine(P, "[Hidden]", unit, info));
        AfterClose(info);
        ApplovinMaxAdEvents.Send("s_ad_hidden", TagEvent());
    }

    /// <summary>Callbacks, reload and chaining after a close, in this kind's order.</summary>
    protected abstract void AfterClose(MaxAdInfo info);

    /// <summary>
    /// Counts closes, not displays. With nextAdShowCount 1 the next interface is asked to start
    /// from the first close on, with 3 from the third close on.
    /// </summary>
    protected void ReloadAndChain()
    {
        Load();
        m_showCount++;
        if (m_showCount >= m_Conf.nextAdShowCount) AdsMgr.S.StartLoadAds(m_Conf.nextAdInterface ?? "");
    }

    protected void OnRevenuePaid(string unit, MaxAdInfo info)
    {
        if (unit != m_AdUnitId) return;
        SdkDebugLogTool.S.LogInfo(ApplovinMaxAdEvents.InfoLine(P, "[RevenuePaid]", unit, info));
        ApplovinMaxAdEvents.ReportRevenue(TypeText, info, m_Tag);
        AfterRevenue(info);
    }

    protected virtual void AfterRevenue(MaxAdInfo info) { }

    protected Dictionary<string, string> TagEvent() => new(StringComparer.Ordinal) { ["type"] = TypeText, ["item_id"] = m_Tag };

    /// <summary>Caller callbacks must not break the handler's own bookkeeping.</summary>
    protected static void Guard(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception ex) { Log.e(ex); }
    }
}
