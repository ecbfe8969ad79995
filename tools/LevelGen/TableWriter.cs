using System.Text;

namespace LevelGen;

/// <summary>
/// Writes the game's table text: line 0 fixes the column count, then the type line, the name
/// line and one line per row; TAB between cells, LF after every line (a last row without its
/// LF would be lost by the reader), UTF-8 without a byte-order mark.
/// </summary>
internal static class TableWriter
{
    public static void Write(string path, string[] captions, string[] types, string[] names, IEnumerable<string[]> rows)
    {
        if (captions.Length != types.Length || types.Length != names.Length)
        {
            throw new ArgumentException("header lines differ in length");
        }
        var sb = new StringBuilder();
        AppendLine(sb, captions, captions.Length);
        AppendLine(sb, types, captions.Length);
        AppendLine(sb, names, captions.Length);
        foreach (string[] row in rows)
        {
            AppendLine(sb, row, captions.Length);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, sb.ToString(), new UTF8Encoding(false));
    }

    private static void AppendLine(StringBuilder sb, string[] cells, int columns)
    {
        if (cells.Length != columns)
        {
            throw new ArgumentException($"row has {cells.Length} cells, table has {columns} columns");
        }
        for (int i = 0; i < cells.Length; i++)
        {
            string cell = cells[i];
            if (cell.IndexOfAny(s_Forbidden) >= 0)
            {
                throw new ArgumentException($"cell '{cell}' holds a TAB or line break");
            }
            if (i > 0)
            {
                sb.Append('\t');
            }
            sb.Append(cell);
        }
        sb.Append('\n');
    }

    private static readonly char[] s_Forbidden = { '\t', '\n', '\r' };
}
