namespace Framework.Core.Collections;

public interface IBinaryHeapElement
{
    float sortScore { get; }

    /// <summary>The element's current slot; written by the heap whenever it places the element.</summary>
    int heapIndex { get; set; }

    /// <summary>Restores order after the score changed (call the heap's RebuildAtIndex with heapIndex).</summary>
    void RebuildHeap<T>(BinaryHeap<T> heap) where T : class, IBinaryHeapElement;
}
