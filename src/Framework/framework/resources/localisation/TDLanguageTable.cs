using Framework.Core;
using Framework.Resources.Tables;
using Framework.Core.Files;
using Framework.Core.Logging;

namespace Framework.Resources.Localisation;

/// <summary>
/// Text lookup by language key. A missing text shows its key, so an untranslated label is visible
/// rather than blank. Re-reading on a language change swaps the whole table in at once.
/// </summary>
public static class TDLanguageTable
{
    private static readonly TDTableMetaData m_MetaData = new(Parse, "language");
    private static readonly TDTableStore<string, TDLanguage> s_Store =
        new("TDLanguage", static r => r.id, TDLanguage.GetFieldHeadIndex, "TDLanguageTable", StringComparer.Ordinal, readRow: static (d, f) => { var r = new TDLanguage(); r.ReadRow(d, f); r.Reset(); return r; });

    public static TDTableMetaData metaData => m_MetaData;

    public static int count => s_Store.count;

    public static IReadOnlyList<TDLanguage> dataList => s_Store.dataList;

    /// <summary>The text of the key; "" for an empty key ("-1", "null"...); the key itself, with a warning, when missing.</summary>
    public static string Get(string? key)
    {
        if (!Helper.IsConfigStringValid(key)) return string.Empty;
        if (s_Store.TryGet(key!, out var row)) return row!.value;
        Log.w("Can't find key " + key + " in TDLanguage");
        return key!;
    }

    public static string GetFormat(string? key, params object?[] args)
    {
        var t = Get(key);
        if (t.Length == 0) return t;
        return Helper.SafeFormat(t, args);
    }

    public static bool TryGet(string? key, out string? value)
    {
        if (key != null && s_Store.TryGet(key, out var row))
        {
            value = row!.value;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>The record of the current language's file ("language_fr"), or the default "language" when that file is missing.</summary>
    public static TDTableMetaData GetLanguageMetaData()
    {
        var name = FormatTableName("language", I18Mgr.S.langugePrefix);
        if (FileMgr.S.FileExists(TableHelper.GetTableFilePath(name))) return new TDTableMetaData(Parse, name);
        return m_MetaData;
    }

    public static string FormatTableName(string rawName, string? key) => rawName + "_" + key;

    public static void Parse(byte[]? fileData) => s_Store.Parse(fileData);

    public static void Reload(byte[]? fileData) => Parse(fileData);

    public static void DumppAllKey()
    {
        var list = s_Store.dataList;
        for (int i = list.Count - 1; i >= 0; i--) Log.i(list[i].id);
    }

    public static void CompleteRowAdd(TDLanguage row)
    {
    }
}
