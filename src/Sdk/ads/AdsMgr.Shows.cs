/*
 * Hands a ready ad to its platform adapter and turns what the adapter reports into one callback,
 * analytics events and new pacing state. Each request first makes an outcome object, and every
 * exit answers through it; its m_Done flag lets only the first report count. The group forms pick
 * a member with Choose and mark it spent with UseGroup before calling the adapter, while the named
 * forms look up a single interface. The outcome objects write the show times and m_passLevel that
 * IsTimeShowAble reads. Caller callbacks run under Guard, so one that throws does not stop the
 * events sent after it.
 */
using System.Text.Json;
using Framework.Core;
using Platform.Engine;
using Platform.Storage;
using Sdk.Analytics;
using Framework.Core.Events;

namespace Sdk.Ads;

// Rewarded and interstitial shows, each ending in exactly one outcome callback.
public partial class AdsMgr
{
    // ---- Rewarded ----

    /// <summary>
    /// Shows the group's best ready rewarded ad. Exactly one of the callbacks runs: success with the
    /// click flag once the reward is earned; failure when nothing is ready (after the toast), when
    /// the ad fails to show, or when it is closed without a reward.
    /// </summary>
    public void PlayRewardAdWithGroup(string tag, Action<bool>? successCallBack, Action? failedCallBack, int group)
    {
        var outcome = new RewardOutcome(this, tag, successCallBack, failedCallBack);
        // Answered before the click event, so a missing group records no click and does not count
        // as a miss.
        if (!m_DicAdsGroup.TryGetValue(group, out var list))
        {
            ShowToast(NotReadyMissingGroup);
            outcome.Failed();
            return;
        }
        ClickEvent("reward_event_time_" + tag, "s_ads_reward_click", tag);
        adTagLable = tag;
        var chosen = Choose(list, true);
        var adapter = chosen == null ? null : FindAdapter(chosen.inter);
        if (chosen == null || adapter == null)
        {
            RewardNotReady(outcome);
            return;
        }
        MarkRewardShowing(tag);
        EngineLog.Info("[ads] Play RewardAd " + chosen.inter);
        // This has to precede the hand-over: if the adapter reported a new load during PlayAd,
        // marking the member afterwards would overwrite the fresh eCPM with -1.
        UseGroup(chosen.inter);
        adapter.PlayAd(tag, outcome.Succeeded, outcome.Failed, chosen.inter);
        // The streak of misses ends at the hand-over, whatever becomes of the ad.
        m_AdNotShowCount = 0;
    }

    /// <summary>Rewarded ad of one named interface.</summary>
    public void PlayReward(string tag, Action<bool>? successCallBack, Action? failedCallBack, string inter)
    {
        var outcome = new RewardOutcome(this, tag, successCallBack, failedCallBack);
        // The key prefix differs from the group form's, so the two forms throttle their click
        // events separately.
        ClickEvent("sr_reward_event_time_" + tag, "s_ads_reward_click", tag);
        var adapter = FindAdapter(inter);
        if (adapter == null)
        {
            ShowToast(NotReadyNoAdapter);
            outcome.Failed();
            return;
        }
        if (!IsRerwardReady(inter))
        {
            RewardNotReady(outcome);
            return;
        }
        MarkRewardShowing(tag);
        adapter.PlayAd(tag, outcome.Succeeded, outcome.Failed, inter);
        m_AdNotShowCount = 0;
    }

    // Nothing ready to show: after 15 misses in a row the toast points at the network.
    private void RewardNotReady(RewardOutcome outcome)
    {
        m_AdNotShowCount++;
        // The count is raised first, so misses 1 to 14 get the try-later text and the 15th already
        // gets the network one.
        ShowToast(m_AdNotShowCount >= 15 ? NotReadyCheckNetwork : NotReadyTryLater);
        outcome.Failed();
    }

