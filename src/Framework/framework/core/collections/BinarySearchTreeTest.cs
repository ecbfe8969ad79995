/*
 * Fills a search tree with eight scores, 30 among them twice, and prints it by visitor and by
 * iterator, before and after removals.
 */
using Framework.Core.Logging;

namespace Framework.Core.Collections;

public class BinarySearchTreeTest : BaseTestUnit
{
    private sealed class IntScore : IBinarySearchTreeElement
    {
        public IntScore(int v) => Value = v;
        public int Value { get; }
        public float SortScore => Value;
    }

    public override void StartTest()
    {
        WriteBegin("BinarySearchTree");
        int[] values = { 50, 30, 70, 20, 40, 60, 80, 30 };
        var elements = new IntScore[values.Length];
        for (int i = 0; i < values.Length; ++i) elements[i] = new IntScore(values[i]);
        var tree = new SCBinarySearchTree<IntScore>();
        tree.Insert(elements);
        tree.Accept(d => Write(d.Value + " "));
        WriteLine("");
        var it = tree.Iterator();
        while (it.HasNext) Write(it.Next.Value + " ");
        WriteLine("");
        // IntScore keeps reference equality, so these calls remove the very objects inserted, 50
        // and 20, while the new 99 matches nothing. What remains prints as 30 30 40 60 70 80.
        tree.Remove(elements[0]);
        tree.Remove(elements[3]);
        tree.Remove(new IntScore(99));
        tree.Accept(d => Write(d.Value + " "));
        WriteLine("");
        WriteEnd("BinarySearchTree");
    }
}
