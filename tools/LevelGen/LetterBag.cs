using System.Text;

namespace LevelGen;

/// <summary>Helpers for treating a word as a multiset of letters.</summary>
internal static class LetterBag
{
    /// <summary>The word's letters in ordinal order: two words share a key exactly when they are anagrams.</summary>
    public static string Key(string word)
    {
        char[] chars = word.ToCharArray();
        Array.Sort(chars);
        return new string(chars);
    }

    /// <summary>True when every letter of <paramref name="word"/> can be taken from <paramref name="letters"/>,
    /// each wheel letter used at most once.</summary>
    public static bool CanSpell(string letters, string word)
    {
        var counts = new Dictionary<char, int>();
        foreach (char c in letters)
        {
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }
        foreach (char c in word)
        {
            int n = counts.GetValueOrDefault(c);
            if (n == 0)
            {
                return false;
            }
            counts[c] = n - 1;
        }
        return true;
    }

    /// <summary>Keys of every distinct sub-multiset of the letters with at least <paramref name="minLength"/> letters.</summary>
    public static List<string> SubKeys(string letters, int minLength)
    {
        string key = Key(letters);
        var distinct = new List<char>();
        var counts = new List<int>();
        foreach (char c in key)
        {
            if (distinct.Count > 0 && distinct[^1] == c)
            {
                counts[^1]++;
            }
            else
            {
                distinct.Add(c);
                counts.Add(1);
            }
        }
        var result = new List<string>();
        var sb = new StringBuilder();
        Walk(0);
        return result;

        void Walk(int i)
        {
            if (i == distinct.Count)
            {
                if (sb.Length >= minLength)
                {
                    result.Add(sb.ToString());
                }
                return;
            }
            int mark = sb.Length;
            for (int take = 0; take <= counts[i]; take++)
            {
                if (take > 0)
                {
                    sb.Append(distinct[i]);
                }
                Walk(i + 1);
            }
            sb.Length = mark;
        }
    }
}
