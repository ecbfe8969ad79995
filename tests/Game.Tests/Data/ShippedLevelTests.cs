/*
 * Holds the shipped level tables and bonus-word lists to the rules of the level screen.
 * LevelTables and BonusTables feed the theories one language at a time. Rows are read through
 * ShippedLevel where letters and answers matter, and as raw cells where the game's own row check
 * is run. CheckLevel judges a single level, while other tests look across a table: rising
 * difficulty, the guided first level, and bonus words that are both spellable and reachable. Most
 * theories gather faults in a list and fail once at the end, so one run shows many bad rows.
 */
using System.Globalization;

namespace Game.Tests.Data;

/// <summary>
/// Guards the generated level and bonus-word tables: a broken level cannot be fixed by the
/// player, and the level screen trusts the data (letter count, grid columns, answer spelling).
/// </summary>
public class ShippedLevelTests
{
    /// <summary>
    /// Each entry holds a label for messages, the table name and the fewest levels the table may
    /// have.
    /// </summary>
    public static TheoryData<string, string, int> LevelTables => new()
    {
        { "en", "LevelConfig_en_100001Normal_en", 1500 },
        { "en-fallback", "LevelConfig_en_100001Normal", 1500 },
        { "pt", "LevelConfig_en_100001Normal_pt", 300 },
        { "de", "LevelConfig_en_100001Normal_de", 300 },
        { "fr", "LevelConfig_en_100001Normal_fr", 300 },
    };

    /// <summary>
    /// Pairs each level table with its bonus list. The fallback table needs no entry, because
    /// EnglishFallbackIsTheEnglishTable holds it identical to the English one.
    /// </summary>
    public static TheoryData<string, string, string> BonusTables => new()
    {
        { "en", "LevelConfig_en_100001Normal_en", "ExtraConfig" },
        { "pt", "LevelConfig_en_100001Normal_pt", "ExtraConfig_pt" },
        { "de", "LevelConfig_en_100001Normal_de", "ExtraConfig_de" },
        { "fr", "LevelConfig_en_100001Normal_fr", "ExtraConfig_fr" },
    };

    // The worst words in each language; the generator's block list is wider.
    private static readonly HashSet<string> s_NeverAnAnswer = new(StringComparer.Ordinal)
    {
        "FUCK", "SHIT", "CUNT", "NIGGER", "WHORE", "SLUT", "BITCH", "RAPE", "PUTA", "MERDA", "PORRA",
        "CARALHO", "FOTZE", "FICKEN", "HURE", "MERDE", "PUTAIN", "SALOPE", "CONNARD",
    };

