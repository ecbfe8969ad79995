using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Text;
using Framework.Core;

namespace Framework.Resources.Tables;

/// <summary>
/// Splits a table text into lines and TAB-separated cells. Cells are kept as offsets into the one
/// decoded text, so a number cell is parsed straight from the text and only the cells that are read
/// as texts become strings. The text itself is decoded into a buffer that the next table parsed
/// reuses: a table's text is only needed while its rows are read, and a fresh copy of every file's
/// text per parse cost more than the decoding.
/// </summary>
public sealed class TxtReader
{
    public const int FILETYPE_ROW = 1;
    public const int FIELDNAME_ROW = 2;
    public const int SCHEME_ROW_LEN = 3;

    // The text being split: m_FileData[0 .. m_FileDataLength); none before a parse and after Recycle.
    private char[]? m_FileData;
    private int m_FileDataLength;
    private int m_ColCount;
    private string[]? m_ColName;
    private int m_FirstLine;

    // The cells as the text is split, every line's in turn: cell i starts at lineList[i] and ends
    // at its separator, one before lineList[i + 1] (the last entry is a sentinel past the end of
    // the text). One int per cell keeps a large table small, and the array is reused by the next
    // table parsed.
    private int[] lineList = Array.Empty<int>();
    private int m_CellCount;

    /// <summary>A line of the text: its cells are lineList[firstCell] and the <see cref="cellCount"/> - 1 after it.</summary>
    private struct LineData
    {
        public int firstCell;
        public int cellCount;
    }

    // The lines in file order.
    private LineData[] _lines = Array.Empty<LineData>();
    private int m_LineCount;

    // Spare split buffers shared by every thread: each table batch reads on a fresh thread, so
    // per-thread spares would be lost with it and every batch would grow its buffers from nothing.
    private static int[]? s_SpareCells;
    private static LineData[]? s_SpareLines;
    private static char[]? s_SpareText;

    // A spare text buffer above this many characters is not kept: one unusually large file must not
    // hold its buffer for the rest of the run (the shipped tables are far below it).
    private const int MaxSpareTextLength = 1 << 20;

    /// <summary>The text being split, as a new string; none when nothing is.</summary>
    public string? fileData => m_FileData == null ? null : new string(m_FileData, 0, m_FileDataLength);

    /// <summary>
    /// Splits <paramref name="fileData"/>. Lines before <paramref name="start_line"/> are not rows;
    /// the line whose index is <paramref name="colNameLine"/> becomes the name line. A CR directly
    /// before an LF is not part of the cell, and a last line without its LF is still a line.
    /// </summary>
    public bool ParseData(string? fileData, int start_line, int colNameLine)
    {
        if (fileData == null)
        {
            Clear(start_line);
            return false;
        }
        var text = RentText(fileData.Length);
        fileData.CopyTo(0, text, 0, fileData.Length);
        return Split(text, fileData.Length, start_line, colNameLine);
    }

    /// <summary>
    /// <see cref="ParseData(string, int, int)"/> over UTF-8 bytes, decoded as <c>Encoding.UTF8.GetString</c>
    /// would (a byte-order mark stays, an invalid sequence becomes U+FFFD), into the reused buffer.
    /// </summary>
    public bool ParseData(byte[]? utf8, int start_line, int colNameLine)
    {
        if (utf8 == null)
        {
            Clear(start_line);
            return false;
        }
        // UTF-8 never gives more characters than it has bytes.
        var text = RentText(utf8.Length);
        int length = Encoding.UTF8.GetChars(utf8, 0, utf8.Length, text, 0);
        return Split(text, length, start_line, colNameLine);
    }

    private void Clear(int start_line)
    {
        GiveBackText();
        m_ColCount = 0;
        m_ColName = null;
        m_CellCount = 0;
        m_LineCount = 0;
        m_FirstLine = start_line < 0 ? 0 : start_line;
    }

    private char[] RentText(int length)
    {
        if (m_FileData != null && m_FileData.Length >= length) return m_FileData;
        GiveBackText();
        var spare = Interlocked.Exchange(ref s_SpareText, null);
        if (spare != null && spare.Length >= length) return spare;
        if (spare != null) GiveBack(ref s_SpareText, spare);
        return new char[Math.Max(length, 256)];
    }

    private void GiveBackText()
    {
        var text = m_FileData;
        m_FileData = null;
        m_FileDataLength = 0;
        if (text != null && text.Length <= MaxSpareTextLength) GiveBack(ref s_SpareText, text);
    }