    private void MarkRewardShowing(string tag)
    {
        // Two flags because they have separate readers that each clear what they read: the focus
        // and warm-start checks use this one, IsAdsBack the other. With a single flag, whichever
        // asked first would hide the ad from the rest.
        m_isShowAdFinish = true;
        m_isShowAdFinishDataEvent = true;
        DataAnalysisMgr.S?.CustomEvent("s_ads_reward_ready", tag);
    }

    // One outcome per request, whatever the adapter reports afterwards.
    private sealed class RewardOutcome
    {
        private readonly AdsMgr m_Mgr;
        private readonly string m_Tag;
        private readonly Action<bool>? m_Success;
        private readonly Action? m_Failed;
        private bool m_Done;

        public RewardOutcome(AdsMgr mgr, string tag, Action<bool>? success, Action? failed)
        {
            m_Mgr = mgr;
            m_Tag = tag;
            m_Success = success;
            m_Failed = failed;
        }

        public void Succeeded(bool isClick)
        {
            if (m_Done) return;
            // Set before the callback runs, so a report that arrives during the callback is
            // dropped.
            m_Done = true;
            // Stamped before the callback, so a pacing check made inside it already sees the
            // reward cooldown running. Failed leaves this time alone and so starts no cooldown.
            m_Mgr.m_RecordRewardShowTime = Clock.realtimeSinceStartup;
            Guard(() => m_Success?.Invoke(isClick));
            DataAnalysisMgr.S?.CustomEvent("s_ads_reward_success", m_Tag);
        }

        public void Failed()
        {
            if (m_Done) return;
            m_Done = true;
            Guard(() => m_Failed?.Invoke());
            DataAnalysisMgr.S?.CustomEvent("s_ads_reward_failed", m_Tag);
        }
    }

    // ---- Interstitial ----

    /// <summary>Pacing check, then the group's best ready interstitial; <paramref name="callBack"/> runs once with whether one was shown.</summary>
    public void PlayInterAdWithGroup(string tag, Action<bool>? callBack, int level, int group) => PlayInterGroup(tag, callBack, level, group, true);

    public void PlayInterAdWithGroupWithoutCD(string tag, Action<bool>? callBack, int group) => PlayInterGroup(tag, callBack, -1, group, false);

    private void PlayInterGroup(string tag, Action<bool>? callBack, int level, int group, bool paced)
    {
        var outcome = new InterOutcome(this, tag, callBack);
        if (!m_DicAdsGroup.TryGetValue(group, out var list))
        {
            SdkDebugLogTool.S.LogError("[ads] Sorry, the video is not ready yet. code: -3");
            outcome.Answer(false, false);
            return;
        }
        // IsTimeShowAble also counts the level and loads its table entry, and an unpaced call
        // skips both. An ad shown unpaced still restarts the cooldown and clears m_passLevel
        // through AnswerShown.
        if (paced && !IsTimeShowAble(level))
        {
            DataAnalysisMgr.S?.CustomEvent("s_ads_in_remote_cd", tag);
            outcome.Answer(false, false);
            return;
        }
        DataAnalysisMgr.S?.CustomEvent("s_ads_inter_cilck", tag);
        adTagLable = tag;
        var chosen = Choose(list, false);
        var adapter = chosen == null ? null : FindAdapter(chosen.inter);
        SdkDebugLogTool.S.LogInfo("[ads] isReady:" + (chosen != null ? "True" : "False"));
        if (chosen == null || adapter == null)
        {
            outcome.Answer(false, false);
            return;
        }
        m_isShowAdFinish = true;
        m_isShowAdFinishDataEvent = true;
        EngineLog.Info("[ads] Play Inter Ad " + chosen.inter);
        DataAnalysisMgr.S?.CustomEvent("s_ads_inter_ready", tag);
        UseGroup(chosen.inter);
        // The adapter's click flag is dropped: callers of the group form get true for shown and
        // false for a failed show.
        adapter.PlayInterAd(tag, _ => outcome.Answer(true, true), () => outcome.Answer(false, true), chosen.inter);
    }

