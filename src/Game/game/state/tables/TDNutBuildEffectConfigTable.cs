using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>Building parts, also grouped by building.</summary>
public static class TDNutBuildEffectConfigTable
{
    private static readonly TDTableMetaData m_MetaData = new(Parse, "NutBuildEffectConfig");
    private static readonly TDTableStore<int, TDNutBuildEffectConfig> s_Store = new("TDNutBuildEffectConfig", static r => r.id, TDNutBuildEffectConfig.GetFieldHeadIndex, readRow: static (d, f) => { var r = new TDNutBuildEffectConfig(); r.ReadRow(d, f); r.Reset(); return r; });

    public static TDTableMetaData metaData => m_MetaData;

    public static int count => s_Store.count;

    public static IReadOnlyList<TDNutBuildEffectConfig> dataList => s_Store.dataList;

    public static TDNutBuildEffectConfig? GetData(int key) => s_Store.GetData(key);

    public static void Reload(byte[]? fileData) => Parse(fileData);


    // Rebuilt by every parse and swapped in with the rows, so readers never see a half-built grouping.
    private static Dictionary<int, List<TDNutBuildEffectConfig>> s_BuildLevelMap = new();
    [ThreadStatic] private static Dictionary<int, List<TDNutBuildEffectConfig>>? t_Building;

    static TDNutBuildEffectConfigTable()
    {
        s_Store.completeRowAdd = CompleteRowAdd;
    }

    public static IReadOnlyDictionary<int, List<TDNutBuildEffectConfig>> buildLevelMap => s_BuildLevelMap;

    public static void Parse(byte[]? fileData)
    {
        var map = new Dictionary<int, List<TDNutBuildEffectConfig>>();
        t_Building = map;
        try
        {
            s_Store.Parse(fileData);
        }
        finally
        {
            t_Building = null;
        }
        TableReadThreadWork.Publish(() => s_BuildLevelMap = map);
    }

    /// <summary>Groups each added row under its building. A duplicate id is dropped before it gets here, so it is not grouped twice.</summary>
    public static void CompleteRowAdd(TDNutBuildEffectConfig row)
    {
        var map = t_Building;
        if (map == null) return;
        if (!map.TryGetValue(row.buildLevel, out var list))
        {
            list = new List<TDNutBuildEffectConfig>();
            map.Add(row.buildLevel, list);
        }
        list.Add(row);
    }

    /// <summary>The index-th part of a building, or none.</summary>
    public static TDNutBuildEffectConfig? GetTdData(int level, int index)
    {
        if (!s_BuildLevelMap.TryGetValue(level, out var list)) return null;
        if (index < 0 || index >= list.Count) return null;
        return list[index];
    }
}
