/*
 * Defines the task events and the data object that TaskEventMgr's Send methods fill and pass to
 * its handlers.
 */
namespace Game.State.Tasks;

public sealed partial class TaskEventMgr
{
    /// <summary>
    /// The numbers matter: SendLegacyEvent maps 0 to 3 and 4 to 7 by range, and
    /// RedDotMgr.OnTaskEvent matches single values, so renumbering would misroute events.
    /// </summary>
    public enum TaskEventType
    {
        DailyTaskProgressUpdate = 0,
        DailyTaskComplete = 1,
        DailyTaskRewardClaimed = 2,
        DailyTaskRefresh = 3,
        AchievementProgressUpdate = 4,
        AchievementStageComplete = 5,
        AchievementRewardClaimed = 6,
        AchievementFullComplete = 7,
        TaskSystemUnlock = 8,
        CrossDayRefresh = 9,
    }

    /// <summary>One task event, shared by all subscribers of that event.</summary>
    public sealed class TaskEventData
    {
        public TaskEventType eventType;
        public int taskId;
        public TaskType taskType;
        /// <summary>
        /// Holds the stage, not a count, in the stage-complete and reward-claimed events of
        /// achievements.
        /// </summary>
        public int progress;
        public int targetValue;
        public int rewardAmount;
        public object? extraData;

        public TaskEventData()
        {
        }

        public TaskEventData(TaskEventType eventType, int taskId)
        {
            this.eventType = eventType;
            this.taskId = taskId;
        }
    }

    public delegate void TaskEventHandler(TaskEventData eventData);
}
