using Sdk.Notifications;
using Game.State.Tables;

namespace Game.State.Push;

/// <summary>
/// Hands the game's notification text tables to the SDK's notification manager. The rows are
/// turned into the manager's form once per table read (the plan asks for them in the frame a level
/// ends in); a table read again gives new lists, so a plan still walking the old ones is unaffected.
/// </summary>
internal sealed class GamePushTexts : IDayRangePushTexts
{
    private IReadOnlyList<TDActivePushMsg>? m_ActiveFrom;
    private List<DayRangePushText> m_Active = new();
    private IReadOnlyList<TDInactivePushMsg>? m_InactiveFrom;
    private List<DayRangePushText> m_Inactive = new();

    public IReadOnlyList<DayRangePushText> ActiveRows => Texts(TDActivePushMsgTable.dataList, ref m_ActiveFrom, ref m_Active);

    public IReadOnlyList<DayRangePushText> InactiveRows => Texts(TDInactivePushMsgTable.dataList, ref m_InactiveFrom, ref m_Inactive);

    private static List<DayRangePushText> Texts<T>(IReadOnlyList<T> rows, ref IReadOnlyList<T>? from, ref List<DayRangePushText> kept)
        where T : PushDayRow
    {
        if (ReferenceEquals(rows, from)) return kept;
        var list = new List<DayRangePushText>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            list.Add(new DayRangePushText(r.id, r.startDays, r.rangeEndDays, r.title, r.msg, r.imageUrl));
        }
        from = rows;
        return kept = list;
    }
}