    private bool Split(char[] text, int length, int start_line, int colNameLine)
    {
        m_FileData = text;
        m_FileDataLength = length;
        m_ColCount = 0;
        m_ColName = null;
        m_CellCount = 0;
        m_LineCount = 0;
        m_FirstLine = start_line < 0 ? 0 : start_line;

        // One cell per TAB or LF, plus the last one and the sentinel: a cheap bound avoids regrowing.
        var span = new ReadOnlySpan<char>(text, 0, length);
        int lfs = span.Count('\n');
        int cells = span.Count('\t') + lfs + 2;
        lineList = Rent(ref s_SpareCells, lineList, cells);
        _lines = Rent(ref s_SpareLines, _lines, lfs + 1);

        var starts = lineList;
        int len = span.Length;
        int found = FindCellStarts(span, starts);

        // Lines from the separators: a cell that starts right after an LF starts a new line.
        int lineFirstCell = 0;
        for (int k = 1; k < found; k++)
        {
            if (text[starts[k] - 1] != '\n') continue;
            m_CellCount = k;
            EndLine(lineFirstCell, k, colNameLine);
            lineFirstCell = k;
        }
        // The text ends without a line end: what is left, if anything, is the last line.
        if (starts[found - 1] < len || found - 1 > lineFirstCell)
        {
            starts[found] = len + 1;
            m_CellCount = found;
            EndLine(lineFirstCell, found, colNameLine);
        }
        return true;
    }

