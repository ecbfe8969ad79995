namespace Game.WordGame.Line;

/// <summary>What the drag line should show; the one argument of <c>EventID.OnUpdateWordLineShow</c>.</summary>
public enum WordLineStateId
{
    Leave = 0,
    InWord = 1,
    OutOfWord = 2,
}
