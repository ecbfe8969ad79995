/*
 * Pushes elements into a visitor, given either as an object or as a delegate.
 */
namespace Framework.Core;

public interface ISCList<T>
{
    void Accept(IListVisitor<T> visitor);

    void Accept(ListVisitorDelegate<T> visitor);
}
