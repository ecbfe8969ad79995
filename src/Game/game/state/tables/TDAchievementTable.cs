/*
 * Keeps achievements in one static store keyed by row id. File bytes reach it through Parse, which
 * the metadata record for "Achievement" also carries as its callback; readers then use the list or
 * look up an id.
 */
using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>Achievements, used in file order.</summary>
public static class TDAchievementTable
{
    private static readonly TDTableMetaData m_MetaData = new(Parse, "Achievement");
    /// <summary>
    /// Reset runs after ReadRow, on a filled row, so a field cleared there would lose the value
    /// just read.
    /// </summary>
    private static readonly TDTableStore<int, TDAchievement> s_Store = new("TDAchievement", static r => r.id, TDAchievement.GetFieldHeadIndex, readRow: static (d, f) => { var r = new TDAchievement(); r.ReadRow(d, f); r.Reset(); return r; });

    public static TDTableMetaData metaData => m_MetaData;

    public static int count => s_Store.count;

    public static IReadOnlyList<TDAchievement> dataList => s_Store.dataList;

    public static TDAchievement? GetData(int key) => s_Store.GetData(key);

    public static void Reload(byte[]? fileData) => Parse(fileData);

    public static void Parse(byte[]? fileData) => s_Store.Parse(fileData);

    public static void CompleteRowAdd(TDAchievement row)
    {
    }
}
