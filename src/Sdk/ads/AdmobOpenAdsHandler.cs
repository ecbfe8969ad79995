/*
 * Runs the load, show and reload cycle of one app-open ad unit and reports each stage to
 * analytics. The constructor starts the first load; a failed answer schedules a retry, and a
 * closed, failed or expired show starts the next load. SDK callbacks go through
 * AdmobAdsAdapter.OnMain before they touch the fields. ShowAppOpenAd leads to OnOpenAdsFinished on
 * each of its paths, at once when nothing can be shown, otherwise from the close or failure event
 * of the ad.
 */
using System.Globalization;
using Framework.Core;
using Platform.Sdk.Ads;
using Sdk.Analytics;
using Framework.Core.Events;
using Framework.Core.Singletons;
using Timer = Framework.Core.Timing.Timer;

namespace Sdk.Ads;

/// <summary>
/// One app-open unit (one eCPM tier): loads from creation on, retries failures with a doubling
/// delay up to 128 s, and refuses to show an ad held for more than four hours, which the network
/// would no longer pay for.
/// </summary>
public class AdmobOpenAdsHandler
{
    private const int MaxRetrySeconds = 128;
    private static readonly TimeSpan s_FreshFor = TimeSpan.FromHours(4);
    private const string TypeText = "5";

    private AppOpenAd? m_appOpenAd;
    /// <summary>
    /// Moved forward on construction and on each successful load only; a failed load leaves it as
    /// it was.
    /// </summary>
    private DateTime m_expireTime;
    private string? m_Tag;
    private readonly string m_AdUnitId;
    /// <summary>
    /// Id of the pending retry timer, or -1 when none is pending.
    /// </summary>
    private int m_loadTimer = -1;
    /// <summary>
    /// Seconds to wait before the next retry; doubles after each failure and returns to 1 after a
    /// success.
    /// </summary>
    private int m_loadTime = 1;
    private long m_startLoadTime;
    // A newer load makes the answer of an older one stale.
    private int m_LoadGeneration;

    /// <summary>Local clock of the freshness rule; replaceable so tests need not wait four hours.</summary>
    internal static Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    static AdmobOpenAdsHandler()
    {
        // Puts the real clock back on a static reset, so a replaced LocalNow does not leak into
        // later use.
        SingletonRegistry.RegisterStaticReset(static () => LocalNow = static () => DateTime.Now);
    }

    public AdmobOpenAdsHandler(string unitId)
    {
        m_AdUnitId = unitId ?? "";
        // Set before any ad exists so that an early ShowAppOpenAd takes the not-ready path. With
        // the default DateTime it would count as expired and start another load over the one in
        // progress.
        m_expireTime = LocalNow() + s_FreshFor;
        LoadAppOpenAd();
    }

    public string AdUnitId => m_AdUnitId;

    /// <summary>Delay in seconds of the next retry after a failure.</summary>
    public int nextRetrySeconds => m_loadTime;

    /// <summary>Held ad that the SDK still calls showable (freshness is checked at show time).</summary>
    public bool IsAppOpenAdReady() => m_appOpenAd != null && m_appOpenAd.CanShowAd();

    public void LoadAppOpenAd()
    {
        // The held ad is destroyed before the new request, so from here until a successful answer
        // IsAppOpenAdReady returns false.
        m_appOpenAd?.Destroy();
        m_appOpenAd = null;
        SdkDebugLogTool.S.LogInfo(m_AdUnitId + "[admob] Loading the app open ad.");
        // The callback captures this number. If load 1 is still open when load 2 starts, the
        // answer to load 1 arrives with 1 while the field holds 2, and OnLoadAnswer discards it.
        int generation = ++m_LoadGeneration;
        AppOpenAd.Load(m_AdUnitId, new AdRequest(), (ad, error) => AdmobAdsAdapter.OnMain(() => OnLoadAnswer(ad, error, generation)));
        m_startLoadTime = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        DataAnalysisMgr.S?.CustomEventDic("w_ad_request", new Dictionary<string, string>
        {
            ["type"] = TypeText,
            ["sdk_name"] = ADs.TransSdkName("admob"),
            ["pid"] = m_AdUnitId,
            ["m_pid"] = m_AdUnitId,
        });
    }

