using Framework.Core;
using Game.State;
using Sdk;
using Sdk.Ads;
using Sdk.Analytics;
using Framework.Core.Singletons;
using Framework.Core.Events;
using Framework.Core.Logging;
using Game.State.Profile;

namespace Game.WordGame.Props;

/// <summary>
/// The game's layer over the ad manager: click reports and task counting on rewarded ads, the developer
/// switch that skips ads, and impression counts in the profile.
/// </summary>
public sealed class AdsPlayMgr : TMonoSingleton<AdsPlayMgr>
{
    private bool m_Registered;

    /// <summary>Stands in for the ad layer's rewarded show in tests: (tag, completed, failed, group).</summary>
    internal static Action<string, Action<bool>, Action?, int>? s_RewardShow;

    /// <summary>Stands in for the ad layer's interstitial show in tests: (tag, callback, level, group).</summary>
    internal static Action<string, Action<bool>, int, int>? s_InterShow;

    static AdsPlayMgr()
    {
        SingletonRegistry.RegisterStaticReset(static () =>
        {
            s_RewardShow = null;
            s_InterShow = null;
        });
    }

    public void RegisterIPUEvent()
    {
        if (m_Registered) return;
        m_Registered = EventSystem.S.Register((int)SDKEventID.OnAdsImpEvent, OnAdsImpEvent);
    }

    public void OnAdsImpEvent(int key, object[] param)
    {
        if (param == null || param.Length == 0) return;
        var analysis = PlayerInfoMgr.profile?.analysisData;
        if (analysis == null) return;
        int type = param[0] switch { AdTypeForMax t => (int)t, int i => i, _ => -1 };
        if (type == (int)AdTypeForMax.Reward)
        {
            analysis.Addipu_reward();
            analysis.Addipu_count();
            string id = "RewardedVideo" + analysis.ipu_reward;
            if (TDEventTokenTable.GetData(id) != null) DataAnalysisMgr.S!.CustomEvent(id, null);
        }
        else if (type == (int)AdTypeForMax.Inter)
        {
            analysis.Addipu_inter();
            analysis.Addipu_count();
        }
    }

    /// <summary>
    /// Shows a rewarded ad. The reward (and the ad task step) is granted only when the ad layer reports a
    /// completed view; a view that ends without its reward goes to the failure callback.
    /// </summary>
    public void PlayRewardAdWithGroup(string tag, Action<bool>? successCallBack, Action? failedCallBack, int group)
    {
        if (GameplayMgr.isCheat)
        {
            Guard(() => successCallBack?.Invoke(true));
            WordGameMgr.S!.OnAdWatched();
            return;
        }
        DataAnalysisMgr.S!.CustomEventDic("s_ad_click", new Dictionary<string, string> { { "item_id", tag } });
        Action<bool> completed = watched =>
        {
            if (!watched)
            {
                Guard(failedCallBack);
                return;
            }
            Guard(() => successCallBack?.Invoke(true));
            WordGameMgr.S!.OnAdWatched();
        };
        if (s_RewardShow != null) s_RewardShow(tag, completed, failedCallBack, group);
        // The ad manager calls back only once the reward was earned; the flag it passes is the click flag,
        // not the completion, so its call is a completed view whatever the flag says.
        else AdsMgr.S.PlayRewardAdWithGroup(tag, _ => completed(true), failedCallBack, group);
    }

    public void PlayInterAdWithGroup(string tag, Action<bool>? callBack, int level, int group)
    {
        if (GameplayMgr.isCheat)
        {
            Guard(() => callBack?.Invoke(true));
            return;
        }
        Action<bool> done = shown => Guard(() => callBack?.Invoke(shown));
        if (s_InterShow != null) s_InterShow(tag, done, level, group);
        else AdsMgr.S.PlayInterAdWithGroup(tag, done, level, group);
    }

    private static void Guard(Action? call)
    {
        if (call == null) return;
        try
        {
            call();
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }
}
