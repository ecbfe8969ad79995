using Game.WordGame.Grid;

namespace Game.WordGame.Rules;

/// <summary>The saved progress of a half-played level: one string of '1'/'0' per row, joined by "|".</summary>
public static class LevelProgress
{
    /// <summary>The characters of the joined progress of <paramref name="rows"/>.</summary>
    public static int Length(IReadOnlyList<AnswerRow> rows)
    {
        int n = Math.Max(rows.Count - 1, 0);
        for (int i = 0; i < rows.Count; i++) n += rows[i].cellCount;
        return n;
    }

    /// <summary>Writes the joined progress of <paramref name="rows"/> (as the joined <see cref="BuildRows"/>) into <paramref name="into"/>.</summary>
    public static int Write(IReadOnlyList<AnswerRow> rows, Span<char> into)
    {
        int at = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            if (i > 0) into[at++] = '|';
            at += rows[i].WriteProgress(into[at..]);
        }
        return at;
    }

    /// <summary>The row strings of the grid, in row order.</summary>
    public static List<string> BuildRows(IReadOnlyList<AnswerRow> rows)
    {
        var list = new List<string>(rows.Count);
        for (int i = 0; i < rows.Count; i++) list.Add(rows[i].ProgressString());
        return list;
    }

    /// <summary>
    /// True when the saved rows still fit the level: same count, and each row as long as its word.
    /// A level file changed since the save starts afresh.
    /// </summary>
    public static bool IsLevelNotUpdate(IReadOnlyList<string>? levelProgress, IReadOnlyList<string>? wordList)
    {
        int a = levelProgress?.Count ?? 0, b = wordList?.Count ?? 0;
        if (a != b) return false;
        for (int i = 0; i < a; i++)
        {
            if (levelProgress![i].Length != wordList![i].Length) return false;
        }
        return true;
    }
}
