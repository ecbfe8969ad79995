/*
 * Adds reward tracking to the shared full-screen cycle. SetCb stores the callbacks and clears the
 * reward flag, OnReceivedReward sets it when the SDK reports a reward, and AfterClose reads it to
 * choose between the rewarded and the failed callback. The order matters: a reward counts for the
 * close that follows it, and a new SetCb discards one that was not used.
 */
using System.Globalization;
using Framework.Core;
using Platform.Sdk.Max;
using Platform.Storage;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Sdk.Ads;

/// <summary>One MAX rewarded interface; a close pays only when the SDK reported the reward first.</summary>
public class ApplovinMaxRewardedAdsHandler : ApplovinMaxFullScreenAdsHandler
{
    private Action? m_ShowFailedCallback;
    private Action<bool>? m_RewardedCallback;
    /// <summary>
    /// True from the reported reward until a paid close or the next SetCb.
    /// </summary>
    private bool m_isRewrad;

    protected override AdTypeForMax TypeCode => AdTypeForMax.Reward;
    protected override string P => "[MAX-ADS] :AppLovin-rewardAd ";
    protected override MaxFormatCallbacks Callbacks => MaxSdk.Rewarded;
    protected override Action? ShowFailedCallback => m_ShowFailedCallback;

    public bool isRewarded => m_isRewrad;

    public void InitializeRewardedAds(AdsRemoteConfig record) => Initialize(record);

    public void LoadRewardedAd() => Load();

    protected override void SdkLoad(string unit) => MaxSdk.LoadRewardedAd(unit);

    /// <summary>
    /// The reward event is subscribed here because the shared Initialize handles just the events
    /// that both full-screen kinds use.
    /// </summary>
    protected override void SubscribeExtra(MaxFormatCallbacks cb) =>
        cb.OnAdReceivedRewardEvent += (u, i) => AdmobAdsAdapter.OnMain(() => OnReceivedReward(u, i));

    public void SetCb(string tag, Action<bool>? rewardedCallBack, Action? failedCallBack)
    {
        m_Tag = tag ?? "null";
        m_RewardedCallback = rewardedCallBack;
        m_ShowFailedCallback = failedCallBack;
        // A reward left over from an earlier show must not pay for this one.
        m_isRewrad = false;
    }

    /// <summary>
    /// Logs the clock, the stored failure time and the gap between them, then leaves the decision
    /// to the base class.
    /// </summary>
    public override bool IsSilentTimeFinish()
    {
        int a = Prefs.GetInt("AdsFailedTime_" + Interface, 0);
        double now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture,
            "[MAX-ADS] :AppLovin-rewardAd [IsSilentTimeFinish] adUnitId:{0} currentTimeStamp:{1} recordAdsFailedTime:{2} gap:{3}", m_AdUnitId, now, a, now - a));
        return base.IsSilentTimeFinish();
    }

    protected override void LogRetry(float delay) =>
        SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture,
            "[MAX-ADS] :AppLovin-rewardAd [retry] adUnitId:{0} retryAttempt:{1} retryDelay:{2} seconds  {3}", m_AdUnitId, m_RetryAttempt, delay, m_Conf.retryInterval?.Count ?? 0));

    private void OnReceivedReward(string unit, MaxAdInfo info)
    {
        if (unit != m_AdUnitId) return;
        SdkDebugLogTool.S.LogInfo(ApplovinMaxAdEvents.InfoLine(P, "[ReceivedReward]", unit, info));
        m_isRewrad = true;
        ApplovinMaxAdEvents.Send("s_ad_received", TagEvent());
    }

    protected override void ClearCallbacks()
    {
        m_ShowFailedCallback = null;
        m_RewardedCallback = null;
    }

    protected override void AfterClose(MaxAdInfo info)
    {
        // The reload goes first here, unlike the interstitial order; it leaves the callbacks and
        // the reward flag untouched for the check below.
        ReloadAndChain();
        // A close before the reward was reported, such as an ad skipped early, takes the other
        // branch and runs the failed callback.
        if (m_RewardedCallback != null && m_isRewrad)
        {
            EventSystem.S.Send(SDKEventID.OnAdsImpEvent, AdTypeForMax.Reward, ApplovinMaxAdEvents.Ecpm(info), m_Tag);
            m_isRewrad = false;
            // Copied before ClearCallbacks empties the fields, so a show started inside the
            // callback keeps what its own SetCb stored. The argument tells whether the ad was
            // clicked; the reward is expressed by the call itself.
            var cb = m_RewardedCallback;
            bool click = m_IsClick;
            ClearCallbacks();
            try { cb(click); }
            catch (Exception ex) { Log.e(ex); }
        }
        else
        {
            // The same copy, clear and run order as above, with Guard catching what the callback
            // throws.
            var failed = m_ShowFailedCallback;
            ClearCallbacks();
            Guard(failed);
        }
    }
}
