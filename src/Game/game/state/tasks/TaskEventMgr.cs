using Framework.Core;
using Framework.Core.Singletons;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Game.State.Tasks;

/// <summary>
/// The one door between the word game and the task systems: steps go to the daily tasks and then the
/// achievements; their typed events go out to the subscribers and are mirrored as two plain game events.
/// </summary>
public sealed partial class TaskEventMgr : TMonoSingleton<TaskEventMgr>
{
    private readonly List<TaskEventHandler> m_TaskEventHandlers = new();
    private ITaskProgressSystem? m_DailyTasks;
    private ITaskProgressSystem? m_Achievements;

    public ITaskProgressSystem? dailyTasks => m_DailyTasks;
    public ITaskProgressSystem? achievements => m_Achievements;

    public void Init() => Log.i("[TaskEventMgr] 任务事件管理器初始化完成");

    /// <summary>Hooks the daily tasks in; they call this when they start.</summary>
    public void SetDailyTaskSystem(ITaskProgressSystem? system) => m_DailyTasks = system;

    /// <summary>Hooks the achievements in; they call this when they start.</summary>
    public void SetAchievementSystem(ITaskProgressSystem? system) => m_Achievements = system;

    public void Subscribe(TaskEventHandler handler) => m_TaskEventHandlers.Add(handler);

    /// <summary>Removes the most recent registration equal to <paramref name="handler"/> (same target and method).</summary>
    public void Unsubscribe(TaskEventHandler handler)
    {
        for (int i = m_TaskEventHandlers.Count - 1; i >= 0; i--)
        {
            if (m_TaskEventHandlers[i].Equals(handler))
            {
                m_TaskEventHandlers.RemoveAt(i);
                return;
            }
        }
    }

    public int subscriberCount => m_TaskEventHandlers.Count;

    /// <summary>
    /// Delivers one event in subscription order. A failing subscriber is logged and skipped: the
    /// others, and the plain game event, still hear of the change, so one broken screen cannot leave
    /// the badges and the task list stale.
    /// </summary>
    public void SendTaskEvent(TaskEventData eventData, bool sendLegacyEvent)
    {
        // A copy, so a subscriber that unsubscribes while handling does not shift the others.
        var handlers = m_TaskEventHandlers.ToArray();
        for (int i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i](eventData);
            }
            catch (Exception ex)
            {
                Log.e("[TaskEventMgr] 处理任务事件出错: " + ex.Message);
            }
        }
        if (!sendLegacyEvent) return;
        try
        {
            SendLegacyEvent(eventData);
        }
        catch (Exception ex)
        {
            Log.e("[TaskEventMgr] 处理任务事件出错: " + ex.Message);
        }
    }

    public void SendLegacyEvent(TaskEventData eventData)
    {
        switch ((int)eventData.eventType)
        {
            case >= 0 and <= 3:
                EventSystem.S.Send((int)EventID.OnDailyTaskUpdate);
                break;
            case >= 4 and <= 7:
                EventSystem.S.Send((int)EventID.OnAchievementUpdate);
                break;
        }
    }

    public void SendDailyTaskProgressUpdate(int taskId, TaskType taskType, int progress, int target) =>
        SendTaskEvent(new TaskEventData { eventType = TaskEventType.DailyTaskProgressUpdate, taskId = taskId, taskType = taskType, progress = progress, targetValue = target }, true);

    public void SendDailyTaskComplete(int taskId, TaskType taskType) =>
        SendTaskEvent(new TaskEventData { eventType = TaskEventType.DailyTaskComplete, taskId = taskId, taskType = taskType }, true);

    public void SendDailyTaskRewardClaimed(int taskId, int rewardAmount) =>
        SendTaskEvent(new TaskEventData { eventType = TaskEventType.DailyTaskRewardClaimed, taskId = taskId, rewardAmount = rewardAmount }, true);

    public void SendAchievementProgressUpdate(int achievementId, TaskType taskType, int progress, int target) =>
        SendTaskEvent(new TaskEventData { eventType = TaskEventType.AchievementProgressUpdate, taskId = achievementId, taskType = taskType, progress = progress, targetValue = target }, true);

    public void SendAchievementStageComplete(int achievementId, int stage) =>
        SendTaskEvent(new TaskEventData { eventType = TaskEventType.AchievementStageComplete, taskId = achievementId, progress = stage }, true);

    public void SendAchievementRewardClaimed(int achievementId, int stage, int rewardAmount) =>
        SendTaskEvent(new TaskEventData { eventType = TaskEventType.AchievementRewardClaimed, taskId = achievementId, progress = stage, rewardAmount = rewardAmount }, true);

    public void SendCrossDayRefresh() =>
        SendTaskEvent(new TaskEventData { eventType = TaskEventType.CrossDayRefresh, taskId = 0 }, true);

    /// <summary>The word game's entry for every step: daily tasks first, then achievements.</summary>
    public void BatchUpdateTaskProgress(TaskType taskType, int count)
    {
        m_DailyTasks?.UpdateTaskProgress(taskType, count);
        m_Achievements?.UpdateTaskProgress(taskType, count);
    }

    public TaskSystemStats GetTaskSystemStats()
    {
        var stats = new TaskSystemStats();
        if (m_DailyTasks != null)
        {
            stats.dailyTaskCount = m_DailyTasks.GetTaskCount();
            stats.claimableDailyTaskCount = m_DailyTasks.GetClaimableCount();
        }
        if (m_Achievements != null)
        {
            stats.achievementCount = m_Achievements.GetTaskCount();
            stats.claimableAchievementCount = m_Achievements.GetClaimableCount();
        }
        return stats;
    }

    protected override void OnDestroy()
    {
        m_TaskEventHandlers.Clear();
        base.OnDestroy();
    }
}
