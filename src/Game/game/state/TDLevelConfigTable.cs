using Framework.Core;
using Framework.Resources.Localisation;
using Framework.Resources.Tables;

namespace Game.State;

/// <summary>
/// The level table. Only four level languages ship; every other interface language plays the
/// English levels.
/// </summary>
public static class TDLevelConfigTable
{
    public const string DEFAULT_FILE_NAME = "LevelConfig_en_100001Normal";

    private static readonly TDTableMetaData m_MetaData = new(Parse, DEFAULT_FILE_NAME);
    private static readonly TDTableStore<int, TDLevelConfig> s_Store =
        new("TDLevelConfig", static r => r.id, TDLevelConfig.GetFieldHeadIndex, readRow: static (d, f) => { var r = new TDLevelConfig(); r.ReadRow(d, f); r.Reset(); return r; });

    public static TDTableMetaData metaData => m_MetaData;

    public static int count => s_Store.count;

    public static IReadOnlyList<TDLevelConfig> dataList => s_Store.dataList;

    /// <summary>The level-file suffix: "pt", "de" or "fr" when that is the interface language, else "en".</summary>
    public static string langugePrefix => LevelSuffixOf(I18Mgr.S.langugePrefix);

    public static string LevelSuffixOf(string? interfacePrefix) => interfacePrefix switch
    {
        "pt" => "pt",
        "de" => "de",
        "fr" => "fr",
        _ => "en",
    };

    /// <summary>The start-up record: the file of the level language when it ships, else the base file.</summary>
    public static TDTableMetaData GetLevelMetaData()
    {
        string name = DEFAULT_FILE_NAME + "_" + langugePrefix;
        if (FileMgr.S.FileExists(TableHelper.GetTableFilePath(name)))
        {
            Log.e("ZQJ 默认读取本地表 " + name);
            return new TDTableMetaData(Parse, name);
        }
        Log.e("ZQJ 兜底读取 " + DEFAULT_FILE_NAME);
        return m_MetaData;
    }

    public static void Parse(byte[]? fileData) => s_Store.Parse(fileData);

    public static void Reload(byte[]? fileData) => Parse(fileData);

    public static void CompleteRowAdd(TDLevelConfig row)
    {
    }

    /// <summary>The level of a row id, or none (a level past the table is mapped by the profile first).</summary>
    public static TDLevelConfig? GetData(int key) => s_Store.TryGet(key, out var row) ? row : null;
}
