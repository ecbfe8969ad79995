/*
 * Keeps the login-day notifications in one static store keyed by m_Id. Parse, also handed to the
 * "ActivePushMsg" metadata record, passes file bytes to the store, which builds each row through
 * the readRow lambda.
 */
using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>Notifications by consecutive login days, walked in file order.</summary>
public static class TDActivePushMsgTable
{
    private static readonly TDTableMetaData m_MetaData = new(Parse, "ActivePushMsg");
    /// <summary>
    /// The key is the row's id, not its StartDays, so GetData cannot be asked for a login day;
    /// finding one means walking dataList.
    /// </summary>
    private static readonly TDTableStore<int, TDActivePushMsg> s_Store = new("TDActivePushMsg", static r => r.m_Id, TDActivePushMsg.GetFieldHeadIndex, readRow: static (d, f) => { var r = new TDActivePushMsg(); r.ReadRow(d, f); r.Reset(); return r; });

    public static TDTableMetaData metaData => m_MetaData;

    public static int count => s_Store.count;

    public static IReadOnlyList<TDActivePushMsg> dataList => s_Store.dataList;

    public static TDActivePushMsg? GetData(int key) => s_Store.GetData(key);

    public static void Reload(byte[]? fileData) => Parse(fileData);

    public static void Parse(byte[]? fileData) => s_Store.Parse(fileData);

    public static void CompleteRowAdd(TDActivePushMsg row)
    {
    }
}
