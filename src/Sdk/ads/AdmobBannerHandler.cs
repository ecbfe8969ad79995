/*
 * Runs a single AdMob banner from its ads record to its analytics events. Create only stores the
 * record; the first ShowBanner makes the view, attaches the listeners and requests an ad. The
 * answer arrives in OnLoaded, which shows the view, or in OnLoadFailed, which posts a timer that
 * calls LoadAd again on the same view. SDK events pass through AdmobAdsAdapter.OnMain, so
 * _bannerView and the timer id are handled on the main thread there. OnPaid turns the paid value
 * into an eCPM and reports the impression and its revenue.
 */
using System.Globalization;
using System.Text.Json;
using Framework.Core;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Sdk.Analytics;
using Framework.Core.Logging;
using Timer = Framework.Core.Timing.Timer;

namespace Sdk.Ads;

/// <summary>
/// One AdMob banner interface: the view is made at the bottom on the first show request, loads
/// into itself, shows as soon as an ad arrives and retries a failed load every 16 seconds. AdMob
/// has no hide here: once shown, the banner stays for the rest of the run.
/// </summary>
public class AdmobBannerHandler : PlatformAdsHandler, IAdmobBannerHandler
{
    private const float RetrySeconds = 16f;
    /// <summary>
    /// Sent as "type" in the banner events; it equals AdType.Banner written as text.
    /// </summary>
    private const string TypeText = "0";

    private BannerView? _bannerView;
    private AdsRemoteConfig m_config = new();
    /// <summary>
    /// Set by the first ShowBanner and never cleared, so each later successful load shows the view
    /// again.
    /// </summary>
    private bool m_isAutoShow;
    /// <summary>
    /// Id of the pending retry, -1 when none; it keeps two failures from leaving two retries
    /// running.
    /// </summary>
    private int m_loadTimer = -1;

    /// <summary>The SDK view; none before the first show request (tests, debug tools).</summary>
    public BannerView? bannerView => _bannerView;

    public AdsRemoteConfig config => m_config;

    /// <summary>The AdMob adapter's default banner factory: one handler per banner record.</summary>
    public static PlatformAdsHandler Create(AdsRemoteConfig record)
    {
        var handler = new AdmobBannerHandler();
        handler.InitializeBannerAds(record);
        return handler;
    }

    public void InitializeBannerAds(AdsRemoteConfig _Conf)
    {
        // A null record becomes an empty one, so m_config can be read without a null check.
        m_config = _Conf ?? new AdsRemoteConfig();
        m_AdUnitId = m_config.adUnitId ?? "";
        SdkDebugLogTool.S.LogInfo("[ADMob] :ADMob-bannerAd [Initialize]:" + m_AdUnitId);
    }

    public void ShowBanner()
    {
        // An existing view is shown even if its ad is still loading; no second request is made,
        // because OnLoaded or the retry timer carries the first one on.
        if (_bannerView != null)
        {
            SdkDebugLogTool.S.LogInfo("[AdMob] Showing banner ad.");
            _bannerView.Show();
            return;
        }
        // Must be set before LoadAd, since OnLoaded reads it to decide whether to show the view.
        m_isAutoShow = true;
        LoadAd();
        SdkDebugLogTool.S.LogInfo("[AdMob] Banner ad is not ready yet.");
    }

    public void LoadAd()
    {
        // Makes the view only when there is none, so a retry loads into the view that already has
        // its listeners.
        if (_bannerView == null) CreateBannerView();
        var request = new AdRequest();
        // Without a consent manager the request counts as non-personalised; the extra is left out
        // only when IsNpa is known to be false.
        if (UMPMgr.S?.IsNpa ?? true) request.Extras["npa"] = "1";
        SdkDebugLogTool.S.LogInfo("[AdMob] Loading banner ad.");
        _bannerView!.LoadAd(request);
    }

    public void CreateBannerView()
    {
        SdkDebugLogTool.S.LogInfo("[AdMob] Creating banner view");
        // The old view is destroyed first, otherwise it would stay on screen with nothing left
        // referring to it.
        if (_bannerView != null) DestroyAd();
        _bannerView = new BannerView(m_AdUnitId, AdSize.Banner, AdPosition.Bottom);
        // Listeners are attached before LoadAd issues a request, so no answer can arrive unheard.
        ListenToAdEvents(_bannerView);
    }

    public void DestroyAd()
    {
        if (_bannerView == null) return;
        SdkDebugLogTool.S.LogInfo("[AdMob] Destroying banner view.");
        _bannerView.Destroy();
        // Clearing the field makes the view checks in ListenToAdEvents reject late answers of the
        // destroyed view and lets LoadAd make a new one.
        _bannerView = null;
    }

