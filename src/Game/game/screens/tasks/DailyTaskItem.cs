/*
 * Shows one daily task and handles claiming its reward. UpdateTaskInfo stores the task and redraws
 * the row through RefreshUI; a press reaches OnClickReward, which toggles the reward tip for an
 * unfinished task or claims a finished one. After a successful claim the row is redrawn and
 * PlayRewardEffect flies a copy of the box over the screen, with the panel's touch mask on until
 * the flight ends.
 */
using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.Resources.Audio;
using Framework.Resources.Localisation;
using Framework.UI;
using Game.State;
using Platform.Animation;
using Platform.Engine;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using Game.State.Tasks;
using Game.Screens.Rewards;
using Game.State.Analytics;

namespace Game.Screens.Tasks;

/// <summary>A daily task's row, with its reward box that flies off and opens when the reward is collected.</summary>
public sealed class DailyTaskItem : TaskItemBase
{
    public SkeletonGraphic? m_ObjBox;
    public GameObject? m_ObjTip;
    public DailyTaskMgr.DailyTaskInfo? m_TaskInfo;
    /// <summary>
    /// Cleared by the first non-null task, so a row reports to analytics once, however often it is
    /// updated.
    /// </summary>
    public bool m_FirstCreate = true;

    protected override void OnCreate()
    {
        // The base call binds m_BtnGet; if it did not come first, the listener below would be
        // skipped silently.
        base.OnCreate();
        m_TxtReward = Child<Text>("root/tip/num");
        m_ObjBox = Child<SkeletonGraphic>("root/box");
        m_ObjTip = transform.Find("root/tip")?.gameObject;
        m_BtnGet?.onClick.AddListener(OnClickReward);
    }

    /// <summary>
    /// A null task leaves the row showing its earlier content, since RefreshUI returns early.
    /// </summary>
    public void UpdateTaskInfo(DailyTaskMgr.DailyTaskInfo? taskInfo)
    {
        m_TaskInfo = taskInfo;
        RefreshUI();
        if (m_FirstCreate && m_TaskInfo != null)
        {
            m_FirstCreate = false;
            CustomDataAnalysisTools.S!.Reprot_DailyTask_Panel("taskname", DailyTaskMgr.GetTaskAnalysisDataSource(m_TaskInfo));
        }
    }

    public DailyTaskMgr.DailyTaskInfo? GetTaskInfo() => m_TaskInfo;

    public void RefreshUI()
    {
        var t = m_TaskInfo;
        if (t == null) return;
        m_TxtName.ShowKey(TaskArt.TitleKey(t.taskType, t.needNum), t.needNum);
        // Progress past the target is capped in the text: 7 of 5 reads "5/5".
        if (m_TxtProgress != null)
            m_TxtProgress.text = Math.Min(t.currentProgress, t.needNum).ToString(CultureInfo.InvariantCulture) + "/" + t.needNum.ToString(CultureInfo.InvariantCulture);
        // The cast keeps the fraction (3 of 5 gives 0.6, where whole-number division would give
        // 0), and a target below 1 gives an empty bar instead of a division by zero.
        if (m_FillProgress != null) m_FillProgress.fillAmount = t.needNum >= 1 ? Math.Clamp((float)t.currentProgress / t.needNum, 0f, 1f) : 0f;
        if (m_TxtReward != null) m_TxtReward.text = t.rewardNum.ToString(CultureInfo.InvariantCulture);
        UpdateButtonState();
        UpdateIcon();
    }

    public string GetTaskName(TaskType taskType) => TaskArt.Title(taskType, m_TaskInfo?.needNum ?? 0);

    public void UpdateIcon()
    {
        if (m_TaskInfo != null) SetIcon(m_ImgIcon, TaskArt.Key(m_TaskInfo.taskType), "Failed to load task icon: ");
    }

    public void UpdateButtonState()
    {
        var t = m_TaskInfo;
        if (t == null) return;
        if (m_ObjBox != null)
        {
            m_ObjBox.gameObject.SetActive(true);
            // Collected is tested first, so it wins over completed when both flags are set.
            PlayBoxAnimation(t.isRewarded ? "goon" : t.isCompleted ? "idle" : "normal");
        }
        m_ObjTip?.SetActive(false);
        m_BtnGet?.gameObject.SetActive(true);
        // The button stays pressable for an unfinished task, because that press shows the tip.
        if (m_BtnGet != null) m_BtnGet.interactable = !t.isRewarded;
        m_ObjFinishBg?.SetActive(t.isCompleted && !t.isRewarded);
        m_ObjGetRewardedImage?.SetActive(t.isRewarded);
    }