    [Theory]
    [MemberData(nameof(LevelTables))]
    public void EveryLevelFollowsTheLevelRules(string language, string levelTable, int minLevels)
    {
        ShippedTable table = ShippedTable.Load(levelTable);
        Assert.Equal(4, table.ColumnCount);
        Assert.Equal(new[] { "Id", "LevelId", "Tips", "Words" }, table.Names.Take(4));
        Assert.Equal(new[] { "int", "int", "string", "string" }, table.Types.Take(4));
        Assert.True(table.EndsWithLineFeed, "the last level would be lost without a final line feed");
        Assert.False(table.HasByteOrderMark);

        // ShippedLevel replaces missing cells with empty values, so a short row is reported as
        // faults by CheckLevel instead of stopping the test with an index error.
        List<ShippedLevel> levels = ShippedLevel.LoadAll(levelTable);
        Assert.True(levels.Count >= minLevels, $"{language}: {levels.Count} levels, expected at least {minLevels}");

        var faults = new List<string>();
        foreach (ShippedLevel level in levels)
        {
            faults.AddRange(CheckLevel(level).Select(f => $"{language} row {level.Row} ({level.Tips}): {f}"));
        }
        // At most 30 faults are printed, which keeps the message readable when a whole table is
        // wrong.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }

    /// <summary>
    /// Yields one message per broken rule and goes on after each, so a level can report several
    /// faults at once. No message means the level passes.
    /// </summary>
    private static IEnumerable<string> CheckLevel(ShippedLevel level)
    {
        // Row counts from 0 and ids from 1, so the first row must have Id 1.
        int expectedId = level.Row + 1;
        if (level.IdText != expectedId.ToString(CultureInfo.InvariantCulture))
        {
            yield return $"Id {level.IdText}, expected {expectedId} (ids must run 1, 2, 3 ... for the level mapping)";
        }
        string tips = level.Tips;
        if (tips.Length < 3 || tips.Length > 7)
        {
            yield return $"{tips.Length} wheel letters";
        }
        foreach (char c in tips)
        {
            // U+017F is the last character of Latin Extended-A, so accented capitals such as 'É'
            // are accepted and letters beyond that block are not. A lower-case 'é' gets past this
            // test but is caught by the next one.
            if (!char.IsLetter(c) || c > '\u017F')
            {
                yield return $"wheel letter '{c}' is not a letter the font covers";
            }
            else if (char.ToUpperInvariant(c) != c || char.ToUpperInvariant(char.ToLowerInvariant(c)) != c)
            {
                // The wheel shows letters upper-cased and the bonus lookup lower-cases the
                // swiped word, so each letter must survive both directions unchanged.
                yield return $"wheel letter '{c}' does not round-trip through upper and lower case";
            }
        }

        string[] words = level.Words;
        if (words.Length < 2 || words.Length > 10)
        {
            yield return $"{words.Length} answers";
        }
        // Compares the exact letter order: a wheel of "TOB" may have the answer "BOT", but not
        // "TOB".
        if (words.Contains(tips, StringComparer.Ordinal))
        {
            yield return "the wheel already reads out an answer";
        }
        if (words.Distinct(StringComparer.Ordinal).Count() != words.Length)
        {
            yield return "repeated answer";
        }
        // Only the first level may use two-letter answers; the guided level needs this for "TO".
        int minLength = level.Row == 0 ? 2 : 3;
        foreach (string w in words)
        {
            if (w.Length < minLength || w.Length > tips.Length)
            {
                yield return $"answer '{w}' has {w.Length} letters";
            }
            if (!string.Equals(w.ToUpperInvariant(), w, StringComparison.Ordinal))
            {
                yield return $"answer '{w}' is not upper-case";
            }
            // Counts letters as well as matching them: "BOOT" fails on the wheel "TOB", which has
            // a single O.
            if (!LetterSet.CanSpell(tips, w))
            {
                yield return $"answer '{w}' cannot be spelled from the wheel";
            }
            if (s_NeverAnAnswer.Contains(w))
            {
                yield return $"answer '{w}' is blocked";
            }
        }

        // The grid sizes each column by its last word, so that word must be the column's longest.
        int numCol = words.Length >= 6 ? 2 : 1;
        // Rounds up, so the first column takes the extra word. Seven words make two columns of up
        // to 4 rows, holding 4 and 3 words; five words stay in one column.
        int numRow = (words.Length + numCol - 1) / numCol;
        for (int col = 0; col < numCol; col++)
        {
            // Words fill the grid column by column, so changing their order in the table changes
            // which word ends a column.
            string[] column = words.Skip(col * numRow).Take(numRow).ToArray();
            // A tie for the longest passes. The length test comes first because Max throws on an
            // empty column, which a level without words would produce.
            if (column.Length > 0 && column.Max(w => w.Length) > column[^1].Length)
            {
                yield return $"column {col + 1} ({string.Join("|", column)}) does not end with its longest word";
            }
        }
    }

    /// <summary>The game spares its own level files the row checks it makes on files from outside: every shipped row must pass them.</summary>
    [Theory]
    [MemberData(nameof(LevelTables))]
    public void EveryShippedRowPassesTheRowChecksOfTheGame(string language, string levelTable, int minLevels)
    {
        // The data set is shared with tests that need the minimum, so the parameter has to be
        // there even though this test has no use for it.
        _ = minLevels;
        var table = ShippedTable.Load(levelTable);
        var refused = new List<string>();
        // Works on the raw cells, without the trimming and splitting of ShippedLevel, so the
        // game's check sees the text as stored. Cells are taken by position, in the column order
        // that EveryLevelFollowsTheLevelRules asserts.
        foreach (var cells in table.Rows)
        {
            var row = new Game.State.Tables.TDLevelConfig
            {
                id = int.Parse(cells[0], CultureInfo.InvariantCulture),
                levelId = int.Parse(cells[1], CultureInfo.InvariantCulture),
                tips = cells[2],
                words = cells[3],
            };
            // A null result means the row is accepted; anything else is the reason for refusal and
            // is collected.
            if (Game.State.Tables.TDLevelConfigTable.CheckRow(row) is { } reason) refused.Add(language + " level " + row.id + ": " + reason);
        }
        Assert.Empty(refused);
    }

    /// <summary>
    /// Read from the fallback table; the byte comparison in the next test extends the result to the
    /// English one.
    /// </summary>
    [Fact]
    public void FirstEnglishLevelIsTheGuidedOne()
    {
        // The new-player guide's bubbles are written for exactly this level.
        ShippedLevel first = ShippedLevel.LoadAll("LevelConfig_en_100001Normal")[0];
        Assert.Equal("TOB", first.Tips);
        Assert.Equal(new[] { "TO", "BOT" }, first.Words);
    }

    [Fact]
    public void EnglishFallbackIsTheEnglishTable()
    {
        // Compares bytes rather than parsed rows, so even a different line ending fails. Any edit
        // to one file has to be copied to the other.
        byte[] fallback = File.ReadAllBytes(Path.Combine(ConfigFolder.Path, "LevelConfig_en_100001Normal.txt"));
        byte[] english = File.ReadAllBytes(Path.Combine(ConfigFolder.Path, "LevelConfig_en_100001Normal_en.txt"));
        Assert.Equal(fallback, english);
    }

    [Theory]
    [MemberData(nameof(LevelTables))]
    public void DifficultyRisesWithTheLevel(string language, string levelTable, int minLevels)
    {
        Assert.True(minLevels >= 5 * 10, "enough levels to compare five stretches");
        // The guided first level is left out, as its two-letter answer and small wheel would pull
        // down the first average.
        List<ShippedLevel> levels = ShippedLevel.LoadAll(levelTable).Skip(1).ToList();
        const int parts = 5;
        // Integer division drops the remainder: 1500 levels leave 1499 after the skip, so each
        // part has 299 and the last 4 levels are not counted.
        int size = levels.Count / parts;
        var letters = new double[parts];
        var answers = new double[parts];
        var longest = new double[parts];
        for (int p = 0; p < parts; p++)
        {
            List<ShippedLevel> chunk = levels.Skip(p * size).Take(size).ToList();
            letters[p] = chunk.Average(l => l.Tips.Length);
            answers[p] = chunk.Average(l => l.Words.Length);
            longest[p] = chunk.Average(l => l.Words.Max(w => w.Length));
        }
        for (int p = 1; p < parts; p++)
        {
            // Neighbouring parts may be equal, since averages can level off. The strict checks
            // after the loop compare only the first and last part, so a table that stays flat
            // throughout still fails.
            Assert.True(letters[p] >= letters[p - 1], $"{language}: wheel size falls in part {p}");
            Assert.True(answers[p] >= answers[p - 1], $"{language}: answer count falls in part {p}");
        }
        Assert.True(letters[^1] > letters[0], $"{language}: wheels do not grow");
        Assert.True(answers[^1] > answers[0], $"{language}: answer count does not grow");
        Assert.True(longest[^1] > longest[0], $"{language}: answers do not get longer");
    }

    [Theory]
    [MemberData(nameof(BonusTables))]
    public void BonusWordsAreSpellableAndNeverAnAnswerOfTheirLevel(string language, string levelTable, string extraTable)
    {
        ShippedTable extra = ShippedTable.Load(extraTable);
        Assert.Equal(1, extra.ColumnCount);
        Assert.Equal("Id", extra.Names[0]);
        Assert.True(extra.EndsWithLineFeed);

        var faults = new List<string>();
        // Groups the listed words by their sorted letters, so anagrams share an entry and one
        // lookup per letter combination finds them all.
        var byKey = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string w in extra.ColumnValues("Id"))
        {
            if (!seen.Add(w))
            {
                faults.Add($"'{w}' listed twice");
            }
            if (w.Length < 3 || w.Any(c => !char.IsLetter(c)))
            {
                faults.Add($"'{w}' is not a word of three or more letters");
            }
            // The game looks up the swiped (upper-case) word lower-cased.
            if (!string.Equals(w.ToUpperInvariant().ToLowerInvariant(), w, StringComparison.Ordinal))
            {
                faults.Add($"'{w}' is not found again from its upper-case form");
            }
            // Upper-cased before sorting, because the keys built from the wheel letters are
            // upper-case and the lookup is ordinal.
            string key = LetterSet.Key(w.ToUpperInvariant());
            if (!byKey.TryGetValue(key, out List<string>? list))
            {
                byKey[key] = list = new List<string>();
            }
            list.Add(w);
        }

        // Collects, in lower case, every word that some level can use, for the check at the end.
        var reached = new HashSet<string>(StringComparer.Ordinal);
        foreach (ShippedLevel level in ShippedLevel.LoadAll(levelTable))
        {
            // Lower-cased to match the bonus list. On the wheel "TOB" the only key of three
            // letters is "BOT"; a listed "bot" is found through it and then dropped, because it is
            // an answer there.
            var answers = new HashSet<string>(level.Words.Select(w => w.ToLowerInvariant()), StringComparer.Ordinal);
            // The words this level pays as extra words: listed, spellable, and not an answer row
            // (an answer always matches its row first).
            List<string> bonus = LetterSet.SubKeys(level.Tips, 3)
                .Where(byKey.ContainsKey)
                .SelectMany(k => byKey[k])
                .Where(w => !answers.Contains(w))
                .ToList();
            foreach (string w in bonus)
            {
                // Counts letters directly, which cross-checks the sorted-key lookup that produced
                // the word.
                if (!LetterSet.CanSpell(level.Tips, w.ToUpperInvariant()))
                {
                    faults.Add($"level {level.IdText}: bonus '{w}' cannot be spelled from {level.Tips}");
                }
                reached.Add(w);
            }
            // Answers count as reached too, so a listed word that only ever appears as an answer
            // is not reported below.
            reached.UnionWith(answers);
        }
        // What remains can be spelled from no wheel in this language, so no player could ever earn
        // it.
        foreach (string w in seen.Where(w => !reached.Contains(w)))
        {
            faults.Add($"'{w}' cannot be spelled on any {language} level");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }
}
