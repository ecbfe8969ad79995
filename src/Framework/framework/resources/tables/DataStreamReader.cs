using System.Numerics;
using Framework.Core;
using Framework.Core.Logging;

namespace Framework.Resources.Tables;

/// <summary>
/// The cursor through which a table class reads its rows column by column. Each read consumes one
/// column; a cell is found by the name of the current column (the first column of that name wins),
/// so columns the row class does not know are simply skipped.
/// </summary>
public sealed class DataStreamReader
{
    private readonly TxtReader? m_TxtReader;
    private readonly string[] m_SchemeNames = Array.Empty<string>();
    private readonly int m_Col;
    private readonly FieldType[] m_FieldTypes = Array.Empty<FieldType>();
    // For each column, the index of the first column carrying its name: resolved once per file, so a
    // read costs no name scan.
    private readonly int[] m_ColIndex = Array.Empty<int>();
    private int m_CurRow;
    private int m_CurCol;

    /// <summary>
    /// Reads the text of <paramref name="data"/> (UTF-8). Absent data gives a reader without rows.
    /// A text of one or two lines, or a name line shorter than line 0, has a broken header: that
    /// throws, and the table reader logs it as the table's parse error.
    /// </summary>
    public DataStreamReader(byte[]? data)
    {
        m_CurRow = TxtReader.SCHEME_ROW_LEN;
        if (data == null) return;
        m_TxtReader = new TxtReader();
        m_TxtReader.ParseData(data, 0, TxtReader.FIELDNAME_ROW);
        int lines = m_TxtReader.GetRows();
        if (lines == 0) return;
        if (lines < TxtReader.SCHEME_ROW_LEN)
        {
            m_TxtReader.Recycle();
            throw new InvalidDataException($"table text has {lines} line(s); the header needs {TxtReader.SCHEME_ROW_LEN}");
        }
        m_Col = m_TxtReader.GetCols();
        m_SchemeNames = m_TxtReader.GetColName() ?? Array.Empty<string>();
        if (m_SchemeNames.Length < m_Col)
        {
            m_TxtReader.Recycle();
            throw new InvalidDataException($"name line has {m_SchemeNames.Length} cells, line 0 has {m_Col}");
        }
        m_ColIndex = new int[m_Col];
        for (int i = 0; i < m_Col; i++) m_ColIndex[i] = m_TxtReader.GetColIndex(m_SchemeNames[i]);
        m_FieldTypes = new FieldType[m_Col];
        PreReadFieldType();
    }

    public FieldType[] fieldTypes => m_FieldTypes;

    /// <summary>The 0-based line of the row being read.</summary>
    public int curRow => m_CurRow;

    public int colCount => m_Col;

    public int GetRowCount() => m_TxtReader == null ? 0 : m_TxtReader.GetRows() - TxtReader.SCHEME_ROW_LEN;

    public string[] GetSchemeName() => m_SchemeNames;

    public void SkipSchemeName() => m_CurRow += TxtReader.SCHEME_ROW_LEN;

    public void PreReadFieldType()
    {
        for (int i = 0; i < m_Col; i++)
        {
            // By position: a repeated column name must not borrow another column's type.
            m_FieldTypes[i] = m_TxtReader!.TryGetSpan(TxtReader.FILETYPE_ROW, i, out var type) ? ParseFieldType(type) : FieldType.Unkown;
        }
    }

    internal static FieldType ParseFieldType(ReadOnlySpan<char> name) => name switch
    {
        "int" => FieldType.Int,
        "float" => FieldType.Float,
        "string" => FieldType.String,
        "bool" => FieldType.Bool,
        _ => FieldType.Unkown,
    };

    public FieldType NextFiledType() => m_CurCol < m_Col ? m_FieldTypes[m_CurCol] : FieldType.Unkown;

