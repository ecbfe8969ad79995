using Framework.Core;
using Framework.Core.Logging;

namespace Framework.Resources.Tables;

/// <summary>
/// Named constants read through an enumeration whose member names are the keys: after
/// <see cref="InitArrays"/> a query is one array index instead of a text lookup.
/// </summary>
public static class TDConstTable
{
    private static readonly TDTableMetaData m_MetaData = new(Parse, "const");
    private static readonly TDTableStore<string, TDConst> s_Store =
        new("TDConst", static r => r.key, TDConst.GetFieldHeadIndex, "TDConstTable", StringComparer.Ordinal, readRow: static (d, f) => { var r = new TDConst(); r.ReadRow(d, f); r.Reset(); return r; });
    private static TDConst?[]? m_DataArray;

    public static TDTableMetaData metaData => m_MetaData;

    public static int Count => s_Store.count;

    public static void Parse(byte[]? fileData) => s_Store.Parse(fileData);

    public static void Reload(byte[]? fileData) => Parse(fileData);

    public static void CompleteRowAdd(TDConst row)
    {
    }

    /// <summary>Binds each member of <paramref name="type"/> to the row of its name; call after the table is read.</summary>
    public static void InitArrays(Type type)
    {
        if (type == null || !type.IsEnum)
        {
            Log.e("TDConstTable.InitArrays needs an enumeration type");
            return;
        }

        // The values as numbers: an array of the enumeration itself would need code made for it at run time.
        Array values = Enum.GetValuesAsUnderlyingType(type);
        int max = -1;
        foreach (object v in values)
        {
            max = Math.Max(max, Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture));
        }

        var array = new TDConst?[max + 1];
        for (int i = 0; i <= max; ++i)
        {
            string? name = Enum.GetName(type, Enum.ToObject(type, i));
            if (name != null && s_Store.TryGet(name, out TDConst? row))
            {
                array[i] = row;
            }
        }

        m_DataArray = array;
    }

    public static TDConst? GetData(int index)
    {
        TDConst?[]? array = m_DataArray;
        if (array != null && index >= 0 && index < array.Length)
        {
            return array[index];
        }

        Log.e("Can't find key " + index + " in TDConst");
        return null;
    }

    public static int QueryInt<T>(T type, int defaultValue) where T : struct, Enum => GetData(ToIndex(type))?.IntVal ?? defaultValue;

    public static float QueryFloat<T>(T type, float defaultValue) where T : struct, Enum => GetData(ToIndex(type))?.FloatVal ?? defaultValue;

    public static string QueryString<T>(T type, string defaultValue) where T : struct, Enum => GetData(ToIndex(type))?.StringVal ?? defaultValue;

    private static int ToIndex<T>(T type) where T : struct, Enum => Convert.ToInt32(type, System.Globalization.CultureInfo.InvariantCulture);

    internal static void ResetForTests()
    {
        m_DataArray = null;
        s_Store.Parse(null);
    }
}
