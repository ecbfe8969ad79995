/*
 * One link of a singly linked chain; a null Next marks the end.
 */
namespace Framework.Core.Collections;

public class ListNode<T>
{
    private T m_Data = default!;
    private ListNode<T>? m_Next;

    public T Data
    {
        get => m_Data;
        set => m_Data = value;
    }

    public ListNode<T>? Next
    {
        get => m_Next;
        set => m_Next = value;
    }
}
