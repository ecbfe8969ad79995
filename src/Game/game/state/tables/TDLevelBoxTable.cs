using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>Level boxes in rising level order.</summary>
public static class TDLevelBoxTable
{
    private static readonly TDTableMetaData m_MetaData = new(Parse, "LevelBox");
    private static readonly TDTableStore<int, TDLevelBox> s_Store = new("TDLevelBox", static r => r.id, TDLevelBox.GetFieldHeadIndex, readRow: static (d, f) => { var r = new TDLevelBox(); r.ReadRow(d, f); r.Reset(); return r; });

    public static TDTableMetaData metaData => m_MetaData;

    public static int count => s_Store.count;

    public static IReadOnlyList<TDLevelBox> dataList => s_Store.dataList;

    public static TDLevelBox? GetData(int key) => s_Store.GetData(key);

    public static void Reload(byte[]? fileData) => Parse(fileData);

    public static void Parse(byte[]? fileData) => s_Store.Parse(fileData);

    public static void CompleteRowAdd(TDLevelBox row)
    {
    }

    public const int NO_BOX_TABLE = 99999;

    /// <summary>The id of the last box reached before <paramref name="level"/>; past the table, one more box every 5 levels.</summary>
    public static int GetBoxUnlockedId(int level)
    {
        var list = s_Store.dataList;
        if (list.Count == 0) return NO_BOX_TABLE;
        if (list[0].level >= level) return 0;
        for (int i = 0; i + 1 < list.Count; i++)
        {
            if (list[i].level < level && list[i + 1].level >= level) return list[i].id;
        }
        var last = list[list.Count - 1];
        return last.id + (level - last.level - 1) / 5;
    }

    public static int GetUnlockLevel(int id)
    {
        if (s_Store.TryGet(id, out var row)) return row!.level;
        if (id == 0) return 0;
        var list = s_Store.dataList;
        if (list.Count == 0) return 0;
        var last = list[list.Count - 1];
        return last.level + (id - last.id) * 5;
    }

    /// <summary>
    /// (coins, stars) of a box; an id past the table pays like the last box. A malformed cell
    /// gives 0 for that part rather than breaking the level-complete screen.
    /// </summary>
    public static (int coins, int stars) GetRewardNum(int id)
    {
        TDLevelBox? row;
        if (!s_Store.TryGet(id, out row))
        {
            var list = s_Store.dataList;
            if (list.Count == 0) return (0, 0);
            row = id == 0 ? list[0] : list[list.Count - 1];
        }
        var parts = Framework.Core.Helper.String2ListString(row!.rewardNum, "|");
        int coins = parts.Count > 0 ? ParseCell(parts[0], id) : 0;
        int stars = parts.Count > 1 ? ParseCell(parts[1], id) : 0;
        return (coins, stars);
    }

    private static int ParseCell(string text, int id)
    {
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v)) return v;
        Framework.Core.Logging.Log.e("TDLevelBox " + id + ": RewardNum part is not a number: " + text);
        return 0;
    }
}
