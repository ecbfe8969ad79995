namespace Game.State;

/// <summary>One achievement: its task kind and the targets and coin rewards of its stages.</summary>
public sealed class TDAchievement : TaskRow
{
}
