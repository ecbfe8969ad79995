/*
 * Checks the linked list, the stack and the binary search tree, and runs the self-check units that
 * print their results. Small helpers copy a container into a plain list, so that the assertions
 * compare contents and order instead of nodes. Tests that read printed text swap Console.Out for a
 * StringWriter and put the old writer back in finally, since that setting is shared by the whole
 * process.
 */
using System.Globalization;
using Framework.Core;
using Framework.Core.Collections;
using Framework.Core.Logging;

namespace Framework.Tests.Core;

public class ContainerTests
{
    private static List<T> Items<T>(SCLinkedList<T> list)
    {
        var result = new List<T>();
        list.Accept(result.Add);
        return result;
    }

    private static SCLinkedList<int> ListOf(params int[] values)
    {
        var list = new SCLinkedList<int>();
        foreach (int v in values) list.InsertTail(v);
        return list;
    }

    /// <summary>
    /// The rows remove the head, the only node, the tail and a value that is absent; the last must
    /// return false and leave the list as it was.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 1, new[] { 2, 3 }, true)]
    [InlineData(new[] { 1 }, 1, new int[0], true)]
    [InlineData(new[] { 1, 2, 3 }, 3, new[] { 1, 2 }, true)]
    [InlineData(new[] { 1, 2, 3 }, 9, new[] { 1, 2, 3 }, false)]
    public void Remove_by_value(int[] start, int value, int[] expected, bool removed)
    {
        var list = ListOf(start);
        Assert.Equal(removed, list.Remove(value));
        Assert.Equal(expected, Items(list));
    }

    /// <summary>
    /// A negative index such as -5 removes the head instead of failing, while 3, one past the last
    /// of three items, returns false and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(-5, new[] { 2, 3 }, true)]
    [InlineData(1, new[] { 1, 3 }, true)]
    [InlineData(2, new[] { 1, 2 }, true)]
    [InlineData(3, new[] { 1, 2, 3 }, false)]
    public void RemoveAt_position(int index, int[] expected, bool removed)
    {
        var list = ListOf(1, 2, 3);
        Assert.Equal(removed, list.RemoveAt(index));
        Assert.Equal(expected, Items(list));
    }

    [Fact]
    public void List_ends_queries_and_empty_cases()
    {
        var list = new SCLinkedList<string>();
        Assert.True(list.IsEmpty);
        Assert.False(list.Iterator().HasNext);
        Assert.Empty(Items(list));
        Assert.False(list.RemoveAt(0));
        // Reading the tail of an empty list gives the default value, null for strings, and does
        // not throw.
        Assert.Null(list.TailData);
        list.InsertTail("b");
        list.InsertHead("a");
        list.InsertTail("c");
        Assert.Equal("a", list.HeadData);
        Assert.Equal("c", list.TailData);
        // Query gives the zero-based position, so "c" in a, b, c is 2, and a missing value gives
        // -1.
        Assert.Equal(2, list.Query("c"));
        Assert.Equal(-1, list.Query("z"));
    }

    [Fact]
    public void Stack_is_last_in_first_out_with_default_when_empty()
    {
        var stack = new SCStack<string>();
        Assert.True(stack.IsEmpty);
        Assert.Null(stack.Pop());
        stack.Push("a");
        stack.Push("b");
        Assert.Equal("b", stack.Top());
        Assert.Equal("b", stack.Pop());
        Assert.Equal("a", stack.Pop());
        Assert.True(stack.IsEmpty);
        Assert.Null(stack.Top());
    }

    /// <summary>
    /// The tree orders by SortScore alone; Tag lets a test tell apart two elements with the same
    /// score.
    /// </summary>
    private sealed class Scored : IBinarySearchTreeElement
    {
        public Scored(float score, string tag) { SortScore = score; Tag = tag; }
        public float SortScore { get; }
        public string Tag { get; }
    }

    /// <summary>
    /// Walks the tree once by visitor and once by iterator and requires the same order from both
    /// before returning it.
    /// </summary>
    private static List<string> InOrder(SCBinarySearchTree<Scored> tree)
    {
        var visited = new List<string>();
        tree.Accept(d => visited.Add(d.Tag));
        var iterated = new List<string>();
        var it = tree.Iterator();
        while (it.HasNext) iterated.Add(it.Next.Tag);
        Assert.Equal(visited, iterated);
        return visited;
    }

