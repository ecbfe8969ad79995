/*
 * Keeps the skin rows in one static store keyed by id, filled by Parse, with Reload as another
 * name for it. GetUnlockLevel adds the one conversion, turning the text cell of a stored row into
 * a number at the time of the call.
 */
using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>The skins, numbered from 1 without gaps.</summary>
public static class TDThemesConfigTable
{
    private static readonly TDTableMetaData m_MetaData = new(Parse, "ThemesConfig");
    private static readonly TDTableStore<int, TDThemesConfig> s_Store = new("TDThemesConfig", static r => r.id, TDThemesConfig.GetFieldHeadIndex, readRow: static (d, f) => { var r = new TDThemesConfig(); r.ReadRow(d, f); r.Reset(); return r; });

    public static TDTableMetaData metaData => m_MetaData;

    public static int count => s_Store.count;

    public static IReadOnlyList<TDThemesConfig> dataList => s_Store.dataList;

    public static TDThemesConfig? GetData(int key) => s_Store.GetData(key);

    public static void Reload(byte[]? fileData) => Parse(fileData);

    public static void Parse(byte[]? fileData) => s_Store.Parse(fileData);

    public static void CompleteRowAdd(TDThemesConfig row)
    {
    }

    /// <summary>The unlock level of a skin; 1 for a skin the table lacks, and 1 (logged) for a malformed cell.</summary>
    public static int GetUnlockLevel(int id)
    {
        if (!s_Store.TryGet(id, out var row)) return 1;
        // The invariant culture keeps the result independent of the device language. "12" gives
        // 12, while "12a", an empty cell or null falls through to the log and gives 1.
        if (int.TryParse(row!.unlock, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v)) return v;
        Framework.Core.Logging.Log.e("TDThemesConfig " + id + ": Unlock is not a number: " + row.unlock);
        return 1;
    }
}