    private void OnLoadAnswer(AppOpenAd? ad, LoadAdError? error, int generation)
    {
        if (generation != m_LoadGeneration)
        {
            // A stale answer may still carry a loaded ad that nothing will hold, so it is
            // destroyed here. Retry delay, expiry and the current ad stay untouched.
            ad?.Destroy();
            return;
        }
        // A missing ad counts as a failure even without an error object; it is then reported as
        // "no ad" with code -1.
        if (ad == null || error != null)
        {
            string message = error?.GetMessage() ?? "no ad";
            SdkDebugLogTool.S.LogError(m_AdUnitId + "[admob] app open ad failed to load an ad with error : " + message);
            var timer = Timer.S;
            if (timer != null)
            {
                // Cancelling the earlier timer keeps at most one retry pending for this unit.
                if (m_loadTimer != -1) timer.Cancel(m_loadTimer);
                m_loadTimer = timer.Post2Really(_ =>
                {
                    // Cleared before loading because this timer has already fired; a later failure
                    // must not try to cancel its old id.
                    m_loadTimer = -1;
                    LoadAppOpenAd();
                }, m_loadTime);
            }
            // Doubled only after the timer took the current value. Successive failures wait 1, 2,
            // 4, 8, 16, 32, 64 and 128 seconds, and then stay at 128 because Math.Min cuts 256
            // back.
            m_loadTime = Math.Min(2 * m_loadTime, MaxRetrySeconds);
            DataAnalysisMgr.S?.CustomEventDic("s_ad_load_failed", new Dictionary<string, string>
            {
                ["type"] = TypeText,
                ["ad_unitId"] = m_AdUnitId,
                ["error_code"] = (error?.GetCode() ?? -1).ToString(CultureInfo.InvariantCulture),
                ["network_error_msg"] = message,
            });
            return;
        }
        m_loadTime = 1;
        var response = ad.GetResponseInfo();
        SdkDebugLogTool.S.LogInfo(m_AdUnitId + "[admob] App open ad loaded with response : " + response);
        // Freshness counts from the moment the ad arrives, not from the request: an ad loaded at
        // 10:00 is refused after 14:00.
        m_expireTime = LocalNow() + s_FreshFor;
        m_appOpenAd = ad;
        RegisterEventHandlers(ad);
        DataAnalysisMgr.S?.CustomEventDic("w_ad_fill", new Dictionary<string, string>
        {
            ["type"] = TypeText,
            ["sdk_name"] = "2",
            ["m_sdk_name"] = ADs.TransSdkName(response.GetLoadedAdapterResponseInfo().AdSourceName.ToLowerInvariant()),
            ["pid"] = m_AdUnitId,
            ["m_pid"] = m_AdUnitId,
        });
        int seconds = (int)(DateTimeOffset.UtcNow.ToUnixTimeSeconds() - m_startLoadTime);
        DataAnalysisMgr.S?.CustomEventDic("s_openad_load_time", new Dictionary<string, object> { ["times"] = seconds });
    }

    public void ShowAppOpenAd(string tag)
    {
        // Checked before readiness, because the SDK may still call an old ad showable. The finish
        // event goes out first so that listeners can carry on without waiting for the replacement
        // load.
        if (LocalNow() > m_expireTime)
        {
            EventSystem.S.Send(Sdk.SDKEventID.OnOpenAdsFinished);
            LoadAppOpenAd();
            return;
        }
        if (m_appOpenAd != null && m_appOpenAd.CanShowAd())
        {
            // Kept in a field because the click, display, close and paid events fire later and
            // report it as item_id.
            m_Tag = tag;
            SdkDebugLogTool.S.LogInfo(m_AdUnitId + "[admob] Showing app open ad.");
            m_appOpenAd.Show();
            return;
        }
        EventSystem.S.Send(Sdk.SDKEventID.OnOpenAdsFinished);
        SdkDebugLogTool.S.LogError(m_AdUnitId + "[admob] App open ad is not ready yet.");
    }

