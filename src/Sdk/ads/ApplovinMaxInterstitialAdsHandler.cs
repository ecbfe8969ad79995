/*
 * Supplies the interstitial side of the shared full-screen cycle: the SDK load call, the event
 * source and the two caller callbacks. SetCb must run before the show, and the callbacks it stores
 * are answered by a close or a failed display. A close counts as success and passes on whether the
 * ad was clicked.
 */
using Framework.Core;
using Platform.Sdk.Max;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Sdk.Ads;

/// <summary>One MAX interstitial interface.</summary>
public class ApplovinMaxInterstitialAdsHandler : ApplovinMaxFullScreenAdsHandler
{
    private Action<bool>? m_ShowSuccessCallback;
    private Action? m_ShowFailedCallback;

    protected override AdTypeForMax TypeCode => AdTypeForMax.Inter;
    protected override string P => "[AdsMgr][MAX-ADS] :AppLovin-interAd ";
    protected override MaxFormatCallbacks Callbacks => MaxSdk.Interstitial;
    protected override Action? ShowFailedCallback => m_ShowFailedCallback;

    public void InitializeInterstitialAds(AdsRemoteConfig record) => Initialize(record);

    public void LoadInterstitial() => Load();

    protected override void SdkLoad(string unit) => MaxSdk.LoadInterstitial(unit);

    public void SetCb(string tag, Action<bool>? successCallBack, Action? failedCallBack)
    {
        m_Tag = tag ?? "null";
        m_ShowSuccessCallback = successCallBack;
        m_ShowFailedCallback = failedCallBack;
    }

    protected override void ClearCallbacks()
    {
        m_ShowSuccessCallback = null;
        m_ShowFailedCallback = null;
    }

    /// <summary>
    /// The callback and click flag are copied first and the fields cleared, so a callback that
    /// starts another show keeps its new callbacks. The reload comes last and runs even if the
    /// callback throws.
    /// </summary>
    protected override void AfterClose(MaxAdInfo info)
    {
        var cb = m_ShowSuccessCallback;
        bool click = m_IsClick;
        ClearCallbacks();
        if (cb != null)
        {
            try { cb(click); }
            catch (Exception ex) { Log.e(ex); }
        }
        ReloadAndChain();
    }

    /// <summary>
    /// Announces the impression when the revenue arrives, whereas the rewarded handler does so at
    /// the close.
    /// </summary>
    protected override void AfterRevenue(MaxAdInfo info) =>
        EventSystem.S.Send(SDKEventID.OnAdsImpEvent, AdTypeForMax.Inter, ApplovinMaxAdEvents.Ecpm(info), m_Tag);
}
