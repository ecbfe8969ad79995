/*
 * Connects the ad manager's interface names to MAX ad units and to the handlers that listen to
 * them. InitWithConfig starts the SDK, and its initialized event leads through OnSdkInitialized to
 * InitializeAds, which builds the handlers from DicConf. InitializeAds does nothing until the SDK
 * is up, and OnSdkInitialized skips it until the ads JSON is in, so the later of the two events
 * has to trigger it. Shows go straight to MaxSdk by unit id; for full-screen ads the handler in
 * m_DicHander first receives the callbacks that the SDK events will answer.
 */
using Framework.Core;
using Framework.UI;
using Platform.Sdk.Max;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Sdk.Ads;

/// <summary>
/// The ad manager's adapter for AppLovin MAX: starts the SDK, builds one handler per MAX interface
/// once both the SDK and the ads JSON are ready, and answers readiness and shows through the SDK.
/// </summary>
public class ApplovinMaxAdsAdapter : IPlatformAdsAdapter
{
    /// <summary>
    /// Turns true in OnSdkInitialized and stays so; InitializeAds refuses to build handlers before
    /// that.
    /// </summary>
    private bool m_IsInitSuccess;
    private ApplovinMaxConfig? m_Config;

    public bool isInitSuccess => m_IsInitSuccess;

    /// <summary>
    /// A true result means that the start was requested, not that ads can be used yet;
    /// isInitSuccess tells that later. A config of another type becomes null in the cast and gives
    /// false, like a disabled one.
    /// </summary>
    public override bool InitWithConfig(SDKConfig config, SDKAdapterConfig adapterConfig)
    {
        m_PlatformType = AdPlatformType.ApplovinMax;
        m_Config = adapterConfig as ApplovinMaxConfig;
        // The key only gates the start; the SDK reads its own from the build.
        if (m_Config == null || !m_Config.isEnable || string.IsNullOrEmpty(m_Config.sdk_key)) return false;
        // Subscribed before the start call, so an early event cannot be missed.
        MaxSdk.OnSdkInitializedEvent += () => AdmobAdsAdapter.OnMain(OnSdkInitialized);
        MaxSdk.InitializeSdk();
        return true;
    }

    private void OnSdkInitialized()
    {
        // A repeated initialized event stops here, so the listeners of OnAdsInitSuccess are told
        // once.
        if (m_IsInitSuccess) return;
        m_IsInitSuccess = true;
        SdkDebugLogTool.S.LogInfo("[MAX-ADS] :AppLovin SDK is initialized, start loading ads");
        // Runs before OnAdsInitSuccess is sent, so with the JSON already in, listeners find the
        // handlers built. Otherwise they are built by a later InitializeAds call.
        if (AdsMgr.S.IsDataInit) InitializeAds();
        EventSystem.S.Send(SDKEventID.OnAdsInitSuccess);
        if (m_Config?.isDebugMode == true) MaxSdk.ShowMediationDebugger();
    }

    public override bool IsRewardedAdReady(string _AdInterface) => MaxSdk.IsRewardedAdReady(GetAdUnitId(_AdInterface));

    public override bool IsInterstitialReady(string _AdInterface) => MaxSdk.IsInterstitialReady(GetAdUnitId(_AdInterface));

    public override void PlayAd(string tag, Action<bool>? rewardedCallBack, Action? failedCallBack, string _AdInterface)
    {
        // The SDK must hold an ad and a rewarded handler must exist under this name; without the
        // handler nobody would keep the callbacks or answer them.
        if (!IsRewardedAdReady(_AdInterface) || !(m_DicHander.GetValueOrDefault(_AdInterface) is ApplovinMaxRewardedAdsHandler handler))
        {
            Invoke(failedCallBack);
            AdsMgr.ShowToast(AdsMgr.NotReadyTryLater);
            return;
        }
        // Must come before the show: it stores the tag and callbacks that the SDK events read, and
        // clears the reward flag of the previous show.
        handler.SetCb(tag, rewardedCallBack, failedCallBack);
        MaxSdk.ShowRewardedAd(GetAdUnitId(_AdInterface));
    }

    public override void PlayInterAd(string tag, Action<bool>? successCallBack, Action? failedCallBack, string _AdInterface)
    {
        // The same two conditions as for rewarded ads, but a refusal is written to the log instead
        // of shown as a toast.
        if (!IsInterstitialReady(_AdInterface) || !(m_DicHander.GetValueOrDefault(_AdInterface) is ApplovinMaxInterstitialAdsHandler handler))
        {
            Invoke(failedCallBack);
            SdkDebugLogTool.S.LogInfo("[MAX-ADS] :AppLovin : inter ad not ready.");
            return;
        }
        handler.SetCb(tag, successCallBack, failedCallBack);
        MaxSdk.ShowInterstitial(GetAdUnitId(_AdInterface));
    }

