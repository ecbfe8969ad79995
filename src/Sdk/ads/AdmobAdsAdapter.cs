/*
 * Takes AdMob from the consent question to playable ads. InitWithConfig asks for consent, every
 * consent outcome ends in InitAds, and the SDK answers in OnSdkReady, which builds the handlers
 * through InitializeAds if the ads data is already there. InitializeAds does nothing before the
 * SDK is ready, so it has to be called again when the data comes last. After that, the play, show
 * and load calls look up m_DicHander by interface name and act only on a handler of the fitting
 * type. InitAds and OnSdkReady share m_InitTimer and m_IsSkipOpenAds to decide how the cold-start
 * phase ends.
 */
using Framework.Core;
using Platform.Engine;
using Platform.Sdk.Ads;
using Platform.Sdk.Consent;
using Platform.Threading;
using Framework.Core.Events;
using Framework.Core.Logging;
using Framework.Core.Singletons;
using Framework.Core.Threads;
using Timer = Framework.Core.Timing.Timer;

namespace Sdk.Ads;

/// <summary>
/// The ad manager's adapter for AdMob: settles consent, starts the Mobile Ads SDK, ends the
/// cold-start app-open phase and, once both the SDK and the ads JSON are ready, builds one handler
/// per AdMob interface. SDK callbacks are moved to the main thread before they touch anything.
/// </summary>
public class AdmobAdsAdapter : IPlatformAdsAdapter
{
    /// <summary>
    /// Turns true in OnSdkReady, well after InitWithConfig has returned true; until then
    /// InitializeAds builds nothing.
    /// </summary>
    private bool m_IsInitSuccess;
    /// <summary>
    /// Id of the last cold-start timer, -1 before one is posted. OnSdkReady cancels it so that the
    /// timeout from InitAds cannot end the phase while a cold ad is being shown.
    /// </summary>
    private int m_InitTimer = -1;
    /// <summary>
    /// Set when the cold-start wait runs out. Listeners have then been told that the phase is over,
    /// so a late OnSdkReady must not show a cold ad any more.
    /// </summary>
    private bool m_IsSkipOpenAds;
    private AdmobConfig? m_admobConfig;

    /// <summary>The app-open ads; none until that part of the ad layer registers itself.</summary>
    public static IAdmobOpenAds? OpenAds { get; set; } = new OpenAdsBridge();

    /// <summary>Makes the banner handler of a record; none until the banner part registers itself (banner records are skipped).</summary>
    public static Func<AdsRemoteConfig, PlatformAdsHandler>? BannerHandlerFactory { get; set; } = AdmobBannerHandler.Create;

    static AdmobAdsAdapter()
    {
        // Both properties are static and outlive an adapter instance, so a static reset has to put
        // the defaults back or a replaced bridge or factory would remain.
        SingletonRegistry.RegisterStaticReset(static () =>
        {
            OpenAds = new OpenAdsBridge();
            BannerHandlerFactory = AdmobBannerHandler.Create;
        });
    }

    // Reaches the app-open manager only when the SDK is ready, so no engine object is made earlier.
    private sealed class OpenAdsBridge : IAdmobOpenAds
    {
        public void Init() => AdmobOpenAdsMgr.S?.Init();

        public void ShowColdAdIfReady(string tag)
        {
            var mgr = AdmobOpenAdsMgr.S;
            // Without a manager nothing else would report the end of the phase, so the event is
            // sent here at once.
            if (mgr != null) mgr.ShowColdAdIfReady(tag);
            else EventSystem.S.Send(Sdk.SDKEventID.OnOpenAdsFinished);
        }
    }

    public bool isInitSuccess => m_IsInitSuccess;

    public bool isSkipOpenAds => m_IsSkipOpenAds;

    /// <summary>
    /// Runs the action inline when already on the main thread and queues it otherwise, so callers
    /// must not count on it being deferred.
    /// </summary>
    internal static void OnMain(Action action)
    {
        if (MainThread.IsMainThread) action();
        else ThreadMgr.S.mainThread.PostAction(action);
    }