    /// <summary>
    /// Writes where each cell starts (0, then one past every TAB and LF, in order) and gives their
    /// number. The text is compared many characters at a time: a call per cell to find the next
    /// separator cost more than the comparing itself on tables of short cells.
    /// </summary>
    private static int FindCellStarts(ReadOnlySpan<char> span, int[] starts)
    {
        int n = 0;
        starts[n++] = 0;
        int len = span.Length;
        ref ushort chars = ref Unsafe.As<char, ushort>(ref MemoryMarshal.GetReference(span));
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var tab = Vector256.Create((ushort)'\t');
            var lf = Vector256.Create((ushort)'\n');
            for (; i + Vector256<ushort>.Count <= len; i += Vector256<ushort>.Count)
            {
                var v = Vector256.LoadUnsafe(ref chars, (nuint)i);
                uint bits = (Vector256.Equals(v, tab) | Vector256.Equals(v, lf)).ExtractMostSignificantBits();
                while (bits != 0)
                {
                    starts[n++] = i + BitOperations.TrailingZeroCount(bits) + 1;
                    bits &= bits - 1;
                }
            }
        }
        else if (Vector128.IsHardwareAccelerated)
        {
            var tab = Vector128.Create((ushort)'\t');
            var lf = Vector128.Create((ushort)'\n');
            for (; i + Vector128<ushort>.Count <= len; i += Vector128<ushort>.Count)
            {
                var v = Vector128.LoadUnsafe(ref chars, (nuint)i);
                uint bits = (Vector128.Equals(v, tab) | Vector128.Equals(v, lf)).ExtractMostSignificantBits();
                while (bits != 0)
                {
                    starts[n++] = i + BitOperations.TrailingZeroCount(bits) + 1;
                    bits &= bits - 1;
                }
            }
        }
        for (; i < len; i++)
        {
            char c = span[i];
            if (c == '\t' || c == '\n') starts[n++] = i + 1;
        }
        return n;
    }

    private static T[] Rent<T>(ref T[]? spare, T[] current, int size)
    {
        if (current.Length >= size) return current;
        var s = Interlocked.Exchange(ref spare, null);
        if (s != null && s.Length >= size) return s;
        // Too small for this table: leave it for a smaller one.
        if (s != null) GiveBack(ref spare, s);
        return new T[Math.Max(size, 16)];
    }

    /// <summary>Keeps the larger of the buffer and the spare already kept (another thread may be returning one too).</summary>
    private static void GiveBack<T>(ref T[]? spare, T[] buffer)
    {
        if (buffer.Length == 0) return;
        var seen = Volatile.Read(ref spare);
        while (seen == null || seen.Length < buffer.Length)
        {
            var was = Interlocked.CompareExchange(ref spare, buffer, seen);
            if (ReferenceEquals(was, seen)) return;
            seen = was;
        }
    }

    public void Recycle()
    {
        GiveBack(ref s_SpareCells, lineList);
        GiveBack(ref s_SpareLines, _lines);
        lineList = Array.Empty<int>();
        _lines = Array.Empty<LineData>();
        m_CellCount = 0;
        m_LineCount = 0;
        GiveBackText();
    }

    private void EndLine(int firstCell, int endCell, int colNameLine)
    {
        int lineIndex = m_LineCount;
        _lines[lineIndex] = new LineData { firstCell = firstCell, cellCount = endCell - firstCell };
        if (lineIndex == m_FirstLine) m_ColCount = endCell - firstCell;
        m_LineCount++;
        if (lineIndex == colNameLine) m_ColName = MakeRow(lineIndex);
    }

    private void CellRange(int cell, out int start, out int length)
    {
        start = lineList[cell];
        int sep = lineList[cell + 1] - 1;
        length = sep - start;
        // A CR right before the line end belongs to the line end (also at the end of the text).
        if (length > 0 && (sep >= m_FileDataLength || m_FileData![sep] == '\n') && m_FileData![sep - 1] == '\r') length--;
    }

    private string[] MakeRow(int line)
    {
        int n = _lines[line].cellCount;
        var result = new string[n];
        int first = _lines[line].firstCell;
        for (int i = 0; i < n; i++) result[i] = CellString(first + i);
        return result;
    }

    private string CellString(int cell)
    {
        CellRange(cell, out int start, out int l);
        return l == 0 ? string.Empty : new string(m_FileData!, start, l);
    }

    public int GetRows() => Math.Max(0, m_LineCount - m_FirstLine);

    public int GetCols() => m_ColCount;

    public string[]? GetColName() => m_ColName;

    /// <summary>Number of cells on a line, 0 for a line that does not exist.</summary>
    public int GetCellCount(int row) => row >= 0 && row + m_FirstLine < m_LineCount ? _lines[row + m_FirstLine].cellCount : 0;

    /// <summary>The cells of a line as texts (a new array; empty for a line that does not exist).</summary>
    public string[] GetARow(int row) => row >= 0 && row + m_FirstLine < m_LineCount ? MakeRow(row + m_FirstLine) : Array.Empty<string>();

    /// <summary>The cell as a text, or null when the line or the cell does not exist.</summary>
    public string? GetField(int row, int colomu)
    {
        int line = row + m_FirstLine;
        if (row < 0 || line >= m_LineCount || colomu < 0 || colomu >= _lines[line].cellCount) return null;
        return CellString(_lines[line].firstCell + colomu);
    }

    /// <summary>The cell as a span of the text (good until <see cref="Recycle"/> or the next parse); false when the line or the cell does not exist.</summary>
    public bool TryGetSpan(int row, int colomu, out ReadOnlySpan<char> cell)
    {
        int line = row + m_FirstLine;
        if (row < 0 || line >= m_LineCount || colomu < 0 || colomu >= _lines[line].cellCount)
        {
            cell = default;
            return false;
        }
        CellRange(_lines[line].firstCell + colomu, out int start, out int length);
        cell = new ReadOnlySpan<char>(m_FileData, start, length);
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
        if (row >= GetRows()) return null;
        int col = GetColIndex(colName);
        return col < 0 ? null : GetField(row, col);
    }

    public string ReadString(int row, string? colName) => GetData(row, colName) ?? string.Empty;

    public int ReadInt(int row, string? colName)
    {
        int col = row < GetRows() ? GetColIndex(colName) : -1;
        return col >= 0 && TryGetSpan(row, col, out var s) ? CellParse.Int(s) : 0;
    }

    public long ReadInt64(int row, string? colName)
    {
        int col = row < GetRows() ? GetColIndex(colName) : -1;
        return col >= 0 && TryGetSpan(row, col, out var s) ? CellParse.Int64(s) : 0;
    }

    public float ReadFloat(int row, string? colName)
    {
        int col = row < GetRows() ? GetColIndex(colName) : -1;
        return col >= 0 && TryGetSpan(row, col, out var s) ? CellParse.Float(s) : 0;
    }

    public bool ReadBool(int row, string? colName)
    {
        int col = row < GetRows() ? GetColIndex(colName) : -1;
        return col >= 0 && TryGetSpan(row, col, out var s) && CellParse.Bool(s);
    }

    public int[] ReadIntArray(int row, string? colName, char split) => ReadArray(row, colName, split, static p => CellParse.Int(p));

    public long[] ReadInt64Array(int row, string? colName, char split) => ReadArray(row, colName, split, static p => CellParse.Int64(p));

    // An invalid cell gives an empty array; every piece is parsed leniently (0 when it is no number).
    private T[] ReadArray<T>(int row, string? colName, char split, Func<string, T> parse)
    {
        var cell = GetData(row, colName);
        if (!Helper.IsConfigStringValid(cell)) return Array.Empty<T>();
        var pieces = cell!.Split(split);
        var result = new T[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) result[i] = parse(pieces[i]);
        return result;
    }

    public string[] ReadStringArray(int row, string? colName, char split)
    {
        var cell = GetData(row, colName);
        if (!Helper.IsConfigStringValid(cell)) return Array.Empty<string>();
        return cell!.Split(split);
    }
}
