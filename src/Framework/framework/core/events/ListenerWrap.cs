using Framework.Core.Logging;

namespace Framework.Core.Events;

/// <summary>
/// The listeners of one key, in registration order. A node removed during a dispatch keeps its
/// forward link, so the dispatch that stands on it can walk on without copying the list.
/// </summary>
public sealed class ListenerWrap
{
    internal sealed class Node
    {
        public OnEvent Listener = null!;
        public Node? Prev;
        public Node? Next;
        public bool Removed;
    }

    private Node? m_Head;
    private Node? m_Tail;
    private int m_Count;

    public int Count => m_Count;

    public bool Add(OnEvent listener)
    {
        for (var n = m_Head; n != null; n = n.Next)
        {
            if (n.Listener.Equals(listener)) return false;
        }
        var node = new Node { Listener = listener, Prev = m_Tail };
        if (m_Tail != null) m_Tail.Next = node; else m_Head = node;
        m_Tail = node;
        ++m_Count;
        return true;
    }

    public bool Remove(OnEvent listener)
    {
        for (var n = m_Head; n != null; n = n.Next)
        {
            if (!n.Listener.Equals(listener)) continue;
            if (n.Prev != null) n.Prev.Next = n.Next; else m_Head = n.Next;
            if (n.Next != null) n.Next.Prev = n.Prev; else m_Tail = n.Prev;
            n.Removed = true;
            n.Prev = null;
            --m_Count;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Calls every listener with (key, param). A listener that throws is logged and the rest still
    /// run, so one failing reaction (say, an analytics pause handler) cannot stop the save after it.
    /// </summary>
    public void Fire(int key, object[] param)
    {
        var node = m_Head;
        while (node != null)
        {
            if (!node.Removed)
            {
                try
                {
                    node.Listener(key, param);
                }
                catch (Exception ex)
                {
                    Log.e(ex);
                }
            }
            // A live node's link is its current successor (listeners appended during the call are
            // reached); a removed node's link is the successor it had when it was removed.
            node = node.Next;
        }
    }
}
