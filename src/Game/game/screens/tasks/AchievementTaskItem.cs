/*
 * Shows one achievement as a row in the tasks list and lets the player claim its current stage.
 * RefreshUI redraws the row from the bound record, which the list screen supplies. A click claims
 * through AchievementMgr, then plays a pulse if another stage can be claimed at once, or a slide
 * out if not. Task events for the same achievement make the row fetch its record again one frame
 * later. Both animations switch on the screen's touch mask and have to switch it off when they
 * end.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.Resources.Localisation;
using Game.State;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Game.State.Tasks;
using Platform.UI.Layout;

namespace Game.Screens.Tasks;

/// <summary>An achievement's row: the current stage's progress and coins, refreshed by that achievement's events.</summary>
public sealed class AchievementTaskItem : TaskItemBase
{
    /// <summary>Height of a row plus the list's spacing: how far the rows below move up when one slides out.</summary>
    public const float RowPitch = 257.5f;

    /// <summary>
    /// Null until the row is bound, and the update methods do nothing in that state. Code that sets
    /// this field directly must call RefreshUI afterwards to redraw the row.
    /// </summary>
    public AchievementMgr.AchievementInfo? m_AchievementInfo;
    private bool m_Subscribed;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_TxtReward = Child<Text>("root/coin/num");
        m_BtnGet?.onClick.AddListener(OnClickReward);
        // If the event manager does not exist yet, the row stays unsubscribed and changes only
        // when other code refreshes it.
        if (TaskEventMgr.HasInstance && TaskEventMgr.S != null)
        {
            TaskEventMgr.S.Subscribe(OnTaskEvent);
            m_Subscribed = true;
        }
    }

    public void UpdateAchievementInfo(AchievementMgr.AchievementInfo? info)
    {
        m_AchievementInfo = info;
        RefreshUI();
    }

    public AchievementMgr.AchievementInfo? GetAchievementInfo() => m_AchievementInfo;

    public void RefreshUI()
    {
        if (m_AchievementInfo == null) return;
        m_TxtName.ShowKey(TaskArt.TitleKey(m_AchievementInfo.taskType, m_AchievementInfo.GetCurrentStageTarget()), m_AchievementInfo.GetCurrentStageTarget());
        UpdateProgressDisplay();
        UpdateProgressBar();
        UpdateRewardDisplay();
        UpdateButtonState();
        UpdateIcon();
    }

    public string GetTaskName(TaskType taskType) =>
        TaskArt.Title(taskType, m_AchievementInfo?.GetCurrentStageTarget() ?? 0);

    public void UpdateProgressDisplay()
    {
        var a = m_AchievementInfo;
        if (a == null || m_TxtProgress == null) return;
        m_TxtProgress.text = a.currentProgress.ToString(CultureInfo.InvariantCulture) + "/" + a.GetCurrentStageTarget().ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateProgressBar()
    {
        var a = m_AchievementInfo;
        if (a == null || m_FillProgress == null) return;
        int target = a.GetCurrentStageTarget();
        // The cast avoids integer division, which would turn 3 of 10 into 0 instead of 0.3.
        // Progress of 12 of 10 is capped at a full bar, though the text still reads 12/10. A
        // target of 0 counts as full, so nothing is divided by it.
        m_FillProgress.fillAmount = a.isFullyCompleted || target == 0 ? 1f : Math.Min((float)a.currentProgress / target, 1f);
    }

    public void UpdateRewardDisplay()
    {
        var a = m_AchievementInfo;
        if (a == null || m_TxtReward == null) return;
        m_TxtReward.text = a.isFullyCompleted ? "" : a.GetCurrentStageReward().ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateButtonState()
    {
        var a = m_AchievementInfo;
        if (a == null) return;
        // The row has three looks: in progress (button visible but disabled), claimable (button
        // enabled, finish background on) and fully completed (button hidden, rewarded image on).
        bool claimable = !a.isFullyCompleted && a.CanClaimCurrentStage();
        m_BtnGet?.gameObject.SetActive(!a.isFullyCompleted);
        if (m_BtnGet != null) m_BtnGet.interactable = claimable;
        m_ObjFinishBg?.SetActive(claimable);
        m_ObjGetRewardedImage?.SetActive(a.isFullyCompleted);
    }

    public void UpdateIcon()
    {
        if (m_AchievementInfo != null) SetIcon(m_ImgIcon, TaskArt.Key(m_AchievementInfo.taskType), "Failed to load achievement icon: ");
    }

    public void OnClickReward()
    {
        var a = m_AchievementInfo;
        var mgr = AchievementMgr.S;
        if (a == null || mgr == null || !a.CanClaimCurrentStage()) return;
        if (!mgr.ClaimAchievementReward(a.achievementId, a.currentStage)) return;
        // Fetched again after the claim, because the choice of animation depends on the stage that
        // is current now. A missing record leads to the slide out.
        var fresh = mgr.GetAchievement(a.achievementId);
        if (fresh != null && fresh.CanClaimCurrentStage()) PlayScaleAnim();
        else PlayOutAnim();
    }

    /// <summary>
    /// The body pulses for 0.35 s and the name from 0.2 s to 0.55 s, so the mask comes off at 0.6
    /// s, after both. Lengthening either pulse means moving that delay too.
    /// </summary>
    public void PlayScaleAnim()
    {
        var screen = Screen;
        screen?.SetTouchMaskActive(true);
        PlayFx();
        var body = m_RectTransAnimRoot;
        if (body != null)
        {
            // Stops a pulse still running and resets the scale, so the new one starts from 1.
            // SetTarget below is what lets this Kill find the sequence.
            Tweens.Kill(body);
            body.localScale = Vector3.One;
            Tweens.Sequence().Append(body.TweenScale(1.1f, 0.2f).SetEase(Ease.OutQuad)).Append(body.TweenScale(1f, 0.15f).SetEase(Ease.OutQuad)).SetTarget(body);
        }
        this.CallWithDelay(() =>
        {
            var name = m_TxtName?.transform;
            if (name == null) return;
            Tweens.Sequence().Append(name.TweenScale(1.12f, 0.2f).SetEase(Ease.OutQuad)).Append(name.TweenScale(1f, 0.15f).SetEase(Ease.OutQuad)).SetTarget(name);
        }, 0.2f);
        // The screen may have been closed during the delay, hence the liveness check.
        this.CallWithDelay(() => { if (screen.IsAlive()) screen!.SetTouchMaskActive(false); }, 0.6f);
    }

    /// <summary>
    /// Slides the body left for 0.7 s, then moves the list children from this row's index onwards
    /// up by RowPitch in 0.2 s. Restore then hands placement back to the layout, about 0.9 s after
    /// the start.
    /// </summary>
    public void PlayOutAnim()
    {
        var screen = Screen;
        screen?.SetTouchMaskActive(true);
        var root = screen?.transItemsRoot ?? transform.parent;
        var layout = root?.gameObject.GetComponent<VerticalLayoutGroup>();
        var fitter = root?.gameObject.GetComponent<ContentSizeFitter>();
        // An active layout group would write its own positions over the ones the tweens set.
        if (layout != null) layout.enabled = false;
        if (fitter != null) fitter.enabled = false;
        int index = transform.GetSiblingIndex();
        PlayFx();
        var body = m_RectTransAnimRoot;
        // With nothing to animate, the layout and the mask switched above must still be put back.
        if (body == null || root == null)
        {
            Restore(layout, fitter, body, screen);
            return;
        }
        Tweens.Kill(body);
        body.TweenScale(0.8f, 0.1f);
        body.TweenLocalMoveX(-1300f, 0.7f).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (!root.IsAlive()) return;
            int moved = 0;
            for (int i = index; i < root.childCount; i++)
            {
                var child = root.GetChild(i);
                moved++;
                var p = child.localPosition;
                // Restore runs once per moved child; it only sets fixed values, so the repeats
                // change nothing.
                child.TweenLocalMoveY(p.Y + RowPitch, 0.2f).SetEase(Ease.OutQuad).OnComplete(() => Restore(layout, fitter, body, screen));
            }
            if (moved == 0) Restore(layout, fitter, body, screen);
        });
    }

    /// <summary>
    /// Runs from tween callbacks, when the screen may already be gone, so each object is checked
    /// first. The slide changed only x, so y and z are kept.
    /// </summary>
    private static void Restore(VerticalLayoutGroup? layout, ContentSizeFitter? fitter, RectTransform? body, DailyTaskAchievementPanel? screen)
    {
        if (layout.IsAlive()) layout!.enabled = true;
        if (fitter.IsAlive()) fitter!.enabled = true;
        if (body.IsAlive())
        {
            var p = body!.localPosition;
            body.localPosition = new Vector3(0, p.Y, p.Z);
            body.localScale = Vector3.One;
        }
        if (screen.IsAlive()) screen!.SetTouchMaskActive(false);
    }

    public void OnTaskEvent(TaskEventMgr.TaskEventData eventData)
    {
        // The events of all achievements arrive here; the ones for other rows are dropped.
        if (m_AchievementInfo == null || eventData.taskId != m_AchievementInfo.achievementId) return;
        switch (eventData.eventType)
        {
            case TaskEventMgr.TaskEventType.AchievementProgressUpdate:
            case TaskEventMgr.TaskEventType.AchievementStageComplete:
            case TaskEventMgr.TaskEventType.AchievementRewardClaimed:
                RefreshAchievementData();
                break;
        }
    }

    public void RefreshAchievementData()
    {
        if (m_AchievementInfo == null || !AchievementMgr.HasInstance) return;
        StartRoutine(DelayedRefresh());
    }

    private IEnumerator DelayedRefresh()
    {
        // Waiting a frame lets the record include changes made later in the frame that raised the
        // event. If it cannot be found by then, the row keeps showing the old one.
        yield return null;
        var a = m_AchievementInfo == null ? null : AchievementMgr.S!.GetAchievement(m_AchievementInfo.achievementId);
        if (a == null) yield break;
        m_AchievementInfo = a;
        RefreshUI();
    }

    protected override void OnDestroy()
    {
        // Without this the event manager would go on calling a destroyed row.
        if (m_Subscribed && TaskEventMgr.HasInstance) TaskEventMgr.S?.Unsubscribe(OnTaskEvent);
        m_Subscribed = false;
        base.OnDestroy();
    }
}
