namespace Game.Screens.Tasks;

/// <summary>Which claimable rewards light a task red dot.</summary>
public enum TaskRedDotType
{
    All = 0,
    DailyTaskOnly = 1,
    AchievementOnly = 2,
}
