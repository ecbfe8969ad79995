using System.Text.RegularExpressions;

namespace LevelGen;

/// <summary>Reads a system word list and keeps only entries a player could sensibly type on a wheel.</summary>
internal static partial class WordSource
{
    /// <summary>Upper bound on answer and bonus length: the wheel holds at most seven letters.</summary>
    public const int MaxLetters = 7;

    public static List<string> ReadRaw(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException(
                $"Word list {path} is missing; run tools/LevelGen/setup.sh to install the word lists.", path);
        }
        var words = new List<string>();
        foreach (string line in File.ReadLines(path, System.Text.Encoding.UTF8))
        {
            string w = line.Trim();
            if (w.Length > 0)
            {
                words.Add(w.Normalize(System.Text.NormalizationForm.FormC));
            }
        }
        return words;
    }

    /// <summary>Capitalised entries that also appear with a noun ending, lower-cased (see
    /// <see cref="LanguageProfile.NounsAsBonusWords"/>).</summary>
    public static IEnumerable<string> CommonNouns(List<string> raw)
    {
        var all = new HashSet<string>(raw, StringComparer.Ordinal);
        foreach (string w in raw)
        {
            if (w.Length < 2 || !char.IsUpper(w[0]) || w.Skip(1).Any(c => !char.IsLower(c)))
            {
                continue;
            }
            foreach (string ending in s_NounEndings)
            {
                if (all.Contains(w + ending))
                {
                    yield return w.ToLowerInvariant();
                    break;
                }
            }
        }
    }

    private static readonly string[] s_NounEndings = { "e", "en", "n", "er", "es" };

    /// <summary>Base forms of a spell-checker dictionary: the text of each entry up to its affix
    /// flags ("/") or its annotations (blank or TAB); the first line is the entry count.</summary>
    public static HashSet<string> ReadLemmas(string path)
    {
        var lemmas = new HashSet<string>(StringComparer.Ordinal);
        bool first = true;
        foreach (string w in ReadRaw(path))
        {
            if (first)
            {
                first = false;
                if (int.TryParse(w, out _))
                {
                    continue;
                }
            }
            int end = w.IndexOfAny(s_LemmaEnd);
            lemmas.Add(end < 0 ? w : w[..end]);
        }
        return lemmas;
    }

    private static readonly char[] s_LemmaEnd = { '/', '\t', ' ' };

    /// <summary>
    /// Entries with a capital (proper nouns, and German nouns with them), an apostrophe, a hyphen
    /// or a letter outside the language's alphabet are dropped, as are words without a vowel
    /// (abbreviations), Roman numerals and blocked words.
    /// </summary>
    public static bool IsPlausible(LanguageProfile p, string w, int minLength)
    {
        if (w.Length < minLength || w.Length > MaxLetters)
        {
            return false;
        }
        bool vowel = false;
        foreach (char c in w)
        {
            if (p.Alphabet.IndexOf(c) < 0)
            {
                return false;
            }
            vowel |= p.Vowels.Contains(c);
        }
        if (!vowel)
        {
            return false;
        }
        if (p.DropRomanNumerals && RomanNumeral().IsMatch(w))
        {
            return false;
        }
        return !BlockList.IsOffensive(p.Code, w);
    }

    public static int CountAccented(string w)
    {
        int n = 0;
        foreach (char c in w)
        {
            if (c < 'a' || c > 'z')
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// How many longer entries of the sorted list start with the word, capped at <paramref name="cap"/>.
    /// Used as a stand-in for word frequency: everyday stems begin many entries, rare inflections none.
    /// </summary>
    public static int StemCount(string[] sortedLower, string w, int cap)
    {
        int i = Array.BinarySearch(sortedLower, w, StringComparer.Ordinal);
        i = i < 0 ? ~i : i + 1;
        int n = 0;
        while (i < sortedLower.Length && n < cap && sortedLower[i].StartsWith(w, StringComparison.Ordinal))
        {
            if (sortedLower[i].Length > w.Length)
            {
                n++;
            }
            i++;
        }
        return n;
    }

    [GeneratedRegex("^m{0,4}(cm|cd|d?c{0,3})(xc|xl|l?x{0,3})(ix|iv|v?i{0,3})$")]
    private static partial Regex RomanNumeral();
}
