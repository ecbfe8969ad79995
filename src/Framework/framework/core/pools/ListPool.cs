namespace Framework.Core.Pools;

/// <summary>Recycles lists; no caps. Main thread only.</summary>
public static class ListPool<T>
{
    private static Stack<List<T>>? m_CacheStack;

    public static List<T> Allocate()
    {
        if (m_CacheStack != null && m_CacheStack.Count > 0) return m_CacheStack.Pop();
        return new List<T>();
    }

    public static void Recycle(List<T>? list)
    {
        if (list == null) return;
        list.Clear();
        m_CacheStack ??= new Stack<List<T>>();
        m_CacheStack.Push(list);
    }
}
