/*
 * Lights or hides one dot object according to the claimable counts TaskEventMgr reports. Start
 * finds the dot, subscribes to task events and works out the first state; later task events, a
 * type change or a refresh call run UpdateRedDotStatus again. That method joins the unlock test to
 * the count test and passes the answer to SetRedDotVisible, which stores it, switches the object
 * and may open the guide. OnDestroy ends the subscription.
 */
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Storage;
using Game.State.Tasks;
using Framework.Core.Logging;
using Game.State.Profile;

namespace Game.Screens.Tasks;

/// <summary>
/// A red dot beside a tasks button: lit while a daily task or an achievement stage can be claimed,
/// from level 8 on. The first time it lights on level 8 it opens the task guide once.
/// </summary>
public sealed class TaskRedDotComponent : Behaviour
{
    public const string GUIDE_KEY = "NewPlayerGuide_TaskIcon";
    public const int UNLOCK_LEVEL = 8;

    public GameObject? redDotObject;
    public TaskRedDotType redDotType = TaskRedDotType.All;

    public bool m_LastRedDotState;
    public bool m_IsInitialized;
    private bool m_Subscribed;

    protected override void Start() => InitializeComponent();

    /// <summary>
    /// Without a dot object it returns before m_IsInitialized is set, so a later call can try
    /// again; after a success further calls do nothing.
    /// </summary>
    public void InitializeComponent()
    {
        if (m_IsInitialized) return;
        if (redDotObject == null) redDotObject = transform.Find("dot")?.gameObject;
        if (redDotObject == null)
        {
            Log.w("[TaskRedDotComponent] 未找到红点对象，请手动指定或确保有名为'dot'的子对象");
            return;
        }
        RegisterEvents();
        UpdateRedDotStatus();
        m_IsInitialized = true;
    }

    public void RegisterEvents()
    {
        if (m_Subscribed || !TaskEventMgr.HasInstance || TaskEventMgr.S == null) return;
        TaskEventMgr.S.Subscribe(OnTaskEvent);
        m_Subscribed = true;
    }

    public void UnregisterEvents()
    {
        if (m_Subscribed && TaskEventMgr.HasInstance) TaskEventMgr.S?.Unsubscribe(OnTaskEvent);
        m_Subscribed = false;
    }

    public void OnTaskEvent(TaskEventMgr.TaskEventData eventData)
    {
        switch (eventData.eventType)
        {
            case TaskEventMgr.TaskEventType.DailyTaskComplete:
            case TaskEventMgr.TaskEventType.DailyTaskRewardClaimed:
            case TaskEventMgr.TaskEventType.AchievementStageComplete:
            case TaskEventMgr.TaskEventType.AchievementRewardClaimed:
            case TaskEventMgr.TaskEventType.CrossDayRefresh:
                UpdateRedDotStatus();
                break;
        }
    }

    public void UpdateRedDotStatus()
    {
        if (redDotObject == null) return;
        SetRedDotVisible(IsTaskSystemFullyUnlocked() && CalculateRedDotStatus());
    }

    private static int Level => PlayerInfoMgr.profile?.currentLevel ?? 0;

    private static bool DailyUnlocked() => DailyTaskMgr.HasInstance && DailyTaskMgr.S!.IsDailyTaskSystemUnlocked();

    /// <summary>
    /// The level gate applies to each type, and DailyTaskOnly also needs the daily system open. At
    /// level 8 with dailies still locked, All passes here and can light from achievements alone.
    /// </summary>
    public bool IsTaskSystemFullyUnlocked()
    {
        if (Level < UNLOCK_LEVEL) return false;
        return redDotType != TaskRedDotType.DailyTaskOnly || DailyUnlocked();
    }

    public bool CalculateRedDotStatus()
    {
        var stats = TaskEventMgr.HasInstance && TaskEventMgr.S != null ? TaskEventMgr.S.GetTaskSystemStats() : new TaskSystemStats();
        bool daily = stats.claimableDailyTaskCount > 0 && DailyUnlocked();
        bool achievement = Level >= UNLOCK_LEVEL && stats.claimableAchievementCount > 0;
        return redDotType switch
        {
            TaskRedDotType.AchievementOnly => achievement,
            TaskRedDotType.DailyTaskOnly => daily,
            _ => daily || achievement,
        };
    }

    public void SetRedDotVisible(bool visible)
    {
        // Stored even when there is no dot object, because IsRedDotVisible answers from this
        // field.
        m_LastRedDotState = visible;
        redDotObject?.SetActive(visible);
        // The guide is tied to level 8 exactly: a dot that first lights at level 9 does not open
        // it.
        if (!visible || Level != UNLOCK_LEVEL) return;
        if (UIMgr.S!.FindPanel((int)UIID.DailyTaskAchievementPanel) != null) return;
        if (Prefs.GetInt(GUIDE_KEY, 0) != 0) return;
        // The key is written before the panel opens, so a refresh that comes later stops at the
        // check above.
        Prefs.SetInt(GUIDE_KEY, 1);
        UIMgr.S!.OpenTopPanel((int)UIID.GuidePropItemPanel, null, PropType.Task, 1);
    }

    public void UpdateRedDotStatusImmediately() => UpdateRedDotStatus();

    public void ForceRefresh() => UpdateRedDotStatus();

    public void SetRedDotType(TaskRedDotType type)
    {
        if (type == redDotType) return;
        redDotType = type;
        UpdateRedDotStatus();
    }

    public bool IsRedDotVisible() => m_LastRedDotState;

    protected override void OnDestroy()
    {
        UnregisterEvents();
        base.OnDestroy();
    }
}
