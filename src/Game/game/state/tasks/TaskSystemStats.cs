namespace Game.State.Tasks;

/// <summary>A snapshot of task counts for the task button's badge.</summary>
public sealed class TaskSystemStats
{
    public int dailyTaskCount;
    public int claimableDailyTaskCount;
    public int achievementCount;
    public int claimableAchievementCount;

    public bool hasClaimableTasks => claimableDailyTaskCount > 0 || claimableAchievementCount > 0;
}