    /// <summary>Per column, the row class's field number for the column's name, or -1.</summary>
    public int[] GetFieldIndex(Dictionary<string, int> fieldSourceMap)
    {
        var result = new int[m_Col];
        for (int i = 0; i < m_Col; i++)
        {
            result[i] = fieldSourceMap.TryGetValue(m_SchemeNames[i], out int f) ? f : -1;
        }
        return result;
    }

    public void CheckFieldMatch(Dictionary<string, int> fieldSourceMap, string tableName)
    {
        for (int i = 0; i < m_Col; i++)
        {
            if (!fieldSourceMap.ContainsKey(m_SchemeNames[i])) Log.w("Found a new Field :{0} In {1}", m_SchemeNames[i], tableName);
        }
        foreach (var name in fieldSourceMap.Keys)
        {
            if (Array.IndexOf(m_SchemeNames, name) < 0) Log.e("Field :{0}  removed In {1}", name, tableName);
        }
    }

    /// <summary>
    /// Puts the cursor on the first column of data row <paramref name="index"/> (0 = the first row
    /// after the header). Table parsing seeks every row, so a row class that reads fewer columns than
    /// the file has never shifts the next row.
    /// </summary>
    public void SeekRow(int index)
    {
        m_CurRow = TxtReader.SCHEME_ROW_LEN + index;
        m_CurCol = 0;
    }

    /// <summary>
    /// True when the current row has fewer cells than the table has columns; such a row cannot be read
    /// column by column and is skipped by the table parse (with a log line naming it).
    /// </summary>
    public bool IsCurrentRowShort() => m_TxtReader != null && m_TxtReader.GetCellCount(m_CurRow) < m_Col;

    public int currentRowCellCount => m_TxtReader?.GetCellCount(m_CurRow) ?? 0;

    public int MoreFieldOnRow()
    {
        if (m_CurCol < m_Col) return m_CurCol;
        m_CurRow++;
        m_CurCol = 0;
        return -1;
    }

    public void SkipField() => m_CurCol++;

    private bool TryCurrentSpan(out ReadOnlySpan<char> cell)
    {
        if (m_TxtReader == null || m_CurCol >= m_Col)
        {
            cell = default;
            return false;
        }
        int col = m_ColIndex[m_CurCol];
        return m_TxtReader.TryGetSpan(m_CurRow, col, out cell);
    }

    public string ReadString()
    {
        string result = string.Empty;
        if (m_TxtReader != null && m_CurCol < m_Col)
        {
            result = m_TxtReader.GetField(m_CurRow, m_ColIndex[m_CurCol]) ?? string.Empty;
        }
        m_CurCol++;
        return result;
    }

    /// <summary>
    /// The current cell as a span of the file's text (empty when missing); consumes the column. The
    /// span is good until the reader is recycled: the text's buffer then goes to the next table parsed.
    /// </summary>
    public ReadOnlySpan<char> ReadSpan()
    {
        TryCurrentSpan(out var cell);
        m_CurCol++;
        return cell;
    }

    public int ReadInt()
    {
        int v = TryCurrentSpan(out var cell) ? CellParse.Int(cell) : 0;
        m_CurCol++;
        return v;
    }

    public long ReadInt64()
    {
        long v = TryCurrentSpan(out var cell) ? CellParse.Int64(cell) : 0;
        m_CurCol++;
        return v;
    }

    public float ReadFloat()
    {
        float v = TryCurrentSpan(out var cell) ? CellParse.Float(cell) : 0;
        m_CurCol++;
        return v;
    }

    public bool ReadBool()
    {
        bool v = TryCurrentSpan(out var cell) && CellParse.Bool(cell);
        m_CurCol++;
        return v;
    }

    /// <summary>Done with the file: its split buffers go to the next table parsed on this thread, and reads give missing cells.</summary>
    public void Recycle() => m_TxtReader?.Recycle();

    public Vector2 ReadVector2() => Helper.String2Vector2(ReadString());

    public Vector3 ReadVector3() => Helper.String2Vector3(ReadString());
}
