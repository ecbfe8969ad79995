namespace LevelGen;

/// <summary>Words grouped by their letter key, so every word a wheel can spell is found by
/// looking up the wheel's sub-multisets instead of scanning the whole list.</summary>
internal sealed class WordIndex
{
    private readonly Dictionary<string, List<string>> m_ByKey = new(StringComparer.Ordinal);

    public WordIndex(IEnumerable<string> words)
    {
        foreach (string w in words)
        {
            string key = LetterBag.Key(w);
            if (!m_ByKey.TryGetValue(key, out List<string>? list))
            {
                list = new List<string>();
                m_ByKey[key] = list;
            }
            list.Add(w);
        }
        foreach (List<string> list in m_ByKey.Values)
        {
            list.Sort(StringComparer.Ordinal);
        }
    }

    /// <summary>All indexed words of at least <paramref name="minLength"/> letters spellable from the letters, in ordinal order.</summary>
    public List<string> Spellable(string letters, int minLength)
    {
        var found = new List<string>();
        foreach (string key in LetterBag.SubKeys(letters, minLength))
        {
            if (m_ByKey.TryGetValue(key, out List<string>? list))
            {
                found.AddRange(list);
            }
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }
}
