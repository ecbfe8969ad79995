using Framework.Core;
using Framework.Resources.Localisation;
using Framework.Resources.Tables;
using Framework.Core.Files;

namespace Game.State.Tables;

/// <summary>The bonus-word dictionary of the interface language (any language may ship one).</summary>
public static class TDExtraConfigTable
{
    public const string DEFAULT_FILE_NAME = "ExtraConfig";

    private static readonly TDTableMetaData m_MetaData = new(Parse, DEFAULT_FILE_NAME);
    private static readonly TDTableStore<string, TDExtraConfig> s_Store =
        new("TDExtraConfig", static r => r.id, TDExtraConfig.GetFieldHeadIndex, null, StringComparer.Ordinal, readRow: static (d, f) => { var r = new TDExtraConfig(); r.ReadRow(d, f); r.Reset(); return r; });

    public static TDTableMetaData metaData => m_MetaData;

    public static int count => s_Store.count;

    public static IReadOnlyList<TDExtraConfig> dataList => s_Store.dataList;

    public static string FormatTableName(string rawName, string? key) => rawName + "_" + key;

    /// <summary>
    /// The start-up record: the bonus words of the level language (the language the levels are
    /// played in, see <see cref="TDLevelConfigTable.langugePrefix"/>), else the base file, so the
    /// bonus words always match the levels' words.
    /// </summary>
    public static TDTableMetaData GetExtraMetaData()
    {
        string name = FormatTableName(DEFAULT_FILE_NAME, TDLevelConfigTable.langugePrefix);
        if (FileMgr.S.FileExists(TableHelper.GetTableFilePath(name))) return new TDTableMetaData(Parse, name);
        return m_MetaData;
    }

    public static void Parse(byte[]? fileData) => s_Store.Parse(fileData);

    public static void Reload(byte[]? fileData) => Parse(fileData);

    public static void CompleteRowAdd(TDExtraConfig row)
    {
    }

    public static TDExtraConfig? GetData(string key) => s_Store.GetData(key);

    /// <summary>Also accepts a word typed without the hyphen or blank of its stored form.</summary>
    public static bool IsExist(string? key)
    {
        if (string.IsNullOrEmpty(key)) return false;
        if (s_Store.ContainsKey(key.ToLowerInvariant())) return true;
        var list = s_Store.dataList;
        for (int i = 0; i < list.Count; i++)
        {
            var word = list[i].id;
            if (word.IndexOf('-') < 0 && word.IndexOf(' ') < 0) continue;
            var bare = word.Replace("-", string.Empty, StringComparison.Ordinal).Replace(" ", string.Empty, StringComparison.Ordinal);
            if (string.Equals(bare, key, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