    /// <summary>Plays one of the box's looped animations; the picture follows: resting, bobbing when ready, opened when collected.</summary>
    public void PlayBoxAnimation(string animationName)
    {
        if (m_ObjBox == null) return;
        TaskArt.EnsureBoxSkeleton();
        m_ObjBox.AnimationState?.SetAnimation(0, animationName, true);
        var pic = m_ObjBox.transform.Find("lid/pic") ?? m_ObjBox.transform.Find("pic");
        var img = pic?.gameObject.GetComponent<Image>();
        if (pic == null || img == null) return;
        // The idle swing loops without end, so it is stopped before the pose is reset; otherwise
        // it would go on turning the picture.
        Tweens.Kill(pic);
        pic.localEulerAngles = Vector3.Zero;
        pic.localScale = Vector3.One;
        img.sprite = SpriteLibrary.Get(animationName == "goon" ? "icon_box" : "icon_box_gift");
        img.color = animationName == "goon" ? new Color(1, 1, 1, 0.55f) : Color.white;
        if (animationName == "idle")
            pic.TweenLocalRotate(new Vector3(0, 0, 8), 0.25f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void ToggleTipDisplay()
    {
        if (m_ObjTip == null) return;
        bool show = !m_ObjTip.activeSelf;
        m_ObjTip.SetActive(show);
        if (show)
        {
            var t = m_ObjTip.transform;
            // Stops a pop still running from an earlier press, so two tweens don't fight over the
            // scale.
            Tweens.Kill(t);
            t.localScale = new Vector3(0.6f, 0.6f, 1f);
            t.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
        }
    }

    public void OnClickReward()
    {
        var t = m_TaskInfo;
        if (t == null) return;
        if (!t.isCompleted)
        {
            ToggleTipDisplay();
            return;
        }
        if (t.isRewarded) return;
        // A refused claim leaves the row untouched. On success the redraw comes before the effect,
        // so the copied box already has its collected look.
        if (DailyTaskMgr.S!.ClaimDailyTaskReward(t.taskId) == true)
        {
            RefreshUI();
            PlayRewardEffect();
        }
    }

    public void PlayRewardEffect()
    {
        PlayFx();
        // Returning before the mask is switched on matters: with no box there is no flight to lift
        // it again.
        if (m_ObjBox == null) return;
        var screen = Screen;
        screen?.SetTouchMaskActive(true);
        var root = UIMgr.S!.uiRoot;
        var top = root?.m_TopRoot ?? transform.parent ?? transform;
        var clone = EngineObject.Instantiate(m_ObjBox.gameObject, top, false);
        var c = clone.transform;
        // The copy is parented without keeping its world placement, so position and scale are
        // taken over by hand.
        c.position = m_ObjBox.transform.position;
        c.localScale = m_ObjBox.transform.localScale;
        AudioMgr.S!.PlaySound("PaperFly");
        var target = (root?.m_PanelRoot?.position ?? c.position) - new Vector3(0, 1.5f * FlyStars.WorldUnit, 0);
        var start = c.localScale;
        var view = clone.GetComponent<SkeletonGraphic>();
        var pic = c.Find("lid/pic") ?? c.Find("pic");
        // Timeline: 0.8 s of flight while growing to 1.5 times, 0.2 s pause, coin shown at 1.0 s,
        // 0.8 s hold, 0.2 s shrink, and the mask lifted at 2.0 s.
        Tweens.Sequence()
            .Append(c.TweenMove(target, 0.8f).SetEase(Ease.OutQuad))
            .Join(c.TweenScale(start * 1.5f, 0.8f).SetEase(Ease.OutBack))
            .AppendCallback(() =>
            {
                view?.AnimationState?.SetAnimation(0, "open", false);
                if (pic != null)
                {
                    Tweens.Kill(pic);
                    pic.TweenPunchScale(new Vector3(0.3f, 0.3f, 0), 0.3f, 8, 1f);
                }
            })
            .AppendInterval(0.2f)
            .AppendCallback(() =>
            {
                AudioMgr.S!.PlaySound("OpenPanel");
                FlyStars.Flash(c.Find("fx") ?? c.Find("lid/fx"));
                if (pic?.gameObject.GetComponent<Image>() is { } img) img.sprite = SpriteLibrary.Get("icon_coin");
            })
            .AppendInterval(0.8f)
            .Append(c.TweenScale(Vector3.Zero, 0.2f))
            .AppendCallback(() =>
            {
                // The copy is destroyed 0.21 s after this last step, by a separate delay; it or
                // the panel may be gone by then, hence the alive checks.
                Tweens.Delay(0.21f).OnComplete(() => { if (clone.IsAlive()) EngineObject.Destroy(clone); });
                if (screen.IsAlive()) screen!.SetTouchMaskActive(false);
            })
            .SetTarget(c);
    }
}
