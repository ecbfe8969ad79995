/*
 * Stores elements in linked nodes that know their children, their parent and which side they hang
 * on. Insert and Find walk down by score, and Remove relinks subtrees through Replace instead of
 * copying data between nodes. Accept and outside callers share one iterator, which uses an SCStack
 * to return elements in ascending order. A score must not change while its element is in the tree,
 * because each walk relies on the order at insertion.
 */
namespace Framework.Core.Collections;

/// <summary>
/// An unbalanced search tree keyed by <see cref="IBinarySearchTreeElement.SortScore"/>; equal scores go right,
/// so elements of one score come out in insertion order.
/// </summary>
public class SCBinarySearchTree<T> : Iteratable<T> where T : IBinarySearchTreeElement
{
    /// <summary>
    /// Records which link of the parent holds a node, so Replace knows which one to overwrite;
    /// kRoot goes with a null parent.
    /// </summary>
    public enum eNodeType
    {
        kLeft = 0,
        kRight = 1,
        kRoot = 2,
    }

    public delegate void DataVisitor(T data);

    private Node? m_HeadNode;

    public Node? HeadNode => m_HeadNode;

    public bool IsEmpty => m_HeadNode == null;

    public void Insert(T data)
    {
        if (data is null)
        {
            throw new NullReferenceException("BinarySearchTree Not Support Insert Null Object");
        }

        var node = new Node(data);
        if (m_HeadNode == null)
        {
            node.SetParent(null, eNodeType.kRoot);
            m_HeadNode = node;
            return;
        }

        Node current = m_HeadNode;
        while (true)
        {
            // Only a strictly lower score goes left. With 30 already present, a second 30 goes to
            // its right and so comes out after it.
            if (data.SortScore < current.SortScore)
            {
                if (current.LeftChild == null)
                {
                    current.LeftChild = node;
                    node.SetParent(current, eNodeType.kLeft);
                    return;
                }

                current = current.LeftChild;
            }
            else
            {
                if (current.RightChild == null)
                {
                    current.RightChild = node;
                    node.SetParent(current, eNodeType.kRight);
                    return;
                }

                current = current.RightChild;
            }
        }
    }

    public void Insert(T[] dataArray)
    {
        if (dataArray == null)
        {
            throw new NullReferenceException("BinarySearchTree Not Support Insert Null Object");
        }

        // A null element throws when its turn comes, with the elements before it already inserted.
        for (int i = 0; i < dataArray.Length; ++i)
        {
            Insert(dataArray[i]);
        }
    }

    /// <summary>
    /// The score only steers the walk; the match itself is by equality. An unequal element with the
    /// same score is passed on its right, where Insert puts equal scores. The search covers just
    /// the subtree under head.
    /// </summary>
    public Node? Find(Node? head, T data)
    {
        if (data is null)
        {
            return null;
        }

        Node? node = head;
        while (node != null)
        {
            if (EqualityComparer<T>.Default.Equals(node.Data, data))
            {
                return node;
            }

            node = data.SortScore < node.SortScore ? node.LeftChild : node.RightChild;
        }

        return null;
    }

    public void Remove(T data)
    {
        if (data is null)
        {
            return;
        }

        Node? node = Find(m_HeadNode, data);
        if (node == null)
        {
            Console.WriteLine("Not Find DeleteNode");
            return;
        }

        if (node.RightChild == null)
        {
            // Covers both "only a left child" and "a leaf": the left link (maybe empty) takes the place.
            Replace(node, node.LeftChild);
            return;
        }

        // The right subtree takes the removed node's place and the left one is hung below it.
        // Removing 50 with children 30 and 70, where 70 has a left child 60, puts 70 in its place
        // and 30 under 60.
        Node right = node.RightChild;
        Node? left = node.LeftChild;
        Replace(node, right);
        if (left != null)
        {
            // The left subtree's scores are all below the removed one and the right subtree's are
            // not, so the left part belongs before the right minimum. That node has no left child,
            // so no link is lost.
            Node min = GetMinNode(right)!;
            min.LeftChild = left;
            left.SetParent(min, eNodeType.kLeft);
        }
    }

    /// <summary>
    /// Lower scores are only ever on the left, so the leftmost node is the minimum; a null head
    /// gives null.
    /// </summary>
    public Node? GetMinNode(Node? head)
    {
        Node? node = head;
        while (node?.LeftChild != null)
        {
            node = node.LeftChild;
        }

        return node;
    }

    public void Accept(DataVisitor visitor)
    {
        Iterator<T> it = Iterator();
        while (it.HasNext)
        {
            visitor(it.Next);
        }
    }

    public Iterator<T> Iterator() => new BinarySearchTreeIterator(m_HeadNode);

    /// <summary>
    /// Puts child, which may be null, into the slot node occupied and updates the links in both
    /// directions. The child takes over node's side rather than keeping its own, since a later
    /// Replace picks the parent's link by that type.
    /// </summary>
    private void Replace(Node node, Node? child)
    {
        Node? parent = node.Parent;
        eNodeType type = node.NodeType;
        if (parent == null || type == eNodeType.kRoot)
        {
            m_HeadNode = child;
            child?.SetParent(null, eNodeType.kRoot);
        }
        else
        {
            if (type == eNodeType.kLeft)
            {
                parent.LeftChild = child;
            }
            else
            {
                parent.RightChild = child;
            }

            child?.SetParent(parent, type);
        }

        // Detaches the node from its parent; its child links stay, and Remove has already read
        // them.
        node.SetParent(null, eNodeType.kRoot);
    }

    public class Node
    {
        public Node? LeftChild;
        public Node? RightChild;
        private Node? m_Parent;
        private eNodeType m_NodeType;
        private readonly T m_Data;

        public Node(T data) => m_Data = data;

        public bool IsLeaf() => LeftChild == null && RightChild == null;

        public Node? Parent => m_Parent;

        public eNodeType NodeType => m_NodeType;

        /// <summary>
        /// Sets only the upward link; the caller must also set the parent's child link or
        /// m_HeadNode to match.
        /// </summary>
        public void SetParent(Node? parent, eNodeType nodeType)
        {
            m_Parent = parent;
            m_NodeType = nodeType;
        }

        public float SortScore => m_Data.SortScore;

        public T Data => m_Data;
    }

    /// <summary>
    /// Walks in order without recursion. The stack holds nodes whose left side is being visited and
    /// whose own data is still due. For 50 with children 30 and 70, the first Next pushes 50 and 30
    /// and returns 30; the second pops 50 and makes 70 current.
    /// </summary>
    public class BinarySearchTreeIterator : Iterator<T>
    {
        private readonly Node? m_HeadNode;
        private Node? m_Current;
        private readonly SCStack<Node> m_Stack = new();

        public BinarySearchTreeIterator(Node? head)
        {
            m_HeadNode = head;
            m_Current = m_HeadNode;
        }

        /// <summary>
        /// Either a subtree not yet entered or a stacked node means more data is due.
        /// </summary>
        public bool HasNext => m_Current != null || !m_Stack.IsEmpty;

        /// <summary>
        /// Each read advances the walk, so read it once per element; past the end it returns the
        /// default value.
        /// </summary>
        public T Next
        {
            get
            {
                while (m_Current != null)
                {
                    m_Stack.Push(m_Current);
                    m_Current = m_Current.LeftChild;
                }

                if (m_Stack.IsEmpty)
                {
                    return default!;
                }

                Node top = m_Stack.Pop();
                m_Current = top.RightChild;
                return top.Data;
            }
        }
    }
}
