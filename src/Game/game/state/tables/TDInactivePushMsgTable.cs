/*
 * Keeps the days-away notifications in one static store keyed by m_Id. Parse, also handed to the
 * "InactivePushMsg" metadata record, passes file bytes to the store, whose rows are filled by the
 * ReadRow inherited from PushDayRow.
 */
using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>Notifications for players who stay away, walked in file order.</summary>
public static class TDInactivePushMsgTable
{
    private static readonly TDTableMetaData m_MetaData = new(Parse, "InactivePushMsg");
    /// <summary>
    /// The head index must come from TDInactivePushMsg itself, since the shared heads alone lack
    /// "EndDays" and m_EndDays would stay 0.
    /// </summary>
    private static readonly TDTableStore<int, TDInactivePushMsg> s_Store = new("TDInactivePushMsg", static r => r.m_Id, TDInactivePushMsg.GetFieldHeadIndex, readRow: static (d, f) => { var r = new TDInactivePushMsg(); r.ReadRow(d, f); r.Reset(); return r; });

    public static TDTableMetaData metaData => m_MetaData;

    public static int count => s_Store.count;

    public static IReadOnlyList<TDInactivePushMsg> dataList => s_Store.dataList;

    public static TDInactivePushMsg? GetData(int key) => s_Store.GetData(key);

    public static void Reload(byte[]? fileData) => Parse(fileData);

    public static void Parse(byte[]? fileData) => s_Store.Parse(fileData);

    public static void CompleteRowAdd(TDInactivePushMsg row)
    {
    }
}
