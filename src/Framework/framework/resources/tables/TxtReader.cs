using System.Buffers;
using Framework.Core;

namespace Framework.Resources.Tables;

/// <summary>
/// Splits a table text into lines and TAB-separated cells. Cells are kept as offsets into the one
/// decoded text, so a number cell is parsed straight from the text and only the cells that are read
/// as texts become strings.
/// </summary>
public sealed class TxtReader
{
    public const int FILETYPE_ROW = 1;
    public const int FIELDNAME_ROW = 2;
    public const int SCHEME_ROW_LEN = 3;

    private static readonly SearchValues<char> s_Separators = SearchValues.Create("\t\n");

    private string? m_FileData;
    private int m_ColCount;
    private string[]? m_ColName;

    // Cell i of the text is m_FileData[m_CellStart[i] .. m_CellStart[i] + m_CellLen[i]].
    private int[] m_CellStart = Array.Empty<int>();
    private int[] m_CellLen = Array.Empty<int>();
    private int m_CellCount;

    // Line j owns cells m_LineFirst[j] .. m_LineFirst[j] + m_LineCells[j] - 1.
    private int[] m_LineFirst = Array.Empty<int>();
    private int[] m_LineCells = Array.Empty<int>();
    private int m_LineCount;

    public string? fileData => m_FileData;

    /// <summary>
    /// Splits <paramref name="fileData"/>. Lines before <paramref name="start_line"/> are dropped;
    /// the line whose index is <paramref name="colNameLine"/> becomes the name line. A CR directly before
    /// an LF is not part of the cell, and a last line without its LF is still a line.
    /// </summary>
    public bool ParseData(string? fileData, int start_line, int colNameLine)
    {
        m_FileData = fileData;
        m_ColCount = 0;
        m_ColName = null;
        m_CellCount = 0;
        m_LineCount = 0;
        if (fileData == null) return false;

        // One cell per TAB or LF, plus the last one: a cheap upper bound avoids regrowing.
        var span = fileData.AsSpan();
        int separators = span.Count('\t') + span.Count('\n') + 1;
        if (m_CellStart.Length < separators)
        {
            m_CellStart = new int[separators];
            m_CellLen = new int[separators];
        }
        int lines = span.Count('\n') + 1;
        if (m_LineFirst.Length < lines)
        {
            m_LineFirst = new int[lines];
            m_LineCells = new int[lines];
        }

        int lineIndex = 0;
        int cellStart = 0;
        int lineFirstCell = 0;
        int pos = 0;
        int len = span.Length;
        while (true)
        {
            int rel = span.Slice(pos).IndexOfAny(s_Separators);
            if (rel < 0)
            {
                // The text ends without a line end: what is left, if anything, is the last line.
                if (cellStart < len || m_CellCount > lineFirstCell)
                {
                    int end = len;
                    if (end > cellStart && span[end - 1] == '\r') end--;
                    AddCell(cellStart, end - cellStart);
                    EndLine(ref lineIndex, ref lineFirstCell, start_line, colNameLine);
                }
                break;
            }
            int at = pos + rel;
            if (span[at] == '\t')
            {
                AddCell(cellStart, at - cellStart);
            }
            else
            {
                int end = at;
                if (end > cellStart && span[end - 1] == '\r') end--;
                AddCell(cellStart, end - cellStart);
                EndLine(ref lineIndex, ref lineFirstCell, start_line, colNameLine);
            }
            cellStart = at + 1;
            pos = at + 1;
        }
        return true;
    }

    private void AddCell(int start, int length)
    {
        m_CellStart[m_CellCount] = start;
        m_CellLen[m_CellCount] = length;
        m_CellCount++;
    }

    private void EndLine(ref int lineIndex, ref int lineFirstCell, int startLine, int colNameLine)
    {
        int cells = m_CellCount - lineFirstCell;
        if (lineIndex < startLine)
        {
            // A dropped leading line gives its cell slots back.
            m_CellCount = lineFirstCell;
        }
        else
        {
            m_LineFirst[m_LineCount] = lineFirstCell;
            m_LineCells[m_LineCount] = cells;
            if (m_LineCount == 0 && m_ColCount == 0) m_ColCount = cells;
            if (lineIndex == colNameLine) m_ColName = MakeRow(m_LineCount);
            m_LineCount++;
        }
        lineIndex++;
        lineFirstCell = m_CellCount;
    }

