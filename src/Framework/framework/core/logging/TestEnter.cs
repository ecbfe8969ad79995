using Framework.Core.Collections;

namespace Framework.Core.Logging;

/// <summary>Entry of the container self-checks; by default only the search tree is exercised.</summary>
public class TestEnter : BaseTestUnit
{
    public static void Main() => new TestEnter().StartTest();

    public override void StartTest() => new BinarySearchTreeTest().StartTest();

    public void TestLinkList() => new LinkedListTest().StartTest();

    public void TestBinaryHeap() => new BinaryHeapTest().StartTest();
}
