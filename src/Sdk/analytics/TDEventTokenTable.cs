using Framework.Resources.Tables;

namespace Sdk.Analytics;

/// <summary>Events the attribution service hears of, by event id; an event without a row is not forwarded.</summary>
public static class TDEventTokenTable
{
    private static readonly TDTableMetaData m_MetaData = new(Parse, "eventToken");
    private static readonly TDTableStore<string, TDEventToken> s_Store =
        new("TDEventToken", static r => r.eventID, TDEventToken.GetFieldHeadIndex, null, StringComparer.Ordinal, readRow: static (d, f) => { var r = new TDEventToken(); r.ReadRow(d, f); r.Reset(); return r; });

    public static TDTableMetaData metaData => m_MetaData;

    public static int count => s_Store.count;

    public static IReadOnlyList<TDEventToken> dataList => s_Store.dataList;

    /// <summary>The row of an event id, or none; most events have none, so a miss is not worth a warning.</summary>
    public static TDEventToken? GetData(string eventId) => s_Store.TryGet(eventId, out var row) ? row : null;

    public static void Parse(byte[]? fileData) => s_Store.Parse(fileData);

    public static void Reload(byte[]? fileData) => Parse(fileData);

    public static void CompleteRowAdd(TDEventToken row)
    {
    }
}
