namespace Game.State.Profile;

/// <summary>The level screen's props; <c>Task</c> stands for the task button in the prop tutorial.</summary>
public enum PropType
{
    Hint = 0,
    SuperHint = 1,
    LineHint = 2,
    Shuffle = 3,
    Task = 4,
    PaperPlane = 5,
    Bee = 6,
}
