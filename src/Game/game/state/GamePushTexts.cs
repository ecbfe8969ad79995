using Sdk.Notifications;

namespace Game.State;

/// <summary>Hands the game's notification text tables to the SDK's notification manager.</summary>
internal sealed class GamePushTexts : IDayRangePushTexts
{
    public IReadOnlyList<DayRangePushText> ActiveRows
    {
        get
        {
            var rows = TDActivePushMsgTable.dataList;
            var list = new List<DayRangePushText>(rows.Count);
            foreach (var r in rows) list.Add(new DayRangePushText(r.id, r.startDays, 0, r.title, r.msg, r.imageUrl));
            return list;
        }
    }

    public IReadOnlyList<DayRangePushText> InactiveRows
    {
        get
        {
            var rows = TDInactivePushMsgTable.dataList;
            var list = new List<DayRangePushText>(rows.Count);
            foreach (var r in rows) list.Add(new DayRangePushText(r.m_Id, r.m_StartDays, r.m_EndDays, r.m_Title, r.m_Msg, r.m_ImageUrl));
            return list;
        }
    }
}