    /// <summary>Interstitial of one named interface.</summary>
    public void PlayInter(string tag, Action<bool> callBack, int level, string inter)
    {
        var outcome = new InterOutcome(this, tag, callBack);
        if (!IsTimeShowAble(level))
        {
            DataAnalysisMgr.S?.CustomEvent("s_ads_in_remote_cd", tag);
            // In this form the callback's argument does not tell whether an ad was shown: a
            // refusal and a failed show both give true, and a shown ad gives the click flag. With
            // handedOver false no closed event is sent and no cooldown starts.
            outcome.Answer(true, false);
            return;
        }
        DataAnalysisMgr.S?.CustomEvent("s_ads_inter_cilck", tag);
        var adapter = FindAdapter(inter);
        if (adapter == null || !IsInterReady(inter))
        {
            outcome.Answer(true, false);
            return;
        }
        m_isShowAdFinish = true;
        m_isShowAdFinishDataEvent = true;
        DataAnalysisMgr.S?.CustomEvent("s_ads_inter_ready", tag);
        // Unlike the group form, this one hands the adapter's click flag to the caller.
        adapter.PlayInterAd(tag, isClick => outcome.AnswerShown(isClick), () => outcome.AnswerFailedShow(true), inter);
    }

    private sealed class InterOutcome
    {
        private readonly AdsMgr m_Mgr;
        private readonly string m_Tag;
        private readonly Action<bool>? m_Callback;
        private bool m_Done;

        public InterOutcome(AdsMgr mgr, string tag, Action<bool>? callback)
        {
            m_Mgr = mgr;
            m_Tag = tag;
            m_Callback = callback;
        }

        /// <summary><paramref name="shown"/>: the ad closed after showing; <paramref name="handedOver"/>: it reached an adapter.</summary>
        public void Answer(bool shown, bool handedOver)
        {
            // AnswerShown tests and sets m_Done itself, so this branch must come before the line
            // that sets it here; otherwise a shown ad would go unanswered.
            if (handedOver && shown)
            {
                AnswerShown(true);
                return;
            }
            if (m_Done) return;
            m_Done = true;
            if (handedOver) DataAnalysisMgr.S?.CustomEvent("s_ads_inter_falied", m_Tag);
            Guard(() => m_Callback?.Invoke(shown));
            // Listeners hear of a close only when an adapter had the ad; a refusal sends nothing.
            if (handedOver) EventSystem.S.Send(Sdk.SDKEventID.OnClosedInterAds);
        }

        public void AnswerShown(bool value)
        {
            if (m_Done) return;
            m_Done = true;
            // Time and level count are reset before the callback, so a pacing check inside it sees
            // the new state: with type 0 and offset 3, three more level changes are needed.
            m_Mgr.m_RecordInterShowTime = Clock.realtimeSinceStartup;
            m_Mgr.m_passLevel = 0;
            Guard(() => m_Callback?.Invoke(value));
            DataAnalysisMgr.S?.CustomEvent("s_ads_inter_success", m_Tag);
            Prefs.SetInt("inter_ads_count", Prefs.GetInt("inter_ads_count", 0) + 1);
            EventSystem.S.Send(Sdk.SDKEventID.OnClosedInterAds);
        }

        /// <summary>
        /// The show time and m_passLevel keep their values, so after a failed show the next request
        /// can pass the pacing check without a new wait.
        /// </summary>
        public void AnswerFailedShow(bool value)
        {
            if (m_Done) return;
            m_Done = true;
            DataAnalysisMgr.S?.CustomEvent("s_ads_inter_falied", m_Tag);
            Guard(() => m_Callback?.Invoke(value));
            EventSystem.S.Send(Sdk.SDKEventID.OnClosedInterAds);
        }
    }
}
