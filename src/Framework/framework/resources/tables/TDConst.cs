/*
 * Holds one key/value row that TDConstTable's store fills by calling ReadRow and then Reset, so
 * later queries return ready-made numbers without parsing text.
 */
using Framework.Core;

namespace Framework.Resources.Tables;

/// <summary>One named constant of the "const" table; its text is also kept as an int and a float.</summary>
public sealed class TDConst : ITDRow
{
    private int m_Id;
    private string m_Key = string.Empty;
    private string m_Value = string.Empty;
    private int m_IntVal;
    private float m_FloatVal;

    public int id => m_Id;

    public string key => m_Key;

    public string value => m_Value;

    public string StringVal => m_Value;

    public int IntVal => m_IntVal;

    public float FloatVal => m_FloatVal;

    /// <summary>
    /// These numbers are the case labels in ReadRow, so change both together; names match
    /// case-sensitively.
    /// </summary>
    public static Dictionary<string, int> GetFieldHeadIndex() => new() { { "Id", 0 }, { "Key", 1 }, { "Value", 2 } };

    public static FieldType GetFieldTypeInNew(string fieldName) => FieldType.Unkown;

    public void ReadRow(DataStreamReader dataR, int[] filedIndex)
    {
        int col;
        // Every branch must consume exactly one column, or this loop never ends; after the last
        // column MoreFieldOnRow gives -1 and moves to the next row.
        while ((col = dataR.MoreFieldOnRow()) >= 0)
        {
            switch (col < filedIndex.Length ? filedIndex[col] : -1)
            {
                case 0: m_Id = Helper.String2Int(dataR.ReadString()); break;
                case 1: m_Key = dataR.ReadString(); break;
                case 2: m_Value = dataR.ReadString(); break;
                default: dataR.SkipField(); break;
            }
        }
    }

    public void Reset()
    {
        // Both conversions start from m_Value, so ReadRow must have run first.
        m_IntVal = Helper.String2Int(m_Value);
        m_FloatVal = Helper.String2Float(m_Value);
    }
}
