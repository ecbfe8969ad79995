namespace Framework.Core.Collections;

/// <summary>A stack whose top is the head of a <see cref="SCLinkedList{T}"/>.</summary>
public class SCStack<T>
{
    private SCLinkedList<T>? m_List;

    public bool IsEmpty => m_List == null || m_List.IsEmpty;

    public void Push(T data) => (m_List ??= new SCLinkedList<T>()).InsertHead(data);

    public T Pop()
    {
        if (IsEmpty)
        {
            return default!;
        }

        T data = m_List!.HeadData;
        m_List.RemoveHead();
        return data;
    }

    public T Top() => IsEmpty ? default! : m_List!.HeadData;
}
