using Game.State.Tasks;

namespace Game.State.Tables;

/// <summary>One achievement: its task kind and the targets and coin rewards of its stages.</summary>
public sealed class TDAchievement : TaskRow
{
}
