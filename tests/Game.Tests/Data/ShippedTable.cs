using System.Text;

namespace Game.Tests.Data;

/// <summary>
/// A deliberately small reader of the shipped table text, kept apart from the game's own reader
/// so the data is checked against the file layout itself: line 0 fixes the column count, then the
/// type line, the name line and the rows; TAB between cells; a CR before an LF is not content;
/// text after the last LF is not a line.
/// </summary>
internal sealed class ShippedTable
{
    public string Name { get; }
    public int ColumnCount { get; }
    public string[] Types { get; }
    public string[] Names { get; }
    public List<string[]> Rows { get; }
    public bool EndsWithLineFeed { get; }
    public bool HasByteOrderMark { get; }

    private ShippedTable(string name, byte[] bytes)
    {
        Name = name;
        HasByteOrderMark = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;
        string text = new UTF8Encoding(false, true).GetString(bytes);
        EndsWithLineFeed = text.EndsWith('\n');
        var lines = new List<string[]>();
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '\n')
            {
                continue;
            }
            int end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            lines.Add(text[start..end].Split('\t'));
            start = i + 1;
        }
        if (lines.Count < 3)
        {
            throw new InvalidDataException($"{name}: fewer than three header lines");
        }
        ColumnCount = lines[0].Length;
        Types = lines[1];
        Names = lines[2];
        Rows = lines.Skip(3).ToList();
    }

    public static ShippedTable Load(string name) =>
        new(name, File.ReadAllBytes(Path.Combine(ConfigFolder.Path, name + ".txt")));

    public static bool Exists(string name) => File.Exists(Path.Combine(ConfigFolder.Path, name + ".txt"));

    public int Column(string name)
    {
        int i = Array.IndexOf(Names, name);
        if (i < 0 || i >= ColumnCount)
        {
            throw new InvalidDataException($"{Name}: no column {name}");
        }
        return i;
    }

    public IEnumerable<string> ColumnValues(string name)
    {
        int c = Column(name);
        return Rows.Select(r => r[c]);
    }
}
