/*
 * Holds the task state kept in the profile: DailyTaskMgr rebuilds the daily list from its live
 * tasks and reads it back on load. Each class here hands the profile's shared dirty recorder to
 * its base on construction.
 */
using Framework.Core;
using Framework.Core.Save;
using Game.State.Profile;

namespace Game.State.Tasks;

/// <summary>Saved progress of the daily tasks and the achievements.</summary>
public sealed class TaskSaveData : DataDirtyHandler
{
    public List<DailyTaskSaveData> dailyTasks = new();
    public List<AchievementSaveData> achievements = new();
    /// <summary>
    /// Local midnight of the last draw, in Unix seconds; a value below today's midnight makes
    /// DailyTaskMgr draw a new set.
    /// </summary>
    public long lastDailyRefreshTimestamp;
    public int version = 1;

    public TaskSaveData()
    {
        SetDirtyRecorder(PlayerInfoMgr.dataDirtyRecorder);
    }

    /// <summary>One drawn daily task.</summary>
    public sealed class DailyTaskSaveData : DataDirtyHandler
    {
        public int taskId;
        public int configIndex;
        public int currentProgress;
        public int needNum;
        public int rewardNum;
        /// <summary>
        /// The TaskType number, so renumbering that enum would change the meaning of existing
        /// saves.
        /// </summary>
        public int taskType;
        public bool isCompleted;
        public bool isRewarded;
        public long refreshTimestamp;

        public DailyTaskSaveData()
        {
            SetDirtyRecorder(PlayerInfoMgr.dataDirtyRecorder);
        }
    }

    /// <summary>One multi-stage achievement.</summary>
    public sealed class AchievementSaveData : DataDirtyHandler
    {
        public int achievementId;
        public int taskType;
        public int currentStage;
        public int currentProgress;
        public bool isFullyCompleted;
        public List<bool> stageCompleted = new();
        public List<bool> stageRewarded = new();

        public AchievementSaveData()
        {
            SetDirtyRecorder(PlayerInfoMgr.dataDirtyRecorder);
        }
    }
}
