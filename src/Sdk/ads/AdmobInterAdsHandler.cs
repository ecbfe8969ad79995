/*
 * Supplies what is particular to interstitials on top of the shared full-screen handler: the log
 * texts, type code 1, the field holding the loaded ad, and the SDK load and show calls. A load
 * stores its ad through the setter given to LoadAnswer, and ShowAD shows it once BeginShow agrees.
 * The success callback waits in a field from ShowAD until OnClosedOutcome takes it.
 */
using Platform.Sdk.Ads;

namespace Sdk.Ads;

/// <summary>One AdMob interstitial interface: the success callback runs with the click flag after the ad closed.</summary>
public class AdmobInterAdsHandler : AdmobFullScreenAdsHandler
{
    private static readonly Dictionary<string, string> s_Texts = new()
    {
        ["init"] = "[ADMob] :ADMob-interAd [Initialize]:",
        ["loading"] = "[ADMob] :Loading the interstitial ad.",
        ["loadFailed"] = "[ADMob] :interstitial ad failed to load an ad with error : ",
        ["loaded"] = "[ADMob] :Interstitial ad loaded with response : ",
        ["paid"] = "[ADMob]Interstitial ad paid {0} {1}.",
        ["impression"] = "[ADMob]Interstitial ad recorded an impression.",
        ["clicked"] = "[ADMob]Interstitial ad was clicked.",
        ["opened"] = "[ADMob]Interstitial ad full screen content opened.",
        ["closed"] = "[ADMob]Interstitial ad full screen content closed.",
        ["showFailed"] = "[ADMob] Interstitial ad failed to open full screen content with error : ",
        ["notReady"] = "[ADMob] Interstitial ad is not ready yet.",
    };

    private Action<bool>? m_ShowSuccessCallback;
    private InterstitialAd? _interstitialAd;

    protected override int TypeCode => 1;

    protected override FullScreenAd? HeldAd => _interstitialAd;

    protected override void ForgetAd() => _interstitialAd = null;

    /// <summary>
    /// A key absent from s_Texts throws KeyNotFoundException, so a text the base class asks for
    /// needs an entry there.
    /// </summary>
    protected override string T(string key) => s_Texts[key];

    public void InitializeInterstitialAds(AdsRemoteConfig _Conf) => Initialize(_Conf);

    public void LoadInterstitialAd(bool isFailed, float ecpm) => Load(isFailed, ecpm);

    protected override void SdkLoad(string unitId, AdRequest request, int generation)
        => InterstitialAd.Load(unitId, request, LoadAnswer<InterstitialAd>(generation, ad => _interstitialAd = ad));

    public void ShowAD(string tag, Action<bool>? _ShowSuccessCallback, Action? _ShowFailedCallback)
    {
        m_ShowSuccessCallback = _ShowSuccessCallback;
        // On refusal nothing is shown, so the callback stored above is dropped and cannot run for
        // a later ad.
        if (!BeginShow(tag, _ShowFailedCallback))
        {
            m_ShowSuccessCallback = null;
            return;
        }
        Sdk.SdkDebugLogTool.S.LogInfo("[ADMob]Showing interstitial ad.");
        _interstitialAd!.Show();
    }

    protected override void OnClosedOutcome()
    {
        // Callback and click flag are copied to locals because the posted action may run after
        // another ShowAD has replaced the fields. Clearing both callbacks first also means this
        // show can report neither a second success nor a failure.
        var success = m_ShowSuccessCallback;
        m_ShowSuccessCallback = null;
        m_ShowFailedCallback = null;
        bool click = m_IsClick;
        if (success != null) Post(() => Guard(() => success(click)));
    }

    protected override void OnShowEnded() => m_ShowSuccessCallback = null;

    public void SaveEcpm(double ecpm) { }
}
