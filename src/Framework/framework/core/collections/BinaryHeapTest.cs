/*
 * Takes a binary heap through bulk insert, single insert, re-scoring, re-sorting, removal and
 * draining, and logs each stage. The checks assert nothing: a passed one writes a Success line and
 * a failed one just leaves it out.
 */
using Framework.Core.Logging;

namespace Framework.Core.Collections;

public class BinaryHeapTest : BaseTestUnit
{
    public sealed class IntWrap : IBinaryHeapElement
    {
        public int score;

        public IntWrap(int s) => score = s;

        public float sortScore => score;

        public int heapIndex { get; set; }

        public void RebuildHeap<T>(BinaryHeap<T> heap) where T : class, IBinaryHeapElement => heap.RebuildAtIndex(heapIndex);
    }

    public override void StartTest()
    {
        WriteBegin("BinaryHeap");
        var data = new IntWrap[10];
        // Multiplying by 7 modulo 10 gives the scores 0, 7, 4, 1, 8, 5, 2, 9, 6, 3, unsorted and
        // without repeats, so data[3] starts at 1.
        for (int i = 0; i < data.Length; ++i) data[i] = new IntWrap((i * 7) % 10);
        var heap = new BinaryHeap<IntWrap>(4, eBinaryHeapSortMode.kMin);
        heap.Insert(data, eBinaryHeapBuildMode.kN);
        var single = new IntWrap(5);
        heap.Insert(single);

        IntWrap probe = data[3];
        int oldIndex = probe.heapIndex;
        if (ReferenceEquals(heap.GetElement(oldIndex), probe)) WriteLine("## Success: Find Old Element In Index");
        // Setting the field does not touch the heap, so the rebuild has to follow; -1 is below all
        // other scores.
        probe.score = -1;
        probe.RebuildHeap(heap);
        WriteLine("## InserTest: OldIndex:{0}, newIndex:{1}", oldIndex, probe.heapIndex);
        if (ReferenceEquals(heap.GetElement(probe.heapIndex), probe)) WriteLine("## Success: Find New Element In Index");

        heap.Sort(eBinaryHeapSortMode.kMax);
        WriteLine("## InsertTest: NewIndex After Sort:{0}", probe.heapIndex);
        heap.RemoveAt(1);
        while (heap.HasValue())
        {
            IntWrap? e = heap.Pop();
            WriteLine(e == null ? "     NULL" : "     " + e.score);
        }

        WriteEnd("BinaryHeap");
    }
}
