using Game.State.Tasks;

namespace Game.State.Tables;

/// <summary>One daily task slot; its type, target and reward columns list variants, picked by one shared index.</summary>
public sealed class TDDailyTask : TaskRow
{
}
