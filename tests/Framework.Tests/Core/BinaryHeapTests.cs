/*
 * Pins down the exact behaviour of the binary heap: growth, order among equal scores, both sort
 * modes, and the slot index stored in each element. Elements occupy slots 1 to Count, and the heap
 * writes the slot into heapIndex, which callers use to reposition or remove an element. Tests
 * check either those indexes or the order in which popping empties the heap.
 */
using System.Globalization;
using Framework.Core;
using Framework.Core.Collections;

namespace Framework.Tests.Core;

public class BinaryHeapTests
{
    private sealed class Item : IBinaryHeapElement
    {
        public Item(string name, float score)
        {
            Name = name;
            Score = score;
        }

        public string Name { get; }
        public float Score { get; set; }
        public float sortScore => Score;
        public int heapIndex { get; set; }

        /// <summary>
        /// Changing Score does not move the item; this call does, starting from the slot the heap
        /// last stored.
        /// </summary>
        public void RebuildHeap<T>(BinaryHeap<T> heap) where T : class, IBinaryHeapElement => heap.RebuildAtIndex(heapIndex);
    }

    private static void AssertIndexes(BinaryHeap<Item> heap)
    {
        for (int i = 1; i <= heap.Count; ++i) Assert.Equal(i, heap.GetElement(i)!.heapIndex);
    }

    /// <summary>
    /// Leaves the heap empty, so a test can fill it again afterwards.
    /// </summary>
    private static List<string> Drain(BinaryHeap<Item> heap)
    {
        var names = new List<string>();
        while (heap.Pop() is { } item) names.Add(item.Name);
        return names;
    }

    [Fact]
    public void Capacity_128_holds_127_then_grows_to_205()
    {
        var heap = new BinaryHeap<Item>(128, eBinaryHeapSortMode.kMin);
        // Slot 0 holds no element, so 127 items fill a capacity of 128 and the next one forces
        // growth to 128 * 1.6 = 204.8, rounded to 205.
        for (int i = 0; i < 127; ++i) heap.Insert(new Item("i" + i, i));
        Assert.Equal(128, heap.Capacity);
        heap.Insert(new Item("last", -1));
        Assert.Equal(205, heap.Capacity);
        Assert.Equal("last", heap.Top()!.Name);
    }

    /// <summary>
    /// Each figure is the previous one times 1.6, rounded, or plus 4 if that is more: 16 gives
    /// 25.6, so 26, while 4 gives 8 and not 6.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 16, 26, 42, 67, 107, 171, 274, 438 })]
    [InlineData(0, new[] { 4, 8, 13, 21 })]
    public void Single_insertions_grow_by_the_fixed_ladder(int start, int[] ladder)
    {
        var heap = new BinaryHeap<Item>(start, eBinaryHeapSortMode.kMin);
        var seen = new List<int>();
        int n = 0;
        while (seen.Count < ladder.Length)
        {
            int before = heap.Capacity;
            heap.Insert(new Item("x", n++));
            if (heap.Capacity != before) seen.Add(heap.Capacity);
        }
        Assert.Equal(ladder, seen);
    }

    [Fact]
    public void Equal_scores_pop_in_heap_order_not_insertion_order()
    {
        var heap = new BinaryHeap<Item>(10, eBinaryHeapSortMode.kMin);
        heap.Insert(new Item("A", 1));
        heap.Insert(new Item("B", 1));
        heap.Insert(new Item("C", 1));
        // Popping A moves the last item, C, to the root; B is equal, not smaller, so C stays there
        // and leaves before B.
        Assert.Equal(new[] { "A", "C", "B" }, Drain(heap));

        // Of two equal children the sinking element swaps with the left one (slot 2).
        heap.Insert(new Item("X", 0));
        heap.Insert(new Item("L", 1));
        heap.Insert(new Item("R", 1));
        // Z lands in slot 4 below L, and popping X moves it to the root, from where it must sink.
        heap.Insert(new Item("Z", 5));
        Assert.Equal(new[] { "X", "L", "R", "Z" }, Drain(heap));
    }

    [Fact]
    public void Max_mode_and_switching_mode()
    {
        var items = new[] { 5f, 1f, 9f, 3f, 7f }.Select(s => new Item(s.ToString(CultureInfo.InvariantCulture), s)).ToArray();
        var heap = new BinaryHeap<Item>(items, eBinaryHeapSortMode.kMax);
        Assert.Equal(9, heap.Top()!.Score);
        AssertIndexes(heap);
        // Switching the mode reorders the items already held, and their indexes must follow.
        heap.Sort(eBinaryHeapSortMode.kMin);
        Assert.Equal(1, heap.Top()!.Score);
        AssertIndexes(heap);
        Assert.Equal(new[] { "1", "3", "5", "7", "9" }, Drain(heap));
    }

    [Fact]
    public void Score_change_and_removal_keep_order_and_indexes()
    {
        var heap = new BinaryHeap<Item>(4, eBinaryHeapSortMode.kMin);
        var items = Enumerable.Range(0, 20).Select(i => new Item("n" + i, i * 10)).ToList();
        heap.Insert(items.ToArray(), eBinaryHeapBuildMode.kNLog);
        AssertIndexes(heap);

        // A lower score must rise to the top, and the 1000 below must sink from its slot.
        items[15].Score = -5;
        items[15].RebuildHeap(heap);
        Assert.Same(items[15], heap.Top());
        items[0].Score = 1000;
        items[0].RebuildHeap(heap);
        AssertIndexes(heap);

        heap.RemoveAt(items[7].heapIndex);
        // Slots 0 and Count + 1 lie just outside the valid range and are ignored, so only the item
        // scoring 70 is gone and 19 remain.
        heap.RemoveAt(0);
        heap.RemoveAt(heap.Count + 1);
        Assert.Equal(19, heap.Count);
        AssertIndexes(heap);

        var scores = new List<float>();
        while (heap.Pop() is { } item) scores.Add(item.Score);
        Assert.Equal(scores.OrderBy(s => s), scores);
        Assert.DoesNotContain(70f, scores);
        Assert.Null(heap.Pop());
        Assert.Null(heap.Top());
    }

    [Fact]
    public void Null_insertion_is_refused_and_leaves_the_heap_unchanged()
    {
        var heap = new BinaryHeap<Item>(10, eBinaryHeapSortMode.kMin);
        // The cast selects the overload for a single item; the call below passes a null array
        // instead.
        var ex = Assert.Throws<NullReferenceException>(() => heap.Insert((Item?)null));
        Assert.Equal("BinaryHeap Not Support Insert Null Object", ex.Message);
        Assert.Throws<NullReferenceException>(() => heap.Insert(null, eBinaryHeapBuildMode.kN));
        Assert.False(heap.HasValue());
    }
}
