/*
 * Treats a word as a bag of letters, so spelling questions become comparisons of sorted strings or
 * letter counts; Key and SubKeys return the same sorted form, and case matters throughout.
 */
using System.Text;

namespace Game.Tests.Data;

/// <summary>Wheel letters as a multiset: what can be spelled when every letter is used at most once.</summary>
internal static class LetterSet
{
    public static string Key(string word)
    {
        // Anagrams end up with one key: "TOB" and "BOT" both give "BOT".
        char[] c = word.ToCharArray();
        Array.Sort(c);
        return new string(c);
    }

    public static bool CanSpell(string letters, string word)
    {
        var left = new Dictionary<char, int>();
        foreach (char c in letters)
        {
            left[c] = left.GetValueOrDefault(c) + 1;
        }
        foreach (char c in word)
        {
            // A letter the wheel lacks reads as zero, the same as one already used up.
            int n = left.GetValueOrDefault(c);
            if (n == 0)
            {
                return false;
            }
            left[c] = n - 1;
        }
        return true;
    }

    /// <summary>Keys of every distinct sub-multiset of at least <paramref name="minLength"/> letters.</summary>
    public static HashSet<string> SubKeys(string letters, int minLength)
    {
        // Sorting first means each subset picked in index order is already a valid key.
        string key = Key(letters);
        var result = new HashSet<string>(StringComparer.Ordinal);
        int n = key.Length;
        // Each bit of mask selects one letter, so 7 letters take 127 rounds.
        for (int mask = 1; mask < 1 << n; mask++)
        {
            var sb = new StringBuilder(n);
            for (int i = 0; i < n; i++)
            {
                if ((mask & (1 << i)) != 0)
                {
                    sb.Append(key[i]);
                }
            }
            if (sb.Length >= minLength)
            {
                result.Add(sb.ToString());
            }
        }
        return result;
    }
}
