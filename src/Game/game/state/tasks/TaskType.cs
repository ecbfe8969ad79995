namespace Game.State.Tasks;

/// <summary>The countable steps of play; the member names double as the language keys "Task_{0}".</summary>
public enum TaskType
{
    Word = 0,
    ExtraWord = 1,
    Combo2 = 2,
    Combo3 = 3,
    Combo4 = 4,
    Combo5 = 5,
    ChallengeWord = 6,
    AD = 7,
    Win = 8,
    UseProp = 9,
}