    public override bool InitWithConfig(SDKConfig config, SDKAdapterConfig adapterConfig)
    {
        m_PlatformType = AdPlatformType.Admob;
        m_admobConfig = adapterConfig as AdmobConfig;
        // False means that nothing was started: wrong config type, adapter disabled or no key.
        // True only means that the consent request is under way.
        if (m_admobConfig == null || !m_admobConfig.isEnable || string.IsNullOrEmpty(m_admobConfig.sdk_key)) return false;
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        ConsentInformation.Update(request, error => OnMain(() => OnConsentUpdated(error)));
        return true;
    }

    private void OnConsentUpdated(FormError? error)
    {
        if (error != null)
        {
            // Without a consent answer requests stay non-personalised.
            SdkDebugLogTool.S.LogError("[tovin] UMP 同意信息更新失败: " + error.Message);
            // A failed consent update must still start the SDK; returning without this call would
            // leave the ads uninitialised and the cold-start phase without an end.
            InitAds();
            return;
        }
        ConsentForm.LoadAndShowConsentFormIfRequired(formError => OnMain(() => OnConsentForm(formError)));
    }

    private void OnConsentForm(FormError? error)
    {
        if (error != null)
        {
            SdkDebugLogTool.S.LogError("[tovin] UMP 表单加载失败: " + error.Message);
        }
        else if (ConsentInformation.CanRequestAds())
        {
            SdkDebugLogTool.S.LogInfo("[tovin] 用户已同意，可以请求广告");
            // Reached only without a form error and when consent allows requests. Otherwise the
            // flag that the handlers read for their "npa" extra stays as it was.
            UMPMgr.S?.CloseNpa();
        }
        InitAds();
    }

    public void InitAds()
    {
        // Asynchronous: the timers below cover the time until OnSdkReady runs. If there is no
        // Timer, only OnSdkReady can move the cold-start phase on.
        MobileAds.Initialize(_ => OnMain(OnSdkReady));
        var ads = AdsMgr.S;
        var timer = Timer.S;
        if (timer == null) return;
        if (ads.CanShowColdOpenAds(true))
        {
            // Upper bound on waiting for the SDK. The wait is at least one second: a configured 0
            // becomes 1, a configured 5 stays 5.
            m_InitTimer = timer.Post2Really(_ =>
            {
                m_IsSkipOpenAds = true;
                EventSystem.S.Send(Sdk.SDKEventID.OnOpenAdsFinished);
            }, Math.Max(1, ads.ColdOpenAdsWaitSecond()));
        }
        else
        {
            m_InitTimer = timer.Post2Really(_ => EventSystem.S.Send(Sdk.SDKEventID.OnOpenAdsFinished), 1f);
        }
    }

    private void OnSdkReady()
    {
        m_IsInitSuccess = true;
        SdkDebugLogTool.S.LogInfo("[admob] MobileAds Initialize.");
        var ads = AdsMgr.S;
        // If the ads data is not there yet, the handlers are left to a later InitializeAds call,
        // which passes its guard now that m_IsInitSuccess is set.
        if (ads.IsDataInit) InitializeAds();
        // An exception from the app-open part is only logged, because the timer handling below
        // must still run to finish the cold start.
        try { OpenAds?.Init(); }
        catch (Exception ex) { Log.e(ex); }
        var timer = Timer.S;
        if (m_InitTimer != -1) timer?.Cancel(m_InitTimer);
        // From here the app-open side owns the end of the phase, so no timer is posted on this
        // path.
        if (ads.CanShowColdOpenAds(false) && !m_IsSkipOpenAds && OpenAds != null)
        {
            OpenAds.ShowColdAdIfReady("cold");
            return;
        }
        if (timer != null) m_InitTimer = timer.Post2Really(_ => EventSystem.S.Send(Sdk.SDKEventID.OnOpenAdsFinished), 1f);
    }

