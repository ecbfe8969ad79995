using Framework.Core;
using Framework.Resources.Localisation;
using Framework.Resources.Tables;
using Framework.Core.Files;
using Framework.Core.Logging;
using Game.State.Profile;

namespace Game.State.Tables;

/// <summary>
/// The level table. Only four level languages ship; every other interface language plays the
/// English levels.
/// </summary>
public static class TDLevelConfigTable
{
    public const string DEFAULT_FILE_NAME = "LevelConfig_en_100001Normal";

    private static readonly TDTableMetaData m_MetaData = new(Parse, DEFAULT_FILE_NAME) { needsRows = true };
    private static readonly TDTableStore<int, TDLevelConfig> s_Store = NewStore();
    // A file is checked here before it is cached or adopted: the table in play stays as it is.
    private static readonly TDTableStore<int, TDLevelConfig> s_CheckStore = NewStore();

    // The level numbers of the file being read, so a second row of a level is refused.
    [ThreadStatic] private static HashSet<int>? t_Levels;

    private static TDTableStore<int, TDLevelConfig> NewStore() =>
        new("TDLevelConfig", static r => r.id, TDLevelConfig.GetFieldHeadIndex,
            readRow: static (d, f) => { var r = new TDLevelConfig(); r.ReadRow(d, f); r.Reset(); return r; },
            rowCheck: CheckRow);

    public static TDTableMetaData metaData => m_MetaData;

    public static int count => s_Store.count;

    public static IReadOnlyList<TDLevelConfig> dataList => s_Store.dataList;

    /// <summary>The level-file suffix: "pt", "de" or "fr" when that is the interface language, else "en".</summary>
    public static string langugePrefix => LevelSuffixOf(I18Mgr.S.langugePrefix);

    public static string LevelSuffixOf(string? interfacePrefix) => interfacePrefix switch
    {
        "pt" => "pt",
        "de" => "de",
        "fr" => "fr",
        _ => "en",
    };

    /// <summary>The start-up record: the file of the level language when it ships, else the base file.</summary>
    public static TDTableMetaData GetLevelMetaData()
    {
        string name = DEFAULT_FILE_NAME + "_" + langugePrefix;
        if (FileMgr.S.FileExists(TableHelper.GetTableFilePath(name)))
        {
            Log.e("ZQJ 默认读取本地表 " + name);
            return new TDTableMetaData(Parse, name) { needsRows = true };
        }
        Log.e("ZQJ 兜底读取 " + DEFAULT_FILE_NAME);
        return m_MetaData;
    }

    public static void Parse(byte[]? fileData) => ParseInto(s_Store, fileData);

    private static void ParseInto(TDTableStore<int, TDLevelConfig> store, byte[]? fileData)
    {
        // Set only while a file is read: a row checked on its own has no file to repeat a level in.
        t_Levels = new HashSet<int>();
        try
        {
            store.Parse(fileData);
        }
        finally
        {
            t_Levels = null;
        }
    }

    /// <summary>
    /// Why a row cannot make a level, or none: the id and the level number positive (and the level
    /// not given twice), wheel letters present and no more than the wheel lays out, and every answer
    /// present and made of the wheel's letters, a letter used no more often than the wheel holds it.
    /// </summary>
    public static string? CheckRow(TDLevelConfig row)
    {
        if (row.id <= 0) return "id " + row.id + " is not a positive number";
        if (row.levelId <= 0) return "level " + row.levelId + " is not a positive number";
        var letters = (row.tips ?? string.Empty).AsSpan().Trim();
        if (letters.Length == 0) return "no wheel letters";
        if (letters.Length > Game.WordGame.Line.WheelLayout.MaxLetters)
        {
            return letters.Length + " wheel letters, the wheel lays out " + Game.WordGame.Line.WheelLayout.MaxLetters;
        }
        // The wheel's letters counted once (A to Z in either case; a wheel with other letters, as
        // the French and German levels may have, is checked letter by letter).
        Span<int> wheel = stackalloc int[26];
        bool latin = CountLatin(letters, wheel);
        if (!latin)
        {
            for (int i = 0; i < letters.Length; i++)
            {
                if (!char.IsLetter(letters[i])) return "the wheel letters hold a character that is no letter";
            }
        }
        var words = (row.words ?? string.Empty).AsSpan();
        if (words.Length == 0) return "no words";
        if (latin)
        {
            int bad = FirstWordNotMadeOfLatin(words, wheel);
            if (bad >= 0) return WordRefusal(words, bad);
        }
        else
        {
            foreach (var range in words.Split('|'))
            {
                if (!MadeOf(words[range], letters)) return WordRefusal(words, range.Start.Value);
            }
        }
        if (t_Levels != null && !t_Levels.Add(row.levelId)) return "level " + row.levelId + " is given twice";
        return null;
    }

