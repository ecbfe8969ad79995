namespace Game.WordGame.Line;

/// <summary>What entering a letter did to the selection.</summary>
public enum SelectionChange
{
    None,
    Appended,
    BackTracked,
}

/// <summary>
/// The letters the finger has joined, in order. Entering a new letter appends it, entering the
/// second-to-last one takes the last one back, and anything else is ignored, so a letter is in a word once.
/// </summary>
public sealed class WordSelection<T> where T : class
{
    private readonly List<T> m_Items = new(16);

    public IReadOnlyList<T> items => m_Items;

    public int Count => m_Items.Count;

    public T? Last => m_Items.Count > 0 ? m_Items[^1] : null;

    /// <summary>1-based position of the item, searched from the end; -1 when absent.</summary>
    public int PosOf(T item)
    {
        for (int i = m_Items.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(m_Items[i], item)) return i + 1;
        }
        return -1;
    }

    /// <summary>The finger entered <paramref name="item"/>; <paramref name="removed"/> is the letter taken back.</summary>
    public SelectionChange Enter(T item, out T? removed)
    {
        removed = null;
        int p = PosOf(item);
        if (p == -1)
        {
            m_Items.Add(item);
            return SelectionChange.Appended;
        }
        if (p == m_Items.Count - 1)
        {
            removed = RemoveLast();
            return SelectionChange.BackTracked;
        }
        return SelectionChange.None;
    }

    public void Append(T item) => m_Items.Add(item);

    public T RemoveLast()
    {
        var last = m_Items[^1];
        m_Items.RemoveAt(m_Items.Count - 1);
        return last;
    }

    public void Clear() => m_Items.Clear();
}
