/*
 * Keeps elements ordered by sortScore so that the smallest or largest, depending on the sort mode,
 * sits in slot 1. The children of slot i are in slots 2i and 2i + 1. Insert adds at the end and
 * moves the element up; Pop moves the last element to the top and then down. Moves update
 * heapIndex, which a caller can pass to RemoveAt, or to RebuildAtIndex after changing a score,
 * since the heap does not notice such a change itself.
 */
namespace Framework.Core.Collections;

/// <summary>
/// Array-backed binary heap; slot 0 is unused, elements live in slots 1..count and are told their slot.
/// Not stable: equal scores come out in heap order. Main thread only.
/// </summary>
public class BinaryHeap<T> where T : class, IBinaryHeapElement
{
    private const string NullInsertMessage = "BinaryHeap Not Support Insert Null Object";

    private T?[] m_Array;
    private readonly float m_GrowthFactor = 1.6f;
    private int m_LastChildIndex;
    private eBinaryHeapSortMode m_SortMode;

    public BinaryHeap(int minSize, eBinaryHeapSortMode sortMode)
    {
        m_Array = new T?[minSize];
        m_SortMode = sortMode;
    }

    public BinaryHeap(T[]? dataArray, eBinaryHeapSortMode sortMode)
    {
        m_Array = new T?[dataArray == null ? 10 : dataArray.Length + 1];
        m_SortMode = sortMode;
        Insert(dataArray, eBinaryHeapBuildMode.kN);
    }

    public int Count => m_LastChildIndex;

    public int Capacity => m_Array.Length;

    public eBinaryHeapSortMode sortMode => m_SortMode;

    public void Clear()
    {
        m_Array = new T?[10];
        m_LastChildIndex = 0;
    }

    public void Insert(T? element)
    {
        if (element == null) throw new NullReferenceException(NullInsertMessage);
        ++m_LastChildIndex;
        // The count was raised first and is already the slot to fill; with 10 slots, the tenth
        // element needs slot 10 and triggers growth.
        if (m_LastChildIndex >= m_Array.Length) Grow(null);
        m_Array[m_LastChildIndex] = element;
        ProcolateUp(m_LastChildIndex);
    }

    public void Insert(T[]? dataArray, eBinaryHeapBuildMode buildMode)
    {
        if (dataArray == null) throw new NullReferenceException(NullInsertMessage);
        // One more than the element total, because slot 0 holds nothing.
        int needed = m_LastChildIndex + dataArray.Length + 1;
        if (needed >= m_Array.Length) Grow(needed);
        if (buildMode == eBinaryHeapBuildMode.kNLog)
        {
            for (int i = 0; i < dataArray.Length; ++i) Insert(dataArray[i]);
            return;
        }
        // Appends the whole block unordered and then orders once, which takes linear time instead
        // of n log n.
        for (int i = 0; i < dataArray.Length; ++i)
        {
            int slot = m_LastChildIndex + 1 + i;
            m_Array[slot] = dataArray[i];
            if (dataArray[i] != null) dataArray[i].heapIndex = slot;
        }
        m_LastChildIndex += dataArray.Length;
        SortAsCurrentMode();
    }

    public T? Pop()
    {
        if (m_LastChildIndex < 1) return null;
        var result = m_Array[1];
        // With one element left this copies slot 1 onto itself; the next line empties it, and
        // ProcolateDown stops at the null.
        m_Array[1] = m_Array[m_LastChildIndex];
        m_Array[m_LastChildIndex] = null;
        --m_LastChildIndex;
        ProcolateDown(1);
        return result;
    }

    public T? Top() => m_LastChildIndex <= 0 ? null : m_Array[1];

    public void Sort(eBinaryHeapSortMode sortMode)
    {
        if (sortMode == m_SortMode) return;
        m_SortMode = sortMode;
        SortAsCurrentMode();
    }

    public void RebuildAtIndex(int index)
    {
        if (index > m_LastChildIndex || index < 1) return;
        var element = m_Array[index];
        var parent = index > 1 ? m_Array[index / 2] : null;
        // A changed score can call for a move in one direction only: up if it now beats the
        // parent, otherwise down or nowhere.
        if (index > 1 && element != null && parent != null && IsBetter(element, parent)) ProcolateUp(index);
        else ProcolateDown(index);
    }

    public void RemoveAt(int index)
    {
        if (index < 1 || index > m_LastChildIndex) return;
        if (index == m_LastChildIndex)
        {
            m_Array[m_LastChildIndex] = null;
            --m_LastChildIndex;
            return;
        }
        // The last element fills the gap. It may come from another branch, so RebuildAtIndex has
        // to consider both directions.
        var last = m_Array[m_LastChildIndex];
        m_Array[m_LastChildIndex] = null;
        --m_LastChildIndex;
        m_Array[index] = last;
        if (last != null) last.heapIndex = index;
        RebuildAtIndex(index);
    }

    public T? GetElement(int index)
    {
        if (index < 0 || index > m_LastChildIndex) return null;
        return m_Array[index];
    }

    public bool HasValue() => m_LastChildIndex > 0;

    private void SortAsCurrentMode()
    {
        if (m_LastChildIndex < 2) return;
        // Slots past half the count have no children, so the walk starts at the last parent: with
        // 7 elements it visits 3, 2 and 1.
        for (int i = m_LastChildIndex / 2; i >= 1; --i) ProcolateDown(i);
    }

    private void Grow(int? newSize)
    {
        int capacity = m_Array.Length;
        // Without a requested size the array grows 1.6 times, but by at least 4 slots: 10 becomes
        // 16 and 4 becomes 8.
        int size = newSize ?? Math.Max(capacity + 4, (int)MathF.Round((float)(m_GrowthFactor * capacity), MidpointRounding.ToEven));
        if (size > (1 << 30))
        {
            throw new Exception("Binary Heap Size really large (2^18). A heap size this large is probably the cause of pathfinding running in an infinite loop. "
                + "\nRemove this check (in BinaryHeap) if you are sure that it is not caused by a bug");
        }
        var array = new T?[size];
        Array.Copy(m_Array, array, capacity);
        m_Array = array;
    }

    /// <summary>
    /// Strict comparison, so equal scores never swap places.
    /// </summary>
    private bool IsBetter(T a, T b) =>
        m_SortMode == eBinaryHeapSortMode.kMin ? a.sortScore < b.sortScore : a.sortScore > b.sortScore;

    private void ProcolateUp(int index)
    {
        var x = m_Array[index];
        if (x == null) return;
        // Worse parents slide down while x is held aside and written once at the end; from slot 5
        // the path is 2, then 1.
        while (index > 1)
        {
            int p = index / 2;
            var parent = m_Array[p]!;
            if (!IsBetter(x, parent)) break;
            m_Array[index] = parent;
            parent.heapIndex = index;
            index = p;
        }
        m_Array[index] = x;
        x.heapIndex = index;
    }

    private void ProcolateDown(int index)
    {
        var x = m_Array[index];
        if (x == null) return;
        int c = index * 2;
        while (c <= m_LastChildIndex)
        {
            // Takes the better child, so that the one moved up also beats or ties its sibling; the
            // first test covers a parent with only a left child.
            if (c < m_LastChildIndex && IsBetter(m_Array[c + 1]!, m_Array[c]!)) ++c;
            var child = m_Array[c]!;
            if (!IsBetter(child, x)) break;
            m_Array[index] = child;
            child.heapIndex = index;
            index = c;
            c = index * 2;
        }
        m_Array[index] = x;
        x.heapIndex = index;
    }
}