    /// <summary>
    /// Can run repeatedly: an interface whose unit is unchanged keeps its handler and whatever ad
    /// that holds, and only new or changed interfaces get a new one.
    /// </summary>
    public override void InitializeAds()
    {
        if (!m_IsInitSuccess) return;
        foreach (var kv in DicConf)
        {
            var record = kv.Value;
            string inter = kv.Key;
            if (m_DicHander.TryGetValue(inter, out var existing))
            {
                if (existing.AdUnitId == GetAdUnitId(inter)) continue;
                // The replacement is made before the old handler is destroyed, so a record that
                // yields no handler leaves the old one working.
                var replacement = CreateHandler(record);
                if (replacement == null) continue;
                existing.DestoryAds();
                m_DicHander[inter] = replacement;
                continue;
            }
            var handler = CreateHandler(record);
            if (handler == null) continue;
            m_DicHander[inter] = handler;
            // The last arm stands for rewarded video only, since CreateHandler returns null for
            // the remaining kinds and the loop has skipped those.
            SdkDebugLogTool.S.LogInfo(record.adType switch
            {
                AdType.Banner => "[ADMob] :ADMob : banner ad init.",
                AdType.Interstitial => "[ADMob] :ADMob : inter ad init.",
                _ => "[ADMob] :ADMob : reward ad init.",
            });
        }
    }

    private static PlatformAdsHandler? CreateHandler(AdsRemoteConfig record)
    {
        switch (record.adType)
        {
            case AdType.Banner:
                var factory = BannerHandlerFactory;
                if (factory == null)
                {
                    SdkDebugLogTool.S.LogWarning("[ADMob] no banner support in this build, skipping " + record.adInterface);
                    return null;
                }
                return factory(record);
            case AdType.Interstitial:
                var inter = new AdmobInterAdsHandler();
                inter.InitializeInterstitialAds(record);
                return inter;
            case AdType.RewardedVideo:
                var reward = new AdmobRewardAdsHandler();
                reward.InitializeRewardedAds(record);
                return reward;
            // Other kinds, such as AdType.MRec, get no handler, and InitializeAds skips their
            // records.
            default:
                return null;
        }
    }

    public override bool IsRewardedAdReady(string _AdInterface) =>
        m_DicHander.TryGetValue(_AdInterface, out var h) && h is AdmobRewardAdsHandler r && r.IsReady();

    public override bool IsInterstitialReady(string _AdInterface) =>
        m_DicHander.TryGetValue(_AdInterface, out var h) && h is AdmobInterAdsHandler i && i.IsReady();

    public override void PlayAd(string tag, Action<bool>? rewardedCallBack, Action? failedCallBack, string _AdInterface)
    {
        // An unknown interface or one of another ad kind falls through to the failure callback. A
        // rewarded handler without a ready ad reports the failure itself from ShowAD.
        if (m_DicHander.TryGetValue(_AdInterface, out var h) && h is AdmobRewardAdsHandler r)
        {
            r.ShowAD(tag, rewardedCallBack, failedCallBack);
            return;
        }
        failedCallBack?.Invoke();
        AdsMgr.ShowToast(AdsMgr.NotReadyTryLater);
    }

    public override void PlayInterAd(string tag, Action<bool>? successCallBack, Action? failedCallBack, string _AdInterface)
    {
        if (m_DicHander.TryGetValue(_AdInterface, out var h) && h is AdmobInterAdsHandler i)
        {
            i.ShowAD(tag, successCallBack, failedCallBack);
            return;
        }
        failedCallBack?.Invoke();
        SdkDebugLogTool.S.LogInfo("[ADMob] :ADMob : inter ad not ready.");
    }

    public override void ShowBanner(string _AdInterface)
    {
        if (m_DicHander.TryGetValue(_AdInterface, out var h) && h is IAdmobBannerHandler b) b.ShowBanner();
    }

    public override void StartLoadAds(string adInterfaceName)
    {
        if (m_DicHander.TryGetValue(adInterfaceName, out var h) && h is AdmobFullScreenAdsHandler f) f.StartLoadAds(adInterfaceName);
    }

    public override void StartLoadAds(string adInterfaceName, float ecpm, bool isSelf)
    {
        // Only the full-screen handlers have a floor ladder, so a request naming a banner
        // interface is ignored.
        if (m_DicHander.TryGetValue(adInterfaceName, out var h) && h is AdmobFullScreenAdsHandler f) f.StartLoadAds(adInterfaceName, ecpm, isSelf);
    }
}