    [Fact]
    public void Tree_visits_ascending_and_equal_scores_go_right()
    {
        var tree = new SCBinarySearchTree<Scored>();
        Assert.Empty(InOrder(tree));
        Scored first5 = new(5, "5a"), second5 = new(5, "5b");
        // 5a becomes the root, 3 goes left and 8 right. 5b equals the root, so it goes right, and
        // being less than 8 it ends as the child of 8.
        tree.Insert(new[] { first5, new Scored(3, "3"), new Scored(8, "8"), second5 });
        Assert.Equal(new[] { "3", "5a", "5b", "8" }, InOrder(tree));
        // Find must tell two elements of equal score apart: 5a is the root itself, 5b a node
        // further down.
        Assert.Same(tree.HeadNode, tree.Find(tree.HeadNode, first5));
        Assert.Same(tree.HeadNode!.RightChild, tree.Find(tree.HeadNode, second5)!.Parent); // right subtree of the first 5
        // The cast picks the overload for one element; a bare null could also mean the array.
        Assert.Throws<NullReferenceException>(() => tree.Insert((Scored)null!));
    }

    [Fact]
    public void Removing_root_with_two_children_keeps_order()
    {
        var tree = new SCBinarySearchTree<Scored>();
        // Inserted in this order, 50 is the root, 30 holds 20 and 40, 70 holds 60 and 80, and 65
        // is the right child of 60. Removing 50 lifts 70 to the root and hangs 30 under 60.
        var nodes = new[] { 50, 30, 70, 20, 40, 60, 80, 65 }.Select(s => new Scored(s, s.ToString(CultureInfo.InvariantCulture))).ToArray();
        tree.Insert(nodes);
        tree.Remove(nodes[0]);
        Assert.Same(nodes[2], tree.HeadNode!.Data);
        Assert.Null(tree.HeadNode.Parent);
        Assert.Equal(new[] { "20", "30", "40", "60", "65", "70", "80" }, InOrder(tree));
        // The old left subtree hangs under the smallest node of the right subtree.
        Assert.Same(nodes[5], tree.Find(tree.HeadNode, nodes[1])!.Parent!.Data);

        tree.Remove(nodes[3]); // leaf
        // By now 60 has 30 on its left, from the first removal, and 65 on its right, so two
        // subtrees have to be joined again, this time below the root.
        tree.Remove(nodes[5]); // one right child
        Assert.Equal(new[] { "30", "40", "65", "70", "80" }, InOrder(tree));
    }

    [Fact]
    public void Removing_a_missing_element_changes_nothing()
    {
        var tree = new SCBinarySearchTree<Scored>();
        var only = new Scored(1, "1");
        tree.Insert(only);
        var writer = new StringWriter();
        TextWriter saved = Console.Out;
        Console.SetOut(writer);
        // This element has the same score as the stored one but is another object, so it must not
        // match. The miss is reported on the console and not thrown.
        try { tree.Remove(new Scored(1, "other")); }
        finally { Console.SetOut(saved); }
        Assert.Contains("Not Find DeleteNode", writer.ToString());
        Assert.Equal(new[] { "1" }, InOrder(tree));
        // Removing the last element must leave a tree that reports itself empty.
        tree.Remove(only);
        Assert.True(tree.IsEmpty);
    }

    [Fact]
    public void Self_check_units_run_and_report()
    {
        var writer = new StringWriter();
        TextWriter saved = Console.Out;
        Console.SetOut(writer);
        try
        {
            TestEnter.Main();
            var enter = new TestEnter();
            enter.TestLinkList();
            enter.TestBinaryHeap();
        }
        finally { Console.SetOut(saved); }
        // The old writer is back before the assertions run, so a failure is reported to the real
        // console.
        string text = writer.ToString();
        Assert.Contains("*********** BinarySearchTree Begin **********", text);
        // The doubled 30 shows that equal values are both kept and come out side by side.
        Assert.Contains("20 30 30 40 50 60 70 80", text);
        Assert.Contains("Not Find DeleteNode", text);
        Assert.Contains("Build:[3:S3]", text);
        Assert.Contains("## Success: Find Old Element In Index", text);
        Assert.Contains("## Success: Find New Element In Index", text);
        Assert.Contains("*********** BinaryHeap End **********", text);
    }
}
