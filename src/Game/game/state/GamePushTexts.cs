using Sdk.Notifications;

namespace Game.State;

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

    public IReadOnlyList<DayRangePushText> ActiveRows
    {
        get
        {
            var rows = TDActivePushMsgTable.dataList;
            if (ReferenceEquals(rows, m_ActiveFrom)) return m_Active;
            var list = new List<DayRangePushText>(rows.Count);
            for (int i = 0; i < rows.Count; i++)
            {
                var r = rows[i];
                list.Add(new DayRangePushText(r.id, r.startDays, 0, r.title, r.msg, r.imageUrl));
            }
            m_ActiveFrom = rows;
            return m_Active = list;
        }
    }

    public IReadOnlyList<DayRangePushText> InactiveRows
    {
        get
        {
            var rows = TDInactivePushMsgTable.dataList;
            if (ReferenceEquals(rows, m_InactiveFrom)) return m_Inactive;
            var list = new List<DayRangePushText>(rows.Count);
            for (int i = 0; i < rows.Count; i++)
            {
                var r = rows[i];
                list.Add(new DayRangePushText(r.m_Id, r.m_StartDays, r.m_EndDays, r.m_Title, r.m_Msg, r.m_ImageUrl));
            }
            m_InactiveFrom = rows;
            return m_Inactive = list;
        }
    }
}
