namespace Game.State.Tasks;

/// <summary>
/// A task system that the word game's steps advance: the daily tasks and the achievements. They register
/// with <see cref="TaskEventMgr"/> when they start, so the bus stays free of their details.
/// </summary>
public interface ITaskProgressSystem
{
    void UpdateTaskProgress(TaskType taskType, int count);

    /// <summary>Tasks (or achievements) held.</summary>
    int GetTaskCount();

    /// <summary>Tasks completed and not yet rewarded.</summary>
    int GetClaimableCount();
}
