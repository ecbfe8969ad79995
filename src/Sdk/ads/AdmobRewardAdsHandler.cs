/*
 * Supplies what is particular to rewarded ads on top of the shared full-screen handler, and
 * decides whether a show ends in the reward or the failure callback. ShowAD stores the callbacks
 * and clears m_RewardCallbackExecuted. The reward and close notifications both post their work,
 * and that flag, read inside the posted actions, settles which outcome is delivered.
 */
using Platform.Sdk.Ads;
using Sdk.Analytics;

namespace Sdk.Ads;

/// <summary>
/// One AdMob rewarded interface: the reward callback runs at most once per show; a show that
/// closes without a reward ends in the failure callback, so the caller always hears back.
/// </summary>
public class AdmobRewardAdsHandler : AdmobFullScreenAdsHandler
{
    private static readonly Dictionary<string, string> s_Texts = new()
    {
        ["init"] = "[ADMob] :ADMob-rewardAd [Initialize]:",
        ["loading"] = "[ADMob] Loading the rewarded ad.",
        ["loadFailed"] = "[ADMob] Rewarded ad failed to load an ad with error : ",
        ["loaded"] = "[ADMob] Rewarded ad loaded with response : ",
        ["paid"] = "[ADMob] Rewarded ad paid {0} {1}.",
        ["impression"] = "[ADMob] Rewarded ad recorded an impression.",
        ["clicked"] = "[ADMob] Rewarded ad was clicked.",
        ["opened"] = "[ADMob] Rewarded ad full screen content opened.",
        ["closed"] = "[ADMob] Rewarded ad full screen content closed.",
        ["showFailed"] = "[ADMob] Rewarded ad failed to open full screen content with error : ",
        ["notReady"] = "[ADMob] Rewarded ad is not ready yet.",
    };

    private Action<bool>? m_RewardedCallback;
    /// <summary>
    /// False from the start of each ShowAD until the first reward is handled; it blocks repeated
    /// rewards and the failure outcome on close.
    /// </summary>
    private bool m_RewardCallbackExecuted;
    private RewardedAd? _rewardedAd;

    protected override int TypeCode => 2;

    protected override FullScreenAd? HeldAd => _rewardedAd;

    protected override void ForgetAd() => _rewardedAd = null;

    protected override string T(string key) => s_Texts[key];

    public bool rewardCallbackExecuted => m_RewardCallbackExecuted;

    public void InitializeRewardedAds(AdsRemoteConfig _Conf) => Initialize(_Conf);

    public void LoadRewardedAd(bool isFailed, float ecpm) => Load(isFailed, ecpm);

    protected override void SdkLoad(string unitId, AdRequest request, int generation)
        => RewardedAd.Load(unitId, request, LoadAnswer<RewardedAd>(generation, ad => _rewardedAd = ad));

    public void ShowAD(string tag, Action<bool>? _RewardedCallback, Action? _ShowFailedCallback)
    {
        m_RewardedCallback = _RewardedCallback;
        // Reset before BeginShow, since a flag left true by the previous show would make this one
        // ignore its reward.
        m_RewardCallbackExecuted = false;
        if (!BeginShow(tag, _ShowFailedCallback))
        {
            m_RewardedCallback = null;
            return;
        }
        _rewardedAd!.Show(OnUserEarnedReward);
    }

    // The SDK may call this from its own thread, and more than once for one show.
    internal void OnUserEarnedReward(Reward reward)
    {
        Sdk.SdkDebugLogTool.S.LogWarning("[ADMob] 执行奖励回调");
        // The flag is tested and set inside the posted action, not on the calling thread, so
        // repeated rewards are handled one after another and the second one finds it true.
        Post(() =>
        {
            if (m_RewardCallbackExecuted)
            {
                Sdk.SdkDebugLogTool.S.LogWarning("[ADMob] 重复执行奖励回调，已忽略");
                return;
            }
            m_RewardCallbackExecuted = true;
            // Dropped before the reward callback runs, so an exception thrown by that callback
            // cannot be followed by a failure report for the same show.
            m_ShowFailedCallback = null;
            try
            {
                Sdk.SdkDebugLogTool.S.LogInfo(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[ADMob] Reward received - Type: {0}, Amount: {1}", reward.Type, reward.Amount));
                // Taken out of the field before the call, because the callback may itself start a
                // new show; clearing afterwards would wipe the callback that show had just stored.
                var callback = m_RewardedCallback;
                m_RewardedCallback = null;
                callback?.Invoke(m_IsClick);
                Sdk.SdkDebugLogTool.S.LogInfo("[ADMob] get Rewarded");
                DataAnalysisMgr.S?.CustomEventDic("s_ad_received", new Dictionary<string, string> { ["type"] = "2", ["item_id"] = m_Tag });
            }
            catch (Exception ex)
            {
                // An exception from the callback ends here and is only logged. It also skips the
                // s_ad_received event, while the flag stays true, so the reward is not tried
                // again.
                Sdk.SdkDebugLogTool.S.LogError("[ADMob] 奖励回调执行异常: " + ex.Message);
            }
        });
    }

    protected override void OnClosedOutcome()
    {
        // Posted behind any reward already posted: only a show that earned nothing ends in failure.
        Post(() =>
        {
            // With a reward followed by a close, the flag is already true and nothing more
            // happens. With a close alone it is false, so the reward callback is discarded and the
            // failure callback runs through Guard.
            if (m_RewardCallbackExecuted) return;
            m_RewardedCallback = null;
            var failed = m_ShowFailedCallback;
            m_ShowFailedCallback = null;
            Guard(failed);
        });
    }

    protected override void OnShowEnded() => m_RewardedCallback = null;

    public void SaveSetEcpm(double ecpm) { }
}
