using Game.WordGame.Grid;

namespace Game.WordGame.Rules;

/// <summary>
/// Judges a released word against the level's rows. Kept free of the screen and the profile so the rules
/// can be checked with a handful of strings.
/// </summary>
public static class AnswerJudge
{
    /// <summary>Extra words count only from this level on.</summary>
    public const int ExtraWordLevel = 7;

    /// <summary>Extra words must have at least this many letters.</summary>
    public const int ExtraWordMinLength = 3;

    /// <param name="word">the joined letters, as formed on the wheel</param>
    /// <param name="selectedCount">number of letters selected</param>
    /// <param name="rows">the level's rows in grid order</param>
    /// <param name="level">the current level</param>
    /// <param name="isExtraWordInTable">look-up of a lower-cased word in the extra-word table</param>
    /// <param name="foundExtraWords">extra words already found in this level</param>
    public static JudgeResult Judge(string word, int selectedCount, IReadOnlyList<AnswerRow> rows, int level,
        Func<string, bool> isExtraWordInTable, IReadOnlyList<string> foundExtraWords)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (string.Equals(rows[i].answer, word, StringComparison.Ordinal))
                return new JudgeResult(rows[i].isShown ? JudgeOutcome.RepeatedAnswer : JudgeOutcome.NewAnswer, i, false);
        }

        bool acceptable = level >= ExtraWordLevel && word.Length >= ExtraWordMinLength
            && isExtraWordInTable(word.ToLowerInvariant());
        if (!acceptable)
        {
            int firstRowCells = rows.Count > 0 ? rows[0].cellCount : 0;
            return new JudgeResult(JudgeOutcome.WrongWord, -1, selectedCount >= firstRowCells);
        }

        for (int i = 0; i < foundExtraWords.Count; i++)
        {
            if (string.Equals(foundExtraWords[i], word, StringComparison.Ordinal))
                return new JudgeResult(JudgeOutcome.RepeatedExtraWord, -1, false);
        }
        return new JudgeResult(JudgeOutcome.NewExtraWord, -1, false);
    }
}
