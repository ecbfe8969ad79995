/*
 * Builds one list of integers and one of strings, then logs queries, removals by value and by
 * index, and the remaining elements.
 */
using Framework.Core.Logging;

namespace Framework.Core.Collections;

public class LinkedListTest : BaseTestUnit
{
    public override void StartTest()
    {
        WriteBegin("LinkListTest(Int)");
        var ints = new SCLinkedList<int>();
        for (int i = 0; i < 10; ++i)
        {
            ints.InsertTail(i);
            WriteLine("Build:[{0}:{1}]", i, i);
        }

        ints.Accept(d => Write(d + " "));
        WriteLine("");
        WriteLine("Query 5:{0}", ints.Query(5));
        // Removing the value 3 shifts later elements down, so index 7 now holds 8; the list ends
        // as 0 1 2 4 5 6 7 9.
        ints.Remove(3);
        WriteLine("Index:7");
        ints.RemoveAt(7);
        ints.Accept(d => Write(d + " "));
        WriteLine("");
        WriteEnd("LinkListTest(Int)");

        WriteBegin("LinkListTest(String)");
        var texts = new SCLinkedList<string>();
        for (int i = 0; i < 10; ++i)
        {
            texts.InsertTail("S" + i);
            WriteLine("Build:[{0}:{1}]", i, "S" + i);
        }

        WriteLine("Query S4:{0}", texts.Query("S4"));
        texts.Remove("S0");
        WriteLine("Index:9");
        // Only nine elements remain after S0 is gone, so index 9 is past the end and nothing is
        // removed.
        texts.RemoveAt(9);
        var it = texts.Iterator();
        while (it.HasNext) Write(it.Next + " ");
        WriteLine("");
        WriteEnd("LinkListTest(String)");
    }
}