    // Counts the letters A to Z in either case; false when the text holds any other character.
    private static bool CountLatin(ReadOnlySpan<char> text, Span<int> counts)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int k = (text[i] | 0x20) - 'a';
            if ((uint)k >= 26u) return false;
            counts[k]++;
        }
        return true;
    }

    // One pass over "WORD|WORD|...": each word's letters are counted against the wheel's (a count
    // belongs to the word that last stamped its letter, so nothing is cleared between words). Gives
    // where the first word that is empty or needs more of a letter than the wheel holds starts, or -1.
    private static int FirstWordNotMadeOfLatin(ReadOnlySpan<char> words, ReadOnlySpan<int> wheel)
    {
        Span<int> used = stackalloc int[26];
        Span<int> stamp = stackalloc int[26];
        int word = 1, start = 0;
        bool refused = false;
        for (int i = 0; i < words.Length; i++)
        {
            char c = words[i];
            if (c == '|')
            {
                if (refused || i == start) return start;
                word++;
                start = i + 1;
                continue;
            }
            if (refused) continue;
            int k = (c | 0x20) - 'a';
            if ((uint)k >= 26u) { refused = true; continue; }
            if (stamp[k] != word)
            {
                stamp[k] = word;
                used[k] = 0;
            }
            if (++used[k] > wheel[k]) refused = true;
        }
        return refused || start == words.Length ? start : -1;
    }

    private static string WordRefusal(ReadOnlySpan<char> words, int start)
    {
        var rest = words[start..];
        int bar = rest.IndexOf('|');
        var word = bar < 0 ? rest : rest[..bar];
        return word.Length == 0 ? "an empty word" : "the word \"" + word.ToString() + "\" is not made of the wheel's letters";
    }

    // Each letter of the word appears in the letters at least as often as in the word (the wheel
    // and the grid show both upper-cased).
    private static bool MadeOf(ReadOnlySpan<char> word, ReadOnlySpan<char> letters)
    {
        for (int i = 0; i < word.Length; i++)
        {
            char c = char.ToUpperInvariant(word[i]);
            int inWord = 0, onWheel = 0;
            for (int j = 0; j < word.Length; j++) if (char.ToUpperInvariant(word[j]) == c) inWord++;
            for (int j = 0; j < letters.Length; j++) if (char.ToUpperInvariant(letters[j]) == c) onWheel++;
            if (inWord > onWheel) return false;
        }
        return true;
    }

    /// <summary>The row id that <paramref name="level"/> plays in a table of <paramref name="rowCount"/> rows.</summary>
    private static int RowOf(int level, int rowCount) => rowCount <= 0 ? 0 : GameData.GetDataLvl(level, rowCount);

    /// <summary>True when the table in play has the row that <paramref name="level"/> plays.</summary>
    public static bool HoldsLevel(int level) => s_Store.count > 0 && s_Store.ContainsKey(RowOf(level, s_Store.count));

    /// <summary>
    /// Checks a level file as the table reads it, without touching the table in play: why it cannot
    /// be played at <paramref name="level"/> (no row left after the row checks, or none for that
    /// level), or none when it can.
    /// </summary>
    public static string? CheckFile(byte[]? fileData, int level)
    {
        if (fileData == null || fileData.Length == 0) return "the file is empty";
        try
        {
            ParseInto(s_CheckStore, fileData);
        }
        catch (Exception ex)
        {
            return ex.Message;
        }
        int rows = s_CheckStore.count;
        string? reason = rows == 0 ? "no level rows"
            : s_CheckStore.ContainsKey(RowOf(level, rows)) ? null
            : "no row for level " + level;
        s_CheckStore.Parse(null);
        return reason;
    }

    /// <summary>
    /// Reads the shipped level file of the level language (else the base file) into the table,
    /// whatever the data folder holds: the cover when the table in play cannot give the level the
    /// player needs. False when no shipped file can be read.
    /// </summary>
    public static bool ReadShippedCopy()
    {
        var bytes = FileMgr.S.ReadShippedSync(TableHelper.GetTableFilePath(DEFAULT_FILE_NAME + "_" + langugePrefix))
                    ?? FileMgr.S.ReadShippedSync(TableHelper.GetTableFilePath(DEFAULT_FILE_NAME));
        if (bytes == null) return false;
        Parse(bytes);
        return s_Store.count > 0;
    }

    public static void Reload(byte[]? fileData) => Parse(fileData);

    public static void CompleteRowAdd(TDLevelConfig row)
    {
    }

    /// <summary>The level of a row id, or none (a level past the table is mapped by the profile first).</summary>
    public static TDLevelConfig? GetData(int key) => s_Store.TryGet(key, out var row) ? row : null;
}
