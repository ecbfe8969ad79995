/*
 * Keeps the daily task slots in one static store keyed by row id, filled through Parse, which the
 * "DailyTask" metadata record also holds as its callback.
 */
using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>Daily task slots.</summary>
public static class TDDailyTaskTable
{
    private static readonly TDTableMetaData m_MetaData = new(Parse, "DailyTask");
    private static readonly TDTableStore<int, TDDailyTask> s_Store = new("TDDailyTask", static r => r.id, TDDailyTask.GetFieldHeadIndex, readRow: static (d, f) => { var r = new TDDailyTask(); r.ReadRow(d, f); r.Reset(); return r; });

    public static TDTableMetaData metaData => m_MetaData;

    public static int count => s_Store.count;

    public static IReadOnlyList<TDDailyTask> dataList => s_Store.dataList;

    /// <summary>
    /// Takes the slot's Id column, not a position in dataList; the result is nullable, so callers
    /// need to handle an absent row.
    /// </summary>
    public static TDDailyTask? GetData(int key) => s_Store.GetData(key);

    public static void Reload(byte[]? fileData) => Parse(fileData);

    public static void Parse(byte[]? fileData) => s_Store.Parse(fileData);

    public static void CompleteRowAdd(TDDailyTask row)
    {
    }
}
