/*
 * Chains ListNode objects from a single head reference, and an empty list is a null head.
 * Operations at the tail or at an index walk the chain from the head, so their cost grows with the
 * length. Both Accept methods run on the same iterator that outside callers get, while SCStack
 * uses only the head operations.
 */
namespace Framework.Core.Collections;

/// <summary>A singly linked list without tail pointer or count: cheap at the head, walks for the tail.</summary>
public class SCLinkedList<T> : ISCList<T>, Iteratable<T>
{
    private ListNode<T>? m_HeadNode;

    public ListNode<T>? HeadNode => m_HeadNode;

    /// <summary>
    /// Null only for an empty list; InsertTail relies on that to choose between setting the head
    /// and linking behind the tail.
    /// </summary>
    public ListNode<T>? TailNode
    {
        get
        {
            ListNode<T>? node = m_HeadNode;
            while (node?.Next != null)
            {
                node = node.Next;
            }

            return node;
        }
    }

    /// <summary>
    /// An empty list gives the default value, which for int looks like a stored 0; IsEmpty tells
    /// the two apart.
    /// </summary>
    public T HeadData => m_HeadNode != null ? m_HeadNode.Data : default!;

    public T TailData
    {
        get
        {
            ListNode<T>? tail = TailNode;
            return tail != null ? tail.Data : default!;
        }
    }

    public bool IsEmpty => m_HeadNode == null;

    public void InsertHead(T data)
    {
        // The initializer reads the old head before the assignment replaces it, so the rest of the
        // chain stays attached.
        m_HeadNode = new ListNode<T> { Data = data, Next = m_HeadNode };
    }

    public void InsertTail(T data)
    {
        var node = new ListNode<T> { Data = data };
        ListNode<T>? tail = TailNode;
        if (tail == null)
        {
            m_HeadNode = node;
        }
        else
        {
            tail.Next = node;
        }
    }

    public void RemoveHead()
    {
        if (m_HeadNode != null)
        {
            m_HeadNode = m_HeadNode.Next;
        }
    }

    /// <summary>
    /// An index of zero or below removes the head; one past the end changes nothing and returns
    /// false.
    /// </summary>
    public bool RemoveAt(int index)
    {
        if (m_HeadNode == null)
        {
            return false;
        }

        if (index <= 0)
        {
            RemoveHead();
            return true;
        }

        ListNode<T>? pre = m_HeadNode;
        // Stops at the node before the target, because unlinking needs the predecessor. For index
        // 2 it steps once, from node 0 to node 1, and node 2 is then bypassed.
        for (int i = 1; i < index && pre != null; ++i)
        {
            pre = pre.Next;
        }

        if (pre?.Next == null)
        {
            return false;
        }

        pre.Next = pre.Next.Next;
        return true;
    }

    /// <summary>
    /// Removes the first equal element only. A null pre means the match is the head, which has no
    /// predecessor to relink.
    /// </summary>
    public bool Remove(T data)
    {
        ListNode<T>? pre = null;
        ListNode<T>? node = m_HeadNode;
        while (node != null)
        {
            if (EqualityComparer<T>.Default.Equals(node.Data, data))
            {
                if (pre == null)
                {
                    m_HeadNode = node.Next;
                }
                else
                {
                    pre.Next = node.Next;
                }

                return true;
            }

            pre = node;
            node = node.Next;
        }

        return false;
    }

    /// <summary>
    /// Returns the zero-based position of the first equal element, or -1 if there is none.
    /// </summary>
    public int Query(T data)
    {
        int index = 0;
        for (ListNode<T>? node = m_HeadNode; node != null; node = node.Next, ++index)
        {
            if (EqualityComparer<T>.Default.Equals(node.Data, data))
            {
                return index;
            }
        }

        return -1;
    }

    /// <summary>
    /// Each call starts a separate walk at the current head.
    /// </summary>
    public Iterator<T> Iterator() => new LinkedListIterator(m_HeadNode);

    public void Accept(IListVisitor<T> visitor)
    {
        Iterator<T> it = Iterator();
        while (it.HasNext)
        {
            visitor.Visit(it.Next);
        }
    }

    public void Accept(ListVisitorDelegate<T> visitor)
    {
        Iterator<T> it = Iterator();
        while (it.HasNext)
        {
            visitor(it.Next);
        }
    }

    public class LinkedListIterator : Iterator<T>
    {
        private readonly ListNode<T>? m_HeadNode;
        private ListNode<T>? m_CurrentNode;

        public LinkedListIterator(ListNode<T>? head)
        {
            m_HeadNode = head;
            // A node in front of the head lets the first Next land on the head itself.
            m_CurrentNode = new ListNode<T> { Next = m_HeadNode };
        }

        public bool HasNext => m_CurrentNode?.Next != null;

        /// <summary>
        /// Reading moves to the following node and returns its data, so read it once per element.
        /// After the end the current node is null, HasNext stays false and further reads give the
        /// default value.
        /// </summary>
        public T Next
        {
            get
            {
                m_CurrentNode = m_CurrentNode?.Next;
                return m_CurrentNode != null ? m_CurrentNode.Data : default!;
            }
        }
    }
}