    public void RegisterEventHandlers(AppOpenAd ad)
    {
        // Read once at registration and captured, so OnPaid names the network that filled this ad
        // even if another load has started since.
        var adapterInfo = ad.GetResponseInfo().GetLoadedAdapterResponseInfo();
        ad.OnAdPaid += value => AdmobAdsAdapter.OnMain(() => OnPaid(value, adapterInfo));
        ad.OnAdImpressionRecorded += () => AdmobAdsAdapter.OnMain(() => SdkDebugLogTool.S.LogInfo(m_AdUnitId + "[admob] App open ad recorded an impression."));
        ad.OnAdClicked += () => AdmobAdsAdapter.OnMain(() =>
        {
            SdkDebugLogTool.S.LogInfo(m_AdUnitId + "[admob] App open ad was clicked.");
            DataAnalysisMgr.S?.CustomEventDic("w_ad_click", TagEvent());
        });
        ad.OnAdFullScreenContentOpened += () => AdmobAdsAdapter.OnMain(() =>
        {
            DataAnalysisMgr.S?.CustomEventDic("s_ad_displayed", TagEvent());
            SdkDebugLogTool.S.LogInfo(m_AdUnitId + "[admob] App open ad full screen content opened.");
        });
        ad.OnAdFullScreenContentClosed += () => AdmobAdsAdapter.OnMain(() =>
        {
            EventSystem.S.Send(Sdk.SDKEventID.OnOpenAdsFinished);
            // Closing uses the ad up, so the next load begins right away; that load destroys the
            // closed ad. m_Tag is left alone, so the s_ad_hidden event below still names the
            // placement.
            LoadAppOpenAd();
            SdkDebugLogTool.S.LogInfo(m_AdUnitId + "[admob] App open ad full screen content closed.");
            DataAnalysisMgr.S?.CustomEventDic("s_ad_hidden", TagEvent());
        });
        ad.OnAdFullScreenContentFailed += error => AdmobAdsAdapter.OnMain(() =>
        {
            EventSystem.S.Send(Sdk.SDKEventID.OnOpenAdsFinished);
            LoadAppOpenAd();
            SdkDebugLogTool.S.LogError(m_AdUnitId + "[admob] App open ad failed to open full screen content with error : " + error.GetMessage());
        });
    }

    private Dictionary<string, string> TagEvent() => new() { ["type"] = TypeText, ["item_id"] = m_Tag ?? "" };

    private void OnPaid(AdValue value, AdapterResponseInfo adapterInfo)
    {
        // The value is in millionths of the currency unit, and eCPM is the price of a thousand
        // impressions. A value of 2500 gives 0.0025 revenue and an eCPM of 2.5; a negative value
        // gives an eCPM of 0.
        double ecpm = Math.Max(0, value.Value / 1_000_000.0 * 1000);
        string ecpmText = ecpm.ToString(CultureInfo.InvariantCulture);
        DataAnalysisMgr.S?.CustomEventDic("w_ad_imp", new Dictionary<string, object>
        {
            ["type"] = TypeText,
            ["ecpm"] = ecpmText,
            ["m_ecpm"] = ecpmText,
            ["sdk_name"] = "2",
            ["m_sdk_name"] = ADs.TransSdkName(adapterInfo.AdSourceName.ToLowerInvariant()),
            ["pid"] = m_AdUnitId,
            ["m_pid"] = m_AdUnitId,
            ["item_id"] = m_Tag ?? "",
            ["revenue"] = value.Value / 1_000_000.0,
        });
        DataAnalysisMgr.S?.CustomAdRevenue("admob_sdk", value.Value / 1_000_000f, adapterInfo.AdSourceName, "", "", value.CurrencyCode);
        EventSystem.S.Send(Sdk.SDKEventID.OnAdsImpEvent, AdTypeForMax.Open);
        SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[admob] App open ad paid {0} {1}.", value.Value, value.CurrencyCode));
    }
}