    private void ListenToAdEvents(BannerView view)
    {
        // Events of a view replaced later must not drive the current one.
        view.OnBannerAdLoaded += () => AdmobAdsAdapter.OnMain(() => { if (view == _bannerView) OnLoaded(view); });
        view.OnBannerAdLoadFailed += error => AdmobAdsAdapter.OnMain(() => { if (view == _bannerView) OnLoadFailed(error); });
        // Not tied to the current view, unlike the two load events: money paid for a replaced view
        // still counts, so its own view is passed along for the response details.
        view.OnAdPaid += value => AdmobAdsAdapter.OnMain(() => OnPaid(view, value));
        view.OnAdImpressionRecorded += () => AdmobAdsAdapter.OnMain(() => SdkDebugLogTool.S.LogInfo("[AdMob] Banner view recorded an impression."));
        view.OnAdClicked += () => AdmobAdsAdapter.OnMain(() =>
        {
            SdkDebugLogTool.S.LogInfo("[AdMob] Banner view was clicked.");
            DataAnalysisMgr.S?.CustomEventDic("w_ad_click", new Dictionary<string, string> { ["type"] = TypeText });
        });
        view.OnAdFullScreenContentOpened += () => AdmobAdsAdapter.OnMain(() => SdkDebugLogTool.S.LogInfo("[AdMob] Banner view full screen content opened."));
        view.OnAdFullScreenContentClosed += () => AdmobAdsAdapter.OnMain(() => SdkDebugLogTool.S.LogInfo("[AdMob] Banner view full screen content closed."));
    }

    private void OnLoaded(BannerView view)
    {
        if (m_isAutoShow) view.Show();
        var response = view.GetResponseInfo();
        SdkDebugLogTool.S.LogInfo("[AdMob] Banner view loaded an ad with response : " + response);
        string source = response?.GetLoadedAdapterResponseInfo().AdSourceName ?? "";
        DataAnalysisMgr.S?.CustomEventDic("w_ad_fill", new Dictionary<string, string>
        {
            ["type"] = TypeText,
            ["sdk_name"] = ADs.TransSdkName("admob"),
            ["m_sdk_name"] = ADs.TransSdkName(source.ToLowerInvariant()),
            ["pid"] = m_AdUnitId,
            ["m_pid"] = m_AdUnitId,
        });
    }

    private void OnLoadFailed(LoadAdError? error)
    {
        // The SDK may give no error object; the event then carries "no ad" and code -1.
        string message = error?.GetMessage() ?? "no ad";
        SdkDebugLogTool.S.LogError("[AdMob] Banner view failed to load an ad with error : " + message);
        DataAnalysisMgr.S?.CustomEventDic("s_ad_load_failed", new Dictionary<string, string>
        {
            ["type"] = TypeText,
            ["ad_unitId"] = m_AdUnitId,
            ["error_code"] = (error?.GetCode() ?? -1).ToString(CultureInfo.InvariantCulture),
            ["network_error_msg"] = message,
        });
        var timer = Timer.S;
        if (timer == null) return;
        // A second failure before the retry has run replaces the pending timer, so the 16 seconds
        // count from the latest failure.
        if (m_loadTimer != -1) timer.Cancel(m_loadTimer);
        m_loadTimer = timer.Post2Really(_ =>
        {
            // Cleared before loading, so that a new failure does not cancel a timer that has
            // already fired.
            m_loadTimer = -1;
            LoadAd();
        }, RetrySeconds);
    }

    private void OnPaid(BannerView view, AdValue value)
    {
        SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[AdMob] Banner view paid {0} {1}.", value.Value, value.CurrencyCode));
        var response = view.GetResponseInfo();
        // Missing response details become an empty info object, so the impression is reported even
        // without them.
        var adapterInfo = response?.GetLoadedAdapterResponseInfo() ?? new AdapterResponseInfo();
        string sourceName = adapterInfo.AdSourceName ?? "";
        // The value comes in millionths of the currency unit and an eCPM is the price of 1000
        // impressions: 2500 gives 0.0025 * 1000 = 2.5. Negative values become 0.
        double ecpm = Math.Max(0, value.Value / 1_000_000.0 * 1000);
        string ecpmText = ecpm.ToString(CultureInfo.InvariantCulture);
        string sdkName = ADs.TransSdkName(sourceName.ToLowerInvariant());
        var dic = AdmobImpressionReport.Params(TypeText, ecpmText, sdkName, m_AdUnitId, adapterInfo.AdUnitMapping, null, value);
        try
        {
            dic["AdUnitMapping"] = JsonSerializer.Serialize(adapterInfo.AdUnitMapping, EventJsonContext.Default.DictionaryStringString);
            dic["AdSourceName"] = JsonSerializer.Serialize(sourceName, EventJsonContext.Default.String);
            dic["AdSourceNameLow"] = JsonSerializer.Serialize(ADs.CleanupSdkName(sourceName), EventJsonContext.Default.String);
            dic["extrasData"] = JsonSerializer.Serialize(response?.GetResponseExtras(), EventJsonContext.Default.DictionaryStringString);
        }
        catch (Exception ex)
        {
            // Only the parameters from the failing one on are lost; the impression is still reported.
            Log.Caught("[AdmobBanner] Impression details not reported", ex);
        }
        DataAnalysisMgr.S?.CustomEventDic("w_ad_imp", dic);
        // Revenue is the amount of this one impression in whole currency units, not the eCPM: 2500
        // is sent as 0.0025.
        DataAnalysisMgr.S?.CustomAdRevenue("admob_sdk", value.Value / 1_000_000f, sourceName, "", "", value.CurrencyCode);
    }
}