    /// <summary>
    /// An exception from the caller's callback is logged and swallowed, so the toast or log line
    /// that follows it still runs.
    /// </summary>
    private static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception ex) { Log.e(ex); }
    }

    public override void ShowBanner(string _AdInterface) => MaxSdk.ShowBanner(GetAdUnitId(_AdInterface));

    public override void HideBanner(string _AdInterface) => MaxSdk.HideBanner(GetAdUnitId(_AdInterface));

    public override void ShowMRECs(string _AdInterface, MRECsViewPosition position)
    {
        string unit = GetAdUnitId(_AdInterface);
        // The cast goes by number, so both position enums must keep the same numeric values.
        MaxSdk.UpdateMRecPosition(unit, (MaxAdViewPosition)(int)position);
        // The handler creates the view without loading it, so the load is requested here, at show
        // time.
        MaxSdk.LoadMRec(unit);
        MaxSdk.ShowMRec(unit);
    }

    public override void ShowMRECs(string _AdInterface, float x, float y)
    {
        string unit = GetAdUnitId(_AdInterface);
        // The coordinates are divided by the screen density: x = 300 at density 3 places the view
        // at 100. The negated test below also catches NaN, which a plain "d <= 0" would let
        // through.
        float d = MaxSdk.ScreenDensity;
        if (!(d > 0)) d = 1f; // a broken density must not push the view to infinity
        MaxSdk.UpdateMRecPosition(unit, x / d, y / d);
        MaxSdk.LoadMRec(unit);
        MaxSdk.ShowMRec(unit);
    }

    public override void HideMRECs(string _AdInterface) => MaxSdk.HideMRec(GetAdUnitId(_AdInterface));

    /// <summary>
    /// Answers without asking the SDK, because ShowMRECs itself requests the load.
    /// </summary>
    public override bool IsMRECsReady(string _AdInterface) => true;

    public override void SetUserId(string _UserId)
    {
        if (!string.IsNullOrEmpty(_UserId)) MaxSdk.SetUserId(_UserId);
    }

    /// <summary>
    /// Can be called again after the config changes: an interface with the same unit keeps its
    /// handler, and one whose unit changed gets a new handler.
    /// </summary>
    public override void InitializeAds()
    {
        if (!m_IsInitSuccess) return;
        foreach (var (name, record) in DicConf)
        {
            // Keeps other type numbers out of Create, whose default branch would turn them into an
            // MREC handler.
            if (record.adType is < 0 or > 3) continue;
            string unit = GetAdUnitId(name);
            if (m_DicHander.TryGetValue(name, out var old))
            {
                // Keeping the handler preserves its retry state and avoids a second set of SDK
                // subscriptions for the same unit.
                if (old.AdUnitId == unit) continue;
                // Removes the native view of a banner or MREC; for full-screen handlers this call
                // does nothing.
                old.DestoryAds();
                m_DicHander.Remove(name);
            }
            m_DicHander[name] = Create(record);
        }
    }

    private static PlatformAdsHandler Create(AdsRemoteConfig record)
    {
        switch (record.adType)
        {
            case AdType.Banner:
                var banner = new ApplovinMaxBannerAdsHandler();
                banner.InitializeBannerAds(record);
                return banner;
            case AdType.Interstitial:
                var inter = new ApplovinMaxInterstitialAdsHandler();
                inter.InitializeInterstitialAds(record);
                return inter;
            case AdType.RewardedVideo:
                var reward = new ApplovinMaxRewardedAdsHandler();
                reward.InitializeRewardedAds(record);
                return reward;
            default:
                var mrec = new ApplovinMaxMRECsAdsHandler();
                mrec.InitializeMRecAds(record);
                return mrec;
        }
    }

    public override void StartLoadAds(string adInterfaceName)
    {
        // Late loading applies to interstitial and rewarded handlers; banner and MREC names are
        // ignored. A null name is looked up as an empty string, since a dictionary rejects a null
        // key.
        if (m_DicHander.TryGetValue(adInterfaceName ?? "", out var h) && h is ApplovinMaxFullScreenAdsHandler) h.StartLoadAds(adInterfaceName!);
    }
}
