/*
 * Lets callers walk a list by visitor object or delegate.
 */
namespace Framework.Core.Collections;

public interface ISCList<T>
{
    void Accept(IListVisitor<T> visitor);

    void Accept(ListVisitorDelegate<T> visitor);
}
