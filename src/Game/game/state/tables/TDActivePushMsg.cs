namespace Game.State.Tables;

/// <summary>A notification chosen by the player's consecutive login days.</summary>
public sealed class TDActivePushMsg : PushDayRow
{
    public static Dictionary<string, int> GetFieldHeadIndex() => SharedFieldHeads();
}