    private string[] MakeRow(int row)
    {
        int n = m_LineCells[row];
        var result = new string[n];
        int first = m_LineFirst[row];
        for (int i = 0; i < n; i++) result[i] = CellString(first + i);
        return result;
    }

    private string CellString(int cell)
    {
        int l = m_CellLen[cell];
        return l == 0 ? string.Empty : m_FileData!.Substring(m_CellStart[cell], l);
    }

    public int GetRows() => m_LineCount;

    public int GetCols() => m_ColCount;

    public string[]? GetColName() => m_ColName;

    /// <summary>Number of cells on a line, 0 for a line that does not exist.</summary>
    public int GetCellCount(int row) => row >= 0 && row < m_LineCount ? m_LineCells[row] : 0;

    /// <summary>The cells of a line as texts (a new array; empty for a line that does not exist).</summary>
    public string[] GetARow(int row) => row >= 0 && row < m_LineCount ? MakeRow(row) : Array.Empty<string>();

    /// <summary>The cell as a text, or null when the line or the cell does not exist.</summary>
    public string? GetField(int row, int colomu)
    {
        if (row < 0 || row >= m_LineCount || colomu < 0 || colomu >= m_LineCells[row]) return null;
        return CellString(m_LineFirst[row] + colomu);
    }

    /// <summary>The cell as a span of the text; false when the line or the cell does not exist.</summary>
    public bool TryGetSpan(int row, int colomu, out ReadOnlySpan<char> cell)
    {
        if (row < 0 || row >= m_LineCount || colomu < 0 || colomu >= m_LineCells[row])
        {
            cell = default;
            return false;
        }
        int c = m_LineFirst[row] + colomu;
        cell = m_FileData.AsSpan(m_CellStart[c], m_CellLen[c]);
        return true;
    }

    /// <summary>Index of the first name-line cell equal to the name (ordinal), or -1.</summary>
    public int GetColIndex(string? colName)
    {
        if (colName == null || m_ColName == null) return -1;
        for (int i = 0; i < m_ColName.Length; i++)
        {
            if (string.Equals(m_ColName[i], colName, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public string? GetData(int row, string? colName)
    {
        if (row >= m_LineCount) return null;
        int col = GetColIndex(colName);
        return col < 0 ? null : GetField(row, col);
    }

    public string ReadString(int row, string? colName) => GetData(row, colName) ?? string.Empty;

    public int ReadInt(int row, string? colName)
    {
        int col = row < m_LineCount ? GetColIndex(colName) : -1;
        return col >= 0 && TryGetSpan(row, col, out var s) ? CellParse.Int(s) : 0;
    }

    public long ReadInt64(int row, string? colName)
    {
        int col = row < m_LineCount ? GetColIndex(colName) : -1;
        return col >= 0 && TryGetSpan(row, col, out var s) ? CellParse.Int64(s) : 0;
    }

    public float ReadFloat(int row, string? colName)
    {
        int col = row < m_LineCount ? GetColIndex(colName) : -1;
        return col >= 0 && TryGetSpan(row, col, out var s) ? CellParse.Float(s) : 0;
    }

    public bool ReadBool(int row, string? colName)
    {
        int col = row < m_LineCount ? GetColIndex(colName) : -1;
        return col >= 0 && TryGetSpan(row, col, out var s) && CellParse.Bool(s);
    }

    public int[] ReadIntArray(int row, string? colName, char split)
    {
        var cell = GetData(row, colName);
        if (!Helper.IsConfigStringValid(cell)) return Array.Empty<int>();
        var pieces = cell!.Split(split);
        var result = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) result[i] = CellParse.Int(pieces[i]);
        return result;
    }

    public long[] ReadInt64Array(int row, string? colName, char split)
    {
        var cell = GetData(row, colName);
        if (!Helper.IsConfigStringValid(cell)) return Array.Empty<long>();
        var pieces = cell!.Split(split);
        var result = new long[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) result[i] = CellParse.Int64(pieces[i]);
        return result;
    }

    public string[] ReadStringArray(int row, string? colName, char split)
    {
        var cell = GetData(row, colName);
        if (!Helper.IsConfigStringValid(cell)) return Array.Empty<string>();
        return cell!.Split(split);
    }
}
