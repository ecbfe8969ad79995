namespace Game.State.Profile;

/// <summary>Why a reward display opened; the numbers are the ones the analytics and callers pass.</summary>
public enum RewardSenceType
{
    None = 0,
    DailyTask = 2,
    BingoReward = 10,
}
