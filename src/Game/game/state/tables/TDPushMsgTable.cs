/*
 * Keeps the notification rows in one static store keyed by id. Reload and Parse are the same path:
 * the bytes go to the store, which builds each row through the readRow delegate, and the lookups
 * then read from that store.
 */
using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>Local notification texts.</summary>
public static class TDPushMsgTable
{
    private static readonly TDTableMetaData m_MetaData = new(Parse, "PushMsg");
    private static readonly TDTableStore<int, TDPushMsg> s_Store = new("TDPushMsg", static r => r.id, TDPushMsg.GetFieldHeadIndex, readRow: static (d, f) => { var r = new TDPushMsg(); r.ReadRow(d, f); r.Reset(); return r; });

    public static TDTableMetaData metaData => m_MetaData;

    public static int count => s_Store.count;

    public static IReadOnlyList<TDPushMsg> dataList => s_Store.dataList;

    public static TDPushMsg? GetData(int key) => s_Store.GetData(key);

    public static void Reload(byte[]? fileData) => Parse(fileData);

    public static void Parse(byte[]? fileData) => s_Store.Parse(fileData);

    public static void CompleteRowAdd(TDPushMsg row)
    {
    }
}
